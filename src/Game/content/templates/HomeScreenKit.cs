using Engine.Animation;
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>The pieces the home and end screens add to <see cref="WindowKit"/>: small buttons, badges, icons, switches and bars.</summary>
internal static class HomeScreenKit
{
    public static readonly Vector2 SmallButtonSize = new(260, 96);

    /// <summary>A button of the kit at a place and size, its label shrunk to fit.</summary>
    public static Button SmallButton(Transform parent, string name, string label, Color color, Vector2 position, Vector2? size = null, Vector2? anchor = null)
    {
        var button = MakeButton(parent, name, label, color);
        var rt = button.RectTransform;
        rt.AnchorMin = anchor ?? rt.AnchorMin;
        rt.AnchorMax = anchor ?? rt.AnchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size ?? SmallButtonSize;
        if (button.GameObject.GetComponentInChildren<Text>() is { } text)
        {
            text.RectTransform.SizeDelta = rt.SizeDelta - new Vector2(24, 14);
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 20;
            text.ResizeTextMaxSize = 42;
        }
        return button;
    }

    /// <summary>
    /// An ink-rimmed rounded shape filling the rect: the rect gets the ink, a child "Face" inset by the rim's width the
    /// colour. Returns the face; neither takes touches unless the caller says so.
    /// </summary>
    public static Image Rimmed(RectTransform rect, Color face, float rim, float cornerRadius)
    {
        var outline = Img(rect, Palette.Ink);
        outline.CornerRadius = cornerRadius;
        outline.RaycastTarget = false;
        var inner = Img(Stretch(rect, "Face"), face);
        inner.RectTransform.OffsetMin = new Vector2(rim, rim);
        inner.RectTransform.OffsetMax = new Vector2(-rim, -rim);
        inner.CornerRadius = cornerRadius - rim;
        inner.RaycastTarget = false;
        return inner;
    }

    /// <summary>A board with a title at its top; returns the board.</summary>
    public static RectTransform TitledBoard(Transform parent, string name, Vector2 size, string titleKey, Vector2? position = null)
    {
        var board = Panel(parent, name, position ?? Vector2.Zero, size);
        var title = Label(board, "Title", new Vector2(0, size.Y / 2 - 70), new Vector2(size.X - 240, 90), titleKey, 60);
        title.Color = Palette.GoldShade;
        title.Alignment = TextAnchor.MiddleCenter;
        return board;
    }

    /// <summary>The round "X" in a board's top-right corner.</summary>
    public static Button CloseCross(RectTransform board, Action onClick)
    {
        var button = SmallButton(board, "CloseButton", "closeSymbol", Palette.Danger, new Vector2(-60, -60), new Vector2(84, 84), Vector2.One);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The "home" button in a board's top-left corner: back to the start screen.</summary>
    public static Button HomeButton(RectTransform board, Action onClick)
    {
        var button = SmallButton(board, "HomeButton", "homeButton", Palette.Steel, new Vector2(110, -60), new Vector2(180, 84), new Vector2(0, 1));
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A red count badge, hidden until it is shown.</summary>
    public static NotificationVisual Badge(Transform parent, string name, Vector2 position, Vector2? anchor = null)
    {
        var (disc, label) = BadgeDisc(parent, name, position, anchor);
        var badge = disc.GameObject.AddComponent<NotificationVisual>();
        badge.NumberLabel = label;
        disc.GameObject.SetActive(false);
        return badge;
    }

    /// <summary>A red disc with a count label, without the badge behaviour.</summary>
    public static (Image Disc, Text Label) BadgeDisc(Transform parent, string name, Vector2 position, Vector2? anchor = null)
    {
        var rect = Rect(parent, name, position, new Vector2(58, 58), anchor ?? Vector2.One);
        Rimmed(rect, Palette.Danger, 4, 29);
        var label = Label(rect, "Count", Vector2.Zero, new Vector2(56, 50), "0", 32);
        label.Color = Palette.White;
        label.Alignment = TextAnchor.MiddleCenter;
        return (rect.GameObject.GetComponent<Image>()!, label);
    }

    /// <summary>A picture from the art by resource path.</summary>
    public static Image Icon(Transform parent, string name, string spritePath, Vector2 position, float size, Vector2? anchor = null)
    {
        var image = Img(Rect(parent, name, position, new Vector2(size, size), anchor), Palette.White);
        image.Sprite = Resources.Load<Sprite>(spritePath);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A left-aligned label.</summary>
    public static Text LeftLabel(Transform parent, string name, Vector2 position, Vector2 size, string key, float fontSize)
    {
        var label = Label(parent, name, position, size, key, fontSize);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    public static Text CentredLabel(Transform parent, string name, Vector2 position, Vector2 size, string key, float fontSize, Color? color = null)
    {
        var label = Label(parent, name, position, size, key, fontSize);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color ?? Palette.Ink;
        return label;
    }

    /// <summary>
    /// A switch with its label: a box whose tick grows in with the clip "checkmark_anim" (played forwards to switch on,
    /// backwards to switch off).
    /// </summary>
    public static (Toggle Toggle, ClipAnimation Tick) Switch(Transform parent, string name, string labelKey, Vector2 position)
    {
        var row = Rect(parent, name, position, new Vector2(520, 100));
        var box = Rect(row, "Box", new Vector2(-200, 0), new Vector2(86, 86));
        Rimmed(box, Palette.Cloud, 6, 18);
        box.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var mark = Img(Rect(box, "Checkmark", Vector2.Zero, new Vector2(54, 54)), Palette.Gold);
        mark.CornerRadius = 12;
        mark.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark;
        LeftLabel(row, "Label", new Vector2(70, 0), new Vector2(420, 80), labelKey, 46);
        var tick = mark.GameObject.AddComponent<ClipAnimation>();
        tick.PlayAutomatically = false;
        tick.AddClip(new AnimationClip(SettingsMenu.CheckmarkClip, 0.25f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 0f), (0.18f, 1.2f), (0.25f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0f), (0.18f, 1.2f), (0.25f, 1f)), SettingsMenu.CheckmarkClip);
        return (toggle, tick);
    }

    /// <summary>A progress bar from 0 to 1: an ink trough with a gold fill.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var trough = Rect(parent, name, position, size);
        var fill = Rimmed(trough, Palette.Gold, 4, size.Y / 2);
        var slider = trough.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // A bar only shows progress; the finger does not move it.
        slider.Interactable = false;
        return slider;
    }
}
