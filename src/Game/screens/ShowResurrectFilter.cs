using Engine.StateMachines;

namespace Tessolin;

/// <summary>A machine shows the resurrection filter; nothing happens without one in the scene.</summary>
public sealed class ShowResurrectFilter : FsmStateAction
{
    public override void OnEnter()
    {
        base.OnEnter();
        ResurrectFilter.Instance?.Show();
        Finish();
    }
}
