using Engine.StateMachines;

namespace Tessolin;

/// <summary>A machine fades the resurrection filter's bands out.</summary>
public sealed class StopResurrectFilterFX : FsmStateAction
{
    public override void OnEnter()
    {
        base.OnEnter();
        ResurrectFilter.Instance?.Hide();
        Finish();
    }
}
