/*
 * Builds skeleton graphics in code and fades skeletons by tweening only their alpha. Both fades
 * start from the alpha passed in, not from the one currently shown, and apply the end value at
 * once when the duration is zero or less. A skeleton that is not ready is left alone: silently for
 * an animation, with a warning for a graphic.
 */
using Engine.Platform;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>User-interface skeletons made from a data path, and skeleton fades.</summary>
public static class SpineUtils
{
    /// <summary>A new user-interface object with a skeleton of that data, drawn by its canvas; the caller parents and sizes it.</summary>
    public static SkeletonGraphic CreateSkeletonGraphic(string skeletonPath, string gameObjectName)
    {
        var go = new GameObject(gameObjectName, typeof(Engine.UI.RectTransform));
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.LoadSkeletonData(skeletonPath);
        graphic.Initialize(overwrite: false);
        return graphic;
    }

    public static void FadeSpine(SkeletonAnimation spine, float oldAlpha, float newAlpha, float duration)
    {
        if (!spine.IsValid)
        {
            return;
        }
        var c = spine.Skeleton.Color;
        if (duration <= 0f)
        {
            spine.Skeleton.Color = c.WithAlpha(newAlpha);
            return;
        }
        // The colour captured before the tween supplies red, green and blue on each step, so a
        // tint set elsewhere during the fade is overwritten.
        Tweens.To(spine, () => oldAlpha, a => spine.Skeleton.Color = c.WithAlpha(a), newAlpha, duration);
    }

    public static void FadeSpine(SkeletonGraphic spine, float oldAlpha, float newAlpha, float duration)
    {
        if (spine.Skeleton is not { } skeleton)
        {
            EngineLog.Warning(string.Format("Trying to fade {0} but skeleton is null", spine.GameObject.Name));
            return;
        }
        var c = skeleton.Color;
        if (duration <= 0f)
        {
            spine.Color = c.WithAlpha(newAlpha);
            return;
        }
        // As above, each step rebuilds the colour from the one captured at the start.
        Tweens.To(spine, () => oldAlpha, a => spine.Color = c.WithAlpha(a), newAlpha, duration);
    }
}
