/*
 * Checks the tweens that animate a RectTransform's placement, using linear easing where a value is
 * read midway so that it can be predicted. The host advances 1/30 s per step, so step counts stand
 * for times: 15 steps are half a second. One test follows a tween to its end and destroys the
 * object under another, and the theory runs the same halfway and end checks for eight kinds of
 * tween.
 */
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTweenTests
{
    [Fact]
    public void Rect_placement_tweens_reach_their_end_and_die_with_the_rect()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("panel", typeof(RectTransform));
        var rect = (RectTransform)go.Transform;
        rect.DOAnchorPos(new Vector2(100, -50), 0.5f).SetEase(Ease.Linear);
        var size = rect.DOSizeDelta(new Vector2(300, 200), 1f);
        host.Step(6); // 0.2 s of 0.5
        // 0.2 of 0.5 seconds is 40 percent of the way from 0 to 100.
        Assert.Equal(40f, rect.AnchoredPosition.X, 2);
        host.Step(9);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
        EngineObject.Destroy(go);
        host.Step(2); // destroyed at the end of the first frame, dropped by the next advance
        // About 0.57 s of this one-second tween has passed, so it is inactive because its target
        // is gone and not because it finished.
        Assert.False(size.IsActive);
    }

    [Theory]
    [InlineData("anchorPos")]
    [InlineData("anchorPosX")]
    [InlineData("anchorPosY")]
    [InlineData("sizeDelta")]
    [InlineData("anchorMin")]
    [InlineData("anchorMax")]
    [InlineData("offsetMin")]
    [InlineData("offsetMax")]
    public void Each_rect_tween_moves_only_its_own_value_halfway_at_half_time_and_ends_on_its_end(string kind)
    {
        using var host = TestHosts.Create();
        var rect = (RectTransform)new GameObject("panel", typeof(RectTransform)).Transform;
        // Non-zero starting values catch a tween that begins from zero instead of from the current
        // value.
        rect.AnchorMin = new Vector2(0.1f, 0.2f);
        rect.AnchorMax = new Vector2(0.8f, 0.9f);
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.SizeDelta = new Vector2(30, 40);
        // Reads the property the case animates. The three anchorPos kinds share the default arm.
        Vector2 Read() => kind switch
        {
            "sizeDelta" => rect.SizeDelta,
            "anchorMin" => rect.AnchorMin,
            "anchorMax" => rect.AnchorMax,
            "offsetMin" => rect.OffsetMin,
            "offsetMax" => rect.OffsetMax,
            _ => rect.AnchoredPosition,
        };
        var start = Read();
        // For the anchor kinds this goes well outside 0 to 1, for instance anchorMin ends at (6.1,
        // -3.8), so the tweens must pass such values on unclamped.
        var end = start + new Vector2(6, -4);
        var tween = kind switch
        {
            "anchorPos" => rect.DOAnchorPos(end, 1f),
            "anchorPosX" => rect.DOAnchorPosX(end.X, 1f),
            "anchorPosY" => rect.DOAnchorPosY(end.Y, 1f),
            "sizeDelta" => rect.DOSizeDelta(end, 1f),
            "anchorMin" => rect.DOAnchorMin(end, 1f),
            "anchorMax" => rect.DOAnchorMax(end, 1f),
            "offsetMin" => rect.DOOffsetMin(end, 1f),
            _ => rect.DOOffsetMax(end, 1f),
        };
        tween.SetEase(Ease.Linear);
        // A single-axis tween was given one number, so the expected end takes the other axis from
        // the start. This also proves that the other axis stays still.
        if (kind == "anchorPosX")
        {
            end.Y = start.Y;
        }
        else if (kind == "anchorPosY")
        {
            end.X = start.X;
        }
        host.Step(15); // 0.5 s of 1
        Assert.Equal((start + end) / 2, Read(), new Vector2Comparer(1e-4f));
        host.Step(15);
        Assert.Equal(end, Read(), new Vector2Comparer(1e-4f));
    }

    /// <summary>
    /// Allows for rounding built up over the steps, with the tolerance applied to each axis
    /// separately.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Values within tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
