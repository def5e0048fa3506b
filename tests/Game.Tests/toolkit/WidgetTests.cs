/*
 * Drives the interface widgets on a WindowFixture: badge, centred row, long press, self-scrolling
 * list, resource counters, scheduled calls, full-screen sizing and splash placement. Each test
 * builds its widget, on the fixture's canvas where it needs one, sets the widget's public fields,
 * and then calls it directly or advances the host's clock. Rect and Label build the objects the
 * tests lay out. The counter tests also call PlayerData.Init first, because the labels take their
 * totals from the player and not from arguments.
 */
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Toolkit;

public sealed class WidgetTests
{
    /// <summary>
    /// Naming RectTransform at creation is what makes the cast valid. The parent is set without
    /// keeping the world position, so the canvas's own placement does not leak into the local
    /// values.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        return rt;
    }

    private static Text Label(Transform parent, string name) => Rect(parent, name, new Vector2(200, 50)).GameObject.AddComponent<Text>();

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-3, false, "")]
    [InlineData(1, true, "1")]
    [InlineData(9, true, "9")]
    [InlineData(10, true, "9+")]
    [InlineData(250, true, "9+")]
    public void The_badge_hides_at_zero_and_caps_at_nine_plus(int nb, bool shown, string label)
    {
        using var f = new WindowFixture();
        var badge = Rect(f.Canvas.RootTransform!, "Badge", new Vector2(50, 50)).GameObject.AddComponent<NotificationVisual>();
        badge.NumberLabel = Label(badge.Transform, "Count");
        // Starts the badge in the opposite state, so Show has to switch it in each case and cannot
        // pass by doing nothing.
        badge.GameObject.SetActive(!shown);
        badge.Show(nb);
        Assert.Equal(shown, badge.GameObject.ActiveSelf);
        Assert.Equal(label, badge.NumberLabel.Content);
    }

    [Theory]
    [InlineData(true, new[] { -85f, 0f, 85f })]
    [InlineData(false, new[] { float.NaN, -60f, 25f })]
    public void A_row_centres_its_active_children_with_the_spacing_between_them(bool firstActive, float[] xs)
    {
        // With all three active the row is 100 + 10 + 50 + 10 + 100 = 270 wide and starts at -135,
        // which puts the centres at -85, 0 and 85. B and C stay 85 apart in both cases: 25 + 10 +
        // 50.
        using var f = new WindowFixture();
        var row = Rect(f.Canvas.RootTransform!, "Row", new Vector2(600, 100));
        var children = new[] { Rect(row, "A", new Vector2(100, 50)), Rect(row, "B", new Vector2(50, 50)), Rect(row, "C", new Vector2(100, 50)) };
        children[0].GameObject.SetActive(firstActive);
        var center = row.GameObject.AddComponent<CenterChilds>();
        center.horizontalSpacing = 10;
        f.Host.Step();
        for (var i = 0; i < 3; i++)
        {
            // NaN marks the hidden child, whose position the test leaves unchecked.
            if (!float.IsNaN(xs[i]))
            {
                Assert.Equal(xs[i], children[i].LocalPosition.X, 3);
            }
        }
    }

    [Fact]
    public void A_long_press_fires_once_when_held_and_never_when_released_early()
    {
        using var f = new WindowFixture();
        var press = new GameObject("Press").AddComponent<OnLongPressButton>();
        press.Delay = 0.5f;
        var fired = 0;
        press.Callback.AddListener(() => fired++);
        f.Host.Step();

        press.OnPointerDown();
        f.Host.StepSeconds(0.4);
        press.OnPointerUp();
        // Far beyond the 0.5 s delay, so a press that only paused on release would fire here.
        f.Host.StepSeconds(1);
        Assert.Equal(0, fired);

        press.OnPointerDown();
        // Together with the first press this makes 0.8 s of holding, so the zero below shows that
        // a new press counts from the start.
        f.Host.StepSeconds(0.4);
        Assert.Equal(0, fired);
        f.Host.StepSeconds(0.6);
        Assert.Equal(1, fired);
        // Another second of holding must not fire it again.
        f.Host.StepSeconds(1);
        press.OnPointerUp();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_self_scrolling_list_pauses_after_each_drag_and_stops_at_the_bottom()
    {
        using var f = new WindowFixture();
        var view = Rect(f.Canvas.RootTransform!, "View", new Vector2(400, 300));
        var content = Rect(view, "Content", new Vector2(400, 400));
        // Anchors and pivot sit at the top edge, so the content's Y grows as the list scrolls
        // down. Content of 400 in a view of 300 leaves 100 units to travel.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, 400);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // With inertia off, no leftover drag speed adds to the movement the test measures.
        scroll.Inertia = false;
        var auto = view.GameObject.AddComponent<AutoScrollDown>();
        auto.scroll = scroll;
        auto.speed = 2f;
        f.Host.Step();

        var y0 = content.LocalPosition.Y;
        // The list also waits before its first move: still at 1.2 s, moving by 1.5 s.
        f.Host.StepSeconds(1.2);
        Assert.Equal(y0, content.LocalPosition.Y);
        f.Host.StepSeconds(0.3);
        Assert.True(content.LocalPosition.Y > y0);

        // Drags keep it still until 1.3 s after the last one.
        auto.OnDrag(null!);
        var y1 = content.LocalPosition.Y;
        f.Host.StepSeconds(1.0);
        auto.OnDrag(null!);
        // Now 2.0 s after the first drag but 1.0 s after the second, so standing still proves that
        // a new drag restarts the pause.
        f.Host.StepSeconds(1.0);
        Assert.Equal(y1, content.LocalPosition.Y);
        f.Host.StepSeconds(0.5);
        Assert.True(content.LocalPosition.Y > y1);

        f.Host.StepSeconds(4);
        var atBottom = content.LocalPosition.Y;
        // A normalized position of 0 is the bottom; half a second more must not push the content
        // beyond it.
        Assert.True(scroll.VerticalNormalizedPosition <= 0f);
        f.Host.StepSeconds(0.5);
        Assert.Equal(atBottom, content.LocalPosition.Y);
    }

    [Fact]
    public void The_shared_counters_show_new_totals_at_once_or_roll_to_them_in_whole_numbers()
    {
        using var f = new WindowFixture();
        PlayerData.Init();
        var player = PlayerData.Instance!;
        player.Coins = 1500;
        player.Keys = 3;
        var root = f.Canvas.RootTransform!;
        var shopCoins = Label(root, "ShopCoins");
        var shopKeys = Label(root, "ShopKeys");
        var mailCoins = Label(root, "MailCoins");
        MenuResourcesBar.AddInstance(shopCoins, shopKeys, 0, 0);
        // A null keys label is allowed, for a bar that shows coins only.
        MenuResourcesBar.AddInstance(mailCoins, null, 0, 0);
        Assert.Equal(("1 500", "3", "1 500"), (shopCoins.Content, shopKeys.Content, mailCoins.Content));

        player.Coins = 1000;
        // With zero duration the labels change within the call; no host step comes before the
        // check.
        MenuResourcesBar.AnimateNewValues(0f, Ease.Linear, 0f);
        Assert.Equal(("1 000", "1 000"), (shopCoins.Content, mailCoins.Content));

        player.Coins = 1300;
        player.Keys = 13;
        MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
        f.Host.StepSeconds(0.5);
        // Parsing would throw on a fraction, so this also proves that the rolling label holds
        // whole numbers. The space that groups thousands has to go first.
        var mid = int.Parse(shopCoins.Content.Replace(" ", string.Empty, StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);
        // Halfway through a linear roll from 1000 to 1300 the value is near 1150; the range allows
        // for the frame timing.
        Assert.InRange(mid, 1100, 1200);
        Assert.Equal(shopCoins.Content, mailCoins.Content);
        f.Host.StepSeconds(0.6);
        Assert.Equal(("1 300", "13"), (shopCoins.Content, shopKeys.Content));

        MenuResourcesBar.RemoveInstance(mailCoins, null);
        player.Coins = 7;
        MenuResourcesBar.AnimateNewValues(0f, Ease.Linear, 0f);
        // The removed label keeps its last text, 1 300, while the registered one follows the
        // player to 7.
        Assert.Equal(("7", "1 300"), (shopCoins.Content, mailCoins.Content));
    }

    [Fact]
    public void A_quick_update_during_a_roll_is_not_overwritten_by_the_older_roll()
    {
        using var f = new WindowFixture();
        PlayerData.Init();
        var player = PlayerData.Instance!;
        player.Coins = 0;
        var coins = Label(f.Canvas.RootTransform!, "Coins");
        MenuResourcesBar.AddInstance(coins, null, 0, 0);
        player.Coins = 500;
        MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
        f.Host.StepSeconds(0.3);
        player.Coins = 200;
        MenuResourcesBar.AnimateNewValues(0f, Ease.Linear, 0f);
        // Runs past the end of the 1 s roll that was heading for 500. Were that roll still alive,
        // it would replace the 200.
        f.Host.StepSeconds(1.5);
        Assert.Equal("200", coins.Content);
    }

    [Fact]
    public void A_destroyed_label_left_registered_is_reported_and_skipped()
    {
        using var f = new WindowFixture();
        PlayerData.Init();
        PlayerData.Instance!.Coins = 40;
        var gone = Label(f.Canvas.RootTransform!, "Gone");
        var kept = Label(f.Canvas.RootTransform!, "Kept");
        // The label to be destroyed is registered before the one that stays, so an update that
        // stopped at it would leave the second label at 40.
        MenuResourcesBar.AddInstance(gone, null, 0, 0);
        MenuResourcesBar.AddInstance(kept, null, 0, 0);
        EngineObject.Destroy(gone.GameObject);
        // Destruction is completed by the frame, so the updates below meet a dead label.
        f.Host.Step();
        PlayerData.Instance.Coins = 41;
        MenuResourcesBar.RefreshCoinsLabel();
        MenuResourcesBar.AnimateNewValues(0f, Ease.Linear, 0f);
        Assert.Equal("41", kept.Content);
        Assert.Contains("NULL Coin LABEL", f.Log(LogLevel.Error));
    }

    [Fact]
    public void A_scheduled_call_runs_after_its_delay_with_its_arguments_unless_its_tween_is_killed()
    {
        using var f = new WindowFixture();
        var calls = new List<string>();
        Invoker.Schedule(0.5f, (string a, int b) => calls.Add(a + b), "x", 2);
        var cancelled = Invoker.Schedule(0.5f, () => calls.Add("cancelled"));
        f.Host.StepSeconds(0.4);
        Assert.Empty(calls);
        // Killed at 0.4 s, before its 0.5 s delay is up; by 0.6 s only the other call has run,
        // with "x" and 2 joined to "x2".
        cancelled.Kill();
        f.Host.StepSeconds(0.2);
        Assert.Equal(new[] { "x2" }, calls);
    }

    [Fact]
    public void A_full_screen_component_takes_the_canvas_size_and_drops_its_offsets()
    {
        using var f = new WindowFixture();
        var panel = Rect(f.Canvas.RootTransform!, "Panel", new Vector2(300, 200));
        var full = panel.GameObject.AddComponent<ForceFullScreenUIComponent>();
        full.component = panel;
        full.ForceFullWidth = true;
        full.InverseWidthAndHeight = true;
        f.Host.Step();
        // Zero offsets mean that the panel's edges lie exactly on its anchors.
        Assert.Equal(Vector2.Zero, panel.OffsetMin);
        Assert.Equal(Vector2.Zero, panel.OffsetMax);

        var kept = Rect(f.Canvas.RootTransform!, "Kept", new Vector2(300, 200));
        var keep = kept.GameObject.AddComponent<ForceFullScreenUIComponent>();
        keep.component = kept;
        keep.ForceFullHeight = true;
        keep.IgnoreExistingPositions = false;
        f.Host.Step();
        // Only the height is forced, so the width of 300 stays and the height becomes the canvas's
        // 1080.
        Assert.Equal(new Vector2(300, 1080), kept.SizeDelta);
    }

    [Fact]
    public void A_splash_part_is_sized_at_the_splash_scale_and_pinned_to_the_lower_right_corner()
    {
        using var f = new WindowFixture();
        var root = f.Canvas.RootTransform!;
        var source = Rect(root, "Splash", new Vector2(1000, 500)).GameObject.AddComponent<Image>();
        // The pixel buffer holds four bytes for each pixel, hence width × height × 4.
        source.Sprite = new Engine.Rendering.Sprite("Splash", 200, 100, new byte[200 * 100 * 4]);
        var part = Rect(root, "Part", new Vector2(10, 10)).GameObject.AddComponent<Image>();
        part.Sprite = new Engine.Rendering.Sprite("Part", 50, 20, new byte[50 * 20 * 4]);
        var adapt = new GameObject("Adapt").AddComponent<AdaptToSplashSize>();
        adapt.SourceSplash = source;
        adapt.SplashPart = part;

        adapt.Adapt();

        // The splash shows 200 × 100 pixels at 1000 × 500, a scale of 5, so the 50 × 20 part
        // becomes 250 × 100.
        Assert.Equal(new Vector2(250, 100), part.RectTransform.SizeDelta);
        // Screen coordinates start at the lower left, so full width with height 0 is the lower
        // right corner.
        var corner = Engine.Rendering.Camera.Main!.ScreenToWorldPoint(new Vector3(f.Host.Screen.Width, 0f, 0f));
        Assert.Equal(corner.X, part.Transform.Position.X, 3);
        Assert.Equal(corner.Y, part.Transform.Position.Y, 3);
    }
}
