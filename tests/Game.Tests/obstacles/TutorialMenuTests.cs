/*
 * Checks the tutorial menu from two sides: the static registry that holds the running tutorial's
 * owner, and the overlay window that the window manager opens for it. TutorialOwner supplies a
 * real coroutine whose frame count tells whether it still runs, and a second one that waits on the
 * overlay for a tap. A test builds a WindowFixture first, since the registry is static and is
 * expected to be empty once the fixture exists. It then opens or registers, steps the fixture's
 * host to let time pass, and reads the outcome from the registry, the manager's open windows or
 * the overlay's parts.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Tests.Toolkit;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Obstacles;

/// <summary>A component that owns a tutorial routine: it counts its frames until stopped.</summary>
internal sealed class TutorialOwner : Behaviour
{
    /// <summary>
    /// Goes up by one each time the routine is resumed, so an equal value before and after some
    /// steps shows that the routine was stopped.
    /// </summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Turns true once the overlay's wait has ended, and nothing sets it back.
    /// </summary>
    public bool WaitDone { get; private set; }

    public Coroutine Begin() => StartCoroutine(Run());

    public Coroutine WaitForTap(TutorialMenu overlay) => StartCoroutine(Tap(overlay));

    private IEnumerator Run()
    {
        // The loop has no exit of its own, so a routine found not running must have been stopped
        // from outside.
        while (true)
        {
            Frames++;
            yield return null;
        }
    }

    private IEnumerator Tap(TutorialMenu overlay)
    {
        // Yielding the overlay's wait holds this routine here until that wait is over; the flag
        // below therefore dates the end of the wait.
        yield return overlay.WaitForUserInput();
        WaitDone = true;
    }
}

public sealed class TutorialRegistryTests
{
    /// <summary>
    /// The name given here is the one the menu writes in its log lines, so the log assertions
    /// depend on it.
    /// </summary>
    private static TutorialOwner Owner(string name) => new GameObject(name).AddComponent<TutorialOwner>();

    [Fact]
    public void One_tutorial_registers_and_a_second_is_refused_logged_and_stopped_so_it_never_drives_the_overlay()
    {
        using var f = new WindowFixture();
        Assert.True(TutorialMenu.CanStartTutorial);
        var kart = Owner("Kart");
        var kartRoutine = kart.Begin();
        TutorialMenu.StartTutorial(kart, kartRoutine);
        Assert.Contains("<color=orange>Starting tuto Kart</color>", f.Log(LogLevel.Info));
        Assert.Same(kart, TutorialMenu.CurrentTutoOwner);
        Assert.False(TutorialMenu.CanStartTutorial);

        var dragon = Owner("Dragon");
        // The routine is already started when it is handed over, so a refusal has to stop it and
        // cannot just ignore it.
        var dragonRoutine = dragon.Begin();
        TutorialMenu.StartTutorial(dragon, dragonRoutine);
        f.Host.Step(2);

        Assert.Contains("Dragon is starting tutorial but Kart is still running", f.Log(LogLevel.Error));
        Assert.Same(kart, TutorialMenu.CurrentTutoOwner);
        Assert.False(dragonRoutine.IsRunning);
        Assert.True(kartRoutine.IsRunning);
        Assert.DoesNotContain("<color=orange>Starting tuto Dragon</color>", f.Log(LogLevel.Info));
    }

    /// <summary>
    /// Covers the four combinations of the two conditions; the answer is true for the one row where
    /// both are false.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void A_tutorial_may_start_only_with_none_registered_and_outside_the_battle(bool registered, bool battle, bool expected)
    {
        using var f = new WindowFixture();
        f.Main.BossModeActive = battle;
        if (registered)
        {
            var owner = Owner("Owner");
            TutorialMenu.StartTutorial(owner, owner.Begin());
        }
        Assert.Equal(expected, TutorialMenu.CanStartTutorial);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ending_clears_the_registry_whatever_the_force_and_closes_the_overlay_with_that_force(bool force)
    {
        using var f = new WindowFixture();
        var owner = Owner("Owner");
        TutorialMenu.StartTutorial(owner, owner.Begin());
        f.Manager.Open(TutorialMenu.TutorialInterface);
        // The second open is what tells the two kinds of close apart. After a single open an
        // unforced end closes the overlay as well, and both rows would give the same result.
        f.Manager.Open(TutorialMenu.TutorialInterface);

        TutorialMenu.EndTutorial(force);

        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.True(TutorialMenu.CanStartTutorial);
        // Opened twice: only a forced close takes it away at once.
        Assert.Equal(!force, f.Manager.IsOpen(TutorialMenu.TutorialInterface));
    }

    [Fact]
    public void Ending_with_no_overlay_open_still_clears_the_registry()
    {
        using var f = new WindowFixture();
        var owner = Owner("Owner");
        TutorialMenu.StartTutorial(owner, owner.Begin());
        // With no window to close, the call must neither fail nor skip the registry.
        TutorialMenu.EndTutorial(false);
        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.Empty(f.Manager.CreateOpenedWindowList());
    }

    [Fact]
    public void An_interruption_stops_the_routine_on_its_owner_and_closes_the_overlay_by_force()
    {
        using var f = new WindowFixture();
        // Interrupting with nothing registered must be harmless and leave the registry ready for a
        // start.
        TutorialMenu.InterruptCurrentTutorial();
        Assert.True(TutorialMenu.CanStartTutorial);

        var owner = Owner("Owner");
        var routine = owner.Begin();
        TutorialMenu.StartTutorial(owner, routine);
        f.Manager.Open(TutorialMenu.TutorialInterface);
        f.Manager.Open(TutorialMenu.TutorialInterface);
        // One step lets the routine run before its count is taken. The three steps after the
        // interruption would raise that count if the routine were still alive.
        f.Host.Step();
        var frames = owner.Frames;

        TutorialMenu.InterruptCurrentTutorial();
        f.Host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(frames, owner.Frames);
        // The overlay was opened twice, so finding it closed after one call proves that the close
        // was forced.
        Assert.False(f.Manager.IsOpen(TutorialMenu.TutorialInterface));
        Assert.Null(TutorialMenu.CurrentTutoOwner);
    }

    [Fact]
    public void An_interruption_leaves_the_registry_alone_when_its_owner_is_gone()
    {
        using var f = new WindowFixture();
        var owner = Owner("Owner");
        TutorialMenu.StartTutorial(owner, owner.Begin());
        f.Manager.Open(TutorialMenu.TutorialInterface);
        EngineObject.Destroy(owner.GameObject);
        // The step lets the destruction take effect before the interruption looks at the owner.
        f.Host.Step();

        TutorialMenu.InterruptCurrentTutorial();

        // Same compares references, so it can hold for a destroyed component: the registry still
        // points at it, and the overlay stays open too.
        Assert.Same(owner, TutorialMenu.CurrentTutoOwner);
        Assert.True(f.Manager.IsOpen(TutorialMenu.TutorialInterface));
    }
}

/// <summary>
/// These tests load the packaged content because they read the overlay's own parts, such as its
/// canvas groups, arrow, cloud and bubble.
/// </summary>
public sealed class TutorialOverlayTests
{
    private static TutorialMenu Open(WindowFixture f) => (TutorialMenu)f.Manager.Open(TutorialMenu.TutorialInterface)!;

    /// <summary>
    /// Drops the depth and keeps the point as fractions of the view, the same measure as a
    /// RectTransform's anchors, so that the two can be compared directly.
    /// </summary>
    private static Vector2 ViewportOf(Vector3 world)
    {
        var v = Camera.Main!.WorldToViewportPoint(world);
        return new Vector2(v.X, v.Y);
    }

    [Fact]
    public void Opening_in_a_run_puts_the_run_windows_away_and_closing_brings_them_back()
    {
        using var f = new WindowFixture(packagedContent: true);
        // Must be set before the overlay opens: this flag decides whether the run's windows are
        // put away and later brought back.
        f.Main.IsPlaying = true;
        f.Manager.Open(Interfaces.GameHud);
        f.Manager.Open(Interfaces.SessionRessourceBars);
        var bar = f.Manager.Open(Interfaces.BonusUseMenu)!;

        var overlay = Open(f);

        Assert.False(f.Manager.IsOpen(Interfaces.GameHud));
        Assert.False(f.Manager.IsOpen(Interfaces.SessionRessourceBars));
        var barGroup = bar.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, barGroup.Alpha);
        Assert.False(barGroup.Interactable);
        // The bonus bar is treated unlike the other two windows: it stays open and is hidden
        // through its canvas group, so closing the overlay has to restore alpha and interaction
        // instead of reopening it.
        Assert.True(f.Manager.IsOpen(Interfaces.BonusUseMenu));
        // Invisible until shown, the hole shut, the prompt hidden and already in the player's language.
        Assert.Equal(0f, overlay.TutoCanvasGroup!.Alpha);
        Assert.Equal(0f, overlay.BackgroundCanvasGroup!.Alpha);
        Assert.Equal(0f, overlay.Arrow!.Alpha);
        Assert.Equal(Vector2.Zero, overlay.AlphaRegion!.SizeDelta);
        Assert.Equal(TutorialTemplates.DefaultHoleSize, overlay.DefaultAlphaRegionSize);
        Assert.False(overlay.TapToContinueLabel!.GameObject.ActiveSelf);
        Assert.Equal("Tap to continue", overlay.TapToContinueLabel.Content);
        Assert.False(overlay.Angel!.GameObject.ActiveSelf);
        Assert.Equal(InterfaceType.NotClosable, overlay.GetInterfaceType());
        // The general close request is refused because of the NotClosable type, while ending the
        // tutorial just below does close the overlay.
        Assert.False(f.Manager.CloseMenu(true));

        TutorialMenu.EndTutorial(false);

        Assert.True(f.Manager.IsOpen(Interfaces.GameHud));
        Assert.True(f.Manager.IsOpen(Interfaces.SessionRessourceBars));
        Assert.Equal(1f, barGroup.Alpha);
        Assert.True(barGroup.Interactable);
    }

    [Fact]
    public void Outside_a_run_closing_the_overlay_reopens_no_run_window()
    {
        using var f = new WindowFixture(packagedContent: true);
        Open(f);
        TutorialMenu.EndTutorial(true);
        // An empty list shows two things at once: the overlay itself is gone, and no run window
        // was opened in its place.
        Assert.Empty(f.Manager.CreateOpenedWindowList());
    }

    [Fact]
    public void Show_fades_in_over_a_second_and_Hide_takes_everything_away_in_half_a_second_leaving_the_overlay_open()
    {
        using var f = new WindowFixture(packagedContent: true);
        var overlay = Open(f);
        // Kept because Say with Direction.Right dims this cloud further down, and Hide has to give
        // it back exactly this alpha.
        var cloudAlpha = overlay.LeftCloud!.Color.A;

        overlay.Show();
        f.Host.StepSeconds(0.5);
        // Half way through the one second fade. The range is wide so that the test does not depend
        // on the easing curve, while still ruling out a jump to 0 or 1.
        Assert.InRange(overlay.TutoCanvasGroup!.Alpha, 0.3f, 0.95f);
        f.Host.StepSeconds(0.6);
        Assert.Equal(1f, overlay.TutoCanvasGroup.Alpha);
        Assert.Equal(1f, overlay.BackgroundCanvasGroup!.Alpha);
        Assert.True(overlay.Angel!.GameObject.ActiveSelf);

        var point = new Vector3(6f, -5f, 0f);
        overlay.ShowTarget(point);
        Assert.True(overlay.Target!.GameObject.ActiveSelf);
        Assert.Equal(ViewportOf(point), ((RectTransform)overlay.Target.Transform).AnchorMin);
        Assert.Equal(0f, overlay.Arrow!.Alpha);
        // Starts a hole growth of 0.5 seconds, the arrow's loops and the cloud's dimming. After
        // 0.3 seconds they are still under way, so Hide has something to cut short.
        overlay.CenterAlphaRegionOnZone(point, 300f, 0.5f);
        overlay.AnimateArrow(0f);
        overlay.Say("ok", Direction.Right);
        f.Host.StepSeconds(0.3);

        // The returned value is the length of the fade. No step runs before the next checks, so
        // the hole, target, angel, arrow and cloud must be reset within the call itself, and just
        // the two canvas groups fade.
        var fade = overlay.Hide();

        Assert.Equal(0.5f, fade);
        Assert.Equal(Vector2.Zero, overlay.AlphaRegion!.SizeDelta);
        Assert.False(overlay.Target.GameObject.ActiveSelf);
        Assert.False(overlay.Angel.GameObject.ActiveSelf);
        Assert.Equal(0f, overlay.Arrow.Alpha);
        Assert.Equal(cloudAlpha, overlay.LeftCloud.Color.A);
        var arrowAt = overlay.Arrow.Transform.LocalPosition;
        f.Host.StepSeconds(0.5);
        Assert.Equal(0f, overlay.TutoCanvasGroup.Alpha);
        Assert.Equal(0f, overlay.BackgroundCanvasGroup.Alpha);
        // The hole's growth and the arrow's loops stopped with the hide.
        Assert.Equal(Vector2.Zero, overlay.AlphaRegion.SizeDelta);
        Assert.Equal(arrowAt, overlay.Arrow.Transform.LocalPosition);
        Assert.True(f.Manager.IsOpen(TutorialMenu.TutorialInterface));
    }

    [Fact]
    public void HideAndClose_ends_the_tutorial_only_after_the_fade_and_the_callers_wait()
    {
        using var f = new WindowFixture(packagedContent: true);
        var owner = new GameObject("Owner").AddComponent<TutorialOwner>();
        TutorialMenu.StartTutorial(owner, owner.Begin());
        var overlay = Open(f);
        overlay.Show();
        var ready = false;

        // Closing needs both the fade and this condition. At 0.4 seconds the fade of 0.5 is
        // unfinished; at 1.4 it is over but the condition is still false, so the overlay and the
        // registry must both hold.
        overlay.HideAndClose(new WaitUntil(() => ready));
        f.Host.StepSeconds(0.4);
        Assert.True(f.Manager.IsOpen(TutorialMenu.TutorialInterface));
        f.Host.StepSeconds(1);
        Assert.True(f.Manager.IsOpen(TutorialMenu.TutorialInterface));
        Assert.Same(owner, TutorialMenu.CurrentTutoOwner);

        ready = true;
        f.Host.Step(2);
        Assert.False(f.Manager.IsOpen(TutorialMenu.TutorialInterface));
        Assert.Null(TutorialMenu.CurrentTutoOwner);
    }

    /// <summary>
    /// Zero and negative sizes fall back to the default hole size, while a positive size is used as
    /// given.
    /// </summary>
    [Theory]
    [InlineData(0f, TutorialTemplates.DefaultHoleSize)]
    [InlineData(-3f, TutorialTemplates.DefaultHoleSize)]
    [InlineData(1200f, 1200f)]
    [InlineData(150f, 150f)]
    public void The_hole_goes_over_the_world_point_and_grows_to_its_size_or_the_opening_size(float requested, float expected)
    {
        using var f = new WindowFixture(packagedContent: true);
        var overlay = Open(f);
        var point = new Vector3(-4f, 3f, 0f);

        overlay.CenterAlphaRegionOnZone(point, requested, 0.5f);
        f.Host.StepSeconds(0.25);
        var half = overlay.AlphaRegion!.SizeDelta;
        // At 0.25 of 0.5 seconds the hole must be strictly between shut and full, for example from
        // 1 to 149 for a request of 150, which proves that it grows and does not jump.
        Assert.InRange(half.X, 1f, expected - 1f);
        f.Host.StepSeconds(0.3);

        // Both anchors sit on the same point, so SizeDelta is the hole's whole size and not an
        // offset from a stretched parent.
        Assert.Equal(ViewportOf(point), overlay.AlphaRegion.AnchorMin);
        Assert.Equal(ViewportOf(point), overlay.AlphaRegion.AnchorMax);
        Assert.Equal(new Vector2(expected, expected), overlay.AlphaRegion.SizeDelta);
    }

    /// <summary>
    /// A layout name is a child of Foreground whose position and size the bubble takes over. Left
    /// and None have no layout: the text changes, and everything else must stay where it was.
    /// </summary>
    [Theory]
    [InlineData(Direction.Up, "Top", false)]
    [InlineData(Direction.Down, "Bottom", false)]
    [InlineData(Direction.Center, "Middle", false)]
    [InlineData(Direction.Right, "Right", true)]
    [InlineData(Direction.Left, null, false)]
    [InlineData(Direction.None, null, false)]
    public void Say_shows_the_text_and_places_bubble_and_angel_by_the_direction(Direction direction, string? layout, bool angelOnRight)
    {
        using var f = new WindowFixture(packagedContent: true);
        var overlay = Open(f);
        var bubble = overlay.AngelSpeechBubbleGroup!;
        var angel = overlay.AngelImageTransform!;
        // A tuple of values, so it keeps the state from before the call and can be compared in one
        // go.
        var before = (bubble.AnchoredPosition, bubble.SizeDelta, angel.Position, angel.LocalScale);
        var cloudAlpha = overlay.LeftCloud!.Color.A;

        overlay.Say("tapToContinue", direction);

        // Say takes a localization key, and the label must hold the translated text, not the key.
        Assert.Equal("Tap to continue", overlay.AngelSpeechText!.Content);
        if (layout is null)
        {
            Assert.Equal(before, (bubble.AnchoredPosition, bubble.SizeDelta, angel.Position, angel.LocalScale));
            Assert.Equal(cloudAlpha, overlay.LeftCloud.Color.A);
            return;
        }
        var anchor = (RectTransform)overlay.Transform.Find("Foreground/" + layout)!;
        Assert.Equal(anchor.AnchoredPosition, bubble.AnchoredPosition);
        Assert.Equal(anchor.SizeDelta, bubble.SizeDelta);
        Assert.Same(anchor.Parent, bubble.Parent);
        // Angel, bubble and both texts must have the same sign, so a change that mirrors one of
        // them has to mirror the others too.
        var sign = angelOnRight ? -1f : 1f;
        Assert.Equal(sign, MathF.Sign(angel.LocalScale.X));
        Assert.Equal(sign, MathF.Sign(bubble.LocalScale.X));
        Assert.Equal(sign, MathF.Sign(overlay.AngelSpeechText.Transform.LocalScale.X));
        Assert.Equal(sign, MathF.Sign(overlay.TapToContinueLabel!.Transform.LocalScale.X));
        // Just past the screen's edge: 70 canvas units on the left, 60 on the right.
        var unit = 2f * Camera.Main!.OrthographicSize / f.Canvas.UICanvas!.Size.Y;
        var x = angelOnRight ? ScreenConverter.WorldEdgeEnd.X + 60f * unit : ScreenConverter.WorldEdgeStart.X - 70f * unit;
        Assert.Equal(x, angel.Position.X, 3);
        Assert.Equal(before.Position.Y, angel.Position.Y, 3);
        Assert.Equal(angelOnRight ? TutorialMenu.DimmedCloudAlpha : cloudAlpha, overlay.LeftCloud.Color.A);
    }

    [Fact]
    public void The_dimmed_cloud_comes_back_only_with_the_next_hide()
    {
        using var f = new WindowFixture(packagedContent: true);
        var overlay = Open(f);
        var cloudAlpha = overlay.LeftCloud!.Color.A;
        overlay.Say("ok", Direction.Right);
        // Moves the bubble to another layout without touching the cloud, so the alpha set by the
        // first call remains.
        overlay.Say("ok", Direction.Up);
        Assert.Equal(TutorialMenu.DimmedCloudAlpha, overlay.LeftCloud.Color.A);
        overlay.Hide();
        Assert.Equal(cloudAlpha, overlay.LeftCloud.Color.A);
    }

    /// <summary>
    /// startSign is the side on which a sweep begins: at 90 degrees the arrow starts at the lowest
    /// point and moves up, at -90 it starts at the top, and the sideways cases start at negative X.
    /// </summary>
    [Theory]
    [InlineData(90f, false, -1f)]
    [InlineData(-90f, false, 1f)]
    [InlineData(0f, true, -1f)]
    [InlineData(180f, true, -1f)]
    [InlineData(45f, true, -1f)]
    public void The_arrow_sways_up_and_down_for_a_right_angle_and_along_its_own_axis_otherwise_jumping_back_while_invisible(float angle, bool sideways, float startSign)
    {
        using var f = new WindowFixture(packagedContent: true);
        var overlay = Open(f);
        var arrow = overlay.Arrow!;

        overlay.AnimateArrow(angle);
        Assert.Equal(angle, arrow.Transform.LocalEulerAngles.Z);
        var samples = new List<(Vector3 Position, float Alpha)>();
        for (var i = 0; i < 130; i++)
        {
            f.Host.Step();
            samples.Add((arrow.Transform.LocalPosition, arrow.Alpha));
        }

        var reach = sideways ? TutorialMenu.ArrowSideSway : TutorialMenu.ArrowVerticalSway;
        // Along is the axis that should move and Across the one that should stay near zero. Both
        // read LocalPosition, which is measured in the parent's space, so the arrow's own rotation
        // does not turn them.
        float Along(Vector3 p) => sideways ? p.X : p.Y;
        float Across(Vector3 p) => sideways ? p.Y : p.X;
        Assert.All(samples, s => Assert.Equal(0f, Across(s.Position), 3));
        // Frames fall either side of the turn: the far ends are met within a frame's sway.
        var frameSway = reach / 30f + 0.01f;
        Assert.InRange(samples.Max(s => Along(s.Position)), reach - frameSway, reach);
        Assert.InRange(samples.Min(s => Along(s.Position)), -reach, -reach + frameSway);
        Assert.Equal(1f, samples.Max(s => s.Alpha), 1);
        // Each sweep starts from its far side while the arrow is faded out.
        var start = samples.First(s => MathF.Abs(Along(s.Position) - startSign * reach) < frameSway);
        Assert.True(start.Alpha < 0.1f, $"alpha {start.Alpha} at the start of a sweep");
    }

    [Fact]
    public void Killing_the_arrow_stops_its_loops_and_fades_it_out_over_a_second()
    {
        using var f = new WindowFixture(packagedContent: true);
        var overlay = Open(f);
        // Killing an arrow that was never animated must do no harm and must not prevent the
        // animation started next.
        overlay.KillArrow();
        overlay.AnimateArrow(0f);
        f.Host.StepSeconds(1.1);
        var alpha = overlay.Arrow!.Alpha;
        var at = overlay.Arrow.Transform.LocalPosition;
        // The arrow has to be well visible here, or the range checked half way through the fade,
        // from 0.2 to 0.2 below this alpha, would be too narrow to mean anything.
        Assert.True(alpha > 0.8f);

        overlay.KillArrow();
        f.Host.StepSeconds(0.5);
        Assert.InRange(overlay.Arrow.Alpha, 0.2f, alpha - 0.2f);
        // The position is frozen while the alpha is still falling, so the sway was stopped at once
        // and not carried along by the fade.
        Assert.Equal(at, overlay.Arrow.Transform.LocalPosition);
        f.Host.StepSeconds(0.6);
        Assert.Equal(0f, overlay.Arrow.Alpha);
    }

    [Fact]
    public void A_wait_for_a_tap_ends_on_the_first_tap_after_it_started_and_a_tap_before_changes_nothing()
    {
        using var f = new WindowFixture(packagedContent: true);
        var overlay = Open(f);
        var button = overlay.TutoDoneButton!;
        // The button is not interactable before a wait, so this tap is lost; it must not be
        // remembered and end the wait that starts later.
        UiScript.TapOn(f.Host, button.RectTransform);
        Assert.False(button.Interactable);

        var owner = new GameObject("Owner").AddComponent<TutorialOwner>();
        owner.WaitForTap(overlay);
        f.Host.Step(10);
        Assert.False(owner.WaitDone);
        Assert.True(button.Interactable);
        Assert.True(overlay.TapToContinueLabel!.GameObject.ActiveSelf);

        // Over the bubble: the bubble lets the tap through to the button.
        UiScript.TapOn(f.Host, overlay.AngelSpeechBubbleGroup!);
        // Gives the owner's routine a step in which to resume after the overlay's wait and set its
        // flag.
        f.Host.Step();

        Assert.True(owner.WaitDone);
        Assert.False(button.Interactable);
        Assert.False(overlay.TapToContinueLabel.GameObject.ActiveSelf);
    }
}
