/*
 * Guards the anchored position of an element whose parent has just changed and has not been laid
 * out again. In that state the local position is out of date, so a scale, rotation or sibling
 * change must not be taken for a move and worked back into the anchored position. The theory makes
 * one such change per case, checks the value at once, then runs a layout and checks where the
 * element lands.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformRelayoutTests
{
    [Theory]
    [InlineData("scale")]
    [InlineData("rotation")]
    [InlineData("sibling order")]
    public void A_change_other_than_a_move_before_the_next_layout_keeps_the_anchored_position(string change)
    {
        using var host = TestHosts.Create();
        var canvas = UiBuild.Canvas();
        // Built detached, as a template is, then placed under the full-screen canvas: its child's local position
        // is stale until the next layout pass.
        var window = new GameObject("Window", typeof(RectTransform));
        var rt = (RectTransform)window.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var logo = UiBuild.Rect(rt, "Logo", Vector2.Zero, new Vector2(300, 100));
        // A second child is needed so that moving the logo to last place really changes the order.
        UiBuild.Rect(rt, "Other", Vector2.Zero, new Vector2(10, 10));
        logo.AnchorMin = logo.AnchorMax = new Vector2(0, 1);
        logo.AnchoredPosition = new Vector2(200, -60);
        rt.SetParent(canvas.Transform, false);

        switch (change)
        {
            case "scale":
                logo.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case "rotation":
                logo.LocalEulerAngles = new Vector3(0f, 0f, 10f);
                break;
            default:
                logo.SetAsLastSibling();
                break;
        }

        // Read before any layout pass, because that is the moment when a stale local position
        // could leak in.
        Assert.Equal(new Vector2(200, -60), logo.AnchoredPosition);
        Canvas.ForceUpdateCanvases();
        // The anchor is the parent's top-left corner, (0, 1080), so the logo's centre belongs at
        // (200, 1020). Scaling and turning happen about that centre, so one expectation serves all
        // three cases.
        var centre = logo.CanvasRect.Center;
        Assert.Equal(200f, centre.X, 3);
        Assert.Equal(1080f - 60f, centre.Y, 3);
    }
}
