using Engine.StateMachines;

namespace Tessolin;

/// <summary>Sends one event when an element of the array is an object active by its own flag, the other when none is.</summary>
public sealed class HasActiveGameObjectInArray : FsmStateAction
{
    public FsmArray Array { get; set; } = new() { IsNone = true };

    public FsmEvent HasActiveGameObject { get; set; } = FsmEvent.None;

    public FsmEvent HasNoActiveGameObject { get; set; } = FsmEvent.None;

    public override void OnEnter()
    {
        var found = false;
        // By index: a list seen as an interface would box its enumerator at every entry.
        var elements = Array.Values;
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i] is GameObject go && go.ActiveSelf)
            {
                found = true;
                break;
            }
        }
        SendEvent(found ? HasActiveGameObject : HasNoActiveGameObject);
        Finish();
    }
}
