/*
 * Checks the order in which world shapes are drawn, and that a kept order is corrected as soon as
 * something affects it. HostScene ties a host, a camera and a recording device together; a test
 * changes a sorting key, a switch or a parent, then calls Drawn, which runs one frame and returns
 * the shapes as words. Drawing once before the change matters, because it gives the host an order
 * that could go stale.
 */
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

// The world order is kept between frames: every change that moves a renderer must show at the very next frame.
public sealed class WorldOrderTests
{
    /// <summary>
    /// Three different kinds let the drawn words tell the shapes apart. Their sorting keys are
    /// equal, so they draw in order of creation: "rect circle ellipse". The caller disposes the
    /// scene.
    /// </summary>
    private static (HostScene Scene, ShapeRenderer A, ShapeRenderer B, ShapeRenderer C) ThreeShapes()
    {
        var scene = new HostScene();
        var a = scene.Shape("A", ShapeKind.Rectangle);
        var b = scene.Shape("B", ShapeKind.Circle);
        var c = scene.Shape("C", ShapeKind.Ellipse);
        return (scene, a, b, c);
    }

    private sealed class HostScene : IDisposable
    {
        public readonly Hosting.HeadlessHost Host = TestHosts.Create();
        public readonly RecordingDevice Device = new();

        public HostScene()
        {
            Host.RenderDevice = Device;
            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
        }

        public ShapeRenderer Shape(string name, ShapeKind kind)
        {
            var s = new GameObject(name).AddComponent<ShapeRenderer>();
            s.Shape = kind;
            return s;
        }

        /// <summary>The shapes drawn in the last frame, by their kind's word in the device's log.</summary>
        public string Drawn()
        {
            // Emptied first so that the result covers this frame alone. Each call advances the
            // host by a step, so two calls in a row are two frames.
            Device.Calls.Clear();
            Host.Step();
            return string.Join(" ", Device.Calls.Where(c => c != "clear").Select(c => c.Split(' ')[0]));
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("order", "circle ellipse rect")]
    [InlineData("layer", "circle ellipse rect")]
    [InlineData("order of another", "ellipse rect circle")]
    [InlineData("back and forth", "rect circle ellipse")]
    public void A_change_of_sorting_key_shows_at_the_next_frame(string change, string expected)
    {
        var (scene, a, b, c) = ThreeShapes();
        using var _ = scene;
        Assert.Equal("rect circle ellipse", scene.Drawn());
        switch (change)
        {
            case "order":
                a.SortingOrder = 5;
                break;
            case "layer":
                a.SortingLayerName = "Characters";
                break;
            // C at -1, A at 0 and B at 1 give "ellipse rect circle": both neighbours move while A
            // itself is untouched.
            case "order of another":
                b.SortingOrder = 1;
                c.SortingOrder = -1;
                break;
            // The key ends where it began, so A must return to its place by creation and not land
            // behind its equals.
            default:
                a.SortingOrder = 5;
                a.SortingOrder = 0;
                break;
        }
        Assert.Equal(expected, scene.Drawn());
    }

    [Fact]
    public void A_renderer_switched_off_and_on_comes_back_in_its_place()
    {
        var (scene, a, b, _) = ThreeShapes();
        using var __ = scene;
        // Covers two ways of leaving the order, through the object and through the component. In
        // both cases the shape returns to its old place and is not appended as if new.
        b.GameObject.SetActive(false);
        Assert.Equal("rect ellipse", scene.Drawn());
        b.GameObject.SetActive(true);
        a.Enabled = false;
        Assert.Equal("circle ellipse", scene.Drawn());
        a.Enabled = true;
        Assert.Equal("rect circle ellipse", scene.Drawn());
        EngineObject.Destroy(b.GameObject);
        Assert.Equal("rect ellipse", scene.Drawn());
    }

    [Fact]
    public void A_host_that_never_draws_keeps_no_trail_of_renderers_switched_on_and_off()
    {
        using var host = TestHosts.Create();
        var s = new GameObject("Blinking").AddComponent<ShapeRenderer>();
        // No render device is set here, so nothing is drawn that would place the renderers waiting
        // for it. A thousand switches must still leave one entry for the one renderer; otherwise
        // the waiting list would grow as long as the host runs.
        for (var i = 0; i < 1000; i++)
        {
            s.GameObject.SetActive(false);
            s.GameObject.SetActive(true);
            host.Step();
        }
        Assert.Equal(1, host.Rendering.AwaitingPlacement);
    }

    [Fact]
    public void A_renderer_moved_under_a_canvas_draws_with_the_canvas_and_back_in_the_world_when_moved_out()
    {
        var (scene, a, _, _) = ThreeShapes();
        using var __ = scene;
        var canvas = UiBuild.Canvas("Effects", order: 1);
        // The panel is recorded as "rect" too, which accounts for the fourth word in the results.
        UiBuild.Image(canvas.Transform, "Panel", Vector2.Zero, new Vector2(10, 10));
        Assert.Equal("rect circle ellipse rect", scene.Drawn());

        a.Transform.SetParent(canvas.Transform, false);
        // The canvas draws the panel, then the shape, after the world.
        Assert.Equal("circle ellipse rect rect", scene.Drawn());
        Assert.Equal("rect", scene.Device.Calls[^2].Split(' ')[0]);

        a.Transform.SetParent(null, false);
        Assert.Equal("rect circle ellipse rect", scene.Drawn());
    }

    [Fact]
    public void A_canvas_added_above_a_renderer_or_removed_from_above_it_moves_it_at_the_next_frame()
    {
        var (scene, a, _, _) = ThreeShapes();
        using var __ = scene;
        // The holder starts without a canvas, so the shape under it still belongs to the world.
        // The canvas arrives and goes later without the shape's own parent changing, so the change
        // has to be noticed from further up.
        var holder = new GameObject("Holder", typeof(RectTransform));
        a.Transform.SetParent(holder.Transform, false);
        Assert.Equal("rect circle ellipse", scene.Drawn());

        var canvas = holder.AddComponent<Canvas>();
        // Order 1 draws the canvas after the world, which moves "rect" to the end.
        canvas.SortingOrder = 1;
        Assert.Equal("circle ellipse rect", scene.Drawn());

        canvas.Enabled = false;
        // A switched-off canvas still owns what is under it: it draws nothing, and neither does the world pass.
        Assert.Equal("circle ellipse", scene.Drawn());

        // Destroyed at the end of the frame, before it is drawn.
        EngineObject.Destroy(canvas);
        // Removing the canvas hands the shape back to the world, in its place by creation,
        // although the canvas was already switched off.
        Assert.Equal("rect circle ellipse", scene.Drawn());
    }

    [Fact]
    public void Many_renderers_made_at_once_draw_in_layer_order_then_order_then_creation()
    {
        using var scene = new HostScene();
        var layers = new[] { "Effects", "Background", "Default", "Traps" };
        var made = new List<ShapeRenderer>();
        // Four layers and three orders give 12 combinations for 40 shapes, so several share a key
        // and creation has to decide between them. The width of 1 + i units marks each shape: S0
        // is recorded 54 pixels wide, S1 108.
        for (var i = 0; i < 40; i++)
        {
            var s = scene.Shape("S" + i, ShapeKind.Rectangle);
            s.SortingLayerName = layers[i % layers.Length];
            s.SortingOrder = i % 3;
            s.Size = new Vector2(1 + i, 1);
            made.Add(s);
        }
        // Called for the frame it runs; the words it returns would all be "rect", so the widths
        // are read from the recorded calls below.
        scene.Drawn();
        var expected = made.OrderBy(s => s.SortingLayerIndex).ThenBy(s => s.SortingOrder).ThenBy(s => made.IndexOf(s))
            .Select(s => (int)Math.Round(s.Size.X * 54)).ToArray(); // 1080 pixels for 20 units
        var drawn = scene.Device.Calls.Where(c => c.StartsWith("rect", StringComparison.Ordinal))
            .Select(c => int.Parse(c.Split(' ')[2].Split('x')[0], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(expected, drawn);
    }
}
