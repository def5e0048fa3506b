using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for test screens: a canvas and rectangles placed by centre and size.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    /// <summary>A rectangle anchored at its parent's centre, offset by the given position.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var img = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        return img;
    }

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var img = Image(parent, name, position, size);
        return img.GameObject.AddComponent<Button>();
    }
}
