using Engine.StateMachines;

namespace Tessolin;

/// <summary>The machine that runs this leaves the gameplay life-cycle registry (one entry per run of this action).</summary>
public sealed class UnregisterForGameplayLifecycle : FsmStateAction
{
    public override void OnEnter()
    {
        GamePlayLifeCycleCallback.Instance.RemoveFsm(Fsm);
        Finish();
    }
}
