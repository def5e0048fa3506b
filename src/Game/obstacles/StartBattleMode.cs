using Engine.StateMachines;

namespace Tessolin;

/// <summary>Death's machine enters the battle: the controller switches battle mode on.</summary>
public sealed class StartBattleMode : FsmStateAction
{
    public bool ShouldDisableActiveBonuses { get; set; } = true;

    public override void OnEnter()
    {
        MainScript.Instance?.StartBattleMode(ShouldDisableActiveBonuses);
        Finish();
    }
}
