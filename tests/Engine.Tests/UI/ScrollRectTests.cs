/*
 * Checks vertical scrolling by dragging with a simulated finger and reading where the content ends
 * up. Build makes a masked view with taller content and a button row inside it, and the tests step
 * once so the sizes are known before the first drag. Content is 1000 high in a 400-high view, so
 * it can travel 600. The content's anchored y is the distance scrolled from the top, and the
 * normalised position runs the other way, from 1 at the top to 0 at the bottom.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests
{
    private sealed record Scene(Canvas Canvas, ScrollRect Scroll, RectTransform Content, Button Row);

    // A 400-high view over 1000-high content, starting at its top.
    private static Scene Build()
    {
        var canvas = UiBuild.Canvas();
        var view = UiBuild.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(300, 400));
        view.GameObject.AddComponent<Mask>();
        var content = UiBuild.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(300, 1000));
        // Anchor and pivot both sit on the top edge, so anchored y is 0 when the content's top
        // meets the view's top and grows as the content moves up.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var row = UiBuild.Button(content, "Row", Vector2.Zero, new Vector2(300, 100));
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        row.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The scroller shares the view's object, so that object's rectangle is the window the
        // content moves behind.
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return new Scene(canvas, scroll, content, row);
    }

    [Fact]
    public void Dragging_scrolls_within_the_bounds_and_a_dragged_row_is_not_clicked()
    {
        using var host = TestHosts.Create();
        var s = Build();
        var clicks = 0;
        s.Row.OnClick.AddListener(() => clicks++);
        // Without inertia the content stays where the finger left it, so exact positions can be
        // checked after a drag.
        s.Scroll.Inertia = false;
        host.Step();
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition, 3);

        // The drag starts on the row, so the press lands on a button but the movement has to reach
        // the scroller above it. The sideways 30 is dropped because Horizontal is off.
        UiScript.DragFrom(host, s.Row.RectTransform, new Vector2(30, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(0f, s.Content.AnchoredPosition.X);
        Assert.Equal(200f, s.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 200f / 600f, s.Scroll.VerticalNormalizedPosition, 3);

        // Far past the end: it stops where the content's bottom meets the view's bottom.
        UiScript.DragFrom(host, s.Scroll.RectTransform, new Vector2(0, 2000));
        Assert.Equal(600f, s.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, s.Scroll.VerticalNormalizedPosition, 3);

        // And never above its top.
        UiScript.Drag(host, UiScript.ScreenCenter(s.Scroll.RectTransform), UiScript.ScreenCenter(s.Scroll.RectTransform) - new Vector2(0, 3000));
        Assert.Equal(0f, s.Content.AnchoredPosition.Y, 2);

        // The setter moves the content at once, with no step: (1 - 0.5) * 600 = 300.
        s.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, s.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops()
    {
        using var host = TestHosts.Create();
        var s = Build();
        host.Step();
        // Three frames for 150 units make the finger fast enough to leave a speed behind on
        // release. Inertia is left at its default here.
        UiScript.DragFrom(host, s.Scroll.RectTransform, new Vector2(0, 150), frames: 3);
        var released = s.Content.AnchoredPosition.Y;
        Assert.True(s.Scroll.Velocity.Y > 0);
        host.Step(3);
        var later = s.Content.AnchoredPosition.Y;
        Assert.True(later > released);
        host.Step(300);
        // Ten seconds of frames must bring the speed to exactly zero and not just close to it.
        Assert.Equal(Vector2.Zero, s.Scroll.Velocity);
        // The glide may end early or at the bottom, but it must not run back or pass the 600
        // limit.
        Assert.InRange(s.Content.AnchoredPosition.Y, later, 600f);
    }
}
