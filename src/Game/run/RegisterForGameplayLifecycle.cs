using Engine.StateMachines;

namespace Tessolin;

/// <summary>The machine that runs this joins the gameplay life-cycle registry.</summary>
public sealed class RegisterForGameplayLifecycle : FsmStateAction
{
    public override void OnEnter()
    {
        GamePlayLifeCycleCallback.Instance.AddFsm(Fsm);
        Finish();
    }
}
