namespace Engine.StateMachines.Actions;

/// <summary>Copies <see cref="Value"/> into <see cref="Variable"/> on entry (and every frame with <see cref="EveryFrame"/>); a none variable is left alone.</summary>
public sealed class SetIntValue : FsmStateAction
{
    public FsmInt Variable { get; set; } = new() { IsNone = true };

    public FsmInt Value { get; set; } = new() { IsNone = true };

    public bool EveryFrame { get; set; }

    public override void OnEnter()
    {
        Copy();
        if (!EveryFrame)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Copy();

    private void Copy()
    {
        if (Variable.IsNone)
        {
            return;
        }
        if (Value.IsNone)
        {
            Variable.IsNone = true;
            return;
        }
        Variable.Value = Value.Value;
    }
}
