using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// A posed figure: its bones placed by the animations of its state (a higher track overrides a lower one on the bones it
/// moves), a skin, and a colour that multiplies every slot. A slot is drawn in the colour the highest track's
/// animation gives it, else its skin's, else its own, times its run-time <see cref="SkeletonSlot.Color"/>. Positions
/// are in skeleton space, y up, origin at the feet.
/// </summary>
public sealed class Skeleton
{
    private readonly Vector2[] _positions;
    private readonly float[] _rotations;
    private readonly float[] _scales;
    private readonly SkeletonSlot[] _slots;

    public Skeleton(SkeletonData data, SkeletonAnimationState state)
    {
        Data = data;
        State = state;
        _positions = new Vector2[data.Bones.Count];
        _rotations = new float[data.Bones.Count];
        _scales = new float[data.Bones.Count];
        _slots = new SkeletonSlot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            _slots[i] = new SkeletonSlot(data.Slots[i]);
        }
    }

    public SkeletonData Data { get; }

    public SkeletonAnimationState State { get; }

    public SkeletonSkin? Skin { get; private set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Sets the skin by name; null or "default" goes back to the slots' own colours. An unknown name is an error.</summary>
    public void SetSkin(string? name)
    {
        if (name is null || name == "default")
        {
            Skin = null;
            return;
        }
        Skin = Data.FindSkin(name) ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no skin \"{name}\"", nameof(name));
    }

    public BoneData? FindBone(string name) => Data.FindBone(name);

    /// <summary>The slots in drawing order.</summary>
    public IReadOnlyList<SkeletonSlot> Slots => _slots;

    /// <summary>The slot of that name, or null.</summary>
    public SkeletonSlot? FindSlot(string name)
    {
        foreach (var slot in _slots)
        {
            if (slot.Data.Name == name)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>The bone's posed position in skeleton space; an unknown bone is an error.</summary>
    public Vector2 GetBonePosition(string bone)
    {
        var b = Data.FindBone(bone) ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no bone \"{bone}\"", nameof(bone));
        Pose();
        return _positions[b.Index];
    }

    /// <summary>The bone's posed angle in degrees, counter-clockwise.</summary>
    public float GetBoneRotation(string bone)
    {
        var b = Data.FindBone(bone) ?? throw new ArgumentException($"Skeleton \"{Data.Name}\" has no bone \"{bone}\"", nameof(bone));
        Pose();
        return _rotations[b.Index];
    }

    internal void Pose()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var offset = Vector2.Zero;
            var rot = 0f;
            var scale = 1f;
            for (var k = 0; k < State.Tracks.Count; k++)
            {
                if (State.Tracks[k] is { } entry && entry.Animation.Sample(b.Name, entry.AnimationTime, out var o, out var r, out var s))
                {
                    offset = o;
                    rot = r;
                    scale = s;
                }
            }
            if (b.ParentIndex < 0)
            {
                _positions[i] = b.Position + offset;
                _rotations[i] = b.Rotation + rot;
                _scales[i] = scale;
            }
            else
            {
                var p = b.ParentIndex;
                _positions[i] = _positions[p] + Rotate(b.Position + offset, _rotations[p]) * _scales[p];
                _rotations[i] = _rotations[p] + b.Rotation + rot;
                _scales[i] = _scales[p] * scale;
            }
        }
    }

    /// <summary>
    /// Draws the figure: skeleton space is placed at <paramref name="origin"/> (device pixels), <paramref name="pixelsPerUnit"/>
    /// pixels to a unit, turned by <paramref name="rotation"/> degrees counter-clockwise and mirrored when <paramref name="flipX"/>.
    /// </summary>
    public void Draw(IRenderDevice device, Vector2 origin, float pixelsPerUnit, float rotation, bool flipX, Color tint)
    {
        Pose();
        var tintAll = Color * tint;
        if (tintAll.A <= 0f)
        {
            return;
        }
        var frame = new DrawFrame(origin, pixelsPerUnit, rotation, flipX);
        var slots = Data.Slots;
        var outline = Data.OutlineColor;
        var ow = Data.OutlineWidth * pixelsPerUnit;
        var hasOutline = outline.A > 0 && ow > 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var skin = Skin;
            if (skin is not null && skin.HiddenSlots.Contains(slot.Name))
            {
                continue;
            }
            if (!AnimatedColor(slot.Name, out var col))
            {
                col = skin is not null && skin.SlotColors.TryGetValue(slot.Name, out var sc) ? sc : slot.Color;
            }
            col *= _slots[i].Color;
            if (col.A <= 0f || MathF.Abs(_scales[slot.BoneIndex]) < 1e-4f)
            {
                // Clear slots only mark places (the "Footstep" slot); a slot shrunk to nothing would leave its
                // outline behind as a dot.
                continue;
            }
            if (hasOutline && !slot.NoOutline)
            {
                DrawSlot(device, slot, frame, ow, new Color(outline.R * tintAll.R, outline.G * tintAll.G, outline.B * tintAll.B, outline.A * tintAll.A * col.A));
            }
            DrawSlot(device, slot, frame, 0f, col * tintAll);
        }
    }

    /// <summary>The slot's colour from the highest track whose animation sets one.</summary>
    private bool AnimatedColor(string slot, out Color color)
    {
        var tracks = State.Tracks;
        for (var k = tracks.Count - 1; k >= 0; k--)
        {
            if (tracks[k] is { } entry && entry.Animation.SlotColors.TryGetValue(slot, out color))
            {
                return true;
            }
        }
        color = default;
        return false;
    }

    private void DrawSlot(IRenderDevice d, SlotData slot, in DrawFrame f, float grow, Color color)
    {
        var bi = slot.BoneIndex;
        var bonePos = _positions[bi];
        var boneRot = _rotations[bi] + slot.Rotation;
        var scale = _scales[bi];
        var ppu = f.PixelsPerUnit * scale;
        var at = bonePos + Rotate(slot.Offset, _rotations[bi]) * scale;
        switch (slot.Shape)
        {
            case SkeletonShape.Box:
                d.FillRect(f.Map(at), slot.Size * ppu + new Vector2(grow * 2f), -f.Angle(boneRot), color);
                break;
            case SkeletonShape.Circle:
                d.FillCircle(f.Map(at), slot.Size.X * 0.5f * ppu + grow, color);
                break;
            case SkeletonShape.Ellipse:
                d.FillEllipse(f.Map(at), slot.Size * 0.5f * ppu + new Vector2(grow), color);
                break;
            case SkeletonShape.Capsule:
            {
                var a = f.Map(at);
                var b = f.Map(at + Rotate(new Vector2(slot.Size.X * scale, 0f), boneRot));
                var r = slot.Size.Y * 0.5f * ppu + grow;
                d.DrawLine(a, b, r * 2f, color);
                d.FillCircle(a, r, color);
                d.FillCircle(b, r, color);
                break;
            }
            case SkeletonShape.Polygon when slot.Points is { Length: >= 3 and <= 16 } pts:
            {
                Span<Vector2> mapped = stackalloc Vector2[pts.Length];
                for (var i = 0; i < pts.Length; i++)
                {
                    mapped[i] = f.Map(at + Rotate(pts[i] * scale, boneRot));
                }
                if (grow > 0)
                {
                    for (var i = 0; i < mapped.Length; i++)
                    {
                        var a = mapped[i];
                        var b = mapped[(i + 1) % mapped.Length];
                        d.DrawLine(a, b, grow * 2f, color);
                        d.FillCircle(a, grow, color);
                    }
                }
                d.FillPolygon(mapped, color);
                break;
            }
        }
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var r = degrees * MathF.PI / 180f;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private readonly struct DrawFrame
    {
        private readonly Vector2 _origin;
        private readonly float _rotation;
        private readonly bool _flip;

        public DrawFrame(Vector2 origin, float ppu, float rotation, bool flip)
        {
            _origin = origin;
            PixelsPerUnit = ppu;
            _rotation = rotation;
            _flip = flip;
        }

        public float PixelsPerUnit { get; }

        public Vector2 Map(Vector2 p)
        {
            if (_flip)
            {
                p.X = -p.X;
            }
            var w = Rotate(p, _rotation) * PixelsPerUnit;
            return new Vector2(_origin.X + w.X, _origin.Y - w.Y);
        }

        /// <summary>A skeleton-space angle as a world angle, counter-clockwise.</summary>
        public float Angle(float a) => (_flip ? 180f - a : a) + _rotation;
    }
}
