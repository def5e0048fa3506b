using System;
using System.Numerics;
using Engine.Curves;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// A ribbon left behind its moving object: a point is kept each time the object has moved <see cref="MinVertexDistance"/>
/// and dropped after <see cref="Time"/> seconds. Width and colour run along the ribbon from the head (0) to the tail (1).
/// It records in the animation phase while enabled; enabling it again starts a fresh ribbon; paused, it neither records
/// nor ages.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] _points = new Vector2[64];
    private float[] _births = new float[64];
    private int _start;
    private int _count;
    private float _clock;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public AnimationCurve WidthCurve { get; set; } = new(new Keyframe(0f, 1f), new Keyframe(1f, 0f));

    /// <summary>World units multiplying the width curve.</summary>
    public float WidthMultiplier { get; set; } = 0.5f;

    public Gradient ColorGradient { get; set; } = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

    /// <summary>When false, no new points are added; the old ones still run out.</summary>
    public bool Emitting { get; set; } = true;

    public bool IsPaused { get; set; }

    public int PositionCount => _count;

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
        TrailSimulation.Of(Host).Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        TrailSimulation.Of(Host).Remove(this);
    }

    internal void Record(float dt)
    {
        if (IsPaused)
        {
            return;
        }
        _clock += dt;
        while (_count > 0 && _clock - _births[_start] >= Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting)
        {
            return;
        }
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (_count > 0 && Vector2.Distance(Point(_count - 1), here) < MinVertexDistance)
        {
            return;
        }
        if (_count == _points.Length)
        {
            // Full: forget the oldest point rather than grow without bound.
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        var at = (_start + _count) % _points.Length;
        _points[at] = here;
        _births[at] = _clock;
        _count++;
    }

    private Vector2 Point(int i) => _points[(_start + i) % _points.Length];

    private float Birth(int i) => _births[(_start + i) % _births.Length];

    protected internal override void Draw(RenderContext context)
    {
        if (_count == 0 || Time <= 0f)
        {
            return;
        }
        var d = context.Device;
        var ppu = context.PixelsPerUnit;
        var z = Transform.Position.Z;
        var pos = Transform.Position;
        // The head follows the object; the stored points trail behind it, newest first.
        var headPos = Emitting ? new Vector2(pos.X, pos.Y) : Point(_count - 1);
        var prev = context.WorldToDevice(new Vector3(headPos, z));
        var prevWidth = WidthCurve.Evaluate(0f) * WidthMultiplier * ppu;
        var prevU = 0f;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = _count - 1; i >= 0; i--)
        {
            var u = Math.Clamp((_clock - Birth(i)) / Time, 0f, 1f);
            var cur = context.WorldToDevice(new Vector3(Point(i), z));
            var width = WidthCurve.Evaluate(u) * WidthMultiplier * ppu;
            var seg = cur - prev;
            var len = seg.Length();
            if (len > 0.5f)
            {
                var n = new Vector2(-seg.Y, seg.X) / len;
                quad[0] = prev + n * (prevWidth * 0.5f);
                quad[1] = cur + n * (width * 0.5f);
                quad[2] = cur - n * (width * 0.5f);
                quad[3] = prev - n * (prevWidth * 0.5f);
                var col = ColorGradient.Evaluate((u + prevU) * 0.5f);
                d.FillPolygon(quad, col);
                if (col.A >= 0.99f)
                {
                    d.FillCircle(cur, width * 0.5f, col);
                }
                prev = cur;
                prevWidth = width;
                prevU = u;
            }
        }
    }
}
