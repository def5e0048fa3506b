using Engine.Rendering;

namespace Engine.UI;

/// <summary>Something a canvas draws in its rectangle, with a tint; it takes touches while <see cref="RaycastTarget"/> is set.</summary>
public abstract class Graphic : Behaviour, IColored
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Drawn by the canvas pass, parents before children and siblings in order.</summary>
    protected internal abstract void Draw(UiDrawContext context);

    protected internal override void Awake()
    {
        if (Transform is not global::Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }
}
