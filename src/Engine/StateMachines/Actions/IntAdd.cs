namespace Engine.StateMachines.Actions;

/// <summary>Adds <see cref="Add"/> to an int variable on entry (every frame with <see cref="EveryFrame"/>).</summary>
public sealed class IntAdd : FsmStateAction
{
    public FsmInt Variable { get; set; } = new() { IsNone = true };

    public FsmInt Add { get; set; } = 0;

    public bool EveryFrame { get; set; }

    public override void OnEnter()
    {
        Step();
        if (!EveryFrame)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Step();

    private void Step()
    {
        if (!Variable.IsNone)
        {
            Variable.Value += Add.Value;
        }
    }
}
