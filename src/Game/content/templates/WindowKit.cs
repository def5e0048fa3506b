using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

namespace Tessolin.Content.Templates;

/// <summary>The pieces every window template is built from, in the game's look: boards, labels, buttons.</summary>
internal static class WindowKit
{
    /// <summary>A window's root, stretched over the canvas's root rect.</summary>
    public static (GameObject Go, RectTransform Rect) Window(string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return (go, rt);
    }

    public static RectTransform Stretch(Transform parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);

    /// <summary>Anchors and pivot go first: changing them later keeps the rectangle where it is instead.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin ?? rt.AnchorMin;
        rt.AnchorMax = anchorMax ?? anchorMin ?? rt.AnchorMax;
        rt.Pivot = pivot ?? rt.Pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Img(RectTransform rt, Color color)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A rounded cloud-white board with an ink rim; returns the board, whose parent is the rim.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, float cornerRadius = 40f)
    {
        var rim = Img(Rect(parent, name, position, size + new Vector2(12, 12), anchor), Palette.Ink);
        rim.CornerRadius = cornerRadius;
        var board = Img(Stretch(rim.Transform, "Board"), Palette.Cloud);
        board.RectTransform.OffsetMin = new Vector2(6, 6);
        board.RectTransform.OffsetMax = new Vector2(-6, -6);
        board.CornerRadius = cornerRadius - 6f;
        return board.RectTransform;
    }

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string key, float fontSize, Vector2? anchor = null)
    {
        var t = Rect(parent, name, position, size, anchor).GameObject.AddComponent<Text>();
        t.Content = key;
        t.FontSize = fontSize;
        t.Color = Palette.Ink;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A centred label over an ink copy of itself a few units down-right, so light text reads over the sky.</summary>
    public static Text ShadowedLabel(Transform parent, string name, Vector2 position, Vector2 size, string key, float fontSize, Color color)
    {
        var shadow = Label(parent, name + "Shadow", position + new Vector2(6, -6), size, key, fontSize);
        shadow.Alignment = TextAnchor.MiddleCenter;
        var label = Label(parent, name, position, size, key, fontSize);
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>An ink-rimmed rounded button whose child "Label" shows the text key.</summary>
    public static Button MakeButton(Transform parent, string name, string label, Color color, Color? textColor = null)
    {
        var rim = Img(Rect(parent, name, Vector2.Zero, new Vector2(340, 110)), Palette.Ink);
        rim.CornerRadius = 30;
        var face = Img(Stretch(rim.Transform, "Face"), color);
        face.RectTransform.OffsetMin = new Vector2(5, 5);
        face.RectTransform.OffsetMax = new Vector2(-5, -5);
        face.CornerRadius = 26;
        face.RaycastTarget = false;
        var text = Label(rim.Transform, "Label", Vector2.Zero, new Vector2(310, 90), label, 46);
        text.Color = textColor ?? Palette.Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        return rim.GameObject.AddComponent<Button>();
    }

    /// <summary>A round button with a picture on it in place of a text.</summary>
    public static Button IconButton(Transform parent, string name, Vector2 position, Sprite? icon, Color color)
    {
        var button = MakeButton(parent, name, string.Empty, color);
        var rt = button.RectTransform;
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(100, 100);
        button.GameObject.GetComponent<Image>()!.CornerRadius = 50;
        button.Transform.Find("Face")!.GameObject.GetComponent<Image>()!.CornerRadius = 45;
        var picture = Img(Rect(rt, "Icon", Vector2.Zero, new Vector2(60, 60)), Palette.White);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        return button;
    }
}
