namespace Engine.StateMachines.Actions;

/// <summary>Stores a random float between Min and Max from the host's seeded source.</summary>
public sealed class RandomFloat : FsmStateAction
{
    public FsmFloat Min { get; set; } = 0f;

    public FsmFloat Max { get; set; } = 1f;

    public FsmFloat StoreResult { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        var value = Fsm.Host.Random.Range(Min.Value, Max.Value);
        if (!StoreResult.IsNone)
        {
            StoreResult.Value = value;
        }
        Finish();
    }
}
