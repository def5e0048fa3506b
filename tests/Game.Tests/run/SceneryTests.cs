/*
 * Checks how scenery is picked, placed, sent home and reset on the scrolling layers of a booted
 * run. Some tests build a small layer with `Layer` out of `Piece` templates, so that widths, gaps
 * and percentages are known; others take the layers of the game's own themes from the fixture. The
 * tests and the picker draw from the same `GameRandom`, so a test that predicts a pick seeds it
 * right before that pick. Each test boots its own `RunFixture` and disposes it at the end, which
 * keeps registered templates and pools from mixing.
 */
using System.Linq;
using Engine.Content;
using Engine.Rendering;
using Tessolin;

namespace Game.Tests.Run;

public sealed class SceneryTests
{
    /// <summary>
    /// One world width, the x from which a fill of an empty layer starts.
    /// </summary>
    private static float W => ScreenConverter.WorldWidth;

    /// <summary>
    /// The x of the right edge. The tests also use it as half a world width, as in `2f * R` for a
    /// full one, which holds while the view is centred on x = 0.
    /// </summary>
    private static float R => ScreenConverter.WorldEdgeEnd.X;

    /// <summary>A plain piece of scenery of the width, registered as a template on the running host.</summary>
    private static Template Piece(RunFixture f, string name, float width)
    {
        var path = "Test/Scenery/" + name;
        // The factory sets the size directly, so a piece is exactly `width` wide and the tests can
        // work out its sides as centre plus or minus half of that.
        f.Host.Resources.RegisterTemplate(path, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<ShapeRenderer>().Size = new Vector2(width, 2f);
            return go;
        });
        return Resources.LoadTemplate(path)!;
    }

    /// <summary>A theme layer over a bare scrolling layer of its own, with its pools made.</summary>
    private static BackgroundLayer Layer(RunFixture f, float spaceMin, float spaceMax, params (Template Template, int Percentage)[] pieces)
    {
        var scrolling = new GameObject("TestScrolling").AddComponent<ScrollingBackground>();
        scrolling.Transform.SetParent(f.Parallax.Transform, false);
        var layer = new GameObject("TestLayer").AddComponent<BackgroundLayer>();
        layer.ScrollBackground = scrolling;
        layer.SpaceMin = spaceMin;
        layer.SpaceMax = spaceMax;
        layer.ScrollingPrefabs = pieces.Select(p => new BackgroundLayerGameObject(p.Template, p.Percentage)).ToArray();
        // This comes last because it builds the pools and the picker from `ScrollingPrefabs`.
        // `ElementPicker` is what the tests read afterwards.
        layer.CreateElements();
        return layer;
    }

    /// <summary>
    /// Tells which roll the next pick will make under this seed. It holds only if the pick comes
    /// next and its first draw is the same `Range(0, 100)`.
    /// </summary>
    private static int RollFor(int seed)
    {
        GameRandom.InitState(seed);
        var roll = GameRandom.Range(0, 100);
        // Seeding again rewinds the generator. Without it the pick would get the second number of
        // the sequence and not the one returned here.
        GameRandom.InitState(seed);
        return roll;
    }

    /// <summary>
    /// The percentages 50 and 50 become the running sums 50 and 100, so a roll of 49 takes A and a
    /// roll of 50 takes B. The choice of template is made by the roll alone; an empty pool turns
    /// the pick into null.
    /// </summary>
    [Fact]
    public void A_pick_takes_the_first_template_whose_running_sum_is_above_the_roll_and_never_another_when_its_pool_is_empty()
    {
        using var f = RunFixture.Boot();
        var layer = Layer(f, 0f, 0f, (Piece(f, "A", 2f), 50), (Piece(f, "B", 2f), 50));
        var picker = layer.ElementPicker!;
        Assert.Equal(new[] { 50, 100 }, picker.Percentages);
        // Seven pieces are made for each template. The loop below and the fill test, which counts
        // fourteen for two templates, depend on this number.
        Assert.Equal((7, 7), (picker.IdleCount(0), picker.IdleCount(1)));

        var taken = new List<ScrollingElement>();
        // Forty seeds must bring at least seven rolls to either side. The check for two empty
        // pools after the loop fails if they don't.
        for (var seed = 0; seed < 40; seed++)
        {
            var roll = RollFor(seed);
            var k = roll < 50 ? 0 : 1;
            var element = picker.PickElement();
            // Nothing is given back inside the loop, so the pieces taken with this pool id show
            // whether the pool is used up, without asking the picker.
            if (taken.Count(e => e.poolId == k) >= 7)
            {
                // That template's pool is empty: nothing, and the other template is not tried.
                Assert.Null(element);
                continue;
            }
            Assert.NotNull(element);
            Assert.Equal(k == 0 ? "A" : "B", element!.Name);
            taken.Add(element);
        }
        Assert.Equal((0, 0), (picker.IdleCount(0), picker.IdleCount(1)));

        // The piece returns to the pool named by its `poolId`, so the count at index 0 goes from 0
        // to 1.
        picker.GiveBackElement(taken.First(e => e.poolId == 0));
        Assert.Equal(1, picker.IdleCount(0));
    }

    [Fact]
    public void A_scenery_entry_without_a_template_is_refused_by_its_layer_and_place()
    {
        using var f = RunFixture.Boot();
        var layer = new GameObject("BrokenLayer").AddComponent<BackgroundLayer>();
        // The first entry is sound and the second has no template, so the message must give the
        // zero-based place 1.
        layer.ScrollingPrefabs = new[] { new BackgroundLayerGameObject(Piece(f, "A", 2f), 50), new BackgroundLayerGameObject() };
        var error = Assert.Throws<InvalidOperationException>(layer.CreateElements);
        Assert.Equal("Scenery entry 1 of the layer \"BrokenLayer\" has no template.", error.Message);
    }

    /// <summary>
    /// Two times 30 gives the running sums 30 and 60. A roll of 60 or more is below neither of
    /// them, so no template is chosen.
    /// </summary>
    [Fact]
    public void Percentages_short_of_100_leave_the_top_rolls_empty_and_end_the_fill()
    {
        using var f = RunFixture.Boot();
        var layer = Layer(f, 0f, 0f, (Piece(f, "A", 2f), 30), (Piece(f, "B", 2f), 30));
        // Looks for a seed with such a roll; `First` throws if none of the 500 has one.
        var seed = Enumerable.Range(0, 500).First(s => RollFor(s) >= 60);
        GameRandom.InitState(seed);

        Assert.Null(layer.ElementPicker!.PickElement());

        // The pick above used up the roll, so the seed is set again. The fill then meets the same
        // roll at its first piece and stops with the layer still empty.
        GameRandom.InitState(seed);
        layer.DropElement();
        Assert.Empty(layer.ScrollBackground!.ScrollingElements);
    }

    [Fact]
    public void Filling_a_layer_follows_the_weights_of_its_templates()
    {
        using var f = RunFixture.Boot();
        var layer = Layer(f, 0f, 0f, (Piece(f, "Often", 1f), 70), (Piece(f, "Seldom", 1f), 30));
        var counts = new Dictionary<string, int> { ["Often"] = 0, ["Seldom"] = 0 };
        // A fixed seed makes the thousand rolls, and so the counts, the same at every test run.
        GameRandom.InitState(7);
        for (var i = 0; i < 1000; i++)
        {
            var element = layer.ElementPicker!.PickElement()!;
            counts[element.Name]++;
            // Giving the piece back at once keeps both pools full. Otherwise they would run dry
            // after a few picks and `PickElement` would return null.
            layer.ElementPicker.GiveBackElement(element);
        }
        // 70 percent of 1000 picks is 700, and 40 either way is allowed for chance.
        Assert.InRange(counts["Often"], 660, 740);
        Assert.Equal(1000, counts["Often"] + counts["Seldom"]);
    }

    [Fact]
    public void Pieces_follow_each_other_from_one_world_width_with_gaps_in_range_and_stop_short_of_the_reach()
    {
        using var f = RunFixture.Boot();
        var layer = Layer(f, 1f, 3f, (Piece(f, "Tree", 4f), 50), (Piece(f, "Rock", 4f), 50));
        layer.DropElement();

        var list = layer.ScrollBackground!.ScrollingElements;
        // One template has only seven pieces, so eight or more on the layer also means that both
        // were used.
        Assert.True(list.Count >= 8);
        // The pieces are 4 wide, so the left side lies 2 before the centre. The first piece too
        // has a gap of 1 to 3 in front of it, counted from one world width.
        var left = list[0].Transform.Position.X - 2f;
        Assert.InRange(left, W + 1f, W + 3f);
        for (var i = 1; i < list.Count; i++)
        {
            // From the right side of the piece before to the left side of this one: centres at 10
            // and 16 give 14 - 12 = 2. The small tolerance is for float rounding.
            var gap = list[i].Transform.Position.X - 2f - (list[i - 1].Transform.Position.X + 2f);
            Assert.InRange(gap, 1f - 1e-3f, 3f + 1e-3f);
        }
        // The next piece's left side, less half its width, would lie beyond the reach: it stayed in its pool.
        Assert.True(list[^1].Transform.Position.X - 4f <= BackgroundLayer.FillReach * W);
        // Fourteen pieces were made, and those not on the layer must still be idle: with 9 listed,
        // 5 remain. A piece picked but not placed would be missing here.
        Assert.Equal(14 - list.Count, layer.ElementPicker!.IdleCount(0) + layer.ElementPicker.IdleCount(1));
    }

    [Fact]
    public void While_the_run_plays_a_piece_is_never_dropped_onto_the_visible_screen()
    {
        using var f = RunFixture.Boot();
        var layer = Layer(f, 0f, 0f, (Piece(f, "Tree", 4f), 100));
        var element = layer.ElementPicker!.PickElement()!;
        // The position passed in is for the left side, so a piece 4 wide dropped at 0 has its
        // centre at 2. The run isn't playing yet, and the spot inside the view is accepted.
        layer.DropElement(element, 0f);
        Assert.Equal(2f, element.Transform.Position.X);

        f.Main.ResumeScroll(false);
        var second = layer.ElementPicker.PickElement()!;
        layer.DropElement(second, 0f);
        // The same call with 0 now moves the left side out to the right edge, so the centre is at
        // R + 2.
        Assert.Equal(R + 2f, second.Transform.Position.X);
        Assert.Same(layer, second.Background);
        Assert.True(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_speed_up_with_one_theme_drops_its_end_transition_then_its_begin_transition_and_fills_behind()
    {
        using var f = RunFixture.Boot();
        var themes = GameObject.Find(ParallaxBackground.ThemesObjectName)!;
        var only = f.Parallax.ActiveTheme!;
        // Only the active theme's object stays switched on, which leaves the coming pick no other
        // choice.
        foreach (var theme in themes.GetComponentsInChildren<BackgroundTheme>())
        {
            theme.GameObject.SetActive(theme == only);
        }
        // `Init` runs again after the switching, so that the themes to pick from are those still
        // on.
        f.Parallax.Init();
        // `Single` relies on exactly one layer of the theme having an end transition.
        var near = only.Backgrounds.Single(l => l.EndTransitionElement is not null);
        var list = near.ScrollBackground!.ScrollingElements;
        var before = list.Count;

        f.Parallax.PickRandomTheme();

        Assert.Same(only, f.Parallax.ActiveTheme);
        var end = list.ToList().IndexOf(near.EndTransitionElement!);
        var begin = list.ToList().IndexOf(near.BeginTransitionElement!);
        // Appended behind `before` pieces, the end transition lands at index `before`; one less is
        // accepted as well. The begin transition must follow with nothing in between.
        Assert.True(end >= before - 1 && begin == end + 1, $"end at {end}, begin at {begin}");
        Assert.True(near.BeginTransitionElement!.Transform.Position.X > near.EndTransitionElement!.Transform.Position.X);
    }

    [Fact]
    public void A_piece_leaving_after_its_theme_is_over_goes_home_and_the_active_theme_fills_its_place()
    {
        using var f = RunFixture.Boot();
        var old = f.Parallax.ActiveTheme!;
        var oldNear = old.Backgrounds.Single(l => l.EndTransitionElement is not null);
        var near = oldNear.ScrollBackground!;
        // A piece of the old theme other than its begin transition, because the test later looks
        // for it in the pool of its `poolId`.
        var leaving = near.ScrollingElements.OfType<ScrollingElement>().First(e => e.Background == oldNear && e != oldNear.BeginTransitionElement);
        f.Parallax.PickRandomTheme();
        var active = f.Parallax.ActiveTheme!;
        Assert.NotSame(old, active);
        // The old and the new theme drop onto the same scrolling layer, which is how the new
        // theme's matching layer is found.
        var activeNear = active.Backgrounds.Single(l => l.ScrollBackground == near);
        // Room ahead for a refill: the pieces after it go home first.
        foreach (var far in near.ScrollingElements.OfType<ScrollingElement>().Where(e => e.Transform.Position.X > leaving.Transform.Position.X + 1f).ToList())
        {
            // `Recycle` takes the piece off the list being searched, which is why the loop runs
            // over a copy made with `ToList`.
            far.Background!.Recycle(far);
        }
        var fromActive = near.ScrollingElements.Count(e => e is ScrollingElement { } s && s.Background == activeNear);
        // Counted after the loop above, since pieces sent home there may belong to the same pool.
        var idleBefore = oldNear.ElementPicker!.IdleCount(leaving.poolId);

        // Past the left edge and out of view.
        leaving.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X - 20f, leaving.Transform.Position.Y, 0f);
        // Called by hand, so the outcome depends on the position just set and not on when the
        // renderer notices. The piece goes to its own old layer and pool, while the refill comes
        // from the active theme.
        leaving.OnBecameInvisible();

        Assert.False(leaving.GameObject.ActiveSelf);
        Assert.Same(oldNear.Transform, leaving.Transform.Parent);
        Assert.Equal(idleBefore + 1, oldNear.ElementPicker.IdleCount(leaving.poolId));
        Assert.DoesNotContain(leaving, near.ScrollingElements);
        Assert.True(near.ScrollingElements.Count(e => e is ScrollingElement { } s && s.Background == activeNear) > fromActive);
    }

    [Fact]
    public void Clearing_a_layer_in_a_reset_sends_a_piece_on_the_left_edge_home_without_refilling_from_the_old_theme()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        var theme = f.Parallax.ActiveTheme!;
        var near = theme.Backgrounds.Single(l => l.EndTransitionElement is not null);
        var layer = near.ScrollBackground!;
        var straddling = layer.ScrollingElements.OfType<ScrollingElement>().First(e => e != near.BeginTransitionElement);
        // Its middle just past the left edge, its right half still in view.
        straddling.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X - 0.2f, straddling.Transform.Position.Y, 0f);
        // The steps let the renderer work out its visibility at the new place. The next check
        // makes sure that the piece really is still in view when the reset comes.
        f.Host.Step(2);
        Assert.True(straddling.GetComponent<SpriteRenderer>()!.IsVisible);

        f.Main.PauseScroll(true);
        f.Main.ResetElementForGameRestart();

        // `OfType` leaves out the start scenery, so index 0 is the first piece dropped by a theme.
        // A refill made during the clear would stand there, or show up with another layer as its
        // `Background`.
        var dropped = layer.ScrollingElements.OfType<ScrollingElement>().ToList();
        Assert.DoesNotContain(straddling, dropped);
        // The new theme's begin transition comes first behind the start scenery: nothing was refilled during the clear.
        var active = f.Parallax.ActiveTheme!.Backgrounds.Single(l => l.ScrollBackground == layer);
        Assert.Same(active.BeginTransitionElement, dropped[0]);
        Assert.All(dropped, e => Assert.Same(active, e.Background));
    }

    [Fact]
    public void Every_run_puts_the_start_scenery_back_in_place_once_and_a_piece_out_of_view_not_far_enough_left_stays_listed()
    {
        using var f = RunFixture.Boot();
        var near = f.Main.Parallax!.GetComponentsInChildren<ScrollingBackground>().Single(l => l.Name == "NearLayer");
        var oak = near.ScrollingElements.First(e => e.Name == "StartOak");
        // Read before the run starts, while the oak still stands at its starting place.
        var home = oak.Transform.Position.X;
        f.StartRun();
        f.StepUntil(() => !oak.GetComponent<SpriteRenderer>()!.IsVisible, 600);

        // Out of view, but not yet a full world width left of the centre: it stays where it is, listed.
        Assert.True(oak.Transform.Position.X > ScreenConverter.WorldEdgeStart.X - R);
        // The limit is the left edge less R. With edges at -10 and 10 that is -20: an oak out of
        // view at -13 stays listed, one at -21 is parked.
        Assert.True(oak.GameObject.ActiveSelf);
        Assert.Contains(oak, near.ScrollingElements);

        f.Main.PauseScroll(true);
        f.Main.ResetElementForGameRestart();
        Assert.True(oak.GameObject.ActiveSelf);
        Assert.Equal(home, oak.Transform.Position.X);
        // The oak was still listed when the reset put it back, so adding it without a check would
        // list it twice.
        Assert.Single(near.ScrollingElements, e => e == oak);

        // Far enough left when it goes out of view: parked under its root, off the layer.
        var start = oak.GetComponent<InitialThemeElement>()!;
        oak.Transform.Position = new Vector3(ScreenConverter.WorldEdgeStart.X - R - 1f, oak.Transform.Position.Y, 0f);
        start.OnBecameInvisible();
        Assert.False(oak.GameObject.ActiveSelf);
        Assert.DoesNotContain(oak, near.ScrollingElements);
        Assert.Same(f.Main.InitialTheme!.Transform, oak.Transform.Parent);
    }

    [Fact]
    public void A_sparkle_that_has_drifted_out_of_view_on_the_left_comes_back_a_world_width_further_at_a_new_size()
    {
        using var f = RunFixture.Boot();
        var generator = GameObject.Find("SkyStars")!.GetComponent<SkyStarsGenerator>()!;
        var gone = generator.SkyStars[0];
        // This one is left alone and shows that stars in view aren't moved.
        var inView = generator.SkyStars[5];
        var x = ScreenConverter.WorldEdgeStart.X - 3f;
        // The depth of 2 is there to be seen going back to 0; the height of 7 must be kept.
        gone.Transform.Position = new Vector3(x, 7f, 2f);
        var viewX = inView.Transform.Position.X;
        f.Host.Step(2);

        var s = gone.Transform.LocalScale.X;
        Assert.InRange(s, generator.MinScale, generator.MaxScale);
        Assert.Equal((s, 0f), (gone.Transform.LocalScale.Y, gone.Transform.LocalScale.Z));
        // With R = 10 the star starts at -13, and if its scaled width is 0.5 it comes back at -13
        // + 20 + 0.5 = 7.5.
        Assert.Equal(x + 2f * R + s * gone.WorldBounds.Width, gone.Transform.Position.X, 3);
        Assert.Equal((7f, 0f), (gone.Transform.Position.Y, gone.Transform.Position.Z));
        Assert.Equal(viewX, inView.Transform.Position.X);
    }

    [Fact]
    public void The_game_has_three_themes_each_with_sky_hills_and_near_ground_and_every_layer_sums_to_100()
    {
        using var f = RunFixture.Boot();
        Assert.Equal(new[] { "Meadow", "Dunes", "Snowfields" }, f.Parallax.PossibleThemes.Select(t => t.Name));
        foreach (var theme in f.Parallax.PossibleThemes)
        {
            Assert.Equal(3, theme.Backgrounds.Length);
            Assert.Equal(3, theme.Backgrounds.Select(l => l.ScrollBackground).Distinct().Count());
            // The last running sum is 100, so no roll is left without a template and a fill can't
            // end early for that reason.
            Assert.All(theme.Backgrounds, l => Assert.Equal(100, l.ElementPicker!.Percentages[^1]));
        }
    }
}
