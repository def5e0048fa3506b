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
        Assert.Equal(40f, rect.AnchoredPosition.X, 2);
        host.Step(9);
        Assert.Equal(new Vector2(100, -50), rect.AnchoredPosition);
        EngineObject.Destroy(go);
        host.Step(2); // destroyed at the end of the first frame, dropped by the next advance
        Assert.False(size.IsActive);
    }
}
