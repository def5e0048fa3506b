using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Colour and alpha tweens of tinted things (images, texts, sprites) and fadable groups; an engine object target dies with its tweens.</summary>
public static class ColorTweenExtensions
{
    // A target that is not an engine object has no host of its own: it tweens in the current one.
    private static TweenSystem S(object target) => TweenSystem.Of(target is EngineObject o ? o.Host : EngineHost.RequireCurrent());

    public static Tween DOColor(this IColored target, Color end, float duration) =>
        S(target).Colored(TweenKind.ColoredColor, target, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>Tweens only the colour's alpha, leaving red, green and blue as they are at each step.</summary>
    public static Tween DOFade(this IColored target, float endAlpha, float duration) =>
        S(target).Colored(TweenKind.ColoredAlpha, target, new Vector4(endAlpha, 0, 0, 0), duration);

    public static Tween DOFade(this IFadable target, float endAlpha, float duration) => S(target).Fadable(target, endAlpha, duration);
}
