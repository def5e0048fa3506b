/*
 * Boots a run, changes the state of Death or its speech bubble, steps the host frame by frame and
 * reads the result back. The reset and tutorial tests go through RunFixture, the speech and bubble
 * tests through RunScene. Timing is counted in frames at 30 to the second, so the step counts are
 * part of what is checked. Each test disposes its host when it ends.
 */
using Engine.Routines;
using Engine.StateMachines;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Obstacles;

/// <summary>Death outside its battle: its place, its reset and appearance, a finger inside it, its chase lines and bubble.</summary>
public sealed class DeathPresenceTests
{
    /// <summary>A routine owner standing for another tutorial.</summary>
    private sealed class OtherTutorial : Behaviour
    {
        /// <summary>
        /// Never finishes by itself, so when Death is reset the tutorial is certain to be still
        /// running, whoever owns it.
        /// </summary>
        public static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// Drops Z: touches are given as screen points, while the tests think in world positions.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world) => TouchScript.ScreenOf(new Vector2(world.X, world.Y));

    [Fact]
    public void Reset_hides_Death_in_its_closed_vortex_and_the_appearance_lets_fingers_touch_it()
    {
        using var f = RunFixture.Boot();
        var death = f.Main.Death!;
        var skeleton = death.DeathSkeleton!;
        Assert.Equal(ScreenConverter.WorldEdgeStart.X - 9.5f, death.OutOfScreenXPos, 4);

        // At home, after the reset: nothing of Death shows and a finger on its place changes nothing.
        Assert.Equal(ScreenConverter.WorldEdgeStart.X + 4f, death.Transform.Position.X, 4);
        Assert.Equal(Vector3.Zero, skeleton.Transform.LocalScale);
        Assert.Equal(death.AppearVortex!.Transform.Position, skeleton.Transform.Position);
        Assert.False(death.AppearVortex.GameObject.ActiveSelf);
        Assert.False(death.DeathCollider!.Enabled);
        var finger = f.Main.HandSystem!.Fingers[0];
        // A point 2.4 units above Death's root. The same point is touched before and after the
        // appearance, so only Death's state can explain the different trail.
        var body = death.Transform.Position + new Vector3(0f, 2.4f, 0f);
        f.Host.TouchDown(0, ScreenOf(body));
        f.Host.Step(3);
        Assert.Same(finger.AngelTouch, finger.DisplayedTrail);
        f.Host.TouchUp(0, ScreenOf(body));
        f.Host.Step();

        death.PlayAppearAnimation();
        Assert.True(death.AppearVortex.GameObject.ActiveSelf);
        Assert.Equal(CharactersAnimations.DeathAppear, death.AppearVortex.AnimationName);
        Assert.True(death.DeathCollider.Enabled);
        // 61 frames are just over two seconds, by which time the skeleton must have grown from
        // zero to its full scale and stand at its original height.
        f.Host.Step(61);
        Assert.Equal(death.DeathScale, skeleton.Transform.LocalScale);
        Assert.Equal(death.DeathOriginalY, skeleton.Transform.Position.Y, 4);

        // Inside Death the finger wears Death's look, and the normal one again once out.
        f.Host.TouchDown(0, ScreenOf(body));
        f.Host.Step(3);
        Assert.Same(finger.DeathTouch, finger.DisplayedTrail);
        // The same touch is dragged six units to the right without lifting, so the look has to
        // change back on leaving Death and not on a new touch.
        f.Host.TouchMove(0, ScreenOf(body + new Vector3(6f, 0f, 0f)));
        f.Host.Step(3);
        Assert.Same(finger.AngelTouch, finger.DisplayedTrail);
        f.Host.TouchUp(0, ScreenOf(body + new Vector3(6f, 0f, 0f)));
        f.Host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reset_ends_the_running_tutorial_only_when_it_is_Deaths(bool deathsOwn)
    {
        using var f = RunFixture.Boot();
        var death = f.Main.Death!;
        // Both cases run the same endless routine and differ only in its owner, which is what the
        // reset has to tell apart.
        var owner = deathsOwn ? (Behaviour)death : new GameObject("Other").AddComponent<OtherTutorial>();
        InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface);
        TutorialMenu.StartTutorial(owner, owner.StartCoroutine(OtherTutorial.Forever()));

        death.Reset();
        f.Host.Step();
        // For Death's own tutorial the owner is cleared and the overlay closed; for the other one
        // both must be left as they were.
        Assert.Equal(deathsOwn ? null : owner, TutorialMenu.CurrentTutoOwner);
        Assert.Equal(!deathsOwn, InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
    }

    /// <summary>A machine that says one chase line and then moves on.</summary>
    private static StateMachine SpeechMachine()
    {
        var d = new FsmDefinition("Speech");
        // "Speak" is left only when its action reports that it has finished, so the active state's
        // name shows how long the line lasted.
        d.State("Speak").Do(nameof(DeathSpeech)).OnFinished("Done");
        d.State("Done");
        var machine = new GameObject("Speaker").AddComponent<StateMachine>();
        machine.Load(d);
        return machine;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chase_line_lasts_one_scroll_period_of_play_and_so_does_its_state_even_when_the_bubble_is_busy(bool busy)
    {
        using var host = RunScene.Boot();
        RunScene.Play(speed: 2.5f);
        var death = RunScene.Main.Death!;
        // With a maximum of 1 the line must be deathChaseSpeech1, so its text can be compared
        // exactly.
        death.MaxChaseSpeechNumber = 1;
        var bubble = death.Bubble!;
        if (busy)
        {
            // Occupies the bubble for ten seconds, far longer than the line under test, so a state
            // that waited for the bubble would overrun the frame counts below.
            bubble.Show("busy", 10f, float.MaxValue);
        }
        var machine = SpeechMachine();
        host.Step();
        Assert.Equal(busy ? "busy" : Localization.Instance!.Get("deathChaseSpeech1"), bubble.BubbleText!.Text);
        if (!busy)
        {
            // Put at the screen's left edge, so the line reads onto the screen while Death waits off it.
            Assert.Equal(ScreenConverter.WorldEdgeStart.X, bubble.Transform.Position.X, 3);
        }

        // Time stands still while the run does.
        RunScene.Play(playing: false);
        host.Step(60);
        Assert.Equal("Speak", machine.ActiveStateName);
        RunScene.Play(speed: 2.5f);
        // The frame before the pause and these 74 make 75, which is 2.5 seconds at 30 frames. The
        // state still holds then and is gone two frames later; the 60 paused frames count for
        // nothing.
        host.Step(74);
        Assert.Equal("Speak", machine.ActiveStateName);
        host.Step(2);
        Assert.Equal("Done", machine.ActiveStateName);
    }

    [Fact]
    public void The_bubble_drops_a_second_line_and_a_reset_in_the_middle_only_clears_it()
    {
        using var host = RunScene.Boot();
        RunScene.Play();
        var bubble = RunScene.Main.Death!.Bubble!;
        // Taken before the first line, because showing one moves the bubble; both values must be
        // back at the end.
        var place = bubble.Transform.LocalPosition;
        var scale = bubble.Transform.LocalScale;
        bubble.Show("first", 1f, 3f);
        bubble.Show("second", 1f, float.MaxValue);
        host.Step(10);
        Assert.Equal("first", bubble.BubbleText!.Text);
        // The 3 is the last argument of the first call, so the dropped line has not moved the
        // bubble either.
        Assert.Equal(3f, bubble.Transform.Position.X, 3);

        bubble.Reset();
        Assert.Equal(string.Empty, bubble.BubbleText.Text);
        Assert.Equal(0f, bubble.BubbleSprite!.Color.A);
        // The reset empties the text and makes the sprite transparent but does not end the
        // showing, which still runs its full time.
        Assert.True(bubble.IsShowing);
        // A second of play and the half-second fade.
        host.Step(36);
        Assert.False(bubble.IsShowing);
        Assert.Equal(place, bubble.Transform.LocalPosition);
        Assert.Equal(scale, bubble.Transform.LocalScale);
    }
}
