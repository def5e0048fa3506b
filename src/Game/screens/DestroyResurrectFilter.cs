using Engine.StateMachines;

namespace Tessolin;

/// <summary>A machine switches the resurrection filter off (it can show again).</summary>
public sealed class DestroyResurrectFilter : FsmStateAction
{
    public override void OnEnter()
    {
        base.OnEnter();
        ResurrectFilter.Instance?.Destroy();
        Finish();
    }
}
