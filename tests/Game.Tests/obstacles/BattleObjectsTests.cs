/*
 * Exercises the parts of Death's battle one at a time: the machine actions that report kills or
 * start battle mode, the skull projectile, the search for a skull past a line, and the vortex.
 * Each test first boots a run or a rig, since the stats, the score and Death's machine are read
 * from that scene. Actions are run through the Run helper, which wraps one action in a machine
 * with a single state. The other tests call the component directly, and step the host where the
 * effect needs frames.
 */
using Engine.Particles;
using Engine.Physics;
using Engine.StateMachines;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>The battle's actions on their own, the skull and the vortex, and the tutorial's searches over skulls.</summary>
public sealed class BattleObjectsTests
{
    /// <summary>A machine on its own object running one action when it starts.</summary>
    private static StateMachine Run(string action, params (string, object?)[] fields)
    {
        var d = new FsmDefinition(action);
        // Declared for every action, even one that takes no position, so that callers can bind a
        // field with FsmParam.Var("Where"); the two names must match.
        d.Vector3("Where", new Vector3(2f, 3f, 0f));
        d.State("Act").Do(action, fields);
        var machine = new GameObject(action).AddComponent<StateMachine>();
        machine.Load(d);
        return machine;
    }

    [Fact]
    public void The_notifications_score_what_they_name_and_only_that()
    {
        using var host = RunScene.Boot();
        // Standing still, the score only moves by what the actions give.
        RunScene.Play(playing: false);
        var score = RunScene.Main.ScoreSystem!;
        var stats = RunScene.Main.stats!.CurrentSessionStats;

        var before = score.Score;
        Run(nameof(NotifySkullDestroyed), ("SkullPosition", FsmParam.Var("Where")));
        host.Step();
        // A skull's notification alone moves neither the score nor the counter. The counter rises
        // through the skull's own Destroy, as a later test shows.
        Assert.Equal((before, 0), (score.Score, stats.SkullDestroyed));

        Run(nameof(NotifyVortexBranchDestroyed), ("VortexBranchPosition", FsmParam.Var("Where")));
        Run(nameof(NotifyScytheParried), ("ScythePosition", FsmParam.Var("Where")));
        host.Step();
        // The chain is 2 after one branch and one scythe, so the skull's notification before them
        // added no link.
        Assert.Equal((1, 1, 2), (stats.VortexBranchDestroyed, stats.ScytheParried, score.ChainLength));
        var afterChain = score.Score;
        Assert.True(afterChain > before);

        Run(nameof(NotifyVortexDestroyed));
        Run(nameof(NotifyDeathDefeated));
        host.Step();
        Assert.Equal((1, 1), (stats.VortexDestroyed, stats.DeathFightCompleted));
        // Compared after both notifications, so this proves that the pair scores, not that each of
        // the two does.
        Assert.True(score.Score > afterChain);
        // The vortex as a whole scores beside the chain, which it neither grows nor breaks.
        Assert.Equal(2, score.ChainLength);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Battle_mode_stops_the_running_bonuses_only_when_its_action_asks(bool disable)
    {
        using var rig = Game.Tests.Run.Hero.PickupRig.Start();
        var sprint = rig.Bonuses.smallSprint!;
        sprint.AttachToPlayer();
        rig.Host.Step();
        // With disable true the sprint attached above must be gone one frame later; with false it
        // must still be attached. Battle mode comes on either way.
        Run(nameof(StartBattleMode), (nameof(StartBattleMode.ShouldDisableActiveBonuses), disable));
        rig.Host.Step();
        Assert.True(rig.Main.BossModeActive);
        Assert.Equal(!disable, sprint.IsAttached);
    }

    [Fact]
    public void A_skull_trails_on_the_foreground_and_its_destruction_scores_once_without_its_figure_or_collider()
    {
        using var host = RunScene.Boot();
        RunScene.Play();
        // Death's machine stores its skulls as plain objects in an array variable, hence the casts
        // before the component can be reached.
        var skull = ((GameObject)RunScene.Main.DeathFsm!.Variables.GetFsmArray(DeathPursuer.DeployedSkullsVariable).Values[0]!)
            .GetComponent<DeathProjectile>()!;
        var trail = skull.GetComponentInChildren<TrailRenderer>()!;
        Assert.Equal(DeathProjectile.TrailSortingLayer, trail.SortingLayerName);
        Assert.False(skull.SpineVisual!.Enabled);

        skull.PrepareForLaunch();
        // No frame is stepped between call and assert: PrepareForLaunch and Destroy must switch
        // figure, collider and trail within the call itself.
        Assert.True(skull.SpineVisual.Enabled && skull.InteractionCollider!.Enabled && trail.Enabled);
        skull.Destroy();
        Assert.False(skull.SpineVisual.Enabled || skull.InteractionCollider!.Enabled || trail.Enabled);
        Assert.Equal(1, RunScene.Main.stats!.CurrentSessionStats.SkullDestroyed);
        Assert.Contains(RunScene.Main.Sound!.TrapAudio.SkullDeath!.Name, host.RecordedAudio.OneShots);
    }

    [Fact]
    public void The_reached_skull_is_the_first_present_one_at_or_past_the_line()
    {
        using var host = RunScene.Boot();
        Assert.Equal(-1, DeathPursuer.FirstReachedIndex(Array.Empty<DeathProjectile?>(), 0f));
        // Slot 0 stays null, so the search must step over a gap and still return the index in the
        // array, not a count of the skulls present.
        var skulls = new DeathProjectile?[4];
        foreach (var (i, x) in new[] { (1, 1f), (2, 5f), (3, 7f) })
        {
            skulls[i] = new GameObject("Skull" + i).AddComponent<DeathProjectile>();
            skulls[i]!.Transform.Position = new Vector3(x, 0f, 0f);
        }
        // Skull 1 at 1 is short of the line, while skull 2 stands exactly on 5 and counts. A line
        // at 7.5 lies beyond the last skull at 7 and gives -1.
        Assert.Equal(2, DeathPursuer.FirstReachedIndex(skulls, 5f));
        Assert.Equal(1, DeathPursuer.FirstReachedIndex(skulls, -3f));
        Assert.Equal(-1, DeathPursuer.FirstReachedIndex(skulls, 7.5f));
    }

    [Fact]
    public void A_trap_in_the_vortex_is_drawn_in_and_shrunk_but_stays_armed()
    {
        using var host = RunScene.Boot();
        RunScene.Play();
        var vortex = RunScene.Main.DeathFsm!.Variables.GetFsmGameObject("Vortex").Value!.GetComponent<SwallowingVortex>()!;
        vortex.Show();
        var trapObject = new GameObject("Stray") { Tag = Tags.Trap, Layer = LayerMask.RequireLayer("Trap") };
        var trap = trapObject.AddComponent<TestTrap>();
        var body = trapObject.AddComponent<Rigidbody2D>();
        var box = trapObject.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = Vector2.One;
        var mouth = RunScene.Main.DeathFsm.Variables.GetFsmGameObject("Mouth").Value!;
        // The mouth is switched on by hand and the trap placed right on it, so that two frames are
        // enough for the vortex to catch it.
        mouth.SetActive(true);
        var centre = vortex.Transform.Position;
        trapObject.Transform.Position = mouth.Transform.Position;
        host.Step(2);

        Assert.Equal(RigidbodyType2D.Kinematic, body.BodyType);
        host.Step(40);
        Assert.Equal(Vector3.Zero, trapObject.Transform.LocalScale);
        // Drawn into the mouth, under the centre (its body keeps the little fall it had before the vortex caught it).
        Assert.InRange(Vector3.Distance(centre - new Vector3(0f, SwallowingVortex.SwallowDepth, 0f), trapObject.Transform.Position), 0f, 0.3f);
        // Being swallowed must not pass for a disarm: the trap shrinks to nothing, yet its disarm
        // code is not called once.
        Assert.False(trap.Disarmed);
        Assert.Equal(0, trap.DisarmCalls);
    }

    [Fact]
    public void A_finger_on_the_vortex_does_nothing_while_the_run_does_not_play()
    {
        using var host = RunScene.Boot();
        var vortex = RunScene.Main.DeathFsm!.Variables.GetFsmGameObject("Vortex").Value!.GetComponent<SwallowingVortex>()!;
        vortex.Show();
        RunScene.Play(playing: false);
        vortex.Disarm();
        host.Step(30);
        Assert.True(vortex.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, vortex.Transform.LocalScale);

        // The same call is repeated with only the playing flag changed. Now the vortex closes,
        // hangs under Death again and has its full scale back for the next time it is shown.
        RunScene.Play();
        vortex.Disarm();
        host.Step(30);
        Assert.False(vortex.GameObject.ActiveSelf);
        Assert.Same(RunScene.Main.Death!.Transform, vortex.Transform.Parent);
        Assert.Equal(Vector3.One, vortex.Transform.LocalScale);
    }
}
