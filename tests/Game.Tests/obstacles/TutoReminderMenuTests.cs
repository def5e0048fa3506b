/*
 * Checks the reminder window that demonstrates how each trap is disarmed, opened with the packaged
 * content and worked by taps on its real buttons. A theory walks through seven demonstrations and
 * compares figure, timing and cue with a table; a cue is either a swaying arrow or a pulsing
 * target. The other tests cover stepping round the ring, replacing one demonstration by the next,
 * and how the window shares the screen with the pause window. The window changes with time, so the
 * order and number of stepped frames matter in each test.
 */
using Engine.Content;
using Engine.Skeletons;
using Engine.UI;
using Game.Tests.Toolkit;
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class TutoReminderMenuTests
{
    private static TutoReminderMenu Open(WindowFixture f) => (TutoReminderMenu)f.Manager.Open(Interfaces.TutoReminder)!;

    /// <summary>
    /// The buttons are found by their path in the window's hierarchy, so renaming or moving a node
    /// there breaks these tests.
    /// </summary>
    private static void Press(WindowFixture f, TutoReminderMenu menu, string button) =>
        UiScript.TapOn(f.Host, (RectTransform)menu.Transform.Find("Board/Board/" + button)!);

    /// <summary>
    /// Reads track 0; it throws when no figure is shown or nothing plays, so it is used only after
    /// a demonstration has started.
    /// </summary>
    private static string CurrentAnimation(TutoReminderMenu menu) => menu.ShownSkeleton!.AnimationState.GetCurrent(0)!.AnimationName;

    /// <summary>
    /// The target is itself a skeleton under the same parent, so it is left out; what remains
    /// should be the one demonstrated figure.
    /// </summary>
    private static int LiveFigures(TutoReminderMenu menu) =>
        menu.SkeletonParent!.GetComponentsInChildren<SkeletonGraphic>().Count(g => g != menu.TargetHit && g.GameObject.ActiveInHierarchy);

    /// <summary>
    /// The index is also the number of presses on the next button needed from the first entry. A
    /// null rotation sends the test down the target branch, where the arrow height is not used;
    /// with a rotation, the target offset is not used.
    /// </summary>
    public static TheoryData<int, string, float, float, string, string, float?, float, Vector2> Demonstrations => new()
    {
        // index, skeleton, local y, scale, idle, disarm, arrow rotation (none: the target), arrow height, target offset
        { 0, "Skeletons/Traps/Thief", -255f, 0.7f, TrapAnimations.ThiefIdle, TrapAnimations.ThiefDisarm, -90f, 200f, Vector2.Zero },
        { 1, "Skeletons/Traps/Hole", -200f, 0.7f, TrapAnimations.HoleActive, TrapAnimations.HoleDisarmRight, 0f, 0f, Vector2.Zero },
        { 2, "Skeletons/Traps/HammerGuy", -255f, 0.7f, TrapAnimations.HammerIdle, TrapAnimations.HammerFall, 0f, 100f, Vector2.Zero },
        { 3, "Skeletons/Traps/Kart", -255f, 1.3f, TrapAnimations.KartRoll, TrapAnimations.KartStop, -90f, 0f, Vector2.Zero },
        { 4, "Skeletons/Traps/Dragon", 0f, 0.7f, TrapAnimations.DragonFly, TrapAnimations.DragonDisarm, 90f, 0f, Vector2.Zero },
        { 5, "Skeletons/Traps/Arrow", 0f, 1f, TrapAnimations.ArrowAnim, TrapAnimations.ArrowDisarm, null, 0f, Vector2.Zero },
        { 6, "Skeletons/Traps/Archer", -200f, 0.7f, TrapAnimations.ArcherIdle, TrapAnimations.ArcherDisarm, null, 0f, new Vector2(-33f, 55f) },
    };

    [Theory]
    [MemberData(nameof(Demonstrations))]
    public void Each_demonstration_loops_its_figure_between_idle_and_disarm_with_its_cue(
        int index, string skeleton, float y, float scale, string idle, string disarm, float? arrowRotation, float arrowHeight, Vector2 targetOffset)
    {
        using var f = new WindowFixture(packagedContent: true);
        var menu = Open(f);
        // Index 0 needs no press, as the window opens on the first demonstration; index 3 takes
        // three.
        for (var i = 0; i < index; i++)
        {
            Press(f, menu, "NextButton");
        }
        f.Host.Step();
        Assert.Equal(index, menu.ShownIndex);
        var figure = menu.ShownSkeleton!;
        // Same and not Equal: the figure must use the loaded skeleton asset itself, so a
        // look-alike copy would fail.
        Assert.Same(Resources.Load<SkeletonData>(skeleton), figure.SkeletonData);
        Assert.Same(menu.SkeletonParent, figure.Transform.Parent);
        Assert.Equal(new Vector3(0f, y, 0f), figure.Transform.LocalPosition);
        Assert.Equal(new Vector3(scale, scale, scale), figure.Transform.LocalScale);
        // After several presses only one figure may be left, so the earlier ones must have gone.
        Assert.Equal(1, LiveFigures(menu));

        // A second of each, by turns.
        var shownAt = f.Host.Time.ElapsedPrecise;
        Assert.Equal(idle, CurrentAnimation(menu));
        f.Host.StepUntil(() => CurrentAnimation(menu) == disarm, 40);
        // Compared to one decimal, which forgives the frame or so by which a change can miss the
        // full second. The limit of 40 frames only stops a wait that would never end.
        Assert.Equal(1.0, f.Host.Time.ElapsedPrecise - shownAt, 1);
        // The disarm plays once and is not looped; the return to idle comes from the window's own
        // one-second turn.
        Assert.False(menu.ShownSkeleton!.AnimationState.GetCurrent(0)!.Loop);
        f.Host.StepUntil(() => CurrentAnimation(menu) == idle, 40);
        Assert.Equal(2.0, f.Host.Time.ElapsedPrecise - shownAt, 1);

        var arrow = menu.TutoArrow!;
        var target = menu.TargetHit!;
        if (arrowRotation is { } rotation)
        {
            Assert.False(target.GameObject.ActiveSelf);
            Assert.Equal(rotation, arrow.Transform.LocalEulerAngles.Z);
            // Last among its siblings, so the arrow is drawn over the figure.
            Assert.Equal(arrow.Transform.Parent!.ChildCount - 1, arrow.Transform.GetSiblingIndex());
            // Swaying about its place over the figure: up and down for a right angle, along its axis otherwise.
            var rest = figure.Transform.LocalPosition + new Vector3(0f, arrowHeight, 0f);
            var vertical = rotation is 90f or -90f;
            var reach = vertical ? TutoReminderMenu.ArrowVerticalSway : TutoReminderMenu.ArrowSideSway;
            var along = new List<float>();
            for (var i = 0; i < 70; i++)
            {
                f.Host.Step();
                var p = arrow.Transform.LocalPosition - rest;
                // The arrow may move along one axis only; the other must stay at rest to two
                // decimals.
                Assert.Equal(0f, vertical ? p.X : p.Y, 2);
                along.Add(vertical ? p.Y : p.X);
            }
            // Frames sample the sway and may miss its very peak, so a thirtieth of the reach is
            // allowed below it but nothing above. With a reach of 30 the highest sample must lie
            // between 28.99 and 30.
            Assert.InRange(along.Max(), reach - reach / 30f - 0.01f, reach);
            Assert.InRange(along.Min(), -reach, -reach + reach / 30f + 0.01f);
        }
        else
        {
            Assert.True(target.GameObject.ActiveSelf);
            // In this branch the arrow is hidden by its alpha, whereas the branch above hides the
            // target by switching its object off.
            Assert.Equal(0f, arrow.Alpha);
            Assert.Equal(target.Transform.Parent!.ChildCount - 1, target.Transform.GetSiblingIndex());
            Assert.Equal(figure.Transform.LocalPosition + new Vector3(targetOffset, 0f), target.Transform.LocalPosition);
            // The punch swells the target and brings it back, over and over.
            var scales = new List<float>();
            for (var i = 0; i < 70; i++)
            {
                f.Host.Step();
                scales.Add(target.Transform.LocalScale.X);
            }
            Assert.True(scales.Max() > 1.3f);
            // After the first 30 samples the scale must come back near 1, and after 35 it must
            // pass 1.3 again. A target that swelled once and stopped would fail one of the two.
            Assert.Contains(scales.Skip(30), s => MathF.Abs(s - 1f) < 0.1f);
            Assert.True(scales.Skip(35).Max() > 1.3f);
        }
    }

    [Fact]
    public void The_demonstrations_make_a_ring_both_ways()
    {
        using var f = new WindowFixture(packagedContent: true);
        var menu = Open(f);
        Assert.Equal(0, menu.ShownIndex);
        Press(f, menu, "PreviousButton");
        // One step back from 0 lands on 6, the last entry, and one step forward from there is 0
        // again.
        Assert.Equal(6, menu.ShownIndex);
        Assert.Same(Resources.Load<SkeletonData>("Skeletons/Traps/Archer"), menu.ShownSkeleton!.SkeletonData);
        Press(f, menu, "NextButton");
        Assert.Equal(0, menu.ShownIndex);
        Assert.Same(Resources.Load<SkeletonData>("Skeletons/Traps/Thief"), menu.ShownSkeleton!.SkeletonData);
    }

    [Fact]
    public void The_next_demonstration_takes_the_place_of_the_last_with_its_arrow_starting_unseen()
    {
        using var f = new WindowFixture(packagedContent: true);
        var menu = Open(f);
        Press(f, menu, "NextButton");
        Press(f, menu, "NextButton");
        f.Host.StepSeconds(1.2);
        var hammer = menu.ShownSkeleton!;
        // The arrow fades in, so 1.2 seconds are given first. It has to be visible here, or the
        // drop to 0 below would prove nothing.
        Assert.True(menu.TutoArrow!.Alpha > 0.5f);

        // Calls the handler directly instead of tapping, so that no frame passes between the
        // change and the checks after it.
        menu.OnNextClicked();

        Assert.False(hammer.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, menu.TutoArrow.Alpha);
        Assert.Same(Resources.Load<SkeletonData>("Skeletons/Traps/Kart"), menu.ShownSkeleton!.SkeletonData);
        f.Host.Step();
        // The old figure is hidden at once but destroyed only by the next frame, so anything
        // counting figures in between must look at active ones.
        Assert.False(EngineObject.IsAlive(hammer));
        Assert.Equal(1, LiveFigures(menu));
        Assert.True(menu.TutoArrow.Alpha < 0.1f);
        f.Host.StepSeconds(0.8);
        Assert.True(menu.TutoArrow.Alpha > 0.5f);
        // The hammer's loop is gone with it: only the kart's animations play.
        f.Host.StepSeconds(2);
        // Two seconds cover a full round of idle and disarm. A hammer loop still running would
        // have set one of its own animations by now.
        Assert.Contains(CurrentAnimation(menu), new[] { TrapAnimations.KartRoll, TrapAnimations.KartStop });
    }

    [Fact]
    public void Opened_over_the_pause_it_hides_the_pause_window_until_it_closes()
    {
        using var f = new WindowFixture(packagedContent: true);
        var pause = f.Manager.Open(Interfaces.PauseMenu)!;
        var menu = Open(f);
        // Hidden but not closed: closing the reminder has to bring back this same pause window.
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(InterfaceType.Closable, menu.GetInterfaceType());

        UiScript.TapOn(f.Host, (RectTransform)menu.Transform.Find("Board/Board/CloseButton")!);

        Assert.False(f.Manager.IsOpen(Interfaces.TutoReminder));
        Assert.True(pause.GameObject.ActiveSelf);
        Assert.True(f.Manager.IsOpen(Interfaces.PauseMenu));
    }

    [Fact]
    public void Without_the_pause_the_back_key_closes_it()
    {
        using var f = new WindowFixture(packagedContent: true);
        Open(f);
        // Returns true because there was a window to close, and the reminder is gone without a
        // frame being stepped.
        Assert.True(f.Manager.CloseMenu(true));
        Assert.False(f.Manager.IsOpen(Interfaces.TutoReminder));
    }
}
