using Engine.StateMachines;

namespace Tessolin;

/// <summary>Death's machine leaves the battle: the controller switches battle mode off.</summary>
public sealed class FinishBattleMode : FsmStateAction
{
    public override void OnEnter()
    {
        MainScript.Instance?.StopBattleMode();
        Finish();
    }
}
