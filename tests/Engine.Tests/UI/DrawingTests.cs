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
        var above = UiBuild.Canvas("ParticleCanvasAbove", order: 1);
        var main = UiBuild.Canvas("UICanvas", order: 0);
        var under = UiBuild.Canvas("ParticleCanvasUnder", order: -1);
        UiBuild.Image(above.Transform, "Top", Vector2.Zero, new Vector2(10, 10));
        UiBuild.Image(under.Transform, "Bottom", Vector2.Zero, new Vector2(10, 10));

        var view = UiBuild.Image(main.Transform, "View", new Vector2(-460, 240), new Vector2(200, 100));
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var group = view.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = UiBuild.Image(view.Transform, "Inner", Vector2.Zero, new Vector2(40, 20));
        inner.Color = Color.White.WithAlpha(0.5f);
        var hidden = UiBuild.Image(view.Transform, "Hidden", Vector2.Zero, new Vector2(40, 20));
        hidden.GameObject.SetActive(false);
        var label = UiBuild.Rect(main.Transform, "Label", new Vector2(0, -500), new Vector2(400, 40)).GameObject.AddComponent<Text>();
        label.Content = "Hi";
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleCenter;
        host.Step();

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

        Assert.Equal(new[] { "clear", "ellipse", "rect 960,540 10x10 a1", "circle" }, device.Calls);
    }

    [Fact]
    public void A_window_half_the_reference_size_draws_at_half_scale()
    {
        using var host = TestHosts.Create(configure: o => { o.ScreenWidth = 960; o.ScreenHeight = 540; });
        var device = new HalfDevice();
        host.RenderDevice = device;
        var canvas = UiBuild.Canvas();
        var img = UiBuild.Image(canvas.Transform, "Box", new Vector2(200, 100), new Vector2(100, 50));
        img.CornerRadius = 0;
        host.Step();
        Assert.Contains("rect 580,220 50x25 a1", device.Calls);
    }

    private sealed class HalfDevice : IRenderDevice
    {
        private readonly RecordingDevice _inner = new();

        public List<string> Calls => _inner.Calls;

        public int Width => 960;

        public int Height => 540;

        public void Clear(Color color) => _inner.Clear(color);
        public void FillRect(Vector2 center, Vector2 size, float rotation, Color color) => _inner.FillRect(center, size, rotation, color);
        public void FillRoundedRect(Vector2 center, Vector2 size, float radius, Color color) => _inner.FillRoundedRect(center, size, radius, color);
        public void FillRectGradient(Vector2 topLeft, Vector2 size, Color top, Color bottom) => _inner.FillRectGradient(topLeft, size, top, bottom);
        public void FillCircle(Vector2 center, float radius, Color color) => _inner.FillCircle(center, radius, color);
        public void FillEllipse(Vector2 center, Vector2 radii, Color color) => _inner.FillEllipse(center, radii, color);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _inner.FillTriangle(a, b, c, color);
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => _inner.FillPolygon(points, color);
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => _inner.DrawLine(a, b, thickness, color);
        public void StrokeRect(Vector2 center, Vector2 size, float thickness, Color color) => _inner.StrokeRect(center, size, thickness, color);
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => _inner.StrokeCircle(center, radius, thickness, color);
        public void DrawText(string text, Vector2 topLeft, float size, Color color, float rotation = 0f) => _inner.DrawText(text, topLeft, size, color, rotation);
        public Vector2 MeasureText(string text, float size) => _inner.MeasureText(text, size);
        public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => 1;
        public void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false) => _inner.DrawTexture(texture, source, center, size, rotation, tint, flipX, flipY);
        public void PushClip(Rect pixels) => _inner.PushClip(pixels);
        public void PopClip() => _inner.PopClip();
    }
}
