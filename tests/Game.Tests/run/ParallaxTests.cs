/*
 * Checks how the background scrolls, picks themes, changes speed, jumps on a restart, clears its
 * elements and measures them. Each test boots its own run fixture, sets up the parallax object or
 * its layers, advances time with Host.Step where time matters, and then reads positions, speeds or
 * lists. The speed value is a divisor, so a smaller number scrolls faster: 1.8 is quicker than
 * 3.2. Tests that expect movement frame by frame call ResumeScroll before they step.
 */
using System.Linq;
using Engine.Rendering;
using Tessolin;

namespace Game.Tests.Run;

public sealed class ParallaxTests
{
    /// <summary>
    /// Seconds in one host step. The expected distances depend on it, so it must match the step
    /// length the host uses by default.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>Two bare layers under the parallax object, with a marker child each.</summary>
    private static (Transform Fast, Transform Slow) TwoLayers(RunFixture f, float fastFactor, float slowFactor)
    {
        Transform Make(float factor)
        {
            var layer = new GameObject("Layer" + factor).AddComponent<ScrollingBackground>();
            layer.ScrollFactor = factor;
            layer.Transform.SetParent(f.Parallax.Transform, false);
            var marker = new GameObject("Marker");
            marker.Transform.SetParent(layer.Transform, false);
            // A world position set after parenting, so X starts at 10 wherever the parents stand.
            // Y and Z are distinct and not zero, which makes an unwanted change to either visible.
            marker.Transform.Position = new Vector3(10f, 2f, 3f);
            return marker.Transform;
        }
        return (Make(fastFactor), Make(slowFactor));
    }

    /// <summary>
    /// Six steps are 0.2 seconds, so at speed 3.2 the fast marker moves 0.2 * 30.56 / 3.2 = 1.91
    /// units and at 1.8 about 3.40. The slow layer has factor 2 and covers half of that.
    /// </summary>
    [Theory]
    [InlineData(3.2f)]
    [InlineData(1.8f)]
    public void Each_layer_moves_its_children_by_the_speed_over_its_factor_keeping_y_and_z(float speed)
    {
        using var f = RunFixture.Boot();
        var (fast, slow) = TwoLayers(f, 1f, 2f);
        f.Main.ResumeScroll(false);
        f.Parallax.CurrentSpeed = speed;
        f.Host.Step(6);

        var fastMoved = 10f - fast.Position.X;
        Assert.Equal(6 * Frame * 30.56f / speed, fastMoved, 3);
        Assert.Equal(fastMoved / 2f, 10f - slow.Position.X, 3);
        Assert.Equal((2f, 3f), (fast.Position.Y, fast.Position.Z));
    }

    /// <summary>
    /// The first two rows are playing, but a speed of 0 or below must give no movement instead of a
    /// division by zero or a backward scroll. The third row has a usable speed, but scrolling was
    /// never resumed.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, -1f)]
    [InlineData(false, 3f)]
    public void No_layer_moves_while_the_run_is_not_playing_or_the_speed_stands_still(bool playing, float speed)
    {
        using var f = RunFixture.Boot();
        var (fast, _) = TwoLayers(f, 1f, 2f);
        if (playing)
        {
            f.Main.ResumeScroll(false);
        }
        f.Parallax.CurrentSpeed = speed;
        f.Host.Step(10);
        Assert.Equal(10f, fast.Position.X);
    }

    [Fact]
    public void A_new_theme_is_never_the_active_one_when_there_are_several_and_is_the_same_when_there_is_one()
    {
        using var f = RunFixture.Boot();
        Assert.Equal(3, f.Parallax.PossibleThemes.Count);
        var seen = new HashSet<BackgroundTheme>();
        // Each pick has two candidates left once the active theme is excluded, so 60 picks give
        // every theme ample chance to turn up.
        for (var i = 0; i < 60; i++)
        {
            var before = f.Parallax.ActiveTheme;
            f.Parallax.PickRandomTheme();
            Assert.NotSame(before, f.Parallax.ActiveTheme);
            seen.Add(f.Parallax.ActiveTheme!);
        }
        Assert.Equal(3, seen.Count);

        // Only the active themes under "Themes" count: with one left, the pick keeps it.
        var themes = GameObject.Find(ParallaxBackground.ThemesObjectName)!;
        var only = f.Parallax.ActiveTheme!;
        foreach (var theme in themes.GetComponentsInChildren<BackgroundTheme>())
        {
            theme.GameObject.SetActive(theme == only);
        }
        // Init gathers the candidates again, so it has to run after the other themes are switched
        // off.
        f.Parallax.Init();
        Assert.Single(f.Parallax.PossibleThemes);
        f.Parallax.PickRandomTheme();
        Assert.Same(only, f.Parallax.ActiveTheme);
    }

    /// <summary>
    /// The request for 1.0 ends at 1.8, the smallest divisor allowed. Twenty steps last about 0.67
    /// seconds, enough to outlast the 0.5 second tween and clear its in-progress flag.
    /// </summary>
    [Fact]
    public void A_set_speed_never_goes_faster_than_the_top_speed()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.Parallax.SetSpeed(1.0f, 0.5f);
        Assert.True(f.Parallax.IsSpeedingProcessInProgress);
        f.Host.Step(20);
        Assert.Equal(1.8f, f.Parallax.CurrentSpeed);
        Assert.Equal(1.8f, f.Parallax.LastKnownSpeed);
        Assert.False(f.Parallax.IsSpeedingProcessInProgress);
    }

    [Fact]
    public void Stopping_a_speed_up_halfway_completes_its_tween_at_the_difficulty_speed()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.Difficulty.IncreaseDifficulty(false);
        var duration = f.Parallax.IncreaseSpeed();
        Assert.Equal(1f, duration);
        f.Host.Step(10);
        // Ten steps are a third of the one-second tween from 3.2 to 2.8. The bounds leave out both
        // ends, proving that the stop below really interrupts it.
        Assert.InRange(f.Parallax.CurrentSpeed, 2.81f, 3.19f);

        f.Parallax.StopSpeedRoutine();
        Assert.Equal(2.8f, f.Parallax.CurrentSpeed);
        Assert.Equal(2.8f, f.Parallax.LastKnownSpeed);
        Assert.False(f.Parallax.IsSpeedingProcessInProgress);
    }

    [Fact]
    public void A_tutorial_pause_stops_the_road_and_its_resume_restores_the_last_known_speed()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.Parallax.PauseSpeedForTutorial();
        Assert.Equal(0f, f.Parallax.CurrentSpeed);
        Assert.True(f.Parallax.IsSpeedHeld);
        // The value restored is 3.2, so the pause must set the current speed to 0 without
        // overwriting the last known one.
        f.Parallax.ResumeSpeedForTutorial();
        Assert.Equal(3.2f, f.Parallax.CurrentSpeed);
    }

    [Fact]
    public void The_restart_jump_moves_every_layer_in_parallax_and_only_while_the_run_is_not_playing()
    {
        using var f = RunFixture.Boot();
        f.Difficulty.Reset();
        var (fast, slow) = TwoLayers(f, 1f, 4f);
        f.Main.ResumeScroll(false);
        // With a current speed of 0, the 3.2 in the expected jump cannot come from CurrentSpeed.
        // The jump is 5.5 / 3.2, about 1.72 world widths, divided by each layer's factor.
        f.Parallax.CurrentSpeed = 0f;
        f.Parallax.MoveToDirectRestartPosition();
        Assert.Equal(10f, fast.Position.X);

        f.Main.PauseScroll(false);
        f.Parallax.MoveToDirectRestartPosition();
        var jump = ScreenConverter.WorldWidth / 3.2f * 5.5f;
        Assert.Equal(10f - jump, fast.Position.X, 3);
        Assert.Equal(10f - jump / 4f, slow.Position.X, 3);
    }

    [Fact]
    public void Clearing_a_layer_sends_the_dropped_theme_elements_home_and_keeps_the_start_scenery_listed()
    {
        using var f = RunFixture.Boot();
        var layerObject = new GameObject("ThemeLayer");
        var themeLayer = layerObject.AddComponent<BackgroundLayer>();
        themeLayer.ScrollBackground = f.Road;
        var dropped = new GameObject("Tree");
        dropped.AddComponent<ShapeRenderer>();
        var element = dropped.AddComponent<ScrollingElement>();
        // This link decides where the element goes on Clear: it scrolls with the road but is
        // parented back under its theme layer, switched off.
        element.Background = themeLayer;
        f.Road.AddToBackground(element);
        Assert.Equal(2, f.Road.ScrollingElements.Count);

        f.Road.Clear();

        Assert.Equal(new[] { "StartRoad" }, f.Road.ScrollingElements.Select(e => e.Name));
        Assert.False(dropped.ActiveSelf);
        Assert.Same(layerObject.Transform, dropped.Transform.Parent);
    }

    [Fact]
    public void An_element_measures_its_own_renderer_or_the_span_of_the_renderers_under_it()
    {
        using var f = RunFixture.Boot();
        var single = new GameObject("Single");
        single.AddComponent<ShapeRenderer>().Size = new Vector2(4f, 1f);
        var one = single.AddComponent<SizableElement>();
        one.CalculateWidth();
        Assert.Equal(4f, one.Width, 3);

        var group = new GameObject("Group");
        // The parts cover -4 to -2 and 3 to 7, so the span is 11 with the gap included. Adding up
        // the widths would give only 6.
        foreach (var (x, w) in new[] { (-3f, 2f), (5f, 4f) })
        {
            var part = new GameObject("Part");
            part.Transform.SetParent(group.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<ShapeRenderer>().Size = new Vector2(w, 1f);
        }
        var many = group.AddComponent<SizableElement>();
        many.CalculateWidth();
        Assert.Equal(11f, many.Width, 3);
    }

    [Fact]
    public void The_backdrop_band_is_stretched_to_ten_world_widths()
    {
        using var f = RunFixture.Boot();
        var band = GameObject.Find("Horizon")!.GetComponent<SpriteRenderer>()!;
        // Compares the scale itself, which equals a width in world units for a sprite one unit
        // wide under unscaled parents.
        Assert.Equal(10f * ScreenConverter.WorldWidth, band.Transform.LocalScale.X, 3);
    }
}
