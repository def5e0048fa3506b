/*
 * Opens AlertView, the debug window and the freeze window through a WindowFixture, then reads
 * their live controls or taps them with UiScript. Show fills the alert from texts and callbacks
 * and returns it; a tap closes it if DismissOnClick is set, runs that button's callback and plays
 * the click. A Show while an alert is open reuses the same window, so contents, layout and
 * references of the earlier one matter to the later. The tests step the host between showing and
 * tapping.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Toolkit;

public sealed class AlertViewTests
{
    /// <summary>
    /// TapOn is given a RectTransform, while Transform has the general type; the cast would throw
    /// for a button without one.
    /// </summary>
    private static RectTransform Rect(Button b) => (RectTransform)b.Transform;

    [Fact]
    public void A_one_button_alert_shows_localized_texts_and_hides_the_second_button()
    {
        using var f = new WindowFixture();
        // A text that is no localization key is shown as it stands, so a caller can also pass
        // ready text.
        var alert = AlertView.Show("exitGameTitle", "Not a key at all", "ok");

        Assert.Equal("Leave the game?", alert.Title!.Content);
        Assert.Equal("Not a key at all", alert.Text!.Content);
        Assert.Equal("OK", alert.Button1Text!.Content);
        Assert.False(alert.Button2!.GameObject.ActiveSelf);
        Assert.Equal(InterfaceType.NotClosable, alert.GetInterfaceType());
        // NotClosable makes the manager refuse this request, so the alert goes on waiting for a
        // button.
        Assert.False(f.Manager.CloseMenu(true));
    }

    [Fact]
    public void A_click_closes_the_alert_then_calls_back_then_plays_the_click()
    {
        using var f = new WindowFixture();
        var order = new List<string>();
        var alert = AlertView.Show("exitGameTitle", "exitGameDesc", "yes", a =>
        {
            // Notes the state as the callback sees it: the manager has closed the window, the
            // click has not been played, and the alert object is still alive, so the callback can
            // use it. It is destroyed by the time the checks run.
            order.Add($"first open={f.Manager.IsOpen(Interfaces.AlertView)} clicks={f.Clicks} alive={EngineObject.IsAlive(a)}");
        }, "no", _ => order.Add("second"));
        f.Host.Step();

        UiScript.TapOn(f.Host, Rect(alert.Button1!));

        Assert.Equal(new[] { "first open=False clicks=0 alive=True" }, order);
        Assert.Equal(1, f.Clicks);
        Assert.True(alert.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_second_button_with_a_text_and_no_callback_shows_and_only_closes_and_clicks()
    {
        using var f = new WindowFixture();
        var firstCalls = 0;
        // A null callback is allowed; the tap on that button then has nothing to call but does the
        // rest.
        var alert = AlertView.Show("exitGameTitle", "exitGameDesc", "yes", _ => firstCalls++, "no", null);
        Assert.True(alert.Button2!.GameObject.ActiveSelf);
        Assert.Equal("No", alert.Button2Text!.Content);
        f.Host.Step();

        UiScript.TapOn(f.Host, Rect(alert.Button2));

        Assert.Equal(0, firstCalls);
        Assert.False(f.Manager.IsOpen(Interfaces.AlertView));
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void A_second_callback_with_an_empty_text_still_shows_the_button_with_an_empty_label()
    {
        using var f = new WindowFixture();
        // Either a text or a callback is enough to show the second button. Here only the callback
        // is given; with neither, the button is hidden.
        var alert = AlertView.Show("exitGameTitle", "exitGameDesc", "yes", null, string.Empty, _ => { });
        Assert.True(alert.Button2!.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, alert.Button2Text!.Content);
    }

    [Fact]
    public void Without_dismiss_on_click_the_alert_stays_and_the_callback_and_click_still_happen()
    {
        using var f = new WindowFixture();
        var calls = 0;
        var alert = AlertView.Show("exitGameTitle", "exitGameDesc", "yes", _ => calls++);
        // Set after Show and still obeyed at the tap, so it can be changed on an open alert.
        alert.DismissOnClick = false;
        f.Host.Step();

        UiScript.TapOn(f.Host, Rect(alert.Button1!));
        UiScript.TapOn(f.Host, Rect(alert.Button1!));

        Assert.Equal(2, calls);
        Assert.Equal(2, f.Clicks);
        Assert.True(f.Manager.IsOpen(Interfaces.AlertView));
    }

    [Fact]
    public void A_second_alert_takes_over_the_open_one_and_one_click_closes_it_completely()
    {
        using var f = new WindowFixture();
        var firstCalls = 0;
        var secondCalls = 0;
        var one = AlertView.Show("exitGameTitle", "exitGameDesc", "ok", _ => firstCalls++);
        var two = AlertView.Show("areYouSure", "exitGameDesc", "yes", _ => secondCalls++, "no", null);

        // Show hands back the open window and adds a reference. Releasing just one of the two
        // would leave the alert on screen, so the click below has to release both.
        Assert.Same(one, two);
        Assert.Equal(2, f.Manager.RefCountOf(Interfaces.AlertView));
        Assert.Equal("areYouSure", two.Title!.Content);
        Assert.True(two.Button2!.GameObject.ActiveSelf);
        f.Host.Step();

        UiScript.TapOn(f.Host, Rect(two.Button1!));

        // The takeover drops the first alert's callback; it is neither queued nor called.
        Assert.Equal((0, 1), (firstCalls, secondCalls));
        Assert.False(f.Manager.IsOpen(Interfaces.AlertView));
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void A_picture_sits_above_the_text_and_a_later_alert_on_the_same_window_loses_it()
    {
        using var f = new WindowFixture();
        var alert = AlertView.Show("exitGameTitle", "exitGameDesc", "ok");
        // Kept from before the picture arrives, since the picture layout changes both on the
        // shared window and the last checks need the values to return to.
        var templateAnchor = alert.Image!.RectTransform.AnchorMin;
        var templateAlign = alert.Text!.Alignment;
        var key = new Sprite("Key", 4, 4, new byte[64]);

        AlertView.Show(string.Empty, "X10", key, "ok", null, null, null);
        Assert.True(alert.Image.GameObject.ActiveSelf);
        Assert.Same(key, alert.Image.Sprite);
        Assert.True(alert.Image.PreserveAspect);
        // Only the vertical part of the anchor changes, to 0.4; the horizontal part keeps the
        // template's value.
        Assert.Equal(new Vector2(templateAnchor.X, 0.4f), alert.Image.RectTransform.AnchorMin);
        Assert.Equal(TextAnchor.LowerCenter, alert.Text.Alignment);

        // Without a picture, Show must undo the picture layout, or this text would keep the bottom
        // alignment of the alert before it.
        AlertView.Show("exitGameTitle", "exitGameDesc", "ok");
        Assert.False(alert.Image.GameObject.ActiveSelf);
        Assert.Equal(templateAnchor, alert.Image.RectTransform.AnchorMin);
        Assert.Equal(templateAlign, alert.Text.Alignment);
    }

    [Fact]
    public void A_picture_with_no_text_keeps_the_template_layout()
    {
        using var f = new WindowFixture();
        var alert = AlertView.Show(string.Empty, string.Empty, new Sprite("Key", 4, 4, new byte[64]), "ok", null, null, null);
        // The expected values come from the template, because the alert already shown could have
        // been changed by its picture.
        var fresh = Engine.Content.Resources.LoadTemplate("Prefabs/Menus/AlertView")!.GetComponent<AlertView>()!;
        Assert.True(alert.Image!.GameObject.ActiveSelf);
        Assert.Equal(fresh.Image!.RectTransform.AnchorMin, alert.Image.RectTransform.AnchorMin);
        Assert.Equal(fresh.Text!.Alignment, alert.Text!.Alignment);
    }

    [Theory]
    [InlineData(30, 60)]
    [InlineData(60, 30)]
    [InlineData(45, 60)]
    public void The_debug_window_switches_between_30_and_60_frames_per_second(int from, int to)
    {
        using var f = new WindowFixture();
        // Set before opening, because the label shows the rate found at that moment. From 45 the
        // toggle goes up to 60; of these rows only 60 goes down.
        Application.TargetFrameRate = from;
        var debug = (DebugMenu)f.Manager.Open(Interfaces.DebugMenu)!;
        Assert.Equal(from + " FPS", debug.fpsChangeText!.Content);
        debug.ToggleFps();
        Assert.Equal(to, Application.TargetFrameRate);
        Assert.Equal(to + " FPS", debug.fpsChangeText.Content);
    }

    [Fact]
    public void The_freeze_window_shows_its_message_and_blocks_touches_until_unfrozen()
    {
        using var f = new WindowFixture();
        var presses = 0;
        var alert = AlertView.Show("exitGameTitle", "exitGameDesc", "yes", _ => presses++);
        // The alert has to outlive a tap, since the same button is tapped both under the freeze
        // and after it.
        alert.DismissOnClick = false;
        // The argument is a localization key, and the window shows its translated text.
        GameUtils.FreezeInteraction("restoring");
        var freeze = f.Manager.GetOpenWindow<FreezeMenu>(Interfaces.FreezeMenu)!;
        Assert.Equal("Restoring purchases", freeze.MessageLabel!.Content);
        f.Host.Step();

        UiScript.TapOn(f.Host, Rect(alert.Button1!));
        Assert.Equal(0, presses);

        GameUtils.UnfreezeInteraction();
        f.Host.Step();
        Assert.False(f.Manager.IsOpen(Interfaces.FreezeMenu));
        // The same tap now counts, which shows that the freeze and not the button stopped the
        // first one.
        UiScript.TapOn(f.Host, Rect(alert.Button1!));
        Assert.Equal(1, presses);
    }
}
