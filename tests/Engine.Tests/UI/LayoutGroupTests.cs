/*
 * Checks layout groups by building small trees under a 1920 by 1080 canvas and comparing the
 * resulting rectangles with hand-worked ones. A test sets up the group and its children, runs a
 * layout pass with Canvas.ForceUpdateCanvases or a host step, and only then reads sizes and
 * positions. It then changes a child, the group or the row and lays out again, so later numbers
 * build on earlier state in the same method. Canvas coordinates have y pointing up and the canvas
 * centre at (960, 540).
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void A_horizontal_row_skips_inactive_children_and_centres_the_rest()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var row = UiBuild.Rect(canvas.Transform, "Row", Vector2.Zero, new Vector2(500, 100));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // The first pair takes 40 from the width and the second 10 from the height. That leaves a
        // band from y 495 to 585, and a 40-high child centred in it starts at 520.
        group.Padding = new RectOffset(20, 20, 5, 5);
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = UiBuild.Rect(row, "A", Vector2.Zero, new Vector2(100, 40));
        var hidden = UiBuild.Rect(row, "Hidden", Vector2.Zero, new Vector2(100, 40));
        var b = UiBuild.Rect(row, "B", Vector2.Zero, new Vector2(60, 40));
        var ignored = UiBuild.Rect(row, "Ignored", new Vector2(7, 7), new Vector2(30, 30));
        // This child takes no slot and no spacing, and keeps the (7, 7) it was built with.
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        hidden.GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();

        // 100 + 10 + 60 = 170 wide, centred in the 460 between the paddings of a row whose left edge is at 710.
        var left = 960 - 250 + 20 + (460 - 170) / 2f;
        Assert.Equal(new Rect(left, 520, 100, 40), a.CanvasRect);
        Assert.Equal(new Rect(left + 110, 520, 60, 40), b.CanvasRect);
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);

        hidden.GameObject.SetActive(true);
        Canvas.ForceUpdateCanvases();
        // With the hidden child back, the run is 100 + 10 + 100 + 10 + 60 = 280, so B starts 220
        // after the left end.
        left = 960 - 250 + 20 + (460 - 280) / 2f;
        Assert.Equal(new Rect(left + 220, 520, 60, 40), b.CanvasRect);
        Assert.Equal(new Vector2(20 + 280 + 20, 40 + 10), group.PreferredSize);
    }

    [Fact]
    public void A_vertical_list_runs_down_from_the_top_and_a_fitter_grows_its_rectangle()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var list = UiBuild.Rect(canvas.Transform, "List", Vector2.Zero, new Vector2(300, 10));
        // With the pivot on the top edge, the fitter's growth goes downwards and the top stays at
        // 540.
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>();
        var rows = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            rows.Add(UiBuild.Rect(list, "Row" + i, Vector2.Zero, new Vector2(50, 40)));
        }
        Canvas.ForceUpdateCanvases();
        // Three rows of 40 and two gaps of 5 make 130, replacing the starting height of 10.
        Assert.Equal(130f, list.Rect.Height);
        Assert.Equal(540f, list.CanvasRect.YMax);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(new Rect(810, 540 - 40 - i * 45, 300, 40), rows[i].CanvasRect);
        }
        rows[1].GameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(85f, list.Rect.Height);
        // The last row moves up into the freed slot: 40 + 5 + 40 = 85 below the top.
        Assert.Equal(540 - 85f, rows[2].CanvasRect.Y);
    }

    [Fact]
    public void Force_expand_shares_the_spare_room_and_controlled_children_follow_the_group_back_down()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var row = UiBuild.Rect(canvas.Transform, "Tabs", Vector2.Zero, new Vector2(300, 50));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = true;
        var a = UiBuild.Rect(row, "A", Vector2.Zero, new Vector2(50, 50));
        var b = UiBuild.Rect(row, "B", Vector2.Zero, new Vector2(50, 50));
        Canvas.ForceUpdateCanvases();
        // Not controlled: sizes stay, each sits at the start of a 150-wide slot.
        Assert.Equal(new Rect(810, 515, 50, 50), a.CanvasRect);
        Assert.Equal(new Rect(960, 515, 50, 50), b.CanvasRect);

        group.ChildControlWidth = true;
        b.GameObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        Canvas.ForceUpdateCanvases();
        // Under width control A has no preferred width of its own and counts as 0, while B counts
        // as 100. The spare 200 of the 300 is split evenly, giving 0 + 100 and 100 + 100.
        Assert.Equal(100f, a.Rect.Width);
        Assert.Equal(200f, b.Rect.Width);
        row.SizeDelta = new Vector2(200, 50);
        // Ordinary frames must redo the layout here, with no forced update. The spare room drops
        // to 100, so the widths become 0 + 50 and 100 + 50.
        host.Step(2);
        Assert.Equal(50f, a.Rect.Width);
        Assert.Equal(150f, b.Rect.Width);
    }
}

