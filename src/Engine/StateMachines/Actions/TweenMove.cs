using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>Moves the target to <see cref="To"/> (world, or local with <see cref="Local"/>).</summary>
public sealed class TweenMove : TweenAction
{
    public FsmOwnerDefault GameObject { get; set; } = new();

    public FsmVector3 To { get; set; } = new() { IsNone = true };

    public bool Local { get; set; }

    protected override Tween? Begin()
    {
        var go = Resolve(GameObject);
        if (go is null)
        {
            return null;
        }
        return Local ? go.Transform.DOLocalMove(To.Value, Duration.Value) : go.Transform.DOMove(To.Value, Duration.Value);
    }
}
