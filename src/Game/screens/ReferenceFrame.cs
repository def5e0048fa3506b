using Engine.UI;

namespace Tessolin;

/// <summary>
/// Keeps a window's content at the reference size of the canvas (1920×1080 units), held to a point of its parent
/// (its centre, or the middle of its top or bottom edge) and scaled down as one, so that a layout made for 16:9 fits
/// whole on a taller (4:3) or a wider (21:9) screen instead of running past its edges; the window's backdrop stays
/// outside it and fills the screen.
/// </summary>
public sealed class ReferenceFrame : Behaviour, ILateUpdateHandler
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    private Vector2 _fittedTo = new(-1f, -1f);
    private Vector2 _heldTo = new(0.5f, 0.5f);

    /// <summary>
    /// Sets the frame's rectangle, held to <paramref name="point"/> of the parent ((0.5, 0.5) its centre, (0.5, 1) the
    /// middle of its top); call on the template, after which the frame follows its parent's size.
    /// </summary>
    public void SetUp(Vector2 point)
    {
        _heldTo = point;
        var rt = (RectTransform)Transform;
        rt.AnchorMin = point;
        rt.AnchorMax = point;
        // The pivot stays in the middle, as a window's root is, so what is placed in the frame keeps its local
        // positions relative to the centre of the 16:9 layout; the frame's position holds its edge to the point.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = (new Vector2(0.5f, 0.5f) - point) * ReferenceSize;
        rt.SizeDelta = ReferenceSize;
    }

    protected override void OnEnable() => Fit();

    public void LateUpdate() => Fit();

    private void Fit()
    {
        if (Transform.Parent is not RectTransform parent)
        {
            return;
        }
        var size = parent.Rect.Size;
        if (size == _fittedTo || size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        _fittedTo = size;
        var scale = MathF.Min(1f, MathF.Min(size.X / ReferenceSize.X, size.Y / ReferenceSize.Y));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        ((RectTransform)Transform).AnchoredPosition = (new Vector2(0.5f, 0.5f) - _heldTo) * ReferenceSize * scale;
    }
}
