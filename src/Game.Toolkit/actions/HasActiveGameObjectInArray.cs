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
        foreach (var element in Array.Values)
        {
            if (element is GameObject go && go.ActiveSelf)
            {
                found = true;
                break;
            }
        }
        SendEvent(found ? HasActiveGameObject : HasNoActiveGameObject);
        Finish();
    }
}
