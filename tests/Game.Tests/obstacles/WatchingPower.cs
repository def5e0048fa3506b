using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>A hero's power that only notes the traps it is told of; its imp bonus is set by the test.</summary>
internal sealed class WatchingPower : ACharacterPower
{
    public List<Trap> Told { get; } = new();

    public override void OnTrapAppearOnScreen(Trap trap) => Told.Add(trap);

    /// <summary>On the rig's hero, in place of any power it has.</summary>
    public static WatchingPower On(TrapRig rig)
    {
        var power = rig.Hero.GameObject.AddComponent<WatchingPower>();
        rig.Hero.Power = power;
        return power;
    }
}
