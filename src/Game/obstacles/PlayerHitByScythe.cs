using Engine.StateMachines;

namespace Tessolin;

/// <summary>The scythe has reached the hero: the hero's power decides, and the machine hears which way.</summary>
public sealed class PlayerHitByScythe : FsmStateAction
{
    public FsmEvent DieEvent { get; set; } = FsmEvent.None;

    public FsmEvent SavedByPowerEvent { get; set; } = FsmEvent.None;

    public override void OnEnter()
    {
        var power = MainScript.Instance?.Player?.Power;
        SendEvent(power is null || power.ShouldDieFromScythe() ? DieEvent : SavedByPowerEvent);
        Finish();
    }
}
