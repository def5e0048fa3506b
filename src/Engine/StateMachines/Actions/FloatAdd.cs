namespace Engine.StateMachines.Actions;

/// <summary>Adds <see cref="Add"/> to a float variable on entry, or every frame (times the frame time with <see cref="PerSecond"/>).</summary>
public sealed class FloatAdd : FsmStateAction
{
    public FsmFloat Variable { get; set; } = new() { IsNone = true };

    public FsmFloat Add { get; set; } = 0f;

    public bool EveryFrame { get; set; }

    public bool PerSecond { get; set; }

    public override void OnEnter()
    {
        if (!EveryFrame)
        {
            Step();
            Finish();
        }
    }

    public override void OnUpdate() => Step();

    private void Step()
    {
        if (!Variable.IsNone)
        {
            Variable.Value += PerSecond ? Add.Value * Fsm.Host.Time.FrameDelta : Add.Value;
        }
    }
}
