namespace Engine.StateMachines.Actions;

/// <summary>Sends <see cref="IsTrue"/> or <see cref="IsFalse"/> by the variable's value (a none variable is false).</summary>
public sealed class BoolTest : FsmStateAction
{
    public FsmBool Variable { get; set; } = false;

    public FsmEvent IsTrue { get; set; } = FsmEvent.None;

    public FsmEvent IsFalse { get; set; } = FsmEvent.None;

    public bool EveryFrame { get; set; }

    public override void OnEnter()
    {
        Test();
        if (!EveryFrame)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Test();

    private void Test() => SendEvent(Variable.Value ? IsTrue : IsFalse);
}
