using System;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// A skeleton in the user interface: the figure's <see cref="SkeletonData.Height"/> fits the height of a rect in
/// device pixels, feet on the rect's bottom centre. The canvas draws it in its own rectangle, in sibling order,
/// faded by the canvas groups above and mirrored when its rectangle is; with <see cref="ScreenRect"/> set it draws
/// itself as a screen pass instead. Tracks advance like world skeletons.
/// </summary>
public sealed class SkeletonGraphic : Behaviour, IColored, ISkeletonDriven, IScreenPass
{
    private SkeletonData? _data;
    private SkeletonAnimationState? _state;
    private Skeleton? _skeleton;
    private Color _color = Color.White;
    private float _timeScale = 1f;

    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value))
            {
                return;
            }
            _data = value;
            _state = null;
            _skeleton = null;
            Initialize();
        }
    }

    /// <summary>Loads the figure registered at this resource path; an unknown path is an error.</summary>
    public void LoadSkeletonData(string path) =>
        SkeletonData = Host.Resources.Load<SkeletonData>(path) ?? throw new ArgumentException($"No skeleton data at \"{path}\"", nameof(path));

    public bool IsValid => _skeleton is not null;

    /// <summary>The skeleton, or null before data is set.</summary>
    public Skeleton? Skeleton => _skeleton;

    public SkeletonAnimationState AnimationState => _state ?? throw new InvalidOperationException($"{Name}: the skeleton graphic has no data yet");

    public float TimeScale
    {
        get => _state?.TimeScale ?? _timeScale;
        set
        {
            _timeScale = value;
            if (_state is not null)
            {
                _state.TimeScale = value;
            }
        }
    }

    /// <summary>The graphic's own colour, multiplied with the skeleton's.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool FlipX { get; set; }

    /// <summary>Device pixels (top-left origin) to draw in by itself; null leaves drawing to the canvas.</summary>
    public Rect? ScreenRect { get; set; }

    public int ScreenOrder { get; set; }

    public void Initialize(bool overwrite = false)
    {
        if (_data is null || (_skeleton is not null && !overwrite))
        {
            return;
        }
        _state = new SkeletonAnimationState(_data) { TimeScale = _timeScale };
        _skeleton = new Skeleton(_data, _state);
    }

    /// <summary>Draws the figure fitted into the rect (device pixels, top-left origin).</summary>
    public void DrawInRect(IRenderDevice device, Rect rect, float alpha = 1f)
    {
        if (_skeleton is null || _data is null)
        {
            return;
        }
        var ppu = rect.Height / MathF.Max(0.001f, _data.Height);
        var feet = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height);
        _skeleton.Draw(device, feet, ppu, 0f, FlipX, _color.WithAlpha(_color.A * alpha));
    }

    /// <summary>The canvas pass: the figure fitted into the object's rectangle, under the groups' fade.</summary>
    internal void DrawInCanvas(UI.UiDrawContext context)
    {
        if (ScreenRect is not null || _skeleton is null || _data is null || Transform is not UI.RectTransform rt)
        {
            return;
        }
        var rect = rt.Rect;
        var m = context.ToDevice;
        // Device y runs down, so an unmirrored placement has a negative determinant.
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 > 0f;
        var axisX = mirrored ? -m.M11 : m.M11;
        var axisY = mirrored ? -m.M12 : m.M12;
        var rotation = -MathF.Atan2(axisY, axisX) * Mathf.Rad2Deg;
        var ppu = context.Scale.Y * rect.Height / MathF.Max(0.001f, _data.Height);
        var feet = context.ToDevicePoint(new Vector2(rect.X + rect.Width * 0.5f, rect.Y));
        _skeleton.Draw(context.Device, feet, ppu, rotation, FlipX != mirrored, _color.WithAlpha(_color.A * context.Alpha));
    }

    /// <summary>A user-interface skeleton lives in a rectangle.</summary>
    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform)
        {
            GameObject.AddComponent<UI.RectTransform>();
        }
    }

    void ISkeletonDriven.AdvanceSkeleton(float delta) => _state?.Update(delta);

    void IScreenPass.DrawScreen(RenderContext context)
    {
        if (ScreenRect is { } r && IsActiveAndEnabled)
        {
            DrawInRect(context.Device, r);
        }
    }

    protected internal override void OnEnable()
    {
        SkeletonSystem.Of(Host).Add(this);
        Host.Rendering.AddScreenPass(this);
    }

    protected internal override void OnDisable()
    {
        SkeletonSystem.Of(Host).Remove(this);
        Host.Rendering.RemoveScreenPass(this);
    }
}
