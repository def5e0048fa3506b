using Engine.Physics;
using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>
/// Swipes across traps, with a finger collider placed at exact world points so the thresholds can be met to the
/// last bit: the finger enters at the trap's swipe point, then takes each step of its path on a frame of its own.
/// </summary>
public sealed class SwipeTests
{
    /// <summary>Where fingers enter: a point with an exact float form, inside every kind's swipe area.</summary>
    private static readonly Vector3 Entry = new(0f, 0f, 0f);

    /// <summary>Each kind stands so that <see cref="Entry"/> is inside its swipe area.</summary>
    private static Trap Place(TrapRig rig, string kind, bool elite) => kind switch
    {
        nameof(Thief) => rig.Deploy<Thief>(new Vector3(0f, -1f, 0f), elite),
        nameof(HammerGuy) => rig.Deploy<HammerGuy>(new Vector3(0f, -1f, 0f), elite),
        _ => rig.Deploy<Hole>(new Vector3(0f, -0.5f, 0f), elite),
    };

    private static GameObject Finger() => TrapRig.Finger(new Vector3(-100f, -100f, 0f));

    /// <summary>The finger goes in at the entry point, follows the path (offsets from the entry), and stays in.</summary>
    private static void Touch(TrapRig rig, GameObject finger, params Vector2[] path)
    {
        finger.Transform.Position = Entry;
        rig.Host.Step();
        foreach (var p in path)
        {
            finger.Transform.Position = Entry + new Vector3(p, 0f);
            rig.Host.Step();
        }
    }

    private static void Lift(TrapRig rig, GameObject finger)
    {
        finger.Transform.Position = new Vector3(-100f, -100f, 0f);
        rig.Host.Step();
    }

    private static Vector2 V(float x, float y) => new(x, y);

    public static TheoryData<string, bool, Vector2[], bool, bool> SwipeCases => new()
    {
        // kind, elite, path of one touch, elite after, disarmed after
        // The thief: down, more than 0.6 and steeper than 45 degrees.
        { nameof(Thief), false, new[] { V(0f, -0.6f) }, false, false },
        { nameof(Thief), false, new[] { V(0f, -0.61f) }, false, true },
        { nameof(Thief), false, new[] { V(0.75f, -0.75f) }, false, false },
        { nameof(Thief), false, new[] { V(0.3f, -0.7f) }, false, true },
        { nameof(Thief), false, new[] { V(0f, 0.9f) }, false, false },
        { nameof(Thief), false, new[] { V(0.9f, 0f) }, false, false },
        // The hammer man: sideways, more than 0.6 and flatter than 45 degrees, either way.
        { nameof(HammerGuy), false, new[] { V(0.6f, 0f) }, false, false },
        { nameof(HammerGuy), false, new[] { V(0.61f, 0f) }, false, true },
        { nameof(HammerGuy), false, new[] { V(-0.61f, 0.2f) }, false, true },
        { nameof(HammerGuy), false, new[] { V(-0.75f, 0.75f) }, false, false },
        { nameof(HammerGuy), false, new[] { V(0f, -0.9f) }, false, false },
        // The hole: sideways, more than 0.4.
        { nameof(Hole), false, new[] { V(0.4f, 0f) }, false, false },
        { nameof(Hole), false, new[] { V(0.41f, 0f) }, false, true },
        { nameof(Hole), false, new[] { V(-0.5f, 0.3f) }, false, true },
        { nameof(Hole), false, new[] { V(0.5f, 0.5f) }, false, false },
        // An elite thief: the touch that downgrades it does nothing more, however far it goes on.
        { nameof(Thief), true, new[] { V(0f, -0.7f), V(0f, -1.2f), V(0.1f, -1.1f) }, false, false },
        // An elite hammer man or hole: there and back in one touch finishes it; twice the same way only downgrades.
        { nameof(HammerGuy), true, new[] { V(0.7f, 0f), V(-0.7f, 0f) }, false, true },
        { nameof(HammerGuy), true, new[] { V(0.7f, 0f), V(1.2f, 0f), V(0.8f, 0.1f) }, false, false },
        { nameof(HammerGuy), true, new[] { V(0.7f, 0f), V(0.2f, 0f) }, false, false },
        { nameof(Hole), true, new[] { V(-0.5f, 0f), V(0.5f, 0f) }, false, true },
        // A swipe too short leaves an elite trap elite.
        { nameof(Hole), true, new[] { V(0.3f, 0f) }, true, false },
    };

    [Theory]
    [MemberData(nameof(SwipeCases))]
    public void A_swipe_disarms_when_it_is_the_kinds_gesture(string kind, bool elite, Vector2[] path, bool eliteAfter, bool disarmedAfter)
    {
        using var rig = new TrapRig();
        rig.Play();
        var trap = Place(rig, kind, elite);
        var finger = Finger();

        Touch(rig, finger, path);

        Assert.Equal(eliteAfter, trap.IsElite);
        Assert.Equal(disarmedAfter, trap.Disarmed);
    }

    private static Vector2 Screen(Trap trap, float dx, float dy)
    {
        var p = trap.Transform.Position;
        return TouchScript.ScreenOf(new Vector2(p.X + dx, p.Y + dy));
    }

    [Fact]
    public void Touches_through_the_fingers_disarm_a_thief_swiped_down_and_answer_one_crossed_sideways()
    {
        using var rig = new TrapRig();
        rig.ClearScreen();
        rig.Play();
        var thief = rig.Deploy<Thief>(new Vector3(-4f, -7f, 0f));
        var other = rig.Deploy<Thief>(new Vector3(6f, -7f, 0f));
        var feedback = WrongMovePool.Instance!.Effects[0];

        TouchScript.Swipe(rig.Host, Screen(thief, 0f, 2.5f), Screen(thief, 0.2f, 0.5f), moveFrames: 6);
        TouchScript.Swipe(rig.Host, Screen(other, -1f, 1.5f), Screen(other, 1f, 1.5f), moveFrames: 6);
        rig.Host.Step();

        Assert.True(thief.Disarmed);
        Assert.False(other.Disarmed);
        Assert.Same(other.Transform, feedback.Transform.Parent);
        Assert.True(feedback.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Main.stats!.CurrentSessionStats.ThiefHumiliated);
    }

    [Fact]
    public void A_touch_through_the_fingers_swiped_there_and_back_finishes_an_elite_hammer_man()
    {
        using var rig = new TrapRig();
        rig.ClearScreen();
        rig.Play();
        var hammer = rig.Deploy<HammerGuy>(new Vector3(0f, -7f, 0f), elite: true);
        var y = hammer.Transform.Position.Y + 1.5f;
        var x = hammer.Transform.Position.X;
        // In at the middle, right past the threshold, then left past the entry point by as much.
        rig.Host.TouchDown(0, TouchScript.ScreenOf(new Vector2(x, y)));
        rig.Host.Step();
        foreach (var dx in new[] { 0.4f, 0.8f, 1.2f, 0.6f, 0f, -0.6f, -1.2f })
        {
            rig.Host.TouchMove(0, TouchScript.ScreenOf(new Vector2(x + dx, y)));
            rig.Host.Step();
        }
        rig.Host.TouchUp(0, TouchScript.ScreenOf(new Vector2(x - 1.2f, y)));
        rig.Host.Step();

        Assert.False(hammer.IsElite);
        Assert.True(hammer.Disarmed);
    }

    [Fact]
    public void An_elite_thief_takes_a_second_touch_and_the_touch_that_downgraded_it_shows_no_wrong_move()
    {
        using var rig = new TrapRig();
        rig.Play();
        var thief = Place(rig, nameof(Thief), elite: true);
        var finger = Finger();

        Touch(rig, finger, V(0f, -0.7f));
        Lift(rig, finger);
        Assert.False(thief.IsElite);
        Assert.All(WrongMovePool.Instance!.Effects, e => Assert.False(e.GameObject.ActiveSelf));

        Touch(rig, finger, V(0f, -0.7f));
        Assert.True(thief.Disarmed);
    }

    [Theory]
    [InlineData(nameof(Thief), 2.5f)]
    [InlineData(nameof(HammerGuy), 2.5f)]
    [InlineData(nameof(Hole), 0f)]
    public void A_finger_that_leaves_without_the_gesture_gets_the_wrong_move_feedback_over_the_trap(string kind, float height)
    {
        using var rig = new TrapRig();
        rig.Play();
        var trap = Place(rig, kind, elite: false);
        var finger = Finger();
        var feedback = WrongMovePool.Instance!.Effects[0];

        Touch(rig, finger, V(0.1f, 0.2f));
        Lift(rig, finger);

        Assert.False(trap.Disarmed);
        Assert.True(feedback.GameObject.ActiveSelf);
        Assert.Same(trap.Transform, feedback.Transform.Parent);
        Assert.Equal(trap.Transform.Position + new Vector3(0f, height, 0f), feedback.Transform.Position);
    }

    [Fact]
    public void While_the_run_does_not_play_a_swipe_disarms_nothing_but_still_shows_the_wrong_move()
    {
        using var rig = new TrapRig();
        var thief = Place(rig, nameof(Thief), elite: false);
        var finger = Finger();
        var feedback = WrongMovePool.Instance!.Effects[0];

        Touch(rig, finger, V(0f, -1f));
        Lift(rig, finger);

        Assert.False(thief.Disarmed);
        Assert.True(feedback.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hole_closes_from_the_right_whichever_way_it_was_swiped_and_other_colliders_do_not_swipe()
    {
        using var rig = new TrapRig();
        rig.Play();
        var hole = (Hole)Place(rig, nameof(Hole), elite: false);
        var coin = new GameObject("Coin") { Tag = Tags.Coins };
        coin.AddComponent<CircleCollider2D>().IsTrigger = true;
        Touch(rig, coin, V(-1f, 0f));
        Assert.False(hole.Disarmed);
        Lift(rig, coin);
        Assert.All(WrongMovePool.Instance!.Effects, e => Assert.False(e.GameObject.ActiveSelf));

        Touch(rig, Finger(), V(-1f, 0f));
        Assert.True(hole.Disarmed);
        Assert.Equal(TrapAnimations.HoleDisarmRight, hole.Skeleton!.AnimationName);
        Assert.Equal(Direction.Left, hole.DisarmDirection);
    }
}
