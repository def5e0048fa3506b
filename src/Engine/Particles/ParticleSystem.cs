using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Curves;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// Emits and moves particles, drawn as soft dots (or a sprite) in the world pass. Particle systems among the object's
/// children are its sub-systems: play, pause, stop and the alive test include them unless told otherwise. A paused
/// system keeps its particles where they are until played again. The simulation runs in the animation phase.
/// </summary>
public sealed class ParticleSystem : Renderer, IColored
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private bool _playing;
    private bool _paused;
    private bool _started;
    private float _time;
    private float _emitDebt;
    private RandomSource? _random;
    private readonly List<ParticleBurst> _bursts = new();
    private readonly List<ParticleSystem> _family = new();
    private static readonly Hosting.HostLocal<Sprite?> DefaultDot = new();

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 200;

    public ParticleRange StartLifetime { get; set; } = 1f;

    public ParticleRange StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units.</summary>
    public ParticleRange StartSize { get; set; } = 0.3f;

    public ParticleColor StartColor { get; set; } = ParticleColor.Constant(Color.White);

    /// <summary>Multiplies a downward pull of 9.81 units per second squared.</summary>
    public float GravityModifier { get; set; }

    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Same as <see cref="RateOverTime"/>, under the name the effects use.</summary>
    public float RateOverTimeMultiplier
    {
        get => RateOverTime;
        set => RateOverTime = value;
    }

    public IList<ParticleBurst> Bursts => _bursts;

    /// <summary>New particles start within this radius of the object.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Direction of emission, degrees counter-clockwise from +x.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees (360 emits all around).</summary>
    public float Spread { get; set; } = 30f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Multiplies each particle's colour over its life (0 = birth, 1 = death).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's size over its life.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    public Sprite? Sprite { get; set; }

    /// <summary>A tint over every particle.</summary>
    public Color Color { get; set; } = Color.White;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused && _count == 0;

    /// <summary>Emitting now: playing, emission on, and inside its duration unless looping.</summary>
    public bool IsEmitting => _playing && !_paused && EmissionEnabled && (Looping || _time < Duration);

    public void Play(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
        {
            s.PlaySelf();
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
        {
            if (s._playing || s._count > 0)
            {
                s._paused = true;
            }
        }
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var s in Family(withChildren))
        {
            s._playing = false;
            s._paused = false;
            s._time = 0f;
            s._emitDebt = 0f;
            if (clear)
            {
                s._count = 0;
            }
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
        {
            s._count = 0;
        }
    }

    /// <summary>True while it (or a sub-system) still emits or has live particles; a paused system with particles is alive.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
        {
            if (s._count > 0 || (s._playing && (s.Looping || s._time < s.Duration)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ParticleSimulation.Of(Host).Add(this);
        if (!_started)
        {
            _started = true;
            if (PlayOnAwake)
            {
                PlaySelf();
            }
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        ParticleSimulation.Of(Host).Remove(this);
    }

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            _playing = true;
            return;
        }
        if (!_playing)
        {
            _playing = true;
            _time = 0f;
            _emitDebt = 0f;
            ReserveForSettings();
            EmitBursts(-1f, 0f);
        }
    }

    /// <summary>
    /// Makes room, when it starts playing, for as many particles as its rate, lifetime and bursts can keep alive at
    /// once, so a busy effect does not grow its pool (and allocate) in the middle of a run.
    /// </summary>
    private void ReserveForSettings()
    {
        var life = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        var bursts = 0;
        foreach (var b in _bursts)
        {
            bursts += b.Count;
        }
        var cycles = Looping && Duration > 0f ? MathF.Ceiling(life / Duration) : 1f;
        var most = MathF.Ceiling(MathF.Max(0f, RateOverTime) * life + bursts * cycles) + 8f;
        var wanted = (int)MathF.Min(MaxParticles, MathF.Min(most, 1 << 16));
        if (wanted > _particles.Length)
        {
            Array.Resize(ref _particles, wanted);
        }
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        _family.Clear();
        if (withChildren)
        {
            GameObject.GetComponentsInChildren(_family, includeInactive: true);
        }
        if (!_family.Contains(this))
        {
            _family.Insert(0, this);
        }
        return _family;
    }

    internal void Simulate(float dt)
    {
        if (_paused || dt <= 0f)
        {
            return;
        }
        if (_playing)
        {
            var prev = _time;
            _time += dt;
            if (EmissionEnabled && (Looping || prev < Duration))
            {
                var emitTime = Looping ? dt : MathF.Min(dt, Duration - prev);
                _emitDebt += RateOverTime * emitTime;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
                EmitBursts(prev, _time);
            }
            if (Looping && Duration > 0f && _time >= Duration)
            {
                _time -= Duration * MathF.Floor(_time / Duration);
            }
        }
        var g = GravityModifier * 9.81f * dt;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.Velocity.Y -= g;
            p.Position += p.Velocity * dt;
        }
        if (_playing && !Looping && _time >= Duration && _count == 0)
        {
            _playing = false;
        }
    }

    private void EmitBursts(float from, float to)
    {
        if (!EmissionEnabled)
        {
            return;
        }
        foreach (var b in _bursts)
        {
            var bt = b.Time;
            if (Looping && Duration > 0f)
            {
                // Burst times repeat every cycle.
                var k = MathF.Floor(to / Duration) * Duration;
                if ((bt + k > from && bt + k <= to) || (bt + k - Duration > from && bt + k - Duration <= to))
                {
                    Emit(b.Count);
                }
            }
            else if (bt > from && bt <= to)
            {
                Emit(b.Count);
            }
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
        {
            return;
        }
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        }
        _random ??= new RandomSource(7919 * (CreationIndex + 1));
        var r = _random;
        var angle = (Direction + (r.Value - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = StartSpeed.Draw(r);
        var origin = ShapeRadius > 0 ? r.InsideUnitCircle * ShapeRadius : Vector2.Zero;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var pos = Transform.Position;
            origin += new Vector2(pos.X, pos.Y);
        }
        _particles[_count++] = new Particle
        {
            Position = origin,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime.Draw(r)),
            StartSize = StartSize.Draw(r),
            StartColor = StartColor.Draw(r),
        };
    }

    private static Sprite MakeDot()
    {
        var c = new SpriteCanvas(32, 32);
        c.FillCircle(16f, 16f, 11f, Color.White);
        c.FillCircle(16f, 16f, 15f, Color.White.WithAlpha(0.35f));
        return c.ToSprite("ParticleDot", 32f);
    }

    protected internal override void Draw(RenderContext context)
    {
        if (_count == 0)
        {
            return;
        }
        var d = context.Device;
        var ppu = context.PixelsPerUnit;
        var t = Transform;
        var pos = t.Position;
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        // Without a sprite of their own, particles are soft round dots: one small texture, cheaper than circles.
        var sprite = Sprite ?? (DefaultDot.Value ??= MakeDot());
        var texture = sprite.GetTexture(d);
        var source = sprite.Source;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var col = p.StartColor * Color;
            if (ColorOverLifetime is { } grad)
            {
                col *= grad.Evaluate(life);
            }
            if (col.A <= 0.003f)
            {
                continue;
            }
            var size = p.StartSize * (SizeOverLifetime?.Evaluate(life) ?? 1f) * ppu;
            var world = local ? new Vector3(pos.X + p.Position.X, pos.Y + p.Position.Y, pos.Z) : new Vector3(p.Position, pos.Z);
            var at = context.WorldToDevice(world);
            d.DrawTexture(texture, source, at, new Vector2(size, size), 0f, col);
        }
    }
}
