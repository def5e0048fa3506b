using Engine.Rendering;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;
using Tessolin;
using Tessolin.Content.Art;

namespace Game.Tests.Toolkit;

public sealed class GameUtilsTests
{
    /// <summary>
    /// Empty component that gives the fade test an object to destroy while the fade is still
    /// running.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Digits are grouped in threes from the right, so 1234567 splits into 1, 234 and 567. Up to
    /// three digits get no space, and a minus sign stays attached to the first group.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(12500, "12 500")]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-4200, "-4 200")]
    public void Prices_are_grouped_by_plain_spaces(int nb, string expected) => Assert.Equal(expected, GameUtils.FormatPrice(nb));

    /// <summary>
    /// Rounding comes before grouping: 2499.6 first becomes 2500 and only then gets its space.
    /// </summary>
    [Theory]
    [InlineData(2499.6f, "2 500")]
    [InlineData(0.2f, "0")]
    [InlineData(1000f, "1 000")]
    public void Float_prices_are_rounded_to_whole_numbers(float nb, string expected) => Assert.Equal(expected, GameUtils.FormatPrice(nb));

    /// <summary>
    /// Zero is a special case: the number is left out and only the line break and the unit remain.
    /// </summary>
    [Theory]
    [InlineData(0, "\nm")]
    [InlineData(5, "5\nm")]
    [InlineData(2500, "2 500\nm")]
    [InlineData(1000000, "1 000 000\nm")]
    public void Metres_are_grouped_and_put_over_their_unit(int nb, string expected) => Assert.Equal(expected, GameUtils.FormatMeters(nb));

    [Fact]
    public void A_fade_covers_then_uncovers_the_screen_on_time_and_closes_the_fader_even_when_its_caller_is_gone()
    {
        using var f = new WindowFixture();
        var caller = new GameObject("Caller").AddComponent<Runner>();
        double? hidden = null;
        double? ready = null;
        var alphaWhenHidden = -1f;
        // Filled in after FadeScreen returns, because the fader window exists only from then on.
        // The callback below reads it, which works because the callback waits for a later frame
        // even with a delay of 0.
        Image image = null!;
        var start = f.Host.Time.Elapsed;
        GameUtils.FadeScreen(0.5f, Palette.White.WithAlpha(0.3f), 0f, () =>
        {
            hidden = f.Host.Time.Elapsed - start;
            alphaWhenHidden = image.Color.A;
        }, () => ready = f.Host.Time.Elapsed - start);
        // The window that asked closes at once; the fade carries on.
        EngineObject.Destroy(caller.GameObject);
        image = f.Manager.GetOpenWindow<ScreenFader>(Interfaces.FadeScreen)!.fadeImage!;
        // The 0.3 alpha of the requested colour is not used: the cover starts at 0 and reaches 1,
        // and only red, green and blue are taken over.
        Assert.Equal(0f, image.Color.A);
        Assert.Equal((1f, 1f, 1f), (image.Color.R, image.Color.G, image.Color.B));

        f.Host.StepUntil(() => hidden is not null, 60);
        // The duration counts for each half of the fade: covered after 0.5 s, uncovered and closed
        // after 1.0 s. Both times are compared to one decimal, which leaves room for whole frames.
        Assert.Equal(0.5, hidden!.Value, 1);
        Assert.Equal(1f, alphaWhenHidden);
        Assert.Null(ready);

        f.Host.StepUntil(() => ready is not null, 60);
        Assert.Equal(1.0, ready!.Value, 1);
        Assert.False(f.Manager.IsOpen(Interfaces.FadeScreen));
    }

    [Fact]
    public void A_fade_waits_its_delay_in_scaled_time_before_covering()
    {
        using var f = new WindowFixture();
        var hiddenAt = -1.0;
        var start = f.Host.Time.Elapsed;
        GameUtils.FadeScreen(0.2f, Palette.Ink, 0.6f, () => hiddenAt = f.Host.Time.Elapsed - start, null);
        var image = f.Manager.GetOpenWindow<ScreenFader>(Interfaces.FadeScreen)!.fadeImage!;
        // At 0.5 s the 0.6 s delay is still running, so the fader is open but transparent. Full
        // cover is due at 0.6 + 0.2 = 0.8 s, and the 0.4 s stepped afterwards outlasts the 0.2 s
        // of uncovering.
        f.Host.StepSeconds(0.5);
        Assert.Equal(0f, image.Color.A);
        f.Host.StepUntil(() => hiddenAt >= 0, 60);
        Assert.Equal(0.8, hiddenAt, 1);
        f.Host.StepSeconds(0.4);
        Assert.False(f.Manager.IsOpen(Interfaces.FadeScreen));
    }

    [Fact]
    public void Two_fades_share_one_fader_and_the_first_close_ends_it()
    {
        using var f = new WindowFixture();
        var ready = 0;
        GameUtils.FadeScreen(0.3f, Palette.Ink, 0f, null, () => ready++);
        GameUtils.FadeScreen(0.3f, Palette.Ink, 0.1f, null, () => ready++);
        Assert.Equal(2, f.Manager.RefCountOf(Interfaces.FadeScreen));
        // The first fade ends at about 0.6 s and closes the fader although its count is 2. The
        // second, due 0.1 s later, must still reach its callback without the window.
        f.Host.StepUntil(() => ready == 1, 60);
        Assert.False(f.Manager.IsOpen(Interfaces.FadeScreen));
        f.Host.StepUntil(() => ready == 2, 60);
        Assert.Equal(2, ready);
    }

    [Fact]
    public void Animating_a_button_twice_leaves_one_pulse_and_one_wiggle()
    {
        using var f = new WindowFixture();
        var button = new GameObject("Advert", typeof(RectTransform)).AddComponent<Button>();
        GameUtils.AnimateButton(button);
        f.Host.StepSeconds(0.3);
        GameUtils.AnimateButton(button);
        // Counted after the second call, so the third must replace the running tweens instead of
        // adding its own. Stacked pulses would also upset the scales checked below.
        var tweens = Tweens.System.ActiveCount;
        GameUtils.AnimateButton(button);
        Assert.Equal(tweens, Tweens.System.ActiveCount);

        // One loop lasts 1.5 s (from the frame after the call): pulsing at its middle, back to rest at its end.
        f.Host.Step(24);
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 2);
        f.Host.Step(21);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        Assert.Equal(0f, button.Transform.LocalRotationZ, 1);
        // The next round starts from rest too.
        f.Host.Step();
        Assert.InRange(button.Transform.LocalScale.X, 1f, 1.02f);
    }

    [Fact]
    public void A_blinking_skeleton_keeps_its_colour_and_only_changes_its_alpha()
    {
        using var f = new WindowFixture();
        var skeleton = new GameObject("Hero").AddComponent<SkeletonAnimation>();
        skeleton.Color = new Color(1f, 0.5f, 0.2f, 1f);
        var blink = GameUtils.MakeSpineBlink(skeleton, 0.1f, -1);
        var alphas = new List<float>();
        // Twenty frames, about 0.67 s, are enough for blinks of 0.1 s to come near both ends of
        // the alpha range. The colour is compared in each frame, so a tween that touched red,
        // green or blue even briefly would fail.
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            var c = skeleton.Color;
            Assert.Equal((1f, 0.5f, 0.2f), (c.R, c.G, c.B));
            alphas.Add(c.A);
        }
        Assert.Contains(alphas, a => a < 0.2f);
        Assert.Contains(alphas, a => a > 0.9f);
        blink.Kill();
    }

    private sealed class CoinLoot : Behaviour, ICoinLoot
    {
        public MinMaxRange CoinsLootRange { get; set; } = new(2, 4);
    }

    /// <summary>
    /// Counts down as coins are thrown and refuses once empty, which lets the test see whether
    /// DropCurrency asks before each coin.
    /// </summary>
    private sealed class CoinBag : ICoinThrower
    {
        public int Left { get; set; } = 100;

        public List<Vector3> Thrown { get; } = new();

        public bool CanThrowCoin => Left > 0;

        public void ThrowCoin(Vector3 position)
        {
            Left--;
            Thrown.Add(position);
        }
    }

    /// <summary>
    /// The loot range is 2 to 4 with both ends included. With 100 coins the count is 2 to 4, with 3
    /// coins a draw of 4 is cut to 3, and with none nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 4)]
    [InlineData(3, 2, 3)]
    [InlineData(0, 0, 0)]
    public void A_disarmed_trap_throws_a_count_of_its_loot_range_two_units_above_it_until_the_coins_run_out(int coinsLeft, int least, int most)
    {
        using var f = new WindowFixture();
        var trap = new GameObject("Trap").AddComponent<CoinLoot>();
        trap.Transform.Position = new Vector3(4f, -7f, 3f);
        var bag = new CoinBag { Left = coinsLeft };
        // DropCurrency receives only the trap and finds the thrower through this static property.
        RunState.Coins = bag;
        var seen = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            bag.Thrown.Clear();
            // Refilled each round, since the throws of the round before lowered it. Sixty rounds
            // make it very unlikely that a possible count never turns up.
            bag.Left = coinsLeft;
            GameUtils.DropCurrency(trap);
            Assert.InRange(bag.Thrown.Count, least, most);
            // The trap's y of -7 is raised by 2 to -5, x is kept, and z is set to 0 whatever the
            // trap's own depth.
            Assert.All(bag.Thrown, p => Assert.Equal(new Vector3(4f, -5f, 0f), p));
            seen.Add(bag.Thrown.Count);
        }
        // Both ends of the range come up.
        Assert.Equal(Enumerable.Range(least, most - least + 1), seen.Order());
    }

    [Fact]
    public void A_second_shake_ends_the_first_without_its_return_and_shakes_from_there()
    {
        using var f = new WindowFixture();
        var cam = Camera.Main!.Transform;
        var home = cam.Position;
        GameUtils.ShakeScreen(1f);
        f.Host.StepSeconds(0.1);
        GameUtils.ShakeScreen(0.5f);
        // Taken right after the second call, in the middle of the first shake. The camera must end
        // here and not at home, and x must equal its value at home because the shake leaves x
        // alone.
        var from = cam.Position;
        f.Host.StepSeconds(0.6);
        Assert.Equal(from, cam.Position);
        Assert.Equal(home.X, cam.Position.X);
        Assert.False(Tweens.IsTweening(cam));
    }

    [Fact]
    public void Layout_helpers_place_rectangles()
    {
        using var f = new WindowFixture();
        var root = f.Canvas.RootTransform!;
        RectTransform Make(string name, float width)
        {
            var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
            rt.SetParent(root, false);
            rt.SizeDelta = new Vector2(width, 50);
            return rt;
        }
        var left = Make("Left", 100);
        var right = Make("Right", 60);
        // The widths add up to 160, and the two items are expected at minus and plus half of that.
        GameUtils.CenterItemsInContainer(left, right);
        Assert.Equal((-80f, 80f), (left.LocalPosition.X, right.LocalPosition.X));

        var marker = Make("Marker", 10);
        // The world point becomes a fraction of the view, written to both anchors: x 0 is the
        // middle of the width, y 5 three quarters of the height.
        GameUtils.WorldToRectTransformPosition(new Vector3(0f, 5f, 0f), marker);
        Assert.Equal(new Vector2(0.5f, 0.75f), marker.AnchorMin);
        Assert.Equal(marker.AnchorMin, marker.AnchorMax);

        Assert.Equal("UICanvas --> Root --> Left", GameUtils.TransformPath(left.GameObject));

        var copy = (RectTransform)new GameObject("Copy", typeof(RectTransform)).Transform;
        // Pivot and scale are changed first so that a copy which skipped them would show. The copy
        // has no parent yet and must also end up under the source's parent.
        left.Pivot = new Vector2(0f, 1f);
        left.LocalScale = new Vector3(2f, 2f, 1f);
        GameUtils.CopyRectTransform(left, copy);
        Assert.Same(root, copy.Parent);
        Assert.Equal((left.Pivot, left.SizeDelta, left.LocalScale, left.LocalPosition), (copy.Pivot, copy.SizeDelta, copy.LocalScale, copy.LocalPosition));
    }

    [Fact]
    public void EnsureComponent_adds_only_what_is_missing()
    {
        using var f = new WindowFixture();
        var go = new GameObject("Panel", typeof(RectTransform));
        // The first call adds the group and the second must return that same instance, leaving
        // just one on the object.
        var group = GameUtils.EnsureComponent<CanvasGroup>(go);
        Assert.Same(group, GameUtils.EnsureComponent<CanvasGroup>(go));
        Assert.Single(go.GetComponents<CanvasGroup>());
    }
}
