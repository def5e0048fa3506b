using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>
/// The kart, the dragon and the archer side by side: each one's gesture through the real fingers, and each one's
/// way of killing on a running road. Their tutorials are done, so nothing stops the road.
/// </summary>
public sealed class TrapKindsTests
{
    private static TrapRig Rig()
    {
        var rig = new TrapRig();
        Kart.HasShownTuto = true;
        Dragon.HasShownTuto = true;
        Archer.HasShownTuto = true;
        return rig;
    }

    /// <summary>The kind on the road at the middle of the screen, seen and alive, the road standing still.</summary>
    private static Trap Seen(TrapRig rig, string kind, bool elite)
    {
        rig.ClearScreen();
        rig.Play();
        rig.Main.Parallax!.CurrentSpeed = 0f;
        // Out of reach of the fire ball and the arrows that the dragon and the archer let fly at once.
        rig.Hero.CanDie = false;
        var at = new Vector3(0f, -7f, 0f);
        Trap trap = kind switch
        {
            nameof(Kart) => rig.Deploy<Kart>(at, elite),
            nameof(Dragon) => rig.Deploy<Dragon>(at, elite),
            _ => rig.Deploy<Archer>(at, elite),
        };
        rig.Host.Step();
        Assert.False(trap.Disarmed);
        return trap;
    }

    private static Vector2 Screen(Trap trap, float dx, float dy)
    {
        var p = trap.Transform.Position;
        return TouchScript.ScreenOf(new Vector2(p.X + dx, p.Y + dy));
    }

    public enum Gesture
    {
        SwipeDown,
        SwipeUp,
        SwipeSideways,
        Tap,
        SlideOntoAndLift,
        SlideOff,
    }

    private static void Draw(TrapRig rig, Trap trap, Gesture gesture)
    {
        // The middle of each kind's finger area, from its feet.
        var mid = trap switch
        {
            Kart => 1.1f,
            Dragon => 0.8f,
            _ => 1.3f,
        };
        switch (gesture)
        {
            case Gesture.SwipeDown:
                TouchScript.Swipe(rig.Host, Screen(trap, 0f, mid + 0.9f), Screen(trap, 0f, mid - 0.9f), moveFrames: 6);
                break;
            case Gesture.SwipeUp:
                TouchScript.Swipe(rig.Host, Screen(trap, 0f, mid - 0.9f), Screen(trap, 0f, mid + 0.9f), moveFrames: 6);
                break;
            case Gesture.SwipeSideways:
                TouchScript.Swipe(rig.Host, Screen(trap, -0.9f, mid), Screen(trap, 0.9f, mid), moveFrames: 6);
                break;
            case Gesture.Tap:
                TouchScript.Tap(rig.Host, Screen(trap, 0f, mid), holdFrames: 2);
                break;
            case Gesture.SlideOntoAndLift:
                TouchScript.Swipe(rig.Host, Screen(trap, -3f, mid), Screen(trap, 0f, mid), moveFrames: 6);
                break;
            case Gesture.SlideOff:
                TouchScript.Swipe(rig.Host, Screen(trap, 0f, mid), Screen(trap, 3f, mid), moveFrames: 6);
                break;
        }
        rig.Host.Step();
    }

    public static TheoryData<string, bool, Gesture, bool, bool> GestureCases => new()
    {
        // kind, elite, gesture, elite after, disarmed after
        { nameof(Kart), false, Gesture.SwipeDown, false, true },
        { nameof(Kart), false, Gesture.SwipeUp, false, false },
        { nameof(Kart), false, Gesture.SwipeSideways, false, false },
        { nameof(Kart), false, Gesture.Tap, false, false },
        { nameof(Kart), true, Gesture.SwipeDown, false, false },
        { nameof(Dragon), false, Gesture.SwipeUp, false, true },
        { nameof(Dragon), false, Gesture.SwipeDown, false, false },
        { nameof(Dragon), false, Gesture.SwipeSideways, false, false },
        { nameof(Dragon), true, Gesture.SwipeUp, false, false },
        { nameof(Archer), false, Gesture.Tap, false, true },
        { nameof(Archer), false, Gesture.SlideOntoAndLift, false, false },
        { nameof(Archer), false, Gesture.SlideOff, false, false },
        // Any touch begun and lifted on the archer is a tap, however it moved in between.
        { nameof(Archer), false, Gesture.SwipeDown, false, true },
        { nameof(Archer), true, Gesture.Tap, false, false },
    };

    [Theory]
    [MemberData(nameof(GestureCases))]
    public void Each_kind_falls_to_its_own_gesture_through_the_fingers_and_an_elite_one_only_to_a_second(string kind, bool elite, Gesture gesture, bool eliteAfter, bool disarmedAfter)
    {
        using var rig = Rig();
        var trap = Seen(rig, kind, elite);

        Draw(rig, trap, gesture);

        Assert.Equal(eliteAfter, trap.IsElite);
        Assert.Equal(disarmedAfter, trap.Disarmed);
        if (elite)
        {
            // A second touch with the same gesture finishes it.
            Draw(rig, trap, gesture);
            Assert.True(trap.Disarmed);
        }
    }

    [Theory]
    [InlineData(nameof(Kart), 6f, "Kart")]
    [InlineData(nameof(Dragon), 14f, "FireBall")]
    [InlineData(nameof(Archer), 24f, "Arrow")]
    public void Each_kind_kills_the_hero_it_reaches_by_its_own_means(string kind, float distance, string killer)
    {
        using var rig = Rig();
        rig.Run();
        Trap trap = kind switch
        {
            nameof(Kart) => rig.Ahead<Kart>(distance),
            nameof(Dragon) => rig.Ahead<Dragon>(distance),
            _ => rig.Ahead<Archer>(distance),
        };

        rig.Host.StepUntil(() => rig.HeroDead, 150);

        Assert.False(trap.Disarmed);
        Assert.False(rig.Main.IsPlaying);
        Assert.Equal(CharactersAnimations.HeroDie, rig.Hero.skeletonAnim!.AnimationName);
        Assert.Contains(rig.Hero.Audio!.DeathSound!.Name, rig.Host.RecordedAudio.OneShots);
        Assert.Contains(Tracking.SentEvents, e => e.Name == "Death: " + killer);
    }
}
