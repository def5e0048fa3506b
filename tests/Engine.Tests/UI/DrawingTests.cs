/*
 * Checks what a frame sends to the render device, by recording the calls as strings and comparing
 * their order, position, size and alpha. Elements are placed relative to the centre of the canvas
 * with y up, whereas the recorded coordinates count from the top left with y down. On the
 * 1920x1080 screen the centre is therefore 960,540. The device must be set on the host before the
 * step that draws.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawingTests
{
    [Fact]
    public void Canvases_draw_after_the_world_in_order_with_masks_clipping_and_groups_fading()
    {
        using var host = TestHosts.Create();
        var device = new RecordingDevice();
        host.RenderDevice = device;
        // Created from the highest order to the lowest, so a correct sequence can only come from
        // the order values.
        var above = UiBuild.Canvas("ParticleCanvasAbove", order: 1);
        var main = UiBuild.Canvas("UICanvas", order: 0);
        var under = UiBuild.Canvas("ParticleCanvasUnder", order: -1);
        UiBuild.Image(above.Transform, "Top", Vector2.Zero, new Vector2(10, 10));
        UiBuild.Image(under.Transform, "Bottom", Vector2.Zero, new Vector2(10, 10));

        var view = UiBuild.Image(main.Transform, "View", new Vector2(-460, 240), new Vector2(200, 100));
        // The view clips its children but draws no rectangle of its own, so only "clip" and
        // "unclip" appear for it.
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var group = view.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = UiBuild.Image(view.Transform, "Inner", Vector2.Zero, new Vector2(40, 20));
        // Multiplied by the group's 0.5, this gives the expected alpha of 0.25.
        inner.Color = Color.White.WithAlpha(0.5f);
        var hidden = UiBuild.Image(view.Transform, "Hidden", Vector2.Zero, new Vector2(40, 20));
        hidden.GameObject.SetActive(false);
        var label = UiBuild.Rect(main.Transform, "Label", new Vector2(0, -500), new Vector2(400, 40)).GameObject.AddComponent<Text>();
        label.Content = "Hi";
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleCenter;
        host.Step();

        // Rectangles are recorded by their centre, the clip by its top left corner: 500 - 100 =
        // 400 and 300 - 50 = 250. The label's centre is at 960,1040, and its centred text starts
        // 20 to the left and 20 above that.
        Assert.Equal(new[]
        {
            "clear",
            "rect 960,540 10x10 a1",
            // The view sits 460 left of and 240 above the centre; y runs down on the device.
            "clip 400,250 200x100",
            "rect 500,300 40x20 a0.25",
            "unclip",
            "text \"Hi\" 940,1020 s40",
            "rect 960,540 10x10 a1",
        }, device.Calls);
    }

    [Fact]
    public void A_world_renderer_under_a_canvas_draws_in_that_canvas_order_not_in_the_world_pass()
    {
        using var host = TestHosts.Create();
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var device = new RecordingDevice();
        host.RenderDevice = device;
        var main = UiBuild.Canvas("UICanvas", order: 0);
        var above = UiBuild.Canvas("ParticleCanvasAbove", order: 1);
        UiBuild.Image(main.Transform, "Panel", Vector2.Zero, new Vector2(10, 10));
        var effect = new GameObject("Sparkle");
        effect.Transform.SetParent(above.Transform, false);
        effect.AddComponent<ShapeRenderer>().Shape = ShapeKind.Circle;
        var world = new GameObject("Ground").AddComponent<ShapeRenderer>();
        world.Shape = ShapeKind.Ellipse;
        host.Step();

        // The ellipse has no canvas above it and comes first although it was created last. The
        // circle waits for its canvas of order 1, after the panel of order 0.
        Assert.Equal(new[] { "clear", "ellipse", "rect 960,540 10x10 a1", "circle" }, device.Calls);
    }

    [Fact]
    public void A_window_half_the_reference_size_draws_at_half_scale()
    {
        using var host = TestHosts.Create(configure: o => { o.ScreenWidth = 960; o.ScreenHeight = 540; });
        var device = new RecordingDevice { Width = 960, Height = 540 };
        host.RenderDevice = device;
        var canvas = UiBuild.Canvas();
        var img = UiBuild.Image(canvas.Transform, "Box", new Vector2(200, 100), new Vector2(100, 50));
        img.CornerRadius = 0;
        host.Step();
        // At half scale the centre is 480,270, and the offset of 200,100 becomes 100,50: 480 + 100
        // = 580 and 270 - 50 = 220.
        Assert.Contains("rect 580,220 50x25 a1", device.Calls);
    }
}
