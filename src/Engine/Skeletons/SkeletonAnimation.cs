using System;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// A skeleton in the world, drawn from its figure's shapes at the object's position (the figure's feet), scaled by the
/// object (a negative x scale or <see cref="FlipX"/> mirrors it). Its tracks advance in the animation phase of every
/// frame while it is enabled; events and completions are raised from there.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IColored, ISkeletonDriven
{
    private SkeletonData? _data;
    private SkeletonAnimationState? _state;
    private Skeleton? _skeleton;
    private Color _color = Color.White;
    private float _timeScale = 1f;

    /// <summary>Loads the figure registered at this resource path; an unknown path is an error.</summary>
    public string? SkeletonDataPath
    {
        get => _dataPath;
        set
        {
            _dataPath = value;
            SkeletonData = value is null ? null : Host.Resources.Load<SkeletonData>(value)
                ?? throw new ArgumentException($"No skeleton data at \"{value}\"", nameof(value));
        }
    }

    private string? _dataPath;

    /// <summary>Setting other data makes a fresh skeleton: tracks empty, colour and time scale kept.</summary>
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
            if (value is not null)
            {
                Initialize();
            }
        }
    }

    public bool IsValid => _skeleton is not null;

    /// <summary>The tracks; an error before skeleton data is set.</summary>
    public SkeletonAnimationState AnimationState => _state ?? throw new InvalidOperationException($"{Name}: the skeleton has no data yet");

    public Skeleton Skeleton => _skeleton ?? throw new InvalidOperationException($"{Name}: the skeleton has no data yet");

    /// <summary>The animation on track 0, or null; setting it plays it with <see cref="Loop"/> (null clears the track).</summary>
    public string? AnimationName
    {
        get => _state?.GetCurrent(0)?.AnimationName;
        set
        {
            if (value is null)
            {
                _state?.ClearTrack(0);
            }
            else if (value != AnimationName)
            {
                AnimationState.SetAnimation(0, value, Loop);
            }
        }
    }

    public bool Loop { get; set; } = true;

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

    public Color Color
    {
        get => _skeleton?.Color ?? _color;
        set
        {
            _color = value;
            if (_skeleton is not null)
            {
                _skeleton.Color = value;
            }
        }
    }

    public bool FlipX { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Makes the skeleton from its data (keeping an existing one unless <paramref name="overwrite"/>).</summary>
    public void Initialize(bool overwrite = false)
    {
        if (_data is null || (_skeleton is not null && !overwrite))
        {
            return;
        }
        _state = new SkeletonAnimationState(_data) { TimeScale = _timeScale };
        _skeleton = new Skeleton(_data, _state) { Color = _color };
    }

    /// <summary>A bone's posed position in the world.</summary>
    public Vector3 GetBoneWorldPosition(string bone)
    {
        var local = Skeleton.GetBonePosition(bone);
        var t = Transform;
        var s = t.LossyScale;
        if (FlipX)
        {
            local.X = -local.X;
        }
        var turned = Skeleton.Rotate(new Vector2(local.X * s.X, local.Y * s.Y), t.WorldRotationZ);
        var p = t.Position;
        return new Vector3(p.X + turned.X, p.Y + turned.Y, p.Z);
    }

    void ISkeletonDriven.AdvanceSkeleton(float delta) => _state?.Update(delta);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SkeletonSystem.Of(Host).Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SkeletonSystem.Of(Host).Remove(this);
    }

    protected internal override void Draw(RenderContext context)
    {
        if (_skeleton is null)
        {
            return;
        }
        var t = Transform;
        var s = t.LossyScale;
        var flip = FlipX ^ (s.X < 0);
        var masked = SpriteMask.Begin(context, this, MaskInteraction);
        _skeleton.Draw(context.Device, context.WorldToDevice(t.Position), context.PixelsPerUnit * MathF.Abs(s.Y), t.WorldRotationZ, flip, Color.White);
        if (masked)
        {
            context.Device.PopClip();
        }
    }
}
