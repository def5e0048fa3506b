/*
 * Checks the pool of wrong move effects, which works as a ring: a play takes the effect at the
 * front, puts it at the requested place and parent, and moves it to the back. After about a second
 * the effect is switched off and returns under the pool. TrapRig supplies the pool, so it must
 * exist before WrongMovePool.Instance is read. The last test reaches the same pool through a state
 * machine action instead of a direct call.
 */
using Engine.StateMachines;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Obstacles;

public sealed class WrongMoveTests
{
    [Fact]
    public void Wrong_moves_use_the_five_effects_in_turn_each_for_one_second_at_its_place()
    {
        using var rig = new TrapRig();
        var pool = WrongMovePool.Instance!;
        // A copy is needed because a play reorders the pool's list; this keeps the starting order
        // to compare with.
        var ring = pool.Effects.ToArray();
        Assert.Equal(5, ring.Length);
        Assert.All(ring, e => Assert.False(e.GameObject.ActiveSelf));

        var played = new List<WrongMoveEffect>();
        for (var i = 0; i < 6; i++)
        {
            // Read before the play, because the play moves this effect to the back of the list.
            var front = pool.Effects[0];
            pool.PlayAtPosition(new Vector3(i, 2f, 0f), null);
            played.Add(front);
            Assert.Same(front, pool.Effects[^1]);
        }
        Assert.Equal(ring.Concat(ring.Take(1)), played);

        // The sixth took the first again: it stands where it was asked last, and is switched off with its earlier play.
        var first = ring[0];
        Assert.Equal(new Vector3(5f, 2f, 0f), first.Transform.Position);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(TrapAnimations.WrongMove, first.Skeleton!.AnimationName);
        Assert.Contains("wrongMove", rig.Host.RecordedAudio.Events.Select(e => e.Clip));
        // No step ran between the six plays, so their seconds began together and one wait just
        // over a second covers them all.
        rig.Host.StepSeconds(1.05);
        Assert.All(ring, e =>
        {
            Assert.False(e.GameObject.ActiveSelf);
            Assert.Same(pool.Transform, e.Transform.Parent);
        });
    }

    [Fact]
    public void A_feedback_moves_with_its_parent_and_comes_home_even_when_the_parent_is_switched_off()
    {
        using var rig = new TrapRig();
        var pool = WrongMovePool.Instance!;
        var trap = new GameObject("Trap");
        trap.Transform.Position = new Vector3(3f, -6f, 0f);
        var effect = pool.Effects[0];

        // The place is given in world space. With the trap at (3, -6) the effect sits 2.5 above
        // it, so moving the trap by -2 takes the effect from X 3 to X 1.
        pool.PlayAtPosition(new Vector3(3f, -3.5f, 0f), trap.Transform);
        Assert.Same(trap.Transform, effect.Transform.Parent);
        trap.Transform.Position += new Vector3(-2f, 0f, 0f);
        Assert.Equal(new Vector3(1f, -3.5f, 0f), effect.Transform.Position);

        // Switching off the parent makes the effect inactive in the hierarchy too, so its return
        // must be timed by something that does not depend on the effect being active.
        trap.SetActive(false);
        rig.Host.StepSeconds(1.05);
        Assert.Same(pool.Transform, effect.Transform.Parent);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pool_of_one_plays_its_one_effect_every_time_and_a_second_pool_removes_itself()
    {
        using var rig = new TrapRig();
        var second = new GameObject("SecondPool").AddComponent<WrongMovePool>();
        second.MaxItemInPool = 1;
        second.WrongMovePrefab = Engine.Content.Resources.LoadTemplate(TrapTemplates.WrongMovePath);
        // The rig's pool already holds Instance, and within this step the newcomer finds that out
        // and destroys itself.
        rig.Host.Step();
        Assert.False(Engine.EngineObject.IsAlive(second));

        var pool = WrongMovePool.Instance!;
        pool.MaxItemInPool = 1;
        // A changed size takes effect when Init builds the ring again, here going from five
        // effects to one.
        pool.Init();
        var only = pool.Effects.Single();
        pool.PlayAtPosition(Vector3.Zero, null);
        pool.PlayAtPosition(Vector3.One, null);
        // Single throws unless there is exactly one effect, so taking it from the front and
        // putting it at the back must neither lose nor duplicate it.
        Assert.Same(only, pool.Effects.Single());
        Assert.Equal(Vector3.One, only.Transform.Position);
    }

    [Fact]
    public void The_machines_action_plays_the_feedback_at_its_vector_under_its_object_or_at_the_root()
    {
        using var rig = new TrapRig();
        var pool = WrongMovePool.Instance!;
        var skull = new GameObject("Skull");
        var def = new FsmDefinition("wrong");
        def.Vector3("at", new Vector3(1f, 2f, 0f)).Vector3("there", new Vector3(4f, 5f, 0f)).GameObject("skull", skull);
        def.State("Go").Do(nameof(PlayWrongMoveEffectAtPos), ("positionToPlayEffect", FsmParam.Var("at")), ("parentGameObject", FsmParam.Var("skull")))
            .OnFinished("Again");
        // With no parent given, the effect goes to the scene root and not back under the pool.
        def.State("Again").Do(nameof(PlayWrongMoveEffectAtPos), ("positionToPlayEffect", FsmParam.Var("there")), ("parentGameObject", FsmParam.None))
            .OnFinished("Done");
        def.State("Done");
        var first = pool.Effects[0];
        var second = pool.Effects[1];

        var machine = new GameObject("Machine").AddComponent<StateMachine>();
        machine.Load(def);
        // The checks below need both effects still playing, since after their second they would be
        // back under the pool.
        rig.Host.StepUntil(() => machine.ActiveStateName == "Done", 10);

        Assert.Same(skull.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), first.Transform.Position);
        Assert.Null(second.Transform.Parent);
        Assert.Equal(new Vector3(4f, 5f, 0f), second.Transform.Position);
    }
}
