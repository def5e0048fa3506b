/*
 * Checks how a movable platform reads finger strokes, carries the hero and teaches its first use.
 * Lift starts a run, clears the emitted road and places one lift block, either near the hero on a
 * standing road or beyond the right edge of a running one. Strokes then reach the platform in two
 * ways: through the touch path with Swipe, or by calling its trigger methods directly with a
 * switched-off collider, which gives exact control over the samples. Moves take several frames, so
 * results are read after stepping the host.
 */
using System.Linq;
using Engine.Content;
using Engine.Physics;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Run;

public sealed class MovablePlatformTests
{
    private const float Up = MovablePlatform.PlatformUpPositionY;

    private static float R => ScreenConverter.WorldEdgeEnd.X;

    private static float HeroX(RunFixture f) => f.Main.Player!.RunningPosX;

    private static float HeroY(RunFixture f) => f.Main.Player!.Transform.Position.Y;

    /// <summary>
    /// Measured inside the platform, so 0 is lowered and Up is raised whatever the height of the
    /// block in the world.
    /// </summary>
    private static float Lifted(MovablePlatform p) => p.PlatformVisualRepresentation!.LocalPosition.Y;

    /// <summary>
    /// A run begun with its emitted road taken away (the long start road stays under the hero) and a lift block placed
    /// so that its platform stands <paramref name="offset"/> units right of the hero, on a road standing still; or,
    /// <paramref name="ahead"/>, just beyond the right screen edge on the running road.
    /// </summary>
    private static (RunFixture F, MovablePlatform Platform) Lift(float offset = 0f, bool tutorialDue = false, bool ahead = false)
    {
        var f = RunFixture.Boot(platformTutorialDue: tutorialDue);
        f.StartRun();
        // Clears the blocks already emitted, so no other platform or trap can disturb the test.
        f.Road.Reset();
        if (!ahead)
        {
            // With the road standing still, the platform keeps its distance from the hero for the
            // whole test.
            f.Parallax.CurrentSpeed = 0f;
        }
        var block = EngineObject.Instantiate(Resources.LoadTemplate(LevelBlockPool.TemplateFolder + "/Lift")!, f.Road.Transform);
        var platform = block.GetComponentInChildren<MovablePlatform>()!;
        var x = ahead ? R + 8f : HeroX(f) + offset;
        // The wanted x is meant for the platform, not for the block, so the platform's offset
        // within the block is taken off. With the platform at local 2 and a target of 10, the
        // block goes to 8.
        block.Transform.Position = new Vector3(x - platform.Transform.LocalPosition.X, 0f, 0f);
        // Gives the physics time to find what touches the platform, which tests read straight
        // after this call. The fixture goes to the caller, who has to dispose it.
        f.Host.Step(2);
        return (f, platform);
    }

    /// <summary>A vertical stroke across the platform through the real touch path and the hand's finger.</summary>
    private static void Swipe(RunFixture f, MovablePlatform platform, float fromY, float toY, int frames = 12)
    {
        var x = platform.Transform.Position.X;
        TouchScript.Swipe(f.Host, TouchScript.ScreenOf(new Vector2(x, fromY)), TouchScript.ScreenOf(new Vector2(x, toY)), frames);
        // Leaves time for the platform to finish its move; another test here finds it done after
        // five frames.
        f.Host.Step(6);
    }

    /// <summary>
    /// The setting holds for the two layers as a whole, not for one platform, so leaving it on
    /// would affect all pickups and platforms.
    /// </summary>
    private static bool CurrencyIgnoresPlatforms =>
        Physics2D.GetIgnoreLayerCollision(LayerMask.RequireLayer("Currency"), LayerMask.RequireLayer("MovingPlatform"));

    /// <summary>
    /// Nine steps after a first standing sample make ten samples. A rise of 9 × 0.05 = 0.45 counts,
    /// 9 × 0.01 = 0.09 is too little, and five steps up with four down leave only 0.1. One step
    /// with more sideways than upward movement spoils the stroke, while an equal amount or a
    /// standing step does not.
    /// </summary>
    public static TheoryData<string, (float Dx, float Dy)[], string> Strokes() => new()
    {
        { "rising 0.05 a step", Steps((0f, 0.05f), 9), "up" },
        { "rising 0.01 a step", Steps((0f, 0.01f), 9), "none" },
        { "falling 0.05 a step", Steps((0f, -0.05f), 9), "down" },
        { "up for five, down for five", Steps((0f, 0.1f), 5).Concat(Steps((0f, -0.1f), 4)).ToArray(), "none" },
        { "one step more sideways than up", Steps((0f, 0.1f), 4).Append((0.3f, 0.1f)).Concat(Steps((0f, 0.1f), 4)).ToArray(), "none" },
        { "a step as far sideways as up", Steps((0.1f, 0.1f), 9), "up" },
        { "a standing step in the middle", Steps((0f, 0.1f), 4).Append((0f, 0f)).Concat(Steps((0f, 0.1f), 4)).ToArray(), "up" },
    };

    private static (float, float)[] Steps((float, float) step, int n) => Enumerable.Repeat(step, n).ToArray();

    [Theory]
    [MemberData(nameof(Strokes))]
    public void Ten_samples_of_the_finger_are_judged_as_a_stroke_up_down_or_nothing(string stroke, (float Dx, float Dy)[] steps, string expected)
    {
        var (f, platform) = Lift(offset: 10f);
        using var _ = f;
        // Lowering can be seen only on a platform that is up, so this case begins raised.
        if (expected == "down")
        {
            platform.PlatformVisualRepresentation!.LocalPosition = new Vector3(0f, Up, 0f);
        }
        var start = Lifted(platform);
        var collider = FingerCollider();
        var finger = collider.GameObject;
        var at = new Vector3(platform.Transform.Position.X, -6f, 0f);
        finger.Transform.Position = at;
        // Entering opens the track and the first stay records the starting point; the nine steps
        // then bring it to ten samples, at which point it is judged.
        platform.OnTriggerEnter2D(collider);
        platform.OnTriggerStay2D(collider);
        foreach (var (dx, dy) in steps)
        {
            at += new Vector3(dx, dy, 0f);
            finger.Transform.Position = at;
            platform.OnTriggerStay2D(collider);
        }
        // Read before any frame runs, to catch the state right after the tenth sample. A rejected
        // stroke must already have emptied the track by then.
        var track = (platform.AccumulatedFrames, platform.CanStartChecking);
        f.Host.Step(6);

        switch (expected)
        {
            case "up":
                Assert.Equal(Up, Lifted(platform));
                break;
            case "down":
                Assert.Equal(0f, Lifted(platform));
                break;
            default:
                Assert.Equal(start, Lifted(platform));
                Assert.Equal((0, false), track);
                break;
        }
        // Whatever the verdict, the platform has to accept the next stroke.
        Assert.True(platform.InteractionCollider!.Enabled, stroke);
    }

    [Fact]
    public void A_swipe_up_lifts_the_hero_standing_on_it_to_the_high_path_and_counts_one_moved_platform_and_one_objective_step()
    {
        var (f, platform) = Lift();
        using var _ = f;
        // Three are asked for, so a single move advances the objective without completing it, and
        // its count can be read as 1.
        var objective = new Objective { Type = ObjectiveType.MovePlatform, Quantity = 3 };
        f.Main.objectives!.CurrentObjectives[0] = objective;
        var hero = f.Main.Player!;
        Assert.True(platform.IsTouchingCharacter);
        // While the platform is down, the hero's collider ignores its deck and he walks on the
        // road beneath. Once raised, the deck must be solid for him, which is checked again after
        // the swipe.
        Assert.True(Physics2D.GetIgnoreCollision(platform.WalkableCollider!, hero.Collider!));
        var y = HeroY(f);

        Swipe(f, platform, -6.5f, -1f);

        Assert.Equal(Up, Lifted(platform));
        Assert.InRange(HeroY(f), y + Up - 0.05f, y + Up + 0.05f);
        Assert.False(Physics2D.GetIgnoreCollision(platform.WalkableCollider!, hero.Collider!));
        // He has to be under normal physics again after the lift, or gravity would no longer hold
        // him on the deck or bring him down with it.
        Assert.Equal(RigidbodyType2D.Dynamic, hero.Body!.BodyType);
        Assert.Equal(1, f.Main.stats!.CurrentSessionStats.PlatformMoved);
        Assert.Equal(1, objective.CurrentQuantity);
        Assert.Contains(f.Host.RecordedAudio.OneShots, c => c == f.Main.Sound!.TrapAudio.movePlatform!.Name);

        // The hero stands on the raised deck; lowered, it carries him back down to the road.
        f.Host.Step(10);
        Assert.InRange(HeroY(f), y + Up - 0.05f, y + Up + 0.05f);
        Swipe(f, platform, -0.5f, -5.5f);
        Assert.Equal(0f, Lifted(platform));
        // He needs time to come down with the deck, so the test waits up to 120 frames for him to
        // be within 0.05 of his first height. The move count then stays at 1, because lowering
        // does not add to it.
        f.StepUntil(() => HeroY(f) < y + 0.05f, 120);
        Assert.Equal(1, f.Main.stats.CurrentSessionStats.PlatformMoved);
    }

    /// <summary>
    /// Two frames of movement give three points, and even five moves stay well short of ten
    /// samples. In the first row, 36 screen lines make one world unit, so 160 lines are about 4.44
    /// units and the stroke ends near -1.76. The sideways row moves 4 units across but only 0.4 up,
    /// so it counts as nothing.
    /// </summary>
    public static TheoryData<string, bool, Vector2, Vector2, int, string> FastStrokes() => new()
    {
        // stroke, raised before, from and to (x from the platform, world y), frames of movement, outcome
        { "five moves over 160 lines of a 720-line screen", false, new(0f, -6.2f), new(0f, -6.2f + 160f / 36f), 5, "up" },
        { "seen at three points only", false, new(0f, -6.5f), new(0f, -2f), 2, "up" },
        { "three points, the last beyond the top", false, new(0f, -6.5f), new(0f, 1f), 2, "up" },
        { "three points down", true, new(0f, -1.5f), new(0f, -6.5f), 2, "down" },
        { "three points sideways", false, new(-2f, -4f), new(2f, -3.6f), 2, "none" },
        { "a tap", false, new(0f, -4f), new(0f, -4f), 1, "none" },
    };

    [Theory]
    [MemberData(nameof(FastStrokes))]
    public void A_quick_stroke_that_leaves_the_platform_before_ten_samples_is_judged_on_the_samples_it_left(string stroke, bool raised, Vector2 from, Vector2 to, int frames, string expected)
    {
        var (f, platform) = Lift(offset: 9f);
        using var _ = f;
        if (raised)
        {
            platform.PlatformVisualRepresentation!.LocalPosition = new Vector3(0f, Up, 0f);
        }
        var start = Lifted(platform);
        var x = platform.Transform.Position.X;

        TouchScript.Swipe(f.Host, TouchScript.ScreenOf(new Vector2(x + from.X, from.Y)), TouchScript.ScreenOf(new Vector2(x + to.X, to.Y)), frames);
        f.Host.Step(6);

        // Compared with the starting height first, so an unmoved platform reads as "none" even if
        // it began raised. One that began at Up and ended at 0 differs from both and reads as
        // "down".
        var outcome = Lifted(platform) == start ? "none" : Lifted(platform) == Up ? "up" : "down";
        Assert.True(expected == outcome, $"{stroke}: {outcome}");
        Assert.True(platform.InteractionCollider!.Enabled, stroke);
        // A stroke that has left the platform must leave no samples behind, or the next one would
        // start part-way through its count.
        Assert.Equal((0, false), (platform.AccumulatedFrames, platform.CanStartChecking));
    }

    [Fact]
    public void Raising_a_platform_the_hero_is_not_on_counts_nothing_and_leaves_him_where_he_is()
    {
        // Nine units away the hero is off the platform. The lift itself must work as before, but
        // neither his height nor the count of moved platforms may change.
        var (f, platform) = Lift(offset: 9f);
        using var _ = f;
        Assert.False(platform.IsTouchingCharacter);
        var y = HeroY(f);

        Swipe(f, platform, -6.5f, -1f);

        Assert.Equal(Up, Lifted(platform));
        Assert.Equal(y, HeroY(f), 2);
        Assert.Equal(0, f.Main.stats!.CurrentSessionStats.PlatformMoved);
    }

    [Fact]
    public void The_pickups_and_the_platform_ignore_each_other_only_while_it_goes_down()
    {
        var (f, platform) = Lift(offset: 9f);
        using var _ = f;
        platform.MoveUp();
        // Strokes are shut out while the platform moves, so a second one cannot interrupt the
        // first.
        Assert.False(platform.InteractionCollider!.Enabled);
        f.Host.Step(5);
        Assert.False(CurrencyIgnoresPlatforms);
        Assert.True(platform.InteractionCollider.Enabled);

        platform.MoveDown();
        // Set as soon as the descent starts and cleared once it is over, within five frames. On
        // the way down the platform passes through pickups; afterwards the two layers must collide
        // again.
        Assert.True(CurrencyIgnoresPlatforms);
        Assert.False(platform.InteractionCollider.Enabled);
        f.Host.Step(5);
        Assert.False(CurrencyIgnoresPlatforms);
        Assert.True(platform.InteractionCollider.Enabled);
    }

    /// <summary>A finger's collider fed to the platform by hand: switched off, so the physics reports nothing of it.</summary>
    private static CircleCollider2D FingerCollider()
    {
        var collider = new GameObject("Finger") { Tag = Tags.Finger }.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Enabled = false;
        return collider;
    }

    [Fact]
    public void A_second_finger_entering_during_a_stroke_starts_a_fresh_track()
    {
        var (f, platform) = Lift(offset: 9f);
        using var _ = f;
        var first = FingerCollider();
        var second = FingerCollider();
        platform.OnTriggerEnter2D(first);
        // Six of the ten samples: enough to see the track grow, too few for a verdict.
        for (var i = 0; i < 6; i++)
        {
            first.Transform.Position = new Vector3(platform.Transform.Position.X, -6f + i * 0.1f, 0f);
            platform.OnTriggerStay2D(first);
        }
        Assert.Equal(6, platform.AccumulatedFrames);

        platform.OnTriggerEnter2D(second);
        Assert.Equal((0, false), (platform.AccumulatedFrames, platform.CanStartChecking));
        // These would be samples seven to ten of a rise of 0.9, enough to lift the platform had
        // the old track gone on. After the restart at most four samples are there, so it must stay
        // down.
        for (var i = 6; i < 10; i++)
        {
            first.Transform.Position = new Vector3(platform.Transform.Position.X, -6f + i * 0.1f, 0f);
            platform.OnTriggerStay2D(first);
        }
        f.Host.Step(5);
        Assert.Equal(0f, Lifted(platform));
    }

    [Fact]
    public void Leaving_the_road_parks_the_platform_raised_and_straight_and_every_arrival_starts_it_lowered_and_passable()
    {
        var (f, platform) = Lift(offset: 9f);
        using var _ = f;
        var part = platform.PlatformVisualRepresentation!;
        // Tilted by hand, so that the check for a straight platform has something to undo.
        part.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        var block = platform.Transform.Parent!.GameObject;

        // Only the parent is switched off, as when a block leaves the road; the platform must
        // react to that by itself.
        block.SetActive(false);
        Assert.Equal(Up, part.LocalPosition.Y);
        Assert.Equal(0f, part.EulerAngles.Z);

        // Makes the deck solid for the hero on purpose, so the later check passes only if arriving
        // on the road sets the exception anew.
        Physics2D.IgnoreCollision(platform.WalkableCollider!, f.Main.Player!.Collider!, false);
        block.SetActive(true);
        Assert.Equal(0f, part.LocalPosition.Y);
        Assert.Equal((0, false), (platform.AccumulatedFrames, platform.CanStartChecking));
        Assert.True(Physics2D.GetIgnoreCollision(platform.WalkableCollider!, f.Main.Player.Collider!));
    }

    [Fact]
    public void With_its_tutorial_shown_a_platform_coming_into_view_teaches_nothing()
    {
        var (f, platform) = Lift(offset: 3f);
        using var _ = f;
        Assert.True(MovablePlatform.HasShownTuto);
        // Called directly with the platform three units from the hero, so the shown tutorial is
        // what holds the lesson back, not the distance.
        platform.CheckTuto();
        Assert.False(platform.HasStartedTuto);
        Assert.True(TutorialMenu.CanStartTutorial);
        Assert.False(InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
    }

    /// <summary>The overlay once its continue button waits for a tap, with the line it shows.</summary>
    private static TutorialMenu WaitForTapPrompt(RunFixture f, string line)
    {
        // Waits for the line as well as the button: after the first tap the old prompt could still
        // be showing, and a wait for the button alone might return with it.
        f.StepUntil(() => InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface) is { TutoDoneButton.Interactable: true } m
            && m.AngelSpeechText!.Content == line, 300);
        return InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface)!;
    }

    [Fact]
    public void The_first_platform_stops_the_road_explains_itself_puts_rewards_up_high_and_goes_on_once_the_player_has_raised_it()
    {
        // Placed beyond the right edge on a running road, since the lesson has to begin as the
        // platform comes into view.
        var (f, platform) = Lift(tutorialDue: true, ahead: true);
        using var _ = f;
        Assert.False(MovablePlatform.HasShownTuto);
        f.StepUntil(() => platform.HasStartedTuto, 120);
        Assert.Same(platform, TutorialMenu.CurrentTutoOwner);
        // Strokes are refused while the platform is being explained; they are let through only
        // when the lesson asks for one.
        Assert.False(platform.InteractionCollider!.Enabled);
        var key = platform.GetComponentInChildren<HardCurrency>()!;
        // Placed at the raised height, so the reward lies on the high path that the lesson is
        // about to teach.
        Assert.Equal(new Vector3(10f, Up, 0f), key.Transform.LocalPosition);
        Assert.True(key.GameObject.ActiveSelf);

        var menu = WaitForTapPrompt(f, "This platform moves! Draw a quick line straight up or down across it.");
        Assert.Equal(0f, f.Parallax.CurrentSpeed);
        Assert.True(platform.Transform.Position.X <= 0.4f * R);
        UiScript.TapOn(f.Host, menu.TutoDoneButton!.RectTransform);

        menu = WaitForTapPrompt(f, "Up raises it, down lowers it. Raise it while you stand on it and it lifts you to the high path.");
        UiScript.TapOn(f.Host, menu.TutoDoneButton!.RectTransform);

        // The two waits are needed in this order. The road is still standing from the explanation,
        // so waiting for zero alone would return at once; it must first run and then stop again
        // with the platform under the hero.
        f.StepUntil(() => f.Parallax.CurrentSpeed > 0f, 60);
        f.StepUntil(() => f.Parallax.CurrentSpeed == 0f, 300);
        Assert.InRange(platform.Transform.Position.X - HeroX(f), -1.5f, 1.5f);
        Assert.Equal("Swipe up over the platform now!", menu.AngelSpeechText!.Content);
        Assert.Equal(90f, menu.Arrow!.Transform.LocalEulerAngles.Z);
        Assert.True(platform.InteractionCollider.Enabled);
        Assert.True(Hand.IsEnabled);
        // The hero's contact with the platform needs a moment to register, and only a platform he
        // stands on counts as moved.
        f.Host.Step(2);
        Assert.True(platform.IsTouchingCharacter);

        Swipe(f, platform, -6.5f, -1f);
        f.StepUntil(() => !InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface), 60);

        Assert.True(MovablePlatform.HasShownTuto);
        Assert.True(TutorialMenu.CanStartTutorial);
        // The road must go back to the speed set by the current difficulty, not stay at the zero
        // of the lesson.
        Assert.Equal(f.Difficulty.CurrentDifficultySpeed, f.Parallax.CurrentSpeed);
        Assert.True(Hand.IsEnabled);
        Assert.Equal(1, f.Main.stats!.CurrentSessionStats.PlatformMoved);
        // The block stands at the road's height, not at 0, so the exact world-height test never holds: the lesson
        // still ended, on the platform's own raised height.
        Assert.False(platform.IsUp);
    }

    [Fact]
    public void A_sprint_running_when_the_platform_comes_into_place_cancels_its_lesson_and_leaves_it_due()
    {
        var (f, platform) = Lift(tutorialDue: true, ahead: true);
        using var _ = f;
        f.StepUntil(() => platform.HasStartedTuto, 120);
        // Set after the lesson has claimed the tutorial but before the platform is in place, which
        // is when the sprint has to cancel it. The flag is static, so it is put back at the end of
        // the test.
        Sprint.IsSprinting = true;
        f.StepUntil(() => TutorialMenu.CanStartTutorial, 300);

        // Not marked as shown, so a later platform can still give the lesson, and the road keeps
        // running.
        Assert.False(MovablePlatform.HasShownTuto);
        Assert.False(InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
        Assert.True(f.Parallax.CurrentSpeed > 0f);
        Sprint.IsSprinting = false;
    }

    [Fact]
    public void A_platform_switched_off_in_the_middle_of_its_lesson_ends_it_so_that_others_can_start()
    {
        var (f, platform) = Lift(tutorialDue: true, ahead: true);
        using var _ = f;
        // Waits until the first prompt is up, so that the platform disappears while its overlay is
        // open and the road is stopped.
        WaitForTapPrompt(f, "This platform moves! Draw a quick line straight up or down across it.");

        f.Main.PauseScroll(true);
        f.Main.ResetElementForGameRestart();
        // Switching off the block must make the platform give up its claim. If CurrentTutoOwner
        // stayed set, no other tutorial could start, and the overlay would stay open with nothing
        // left to close it.
        platform.Transform.Parent!.GameObject.SetActive(false);

        Assert.True(TutorialMenu.CanStartTutorial);
        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.False(InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
        Assert.False(MovablePlatform.HasShownTuto);
    }
}
