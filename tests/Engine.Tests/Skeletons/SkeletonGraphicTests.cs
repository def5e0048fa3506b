/*
 * Checks skeletons drawn as user interface elements: how a figure is scaled and placed in its
 * rectangle, and how a canvas passes order, fading and mirroring down to it. Badge and Pointer
 * supply one-disc figures two units tall, which keeps the expected pixels easy to work out.
 * CircleDevice stands in for the renderer and records what is drawn. One test calls DrawInRect
 * directly, while the other steps a host and reads the calls its canvas made.
 */
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Skeletons;

public class SkeletonGraphicTests
{
    private static SkeletonData Badge()
    {
        var d = new SkeletonData("Badge") { Height = 2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddSlot(new SlotData("disc", "root", SkeletonShape.Circle, new Vector2(2f, 2f), Color.White) { Offset = new Vector2(0f, 1f) });
        d.AddAnimation("hover01", 0.5f);
        d.AddAnimation("idle01", 1f);
        return d;
    }

    /// <summary>
    /// Queuing behind a looping animation must not wait forever: idle01 takes over at the first end
    /// of hover01, at 0.5 s.
    /// </summary>
    [Fact]
    public void A_user_interface_skeleton_fits_its_figure_in_the_rect_and_queues_idle_after_a_looping_hover()
    {
        using var host = TestHosts.Create();
        host.Resources.RegisterAsset("Skeletons/Badge", Badge);
        var g = new GameObject("Badge").AddComponent<SkeletonGraphic>();
        Assert.Null(g.Skeleton);
        g.LoadSkeletonData("Skeletons/Badge");
        g.Color = new Color(1f, 1f, 1f, 0.5f);
        g.AnimationState.SetAnimation(0, "hover01", true);
        g.AnimationState.AddAnimation(0, "idle01", true);
        host.Step(9); // 0.3 s
        Assert.Equal("hover01", g.AnimationState.GetCurrent(0)!.AnimationName);
        host.Step(9); // 0.6 s: the hover's first end has passed
        Assert.Equal("idle01", g.AnimationState.GetCurrent(0)!.AnimationName);

        // The rectangle is 80 wide but the disc comes out 200 across, so height alone sets the
        // scale. The feet stand at the middle of the bottom edge, (140, 250), and y grows
        // downwards.
        var device = new CircleDevice();
        g.DrawInRect(device, new Rect(100f, 50f, 80f, 200f));
        // 2 units tall into 200 pixels: 100 pixels a unit; the disc's centre one unit above the feet.
        Assert.Equal(new Vector2(140f, 150f), device.Center);
        Assert.Equal(100f, device.Radius, 3);
        Assert.Equal(0.5f, device.Color.A, 3);
    }

    /// <summary>
    /// Fading comes from the group, mirroring from a parent's negative x scale, and order from the
    /// hierarchy: both figures sit under the first child of the canvas, so the image added after it
    /// is drawn last.
    /// </summary>
    [Fact]
    public void A_canvas_draws_its_user_interface_skeletons_in_sibling_order_faded_and_mirrored_with_their_rectangle()
    {
        using var host = TestHosts.Create();
        host.Resources.RegisterAsset("Skeletons/Pointer", Pointer);
        var device = new CircleDevice();
        host.RenderDevice = device;
        var canvas = UiBuild.Canvas();
        var group = UiBuild.Rect(canvas.Transform, "Group", Vector2.Zero, new Vector2(1920, 1080)).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var plain = Figure(group.Transform, "Plain", new Vector2(-300, 0));
        var mirror = UiBuild.Rect(group.Transform, "Mirror", new Vector2(300, 0), new Vector2(400, 400));
        mirror.LocalScale = new Vector3(-1f, 1f, 1f);
        Figure(mirror, "Mirrored", Vector2.Zero);
        UiBuild.Image(canvas.Transform, "Over", Vector2.Zero, new Vector2(10, 10));
        plain.AnimationState.SetAnimation(0, "idle01", true);
        host.Step();

        // 2 units into 200 canvas units; the disc one unit up and one to the right of the feet, or to the left when mirrored.
        Assert.Equal(new[] { "circle 760,540 r50 a0.5", "circle 1160,540 r50 a0.5", "rect 960,540" }, device.Calls);
    }

    /// <summary>
    /// The disc is set off to the right of the root, since a centred one would look the same
    /// mirrored or not.
    /// </summary>
    private static SkeletonData Pointer()
    {
        var d = new SkeletonData("Pointer") { Height = 2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddSlot(new SlotData("disc", "root", SkeletonShape.Circle, new Vector2(1f, 1f), Color.White) { Offset = new Vector2(1f, 1f) });
        d.AddAnimation("idle01", 1f);
        return d;
    }

    private static SkeletonGraphic Figure(Transform parent, string name, Vector2 position)
    {
        var go = new GameObject(name);
        var g = go.AddComponent<SkeletonGraphic>();
        // Read after the component is added; the transform must be a RectTransform by then or the
        // cast throws.
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.Pivot = new Vector2(0.5f, 0f);
        // With the pivot at the bottom edge, moving down 100 centres the 200-high rectangle on the
        // given position.
        rt.AnchoredPosition = position + new Vector2(0, -100);
        rt.SizeDelta = new Vector2(200, 200);
        g.LoadSkeletonData("Skeletons/Pointer");
        return g;
    }

    /// <summary>
    /// Center, Radius and Color hold the last circle only, while Calls keeps the order of circles
    /// and rectangles, rounded to whole pixels.
    /// </summary>
    private sealed class CircleDevice : BlankDevice
    {
        public List<string> Calls { get; } = new();

        public Vector2 Center;
        public float Radius;
        public Color Color;

        public override void FillRect(Vector2 center, Vector2 size, float rotation, Color color) => Calls.Add($"rect {center.X:0},{center.Y:0}");

        public override void FillCircle(Vector2 center, float radius, Color color)
        {
            Center = center;
            Radius = radius;
            Color = color;
            Calls.Add($"circle {center.X:0},{center.Y:0} r{radius:0} a{color.A:0.##}");
        }
    }
}
