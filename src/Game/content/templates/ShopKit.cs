using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>The pieces the shop's templates share: icons, price rows, badges, bars, figures and the click clip.</summary>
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

    /// <summary>A board that takes no touches.</summary>
    public static RectTransform Board(Transform parent, string name, Vector2 position, Vector2 size, Color color, float corner = 30f, Vector2? anchor = null)
    {
        var rim = Img(Rect(parent, name, position, size, anchor), Palette.Ink);
        rim.CornerRadius = corner;
        rim.RaycastTarget = false;
        var face = Img(Stretch(rim.Transform, "Face"), color);
        face.RectTransform.OffsetMin = new Vector2(5, 5);
        face.RectTransform.OffsetMax = new Vector2(-5, -5);
        face.CornerRadius = corner - 5f;
        face.RaycastTarget = false;
        return face.RectTransform;
    }

    public static Text CentredLabel(Transform parent, string name, Vector2 position, Vector2 size, string key, float fontSize, Color? color = null)
    {
        var label = Label(parent, name, position, size, key, fontSize);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color ?? Palette.Ink;
        return label;
    }

    /// <summary>A label that fits its text, with a coin and a key icon after it, laid out in a centred row.</summary>
    public static (CenterChilds Row, Text Label, Image Coin, Image Key) PriceRow(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, float iconSize)
    {
        var row = Rect(parent, name, position, size);
        var center = row.GameObject.AddComponent<CenterChilds>();
        center.horizontalSpacing = 10f;
        var label = Label(row, "Label", Vector2.Zero, new Vector2(size.X, size.Y), "0", fontSize);
        label.RectTransform.AnchorMin = new Vector2(0f, 0f);
        label.RectTransform.AnchorMax = new Vector2(1f, 1f);
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.Alignment = TextAnchor.MiddleCenter;
        label.ResizeTextMinSize = fontSize * 0.5f;
        label.ResizeTextMaxSize = fontSize;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.FitHorizontal = true;
        fitter.FitVertical = false;
        var coin = Picture(row, "CoinIcon", Vector2.Zero, new Vector2(iconSize, iconSize), PickupSprites.CoinPath);
        var key = Picture(row, "KeyIcon", Vector2.Zero, new Vector2(iconSize, iconSize), ShopSprites.KeyIconPath);
        return (center, label, coin, key);
    }

    /// <summary>A red count badge, hidden until shown.</summary>
    public static NotificationVisual Badge(Transform parent, Vector2 position, Vector2? anchor = null)
    {
        var rim = Img(Rect(parent, "Badge", position, new Vector2(58, 58), anchor ?? Vector2.One), Palette.Ink);
        rim.CornerRadius = 29;
        rim.RaycastTarget = false;
        var face = Img(Stretch(rim.Transform, "Face"), Palette.Danger);
        face.RectTransform.OffsetMin = new Vector2(4, 4);
        face.RectTransform.OffsetMax = new Vector2(-4, -4);
        face.CornerRadius = 25;
        face.RaycastTarget = false;
        var badge = rim.GameObject.AddComponent<NotificationVisual>();
        badge.NumberLabel = CentredLabel(rim.Transform, "Number", Vector2.Zero, new Vector2(58, 58), "1", 34, Palette.Cloud);
        rim.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>A bar that shows a value from 0 to 1 and cannot be dragged.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var back = Img(Rect(parent, name, position, size), Palette.Ink);
        back.CornerRadius = size.Y / 2f;
        back.RaycastTarget = false;
        var area = Stretch(back.Transform, "FillArea");
        area.OffsetMin = new Vector2(5, 5);
        area.OffsetMax = new Vector2(-5, -5);
        var fillImage = Img(Stretch(area, "Fill"), fill);
        fillImage.CornerRadius = size.Y / 2f - 5f;
        fillImage.RaycastTarget = false;
        var slider = back.GameObject.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        slider.Interactable = false;
        slider.Value = 0f;
        return slider;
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
        var label = CentredLabel(bar.Transform, "Count", Vector2.Zero, barSize, "0 / 0", barSize.Y * 0.6f, Palette.Cloud);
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

    /// <summary>An ink-rimmed button of the given size and colour; its child "Label" holds the key.</summary>
    public static Button SizedButton(Transform parent, string name, string key, Color color, Vector2 position, Vector2 size, float fontSize = 44f)
    {
        var button = MakeButton(parent, name, key, color);
        var rect = (RectTransform)button.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = new Vector2(-24, -12);
        label.FontSize = fontSize;
        return button;
    }
}
