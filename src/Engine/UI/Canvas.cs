using System;
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A screen-space root for user-interface rectangles. Its size in canvas units is the window scaled so that the
/// reference resolution matches the window's width, its height, or a blend of both. A root canvas draws as a
/// screen pass after the world, in ascending <see cref="SortingOrder"/> (ties in creation order); a canvas nested
/// in another draws as part of it.
/// </summary>
public sealed class Canvas : Behaviour, IScreenPass
{
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _matchWidthOrHeight = 0.5f;
    private Vector2 _laidOutSize;
    private int _laidOutMeasures = -1;

    // The scale factor, kept for the screen size and settings it was worked out from.
    private float _scaleFactor = 1f;
    private int _scaledWidth = -1;
    private int _scaledHeight = -1;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            _scaledWidth = -1;
            CheckSize();
        }
    }

    /// <summary>0 matches the window's width, 1 its height; values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = value;
            _scaledWidth = -1;
            CheckSize();
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>How far in front of the main camera the canvas's plane lies in the world.</summary>
    public float PlaneDistance { get; set; } = 10f;

    /// <summary>World units per canvas unit: the canvas spans the main camera's view (1 with no camera).</summary>
    public float WorldScale
    {
        get
        {
            var cam = Host.Rendering.MainCamera;
            var h = Size.Y;
            return cam is null || h <= 0 ? 1f : 2f * cam.OrthographicSize / h;
        }
    }

    /// <summary>
    /// Where a root canvas sits in the world: centred on the main camera's view and scaled to fill it, so the
    /// world positions of its elements are those of what they cover (effects can fly between the world and the
    /// interface). With no camera, the world positions are canvas units from the bottom-left corner.
    /// </summary>
    internal (Vector3 Position, float Scale) WorldPlacement
    {
        get
        {
            var cam = Host.Rendering.MainCamera;
            if (cam is null)
            {
                var s = Size;
                return (new Vector3(s.X * 0.5f, s.Y * 0.5f, 0f), 1f);
            }
            var p = cam.Transform.Position;
            return (new Vector3(p.X, p.Y, p.Z + PlaneDistance), WorldScale);
        }
    }

    int IScreenPass.ScreenOrder => SortingOrder * 100_000 + Math.Min(CreationIndex, 99_999);

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>No canvas above it: it draws as a screen pass of its own.</summary>
    public bool IsRootCanvas => Transform.Parent?.NearestCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = Transform.Parent?.NearestCanvas; c is not null; c = c.Transform.Parent?.NearestCanvas)
            {
                root = c;
            }
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Host.Screen;
            if (screen.Width != _scaledWidth || screen.Height != _scaledHeight)
            {
                _scaledWidth = screen.Width;
                _scaledHeight = screen.Height;
                _scaleFactor = WorkOutScale(screen.Width, screen.Height);
            }
            return _scaleFactor;
        }
    }

    private float WorkOutScale(int width, int height)
    {
        var reference = _referenceResolution;
        if (width <= 0 || height <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }
        var w = MathF.Log2(width / reference.X);
        var h = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(_matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>Brings this root canvas's rectangles up to date: its placement, its size, then what was marked below.</summary>
    internal void LayOut(TextMeasurer measurer)
    {
        FitRoot();
        CheckSize();
        // Texts measure differently once a device measures them: everything is laid out again then.
        var force = _laidOutMeasures != measurer.Version;
        _laidOutMeasures = measurer.Version;
        LayoutRebuilder.Rebuild(RectTransform, force);
    }

    /// <summary>A root canvas whose size changed (the window, its reference or its match) lays everything on it out again.</summary>
    internal void CheckSize()
    {
        if (GameObject is null || Transform is not global::Engine.UI.RectTransform rt || !IsRootCanvas)
        {
            return;
        }
        var size = Size;
        if (size != _laidOutSize)
        {
            _laidOutSize = size;
            rt.OnSizeChanged();
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Host.Screen.Width / s, Host.Screen.Height / s);
        }
    }

    /// <summary>Screen pixels (from the bottom-left) to canvas units (from the canvas's bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected internal override void Awake()
    {
        if (Transform is not global::Engine.UI.RectTransform)
        {
            GameObject.AddComponent<RectTransform>();
        }
        FitRoot();
    }

    protected internal override void OnEnable()
    {
        Host.Rendering.AddScreenPass(this);
        Host.GetService<UiSystem>().AddCanvas(this);
        CheckSize();
    }

    protected internal override void OnDisable()
    {
        Host.Rendering.RemoveScreenPass(this);
        Host.GetService<UiSystem>().RemoveCanvas(this);
    }

    internal void FitRoot()
    {
        if (!IsRootCanvas)
        {
            return;
        }
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Brings every canvas's rectangles and layouts up to date now.</summary>
    public static void ForceUpdateCanvases() => Hosting.EngineHost.RequireCurrent().GetService<UiSystem>().LayoutAll();

    void IScreenPass.DrawScreen(RenderContext context)
    {
        if (!IsRootCanvas || !IsActiveAndEnabled)
        {
            return;
        }
        var ui = Host.GetService<UiSystem>();
        ui.Measurer.Device = context.Device;
        LayOut(ui.Measurer);
        ui.DrawContext.World = context;
        UiPainter.Paint(this, context.Device, ui);
    }
}
