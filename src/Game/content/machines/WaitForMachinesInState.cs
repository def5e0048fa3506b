using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>
/// Sends its event once the machine of every object of the array stands in the named state. It never finishes by
/// itself: the event leaves the state, and no finished event follows it into the next one.
/// </summary>
internal sealed class WaitForMachinesInState : FsmStateAction
{
    public FsmArray Objects { get; set; } = new() { IsNone = true };

    public string WantedState { get; set; } = string.Empty;

    public FsmEvent AllThere { get; set; } = FsmEvent.None;

    public override string? ErrorCheck() => WantedState.Length == 0 ? "WantedState is not set" : null;

    public override void OnEnter() => Check();

    public override void OnUpdate() => Check();

    private void Check()
    {
        // Asked every frame: by index, so no enumerator is made.
        var objects = Objects.Values;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is GameObject go && go.GetComponent<StateMachine>() is { } machine && machine.ActiveStateName != WantedState)
            {
                return;
            }
        }
        SendEvent(AllThere);
    }
}
