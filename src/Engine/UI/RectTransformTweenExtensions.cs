using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of a rect's placement: anchored position, size, anchors and offsets.</summary>
public static class RectTransformTweenExtensions
{
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    public static Tween DOAnchorPosX(this RectTransform rect, float end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), end, duration);

    public static Tween DOAnchorPosY(this RectTransform rect, float end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), end, duration);

    public static Tween DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration);

    public static Tween DOAnchorMin(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.AnchorMin, v => rect.AnchorMin = v, end, duration);

    public static Tween DOAnchorMax(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.AnchorMax, v => rect.AnchorMax = v, end, duration);

    public static Tween DOOffsetMin(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.OffsetMin, v => rect.OffsetMin = v, end, duration);

    public static Tween DOOffsetMax(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Of(rect.Host).To(rect, () => rect.OffsetMax, v => rect.OffsetMax = v, end, duration);
}
