using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>Moves a float variable to <see cref="To"/>; a none variable finishes at once.</summary>
public sealed class TweenFloat : TweenAction
{
    public FsmFloat Variable { get; set; } = new() { IsNone = true };

    public FsmFloat To { get; set; } = 0f;

    protected override Tween? Begin()
    {
        if (Variable.IsNone)
        {
            return null;
        }
        var v = Variable;
        return TweenSystem.Of(Fsm.Host).To(Fsm, () => v.Value, x => v.Value = x, To.Value, Duration.Value);
    }
}
