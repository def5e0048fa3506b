/*
 * Drives simulated fingers through the headless host and checks which UI element reacts, and in
 * what order. A test builds a canvas with buttons or images, attaches listeners that count or log,
 * and steps once so the elements are laid out before anything is touched. Touches come either from
 * UiScript helpers, which run the frames they need, or from raw TouchDown, TouchMove and TouchUp
 * calls that take effect at the next host step. Counters and logs are cumulative within a test, so
 * an unchanged value proves that the latest gesture did nothing.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerTests
{
    [Fact]
    public void A_tap_clicks_once_and_a_drag_off_the_button_does_not()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var button = UiBuild.Button(canvas.Transform, "Play", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The touch point is taken from the button's rectangle, so a frame runs first to lay it
        // out.
        host.Step();

        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(1, clicks);
        // Idle frames after the release must not repeat the click.
        host.Step(3);
        Assert.Equal(1, clicks);

        // The button reaches 100 to either side of its centre, so a 400 move ends 300 beyond its
        // right edge, and a release there must not count.
        UiScript.DragFrom(host, button.RectTransform, new Vector2(400, 0));
        Assert.Equal(1, clicks);

        // Leaving and coming back before the release still clicks: the release is over the pressed button.
        var c = UiScript.ScreenCenter(button.RectTransform);
        host.TouchDown(0, c);
        // A step between touch calls lets the system see the press, the exit, the return and the
        // release as separate frames.
        host.Step();
        host.TouchMove(0, c + new Vector2(400, 0));
        host.Step();
        host.TouchMove(0, c);
        host.Step();
        host.TouchUp(0, c);
        host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_button_shows_pressed_while_held()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var button = UiBuild.Button(canvas.Transform, "Play", Vector2.Zero, new Vector2(200, 100));
        // The pressed look is a tint on the Image that shares the button's object. It starts
        // white, which is why the release is checked against white.
        var image = button.GetComponent<Image>()!;
        host.Step();
        var c = UiScript.ScreenCenter(button.RectTransform);
        host.TouchDown(0, c);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.NotEqual(Color.White, image.Color);
        host.TouchUp(0, c);
        host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_tap_without_clicking()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        // Built first, so it lies behind the locked button. It is also larger and covers the tap
        // point, so it would be clicked if the locked button let the touch through.
        var behind = UiBuild.Button(canvas.Transform, "Behind", Vector2.Zero, new Vector2(300, 300));
        var button = UiBuild.Button(canvas.Transform, "Locked", Vector2.Zero, new Vector2(200, 100));
        button.Interactable = false;
        var clicks = 0;
        var behindClicks = 0;
        button.OnClick.AddListener(() => clicks++);
        behind.OnClick.AddListener(() => behindClicks++);
        host.Step();
        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(0, clicks);
        // A locked control still absorbs the touch, so nothing falls through to the button behind
        // it.
        Assert.Equal(0, behindClicks);
        button.Interactable = true;
        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvas_groups_lock_controls_and_block_or_pass_touches()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var button = UiBuild.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A full-screen veil in front of the button.
        var veil = UiBuild.Image(canvas.Transform, "Veil", Vector2.Zero, new Vector2(1920, 1080));
        var veilGroup = veil.GameObject.AddComponent<CanvasGroup>();
        host.Step();

        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(0, clicks);

        // The veil stays visible and in front, but hit testing now passes through its group to the
        // button.
        veilGroup.BlocksRaycasts = false;
        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(1, clicks);

        // The group on the button's own object locks the control, while the button's own
        // Interactable is left alone.
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(1, clicks);
        group.Interactable = true;
        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void The_topmost_canvas_and_last_sibling_take_the_touch_first()
    {
        using var host = TestHosts.Create();
        // The higher canvas is created first on purpose, so the result has to come from the order
        // value and not from creation order.
        var high = UiBuild.Canvas("High", order: 5);
        var low = UiBuild.Canvas("Low", order: 0);
        var under = UiBuild.Button(low.Transform, "Under", Vector2.Zero, new Vector2(200, 100));
        var over = UiBuild.Button(high.Transform, "Over", Vector2.Zero, new Vector2(200, 100));
        var log = new List<string>();
        under.OnClick.AddListener(() => log.Add("under"));
        over.OnClick.AddListener(() => log.Add("over"));
        host.Step();
        UiScript.TapOn(host, under.RectTransform);
        Assert.Equal(new[] { "over" }, log);

        // With the high canvas inactive, the contest is between siblings of the low one. The three
        // buttons share one rectangle, so tapping the centre of "Under" touches whichever is in
        // front.
        high.GameObject.SetActive(false);
        var first = UiBuild.Button(low.Transform, "Later", Vector2.Zero, new Vector2(200, 100));
        first.OnClick.AddListener(() => log.Add("later"));
        UiScript.TapOn(host, under.RectTransform);
        Assert.Equal(new[] { "over", "later" }, log);
        // First sibling means furthest back, so "Under" becomes the front one without having
        // moved.
        first.Transform.SetAsFirstSibling();
        UiScript.TapOn(host, under.RectTransform);
        Assert.Equal(new[] { "over", "later", "under" }, log);
    }

    [Fact]
    public void Switching_the_event_system_off_stops_all_touch_handling()
    {
        using var host = TestHosts.Create();
        var es = new GameObject("UIEventSystem").AddComponent<EventSystem>();
        var canvas = UiBuild.Canvas();
        var button = UiBuild.Button(canvas.Transform, "Button", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        es.Enabled = false;
        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(0, clicks);

        // Switched off while a finger is down: the press ends without a click.
        es.Enabled = true;
        var c = UiScript.ScreenCenter(button.RectTransform);
        host.TouchDown(0, c);
        host.Step();
        Assert.True(button.IsPressed);
        es.Enabled = false;
        // The step with the event system off is what cancels the press, since the finger is still
        // down at this point.
        host.Step();
        Assert.False(button.IsPressed);
        host.TouchUp(0, c);
        host.Step();
        // The finger was lifted while the system was off. Switching it back on must not turn that
        // old press into a late click, and the tap after it shows that new touches work again.
        es.Enabled = true;
        host.Step();
        Assert.Equal(0, clicks);
        UiScript.TapOn(host, button.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Handlers_hear_down_drag_and_up_in_order_and_masks_clip_touches()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var view = UiBuild.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<Mask>();
        // Relative to the centre, the pad spans x from 50 to 250 while the masked view ends at
        // 100. Just the strip from 50 to 100 can be touched, and the drag at 80 starts inside it.
        var pad = UiBuild.Image(view.Transform, "Pad", new Vector2(150, 0), new Vector2(200, 200));
        var probe = pad.GameObject.AddComponent<Probe>();
        host.Step();
        var centre = UiScript.ScreenCenter(canvas.RectTransform);
        UiScript.Drag(host, centre + new Vector2(80, 0), centre + new Vector2(80, 60), frames: 3);
        var log = probe.Log;
        Assert.Equal("down", log[0]);
        Assert.Equal("begin", log[1]);
        Assert.Equal(new[] { "up", "end" }, log.TakeLast(2));
        // The least possible log is down, begin, one drag, up, end. The number of drags in between
        // is left open because it depends on how the movement falls across frames.
        Assert.True(log.Count >= 5);
        Assert.All(log.Skip(2).SkipLast(2), e => Assert.Equal("drag", e));

        // Outside the mask the pad cannot be hit even though its own rectangle is there.
        probe.Log.Clear();
        // x 200 lies inside the pad but 100 beyond the view's right edge.
        UiScript.Tap(host, centre + new Vector2(200, 0));
        Assert.Empty(probe.Log);
    }

    /// <summary>
    /// Appends a word per event to a single list, so calls from different handler interfaces can be
    /// compared in the order they arrived. It needs a hittable Image on the same object, which the
    /// pad provides.
    /// </summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; } = new();

        public void OnPointerDown(PointerEventData e) => Log.Add("down");

        public void OnPointerUp(PointerEventData e) => Log.Add("up");

        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");

        public void OnDrag(PointerEventData e) => Log.Add("drag");

        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    [Fact]
    public void Two_fingers_press_two_buttons_independently_and_a_trigger_forwards_its_events()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var left = UiBuild.Button(canvas.Transform, "Left", new Vector2(-300, 0), new Vector2(200, 100));
        var area = UiBuild.Image(canvas.Transform, "Area", new Vector2(300, 0), new Vector2(200, 100));
        var trigger = area.GameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        left.OnClick.AddListener(() => log.Add("left"));
        trigger.PointerDown.AddListener(e => log.Add("down " + e.PointerId));
        trigger.PointerUp.AddListener(e => log.Add("up " + e.PointerId));
        host.Step();
        var a = UiScript.ScreenCenter(left.RectTransform);
        var b = UiScript.ScreenCenter(area.RectTransform);
        host.TouchDown(0, a);
        // Both fingers go down in the same frame. The finger number passed here comes back as
        // PointerId in the trigger's events.
        host.TouchDown(1, b);
        host.Step();
        host.TouchUp(0, a);
        host.Step();
        host.TouchUp(1, b);
        host.Step();
        // The button logs on its click, not on its press, so finger 0 adds nothing until it lifts.
        // Its release leaves finger 1 still holding the area.
        Assert.Equal(new[] { "down 1", "left", "up 1" }, log);
    }
}

