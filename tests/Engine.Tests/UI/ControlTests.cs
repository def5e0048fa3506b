/*
 * Operates a toggle, a slider and an input field as a user would, with taps, drags, keys and typed
 * text, and checks both their state and the events they raise. Each test builds a canvas, adds the
 * control to an image on it and steps one frame before sending input. Listeners collect the
 * reported values in lists, so missing or surplus events show up too.
 */
using Engine.InputSystem;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_each_tap_and_reports_the_new_value()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Image(canvas.Transform, "Music", Vector2.Zero, new Vector2(80, 80));
        var mark = UiBuild.Image(box.Transform, "Mark", Vector2.Zero, new Vector2(50, 50));
        // The mark lies over the centre of the box, where the taps go. Without raycasts it stays
        // out of hit testing and the box itself is hit.
        mark.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        host.Step();
        Assert.False(mark.Enabled);

        UiScript.TapOn(host, box.RectTransform);
        UiScript.TapOn(host, box.RectTransform);
        UiScript.TapOn(host, box.RectTransform);
        Assert.Equal(new[] { true, false, true }, seen);
        Assert.True(mark.Enabled);

        // Updates the value and the mark but raises no event, so the list keeps its three entries.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(3, seen.Count);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void A_slider_follows_the_finger_within_its_range()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var bar = UiBuild.Image(canvas.Transform, "Volume", Vector2.Zero, new Vector2(400, 40));
        var fill = UiBuild.Rect(bar.Transform, "Fill", Vector2.Zero, Vector2.Zero);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        host.Step();
        var c = UiScript.ScreenCenter(bar.RectTransform);

        // The bar is 400 wide, so 100 right of the centre is 300/400 = 0.75 of the range, or 7.5.
        // The fill shows the same fraction through its right anchor.
        UiScript.Tap(host, c + new Vector2(100, 0));
        Assert.Equal(7.5f, slider.Value, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 3);

        // A drag sets the value at once (no threshold) and stops at the ends.
        UiScript.Drag(host, c, c - new Vector2(1000, 0), frames: 4);
        Assert.Equal(0f, slider.Value);
        // Entry 0 came from the tap; entry 1 is the press at the centre, reported before the drag
        // had moved.
        Assert.Equal(5f, seen[1], 3);

        slider.WholeNumbers = true;
        // 213/400 of the range is 5.325, which whole numbers turn into 5.
        UiScript.Tap(host, c + new Vector2(13, 0));
        Assert.Equal(5f, slider.Value);

        slider.Interactable = false;
        // Would land near the top of the range if the slider still reacted.
        UiScript.Tap(host, c + new Vector2(190, 0));
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void An_input_field_takes_typed_text_up_to_its_limit_and_ends_on_return()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var box = UiBuild.Image(canvas.Transform, "Name", Vector2.Zero, new Vector2(400, 60));
        var label = UiBuild.Rect(box.Transform, "Text", Vector2.Zero, new Vector2(380, 50)).GameObject.AddComponent<Text>();
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        host.Step();

        // Typed before the field has focus, so it must be dropped rather than kept for later.
        host.Input.PostText("abc");
        host.Step();
        Assert.Equal(string.Empty, field.Text);

        UiScript.TapOn(host, box.RectTransform);
        Assert.True(field.IsFocused);
        host.Input.PostText("Hero");
        host.Step();
        // Only one character still fits: the text is cut at the limit of 5, not refused as a
        // whole.
        host.Input.PostText("ine!");
        host.Step();
        Assert.Equal("Heroi", field.Text);
        host.PressKey(KeyCode.Backspace);
        host.Step();
        Assert.Equal("Hero", field.Text);
        // During the edit the label may show something after the text, so only its beginning is
        // compared. Once the edit has ended it must match exactly.
        Assert.StartsWith("Hero", label.Content);
        host.PressKey(KeyCode.Return);
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Hero" }, ended);
        Assert.Equal("Hero", label.Content);

        // A press elsewhere ends the edit too.
        UiScript.TapOn(host, box.RectTransform);
        // Far from the box in the middle of the screen. The end of the edit is reported again
        // although the text has not changed.
        UiScript.Tap(host, new Vector2(10, 10));
        Assert.Equal(new[] { "Hero", "Hero" }, ended);
    }
}
