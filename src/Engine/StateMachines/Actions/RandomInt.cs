namespace Engine.StateMachines.Actions;

/// <summary>Stores a random integer from the host's seeded source: in [Min, Max), or [Min, Max] with <see cref="InclusiveMax"/>.</summary>
public sealed class RandomInt : FsmStateAction
{
    public FsmInt Min { get; set; } = 0;

    public FsmInt Max { get; set; } = 100;

    public bool InclusiveMax { get; set; }

    public FsmInt StoreResult { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        var max = InclusiveMax ? Max.Value + 1 : Max.Value;
        var value = Fsm.Host.Random.Range(Min.Value, max);
        if (!StoreResult.IsNone)
        {
            StoreResult.Value = value;
        }
        Finish();
    }
}
