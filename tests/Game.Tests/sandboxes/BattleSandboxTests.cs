/*
 * Lets the battle sandbox play itself until its director counts two fights, then compares the
 * session statistics with a snapshot taken beforehand. What shows only for part of a fight is
 * gathered while stepping, because the state at the end would not reveal it.
 */
using Engine.StateMachines;
using Tessolin;
using Tessolin.Sandboxes;

namespace Game.Tests.Sandboxes;

public sealed class BattleSandboxTests
{
    [Fact]
    public void The_battle_sandbox_fights_the_skulls_and_then_the_vortex_and_the_scythe_and_the_hero_lives_through_both()
    {
        using var host = GameHosts.CreateWithContent();
        BattleSandbox.Open(host);
        host.Step(2);
        var main = MainScript.Instance!;
        var director = GameObject.Find(BattleSandbox.SceneName)!.GetComponent<BattleSandbox.Director>()!;
        var states = new HashSet<string>();
        var scytheAttacked = false;
        var stats = main.stats!.CurrentSessionStats;
        var before = (stats.SkullDestroyed, stats.VortexBranchDestroyed, stats.ScytheParried, stats.DeathFightCompleted);

        // The condition also works as a probe: each time it runs it notes the death state and
        // fails at once if the resurrect menu is open.
        host.StepUntil(() =>
        {
            states.Add(main.DeathFsm!.ActiveStateName);
            // With no scythe, or no state machine on it, the comparison is false and the flag
            // keeps its earlier value.
            scytheAttacked |= main.DeathFsm.Variables.GetFsmGameObject(DeathPursuer.VortexScytheShieldVariable).Value?
                .GetComponent<StateMachine>()?.ActiveStateName == DeathPursuer.ScytheAttackStartState;
            Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu));
            return director.Fought == 2;
        }, 12000);

        Assert.Contains(DeathPursuer.CheckIfAllSkullsDoneState, states);
        Assert.Contains(DeathPursuer.CharacterMovementState, states);
        Assert.True(scytheAttacked);
        Assert.True(stats.SkullDestroyed > before.SkullDestroyed);
        Assert.Equal(before.VortexBranchDestroyed + 5, stats.VortexBranchDestroyed);
        Assert.Equal(before.ScytheParried + 1, stats.ScytheParried);
        Assert.Equal(before.DeathFightCompleted + 2, stats.DeathFightCompleted);
        Assert.Equal(1, director.Kind);
        Assert.True(main.IsPlaying);
    }
}
