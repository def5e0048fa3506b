/*
 * Covers how a rectangle is worked out from its anchors, pivot, anchored position and size delta.
 * The table-driven theory calls RectLayout.Resolve directly with plain numbers, with no host or
 * objects. The other tests build real objects under a canvas and check that offsets, local
 * position, scale, rotation, a resized parent and the camera lead to the matching rectangle.
 * CanvasRect is in canvas units with the origin at the bottom left, whatever the window size or
 * world placement.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    // parent (x, y, w, h), anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the parent's space
    public static TheoryData<float[], float[]> Placements => new()
    {
        // centred point anchors: size is the size delta, placed around the anchor point
        { new float[] { -50, -50, 100, 100, .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 20, 10 }, new float[] { -10, -5, 20, 10 } },
        // stretched both ways with no size delta: the parent's rectangle
        { new float[] { 0, 0, 200, 100, 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new float[] { 0, 0, 200, 100 } },
        // stretched with a negative size delta: an inset of 10 on every side
        { new float[] { 0, 0, 200, 100, 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 }, new float[] { 10, 10, 180, 80 } },
        // top-left anchor, top-left pivot, moved right and down
        { new float[] { 0, 0, 200, 100, 0, 1, 0, 1, 0, 1, 5, -5, 40, 30 }, new float[] { 5, 65, 40, 30 } },
        // bottom-right corner, pivot at its own bottom-right
        { new float[] { 0, 0, 200, 100, 1, 0, 1, 0, 1, 0, 0, 0, 40, 30 }, new float[] { 160, 0, 40, 30 } },
        // stretched horizontally along the top, fixed height
        { new float[] { 0, 0, 200, 100, 0, 1, 1, 1, .5f, 1, 0, 0, 0, 20 }, new float[] { 0, 80, 200, 20 } },
        // anchors spanning the middle half, pivot off centre, shifted
        { new float[] { 0, 0, 400, 200, .25f, .25f, .75f, .75f, 0, 0, 10, 20, 0, 0 }, new float[] { 110, 70, 200, 100 } },
    };

    /// <summary>
    /// The anchors cut a box out of the parent, the size delta is added to that box's size, and the
    /// pivot point is placed by the anchored position. In the last row, anchors from 0.25 to 0.75
    /// of 400 by 200 give a box at (100, 50) sized 200 by 100, and the shift of (10, 20) moves it
    /// to (110, 70).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Resolve_places_the_rectangle_in_its_parent(float[] i, float[] expected)
    {
        // The first array is read by position: 0 to 3 parent, 4 to 7 anchors, 8 and 9 pivot, 10
        // and 11 anchored position, 12 and 13 size delta. A new row must keep that order.
        var p = RectLayout.Resolve(new Rect(i[0], i[1], i[2], i[3]), new(i[4], i[5]), new(i[6], i[7]), new(i[8], i[9]), new(i[10], i[11]), new(i[12], i[13]));
        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), p.InParent);
        Assert.Equal(p.InParent.Size, p.Local.Size);
        // For the top-left row this is (5, 65) + (40, 30) * (0, 1) = (5, 95), the same as the
        // anchor (0, 100) moved by (5, -5).
        Assert.Equal(p.PivotPosition, p.InParent.Min + p.InParent.Size * new Vector2(i[8], i[9]));
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_corner()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var rt = UiBuild.Rect(canvas.Transform, "Panel", Vector2.Zero, Vector2.Zero);
        // The anchors are set before the offsets, because offsets are distances from the anchored
        // corners.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        // The width loses 10 + 30 and the height 20 + 40. Reading OffsetMin afterwards shows that
        // setting OffsetMax left it alone.
        Assert.Equal(new Rect(10, 20, 1920 - 40, 1080 - 60), rt.CanvasRect);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void Children_follow_a_resized_parent_and_the_canvas_matches_the_window()
    {
        using var host = TestHosts.Create(configure: o => { o.ScreenWidth = 1280; o.ScreenHeight = 720; });
        var canvas = UiBuild.Canvas();
        // A 1280-wide window shows the 1920-unit canvas at two thirds scale, so the layout numbers
        // below stay in 1920 by 1080 units.
        Assert.Equal(1280f / 1920f, canvas.ScaleFactor, 4);
        Assert.Equal(1920f, canvas.Size.X, 2);
        var panel = UiBuild.Rect(canvas.Transform, "Panel", Vector2.Zero, new Vector2(400, 200));
        var corner = UiBuild.Rect(panel, "Corner", Vector2.Zero, new Vector2(20, 20));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        Canvas.ForceUpdateCanvases();
        // The panel's top-right corner is at (960 + 200, 540 + 100). The 20-wide child hangs
        // inside it by its own top-right pivot, hence 180 and 80.
        Assert.Equal(new Rect(960 + 180, 540 + 80, 20, 20), corner.CanvasRect);
        panel.SizeDelta = new Vector2(600, 200);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Rect(960 + 280, 540 + 80, 20, 20), corner.CanvasRect);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_anchored_position_and_scale_and_rotation_apply()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var rt = UiBuild.Rect(canvas.Transform, "Box", new Vector2(100, 0), new Vector2(100, 50));
        rt.LocalPosition += new Vector3(0, 30, 0);
        Assert.Equal(new Vector2(100, 30), rt.AnchoredPosition);
        rt.LocalScale = new Vector3(2, 2, 1);
        // Scaling works about the central pivot at (1060, 570), so the doubled box reaches 100 and
        // 50 to either side of it.
        Assert.Equal(new Rect(960 + 100 - 100, 540 + 30 - 50, 200, 100), rt.CanvasRect);
        // Scale goes back to one first, otherwise the turned box would measure 100 by 200.
        rt.LocalScale = Vector3.One;
        rt.LocalRotationZ = 90;
        var r = rt.CanvasRect;
        // CanvasRect is the upright box around the turned element, so a quarter turn swaps 100 by
        // 50 into 50 by 100.
        Assert.Equal(50f, r.Width, 3);
        Assert.Equal(100f, r.Height, 3);
    }

    [Fact]
    public void Add_component_turns_a_plain_transform_into_a_rect_that_keeps_its_children()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("Plain");
        var child = new GameObject("Child");
        child.Transform.SetParent(go.Transform);
        var rt = go.AddComponent<RectTransform>();
        // The new component takes over as the object's transform, and the child attached to the
        // earlier one must still hang under it.
        Assert.Same(rt, go.Transform);
        Assert.Same(child.Transform, rt.GetChild(0));
    }

    [Fact]
    public void A_root_canvas_covers_the_camera_view_so_world_positions_match_what_elements_cover()
    {
        using var host = TestHosts.Create();
        var cam = new GameObject("Main Camera").AddComponent<Engine.Rendering.Camera>();
        cam.Transform.Position = new Vector3(5, 2, -10);
        cam.OrthographicSize = 10;
        var canvas = UiBuild.Canvas();
        var corner = UiBuild.Rect(canvas.Transform, "Corner", Vector2.Zero, new Vector2(10, 10));
        // With anchors and pivot all at the top right, the element's Position is exactly the
        // canvas corner.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        host.Step();
        var world = corner.Position;
        Assert.Equal(5 + cam.HalfWidth, world.X, 3);
        // The camera sits at y 2 and its orthographic size is half the view height, so the top
        // edge is at 12.
        Assert.Equal(2 + 10, world.Y, 3);
        // Still laid out in canvas units, whatever the world placement.
        Assert.Equal(new Rect(1910, 1070, 10, 10), corner.CanvasRect);

        // An object put under the canvas keeping its world position stays over the same place.
        var effect = new GameObject("Effect");
        effect.Transform.Position = new Vector3(6, 3, 0);
        // Passing true keeps the world position, and the step after it shows that placing the
        // canvas again does not drag the object along.
        effect.Transform.SetParent(canvas.Transform, true);
        host.Step();
        Assert.Equal(6f, effect.Transform.Position.X, 3);
        Assert.Equal(3f, effect.Transform.Position.Y, 3);
    }
}
