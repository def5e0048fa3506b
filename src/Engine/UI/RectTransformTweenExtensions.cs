using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of a rect's placement: anchored position, size, anchors and offsets.</summary>
/// <remarks>Each is a kind of the tween system's own, read and written without a getter and setter made per tween.</remarks>
public static class RectTransformTweenExtensions
{
    public static Tween DOAnchorPos(this RectTransform rect, Vector2 end, float duration) => Rect(TweenKind.AnchorPos, rect, end, duration);

    public static Tween DOAnchorPosX(this RectTransform rect, float end, float duration) => Rect(TweenKind.AnchorPosX, rect, new Vector2(end, 0), duration);

    public static Tween DOAnchorPosY(this RectTransform rect, float end, float duration) => Rect(TweenKind.AnchorPosY, rect, new Vector2(end, 0), duration);

    public static Tween DOSizeDelta(this RectTransform rect, Vector2 end, float duration) => Rect(TweenKind.SizeDelta, rect, end, duration);

    public static Tween DOAnchorMin(this RectTransform rect, Vector2 end, float duration) => Rect(TweenKind.AnchorMin, rect, end, duration);

    public static Tween DOAnchorMax(this RectTransform rect, Vector2 end, float duration) => Rect(TweenKind.AnchorMax, rect, end, duration);

    public static Tween DOOffsetMin(this RectTransform rect, Vector2 end, float duration) => Rect(TweenKind.OffsetMin, rect, end, duration);

    public static Tween DOOffsetMax(this RectTransform rect, Vector2 end, float duration) => Rect(TweenKind.OffsetMax, rect, end, duration);

    private static Tween Rect(TweenKind kind, RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Of(rect.Host).Transform(kind, rect, new Vector3(end, 0), duration);
}
