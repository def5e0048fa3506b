using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>The pieces the shop's templates add to the home screens' kit: pictures, boards, price rows, coloured bars, figures and the click clip.</summary>
internal static class ShopKit
{
    public const string ClickClipName = "Click";

    /// <summary>A picture that takes no touches, so the swipes under it still arrive.</summary>
    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, string? spritePath, Vector2? anchor = null)
    {
        var image = Img(Rect(parent, name, position, size, anchor), Palette.White);
        image.Sprite = spritePath is null ? null : Resources.Load<Sprite>(spritePath);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rimmed board that takes no touches; returns its face.</summary>
    public static RectTransform Board(Transform parent, string name, Vector2 position, Vector2 size, Color color, float corner = 30f, Vector2? anchor = null) =>
        HomeScreenKit.Rimmed(Rect(parent, name, position, size, anchor), color, 5f, corner).RectTransform;

    /// <summary>A label that fits its text, with a coin and a key icon after it, laid out in a centred row.</summary>
    public static (CenterChilds Row, Text Label, Image Coin, Image Key) PriceRow(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, float iconSize)
    {
        var row = Rect(parent, name, position, size);
        var center = row.GameObject.AddComponent<CenterChilds>();
        center.horizontalSpacing = 10f;
        var label = Label(row, "Label", Vector2.Zero, size, "0", fontSize);
        label.RectTransform.AnchorMin = new Vector2(0f, 0f);
        label.RectTransform.AnchorMax = new Vector2(1f, 1f);
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.Alignment = TextAnchor.MiddleCenter;
        label.ResizeTextMinSize = fontSize * 0.5f;
        label.ResizeTextMaxSize = fontSize;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.FitHorizontal = true;
        fitter.FitVertical = false;
        var coin = Picture(row, "CoinIcon", Vector2.Zero, new Vector2(iconSize, iconSize), HomeScreenSprites.CoinIconPath);
        var key = Picture(row, "KeyIcon", Vector2.Zero, new Vector2(iconSize, iconSize), HomeScreenSprites.KeyIconPath);
        return (center, label, coin, key);
    }

    /// <summary>The kit's progress bar with a fill of the given colour.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var bar = HomeScreenKit.Bar(parent, name, position, size);
        bar.FillRect!.GetComponent<Image>()!.Color = fill;
        bar.Value = 0f;
        return bar;
    }

    /// <summary>A user-interface skeleton of the figure, filling its rectangle.</summary>
    public static SkeletonGraphic Figure(Transform parent, string name, Vector2 position, Vector2 size, string skeletonPath)
    {
        var rect = Rect(parent, name, position, size);
        var figure = rect.GameObject.AddComponent<SkeletonGraphic>();
        figure.LoadSkeletonData(skeletonPath);
        return figure;
    }

    /// <summary>The fragment figure, the bar of owned fragments and "owned / needed".</summary>
    public static (SkeletonGraphic Spine, Slider Bar, Text Label) FragmentBar(Transform parent, Vector2 barSize)
    {
        var spine = Figure(parent, "Fragment", new Vector2(-barSize.X / 2f - 45f, 0f), new Vector2(80, 80), ShopFigures.FragmentPath);
        var bar = Bar(parent, "Bar", new Vector2(20f, 0f), barSize, Palette.Crystal);
        var label = HomeScreenKit.CentredLabel(bar.Transform, "Count", Vector2.Zero, barSize, "0 / 0", barSize.Y * 0.6f, Palette.Cloud);
        return (spine, bar, label);
    }

    /// <summary>A quick squeeze of the object, played when its thumbnail is tapped.</summary>
    public static ClipAnimation ClickClip(GameObject target)
    {
        var animation = target.AddComponent<ClipAnimation>();
        animation.PlayAutomatically = false;
        animation.Clip = new AnimationClip(ClickClipName, 0.25f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (0.08f, 0.9f), (0.25f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (0.08f, 0.9f), (0.25f, 1f));
        animation.AddClip(animation.Clip, ClickClipName);
        return animation;
    }
}
