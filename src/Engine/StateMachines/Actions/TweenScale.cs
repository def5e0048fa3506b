/*
 * Supplies the scale tween that TweenAction starts on entry, leaving easing, delay and completion
 * to that base.
 */
using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>Scales the target's local scale to <see cref="To"/>.</summary>
public sealed class TweenScale : TweenAction
{
    public FsmOwnerDefault GameObject { get; set; } = new();

    public FsmVector3 To { get; set; } = new System.Numerics.Vector3(1f, 1f, 1f);

    protected override Tween? Begin()
    {
        var go = Resolve(GameObject);
        // Null makes the base finish at once without sending FinishEvent.
        return go is null ? null : go.Transform.DOScale(To.Value, Duration.Value);
    }
}
