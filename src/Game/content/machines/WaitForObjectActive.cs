using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>Sends its event once the object is switched on (or off, with <see cref="Active"/> false); never finishes by itself.</summary>
internal sealed class WaitForObjectActive : FsmStateAction
{
    public FsmOwnerDefault GameObject { get; set; } = new();

    public bool Active { get; set; } = true;

    public FsmEvent Event { get; set; } = FsmEvent.None;

    public override void OnEnter() => Check();

    public override void OnUpdate() => Check();

    private void Check()
    {
        if (Resolve(GameObject) is { } go && go.ActiveSelf == Active)
        {
            SendEvent(Event);
        }
    }
}
