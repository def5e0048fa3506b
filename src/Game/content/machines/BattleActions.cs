/*
 * Adds to the given registry the action types that the Death, skull and scythe machines name by
 * string in their Do calls, such as nameof(StoreHero).
 */
using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>The actions of Death's battle and the helpers its machines are written with.</summary>
internal static class BattleActions
{
    public static void Register(FsmActionRegistry r)
    {
        r.Register<PlayerHitBySkull>();
        r.Register<PlayerHitByScythe>();
        r.Register<NotifySkullDestroyed>();
        r.Register<NotifyVortexBranchDestroyed>();
        r.Register<NotifyScytheParried>();
        r.Register<NotifyVortexDestroyed>();
        r.Register<NotifyDeathDefeated>();
        r.Register<DeathSpeech>();
        r.Register<StoreHero>();
        r.Register<StorePosition>();
        r.Register<StoreObject>();
        // Death's machine ends a skull wave with this once the skulls are all Hidden, and the
        // vortex once its touch points are all broken.
        r.Register<WaitForMachinesInState>();
        r.Register<WaitForObjectActive>();
    }
}
