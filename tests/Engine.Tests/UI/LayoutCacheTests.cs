/*
 * Guards the caching of rectangles and layouts from both sides: changes must come through, and a
 * screen without changes must be left alone. Row builds the shared scene, a horizontal group with
 * three children, which the tests let settle for two frames before touching it. They then compare
 * snapshots of the children's canvas rectangles from before and after. A forced rebuild of the
 * whole tree serves as the reference for a correct result.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

// Rectangles are remembered and layouts run only where something was marked: a change must show at the next frame
// exactly as a layout of everything from scratch would place it.
public sealed class LayoutCacheTests
{
    [Fact]
    public void A_rectangle_follows_its_parent_size_its_new_parent_and_the_window_at_once()
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        var panel = UiBuild.Rect(canvas.Transform, "Panel", Vector2.Zero, new Vector2(400, 200));
        var fill = UiBuild.Rect(panel, "Fill", Vector2.Zero, Vector2.Zero);
        // Anchors stretched from corner to corner with a zero size delta make the rectangle
        // exactly as large as its parent, so its size reveals any outdated value.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        Assert.Equal(new Vector2(400, 200), fill.Rect.Size);

        panel.SizeDelta = new Vector2(300, 100);
        // Read with no frame in between: the new size must be there on the next read, not only
        // after a layout pass.
        Assert.Equal(new Vector2(300, 100), fill.Rect.Size);

        var other = UiBuild.Rect(canvas.Transform, "Other", Vector2.Zero, new Vector2(50, 60));
        // The anchors are kept when the parent changes, so the rectangle takes the size of the new
        // parent.
        fill.SetParent(other, false);
        Assert.Equal(new Vector2(50, 60), fill.Rect.Size);

        fill.SetParent(canvas.Transform, false);
        Assert.Equal(new Vector2(1920, 1080), fill.Rect.Size);
        // Half the width and height: the canvas keeps its reference size; a window of another shape widens it.
        host.ResizeScreen(960, 540);
        Assert.Equal(new Vector2(1920, 1080), fill.Rect.Size);
        host.ResizeScreen(1080, 1080);
        Assert.Equal(canvas.Size, fill.Rect.Size);
        // The comparison with canvas.Size would also hold if neither had reacted to the window, so
        // this makes sure that the width did change.
        Assert.NotEqual(1920f, fill.Rect.Width);
    }

    /// <summary>
    /// Children 60, 80 and 100 wide with two gaps of 10 take up 260 of the 600, centred. The spare
    /// room lets a change in one child shift the others. The last child carries text, so that its
    /// content can determine a preferred width.
    /// </summary>
    private static (HorizontalLayoutGroup Group, RectTransform[] Children) Row()
    {
        var canvas = UiBuild.Canvas();
        var row = UiBuild.Rect(canvas.Transform, "Row", Vector2.Zero, new Vector2(600, 100));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            children[i] = UiBuild.Rect(row, "Child" + i, Vector2.Zero, new Vector2(60 + 20 * i, 40));
        }
        var label = children[2].GameObject.AddComponent<Text>();
        label.Content = "abc";
        label.FontSize = 20;
        return (group, children);
    }

    [Theory]
    [InlineData("a child switched off")]
    [InlineData("a child switched back on")]
    [InlineData("a child added")]
    [InlineData("a child taken away")]
    [InlineData("the sibling order")]
    [InlineData("a child's size")]
    [InlineData("the group's size")]
    [InlineData("a child's text")]
    [InlineData("a layout element")]
    [InlineData("the spacing")]
    [InlineData("the group switched back on")]
    [InlineData("a child moved in")]
    [InlineData("a fitter added")]
    public void A_change_under_a_layout_group_is_laid_out_at_the_next_frame(string change)
    {
        using var host = TestHosts.Create();
        var (group, children) = Row();
        var row = (RectTransform)group.Transform;
        // Preferred widths from text or a layout element only count when the group controls the
        // width; in the other cases the children keep their own sizes.
        group.ChildControlWidth = change is "a child's text" or "a layout element";
        // Settled: the first pass re-anchors the children, the second finds nothing more to do.
        host.Step(2);
        var before = children.Select(c => c.CanvasRect).ToArray();
        switch (change)
        {
            case "a child switched off":
                children[0].GameObject.SetActive(false);
                break;
            case "a child switched back on":
                children[0].GameObject.SetActive(false);
                host.Step(2);
                before = children.Select(c => c.CanvasRect).ToArray();
                children[0].GameObject.SetActive(true);
                // Swapped with child 0, so two children stay active throughout. A check on their
                // number alone would miss the change.
                children[1].GameObject.SetActive(false);
                break;
            case "a child added":
                UiBuild.Rect(row, "New", Vector2.Zero, new Vector2(100, 40));
                break;
            case "a child taken away":
                // Still in the children array, though now under the canvas; the remaining two have
                // to close the gap.
                children[1].SetParent(row.Parent, false);
                break;
            case "the sibling order":
                children[2].SetAsFirstSibling();
                break;
            case "a child's size":
                children[0].SizeDelta = new Vector2(150, 40);
                break;
            case "the group's size":
                // A centred row that grows evenly to both sides would leave its children where
                // they are. Sharing out the spare width makes them move with the row's size.
                group.ChildForceExpandWidth = true;
                host.Step(2);
                before = children.Select(c => c.CanvasRect).ToArray();
                row.SizeDelta = new Vector2(900, 100);
                break;
            case "a child's text":
                children[2].GetComponent<Text>()!.Content = "a much longer label";
                break;
            case "a layout element":
                children[1].GameObject.AddComponent<LayoutElement>().PreferredWidth = 200;
                // Settled with the element already in place, so that only the later change of its
                // value from 200 to 250 is tested, not its being added.
                host.Step(2);
                before = children.Select(c => c.CanvasRect).ToArray();
                children[1].GetComponent<LayoutElement>()!.PreferredWidth = 250;
                break;
            case "the spacing":
                group.Spacing = 40;
                break;
            case "the group switched back on":
                group.Enabled = false;
                // With the group off, the child stays where it is put. The snapshot holds that
                // position, and switching the group on must bring the child back into the row.
                children[0].AnchoredPosition += new Vector2(0, 200);
                host.Step(2);
                before = children.Select(c => c.CanvasRect).ToArray();
                group.Enabled = true;
                break;
            case "a child moved in":
                var outside = UiBuild.Rect(row.Parent!, "Outside", Vector2.Zero, new Vector2(70, 40));
                // Settled outside the row first, so the move itself is the only change. The
                // newcomer is not in the array; it shows through the others making room.
                host.Step(2);
                outside.SetParent(row, false);
                break;
            // Handles "a fitter added", but also catches any name without a case of its own, so a
            // new row in the data needs a case here.
            default:
                children[2].GameObject.AddComponent<ContentSizeFitter>();
                break;
        }
        // A single frame, unlike the two used for settling: the change has to be complete at once.
        host.Step();
        var after = children.Select(c => c.CanvasRect).ToArray();
        // Without a visible effect the comparison with the full rebuild would prove nothing.
        Assert.NotEqual(before, after);

        // A layout of everything from scratch moves nothing.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)row.Root);
        Assert.Equal(after, children.Select(c => c.CanvasRect).ToArray());
    }

    [Fact]
    public void An_untouched_screen_is_not_laid_out_again()
    {
        using var host = TestHosts.Create();
        var (group, children) = Row();
        // The first pass re-anchors the children, which the second settles.
        host.Step(2);
        // Moved by hand after the layout placed it: a layout run would put it back.
        children[0].AnchoredPosition += new Vector2(0, 300);
        var moved = children[0].CanvasRect;
        // Moving a child by hand does not mark the group, so it must still be out of place after
        // three frames.
        host.Step(3);
        Assert.Equal(moved, children[0].CanvasRect);
        // The smallest of changes marks the group, and the child is put back. This shows that the
        // layout was skipped before, not switched off.
        group.Spacing = 11;
        host.Step();
        Assert.NotEqual(moved, children[0].CanvasRect);
    }
}
