using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Scenes;

/// <summary>
/// The run screens' scene objects of "Main": the resurrection filter (two bands of light that grow over the windows
/// and fade away) and the ring of floating labels that show a disarm's points in the world; and the bonus bar's
/// cooldowns, set on the run's bonuses.
/// </summary>
internal static class RunScreenObjects
{
    /// <summary>Labels in the ring: more than the disarms a busy second brings.</summary>
    public const int FloatingLabelCount = 6;

    /// <summary>Height of a label in world units before a combo grows it.</summary>
    public const float FloatingLabelSize = 0.9f;

    /// <summary>Seconds the bands take to grow in: the filter's whole show.</summary>
    public const float BandFadeInLength = 0.6f;

    public const float BandFadeOutLength = 0.5f;

    /// <summary>
    /// Seconds the bar's buttons reload after a use: a sprint outlasts its own burst several times over, so a run
    /// cannot chain them; the magnet's counts from the end of its pull; the shield's from the use (it lasts 10 s).
    /// </summary>
    public const float SmallSprintCooldown = 20f;

    public const float BigSprintCooldown = 40f;

    public const float ShieldCooldown = 25f;

    public const float MagnetCooldown = 15f;

    public static void Build(MainScript main)
    {
        BuildFilter();
        BuildFloatingLabels();
        if (main.Bonuses is { } bonuses)
        {
            SetCooldown(bonuses.smallSprint, SmallSprintCooldown);
            SetCooldown(bonuses.bigSprint, BigSprintCooldown);
            SetCooldown(bonuses.shield, ShieldCooldown);
            if (bonuses.magnet is not null)
            {
                bonuses.magnet.Cooldown = MagnetCooldown;
            }
        }
    }

    private static void SetCooldown(Sprint? sprint, float seconds)
    {
        if (sprint is not null)
        {
            sprint.Cooldown = seconds;
        }
    }

    private static void SetCooldown(Shield? shield, float seconds)
    {
        if (shield is not null)
        {
            shield.Cooldown = seconds;
        }
    }

    private static void BuildFilter()
    {
        var go = new GameObject("ResurrectFilter", typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var filter = go.AddComponent<ResurrectFilter>();
        (filter.band01, filter.band01FadeInClip, filter.band01FadeOutClip) = Band(rt, "Band01", 0.62f, 0.9f, 0f);
        (filter.band02, filter.band02FadeInClip, filter.band02FadeOutClip) = Band(rt, "Band02", 0.1f, 0.38f, 0.1f);
    }

    /// <summary>A band across the screen between two heights, growing from its middle line; the second starts a little later.</summary>
    private static (ClipAnimation Band, AnimationClip FadeIn, AnimationClip FadeOut) Band(RectTransform parent, string name, float bottom, float top, float lag)
    {
        var band = Stretch(parent, name);
        band.AnchorMin = new Vector2(0f, bottom);
        band.AnchorMax = new Vector2(1f, top);
        var image = Img(band, Palette.White);
        image.Sprite = Resources.Load<Sprite>(RunScreenArt.FilterBandPath);
        image.RaycastTarget = false;
        var fadeIn = new AnimationClip(name + "FadeIn", BandFadeInLength)
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0f), (lag, 0f), (BandFadeInLength, 1f))
            .SetLinear("", ClipProperty.Alpha, (0f, 0f), (lag, 0f), (BandFadeInLength, 1f));
        var fadeOut = new AnimationClip(name + "FadeOut", BandFadeOutLength)
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (BandFadeOutLength, 1.4f))
            .SetLinear("", ClipProperty.Alpha, (0f, 1f), (BandFadeOutLength, 0f));
        var clips = band.GameObject.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(fadeIn, fadeIn.Name);
        clips.AddClip(fadeOut, fadeOut.Name);
        return (clips, fadeIn, fadeOut);
    }

    private static void BuildFloatingLabels()
    {
        var go = new GameObject("FloatingLabels");
        var labels = go.AddComponent<FloatingLabels>();
        var ring = new FloatingLabel[FloatingLabelCount];
        for (var i = 0; i < ring.Length; i++)
        {
            var labelObject = new GameObject("FloatingScoreLabel" + i);
            labelObject.Transform.SetParent(go.Transform, false);
            var text = labelObject.AddComponent<WorldText>();
            text.Size = FloatingLabelSize;
            text.Color = Palette.GoldShade.WithAlpha(0f);
            text.SortingLayerName = "Effects";
            text.SortingOrder = 20;
            ring[i] = labelObject.AddComponent<FloatingLabel>();
            ring[i].Label = text;
            ring[i].Alpha = 0f;
        }
        labels.FloatingScoreLabels = ring;
    }
}
