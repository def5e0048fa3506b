/*
 * Keeps one ClipState per added name and turns the playing ones into a pose. Enabling registers
 * the component with ClipAnimationSystem, which calls Advance each frame; Advance moves each
 * playing state's time and hands it to Sample, which evaluates the curves and writes the values
 * through Apply. Several states can be flagged as playing at once only if their flags outlive a
 * Play call, since Play(name) stops the others. Queued names wait until a clip played once runs
 * out and nothing else is playing.
 */
using System;
using System.Collections.Generic;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays named clips on its object and the children their curves name. Playing states advance by scaled time times
/// their speed in the animation phase (after tweens, before skeletons); the pose is applied there. A clip that plays
/// once shows its last frame (its first, backwards) and stops; then the first queued clip starts.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    private readonly List<ClipState> _states = new();
    private readonly Queue<string> _queue = new();
    /// <summary>
    /// Child lookups by curve path, filled by Target as curves are sampled. The empty path is
    /// answered without it.
    /// </summary>
    private readonly Dictionary<string, Transform?> _targets = new(StringComparer.Ordinal);

    /// <summary>The default clip, played by <see cref="Play()"/> and, when <see cref="PlayAutomatically"/>, on enable.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>The state of the clip added under the name, or null.</summary>
    public ClipState? this[string name] => Find(name);

    public bool IsPlaying
    {
        get
        {
            foreach (var s in _states)
            {
                if (s.IsPlaying)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int ClipCount => _states.Count;

    /// <summary>Adds (or replaces) a clip under a name; works at any time.</summary>
    public ClipState AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Replacing makes a fresh state with time 0, speed 1 and not playing, so a reference to
        // the old state no longer affects anything here. The new one goes to the end of the list.
        _states.RemoveAll(s => s.Name == name);
        var state = new ClipState(name, clip);
        _states.Add(state);
        return state;
    }

    public AnimationClip? GetClip(string name) => Find(name)?.Clip;

    public void RemoveClip(string name) => _states.RemoveAll(s => s.Name == name);

    public bool IsPlayingClip(string name) => Find(name)?.IsPlaying ?? false;

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (Clip is null)
        {
            return false;
        }
        // A state already stored under the clip's name is used as it is, with its own time and
        // speed.
        if (Find(Clip.Name) is null)
        {
            AddClip(Clip, Clip.Name);
        }
        return Play(Clip.Name);
    }

    /// <summary>Plays the named clip from its current time and stops (and rewinds) every other; an unknown name is an error.</summary>
    public bool Play(string name)
    {
        // The lookup comes first, so an unknown name throws before the queue or any playing state
        // is touched.
        var state = Require(name);
        _queue.Clear();
        foreach (var s in _states)
        {
            // The chosen state is left out so that it keeps its time: calling Play again on a
            // playing clip does not restart it.
            if (!ReferenceEquals(s, state) && s.IsPlaying)
            {
                s.IsPlaying = false;
                s.Time = 0f;
            }
        }
        state.IsPlaying = true;
        // Shows the pose at once instead of leaving the old one up until the next Advance.
        Sample(state);
        return true;
    }

    /// <summary>Plays the named clip once everything playing now has ended (at once when nothing plays).</summary>
    public ClipState PlayQueued(string name)
    {
        var state = Require(name);
        // A looping or clamped clip never ends by itself, so a name queued behind one waits until
        // that clip is stopped and another one runs out, and any direct Play or full Stop discards
        // it.
        if (!IsPlaying)
        {
            Play(name);
        }
        else
        {
            _queue.Enqueue(name);
        }
        return state;
    }

    public void Stop()
    {
        _queue.Clear();
        foreach (var s in _states)
        {
            s.IsPlaying = false;
            s.Time = 0f;
        }
    }

    public void Stop(string name)
    {
        // Unlike Stop(), this leaves the queue alone, and an unknown name is ignored.
        if (Find(name) is { } s)
        {
            s.IsPlaying = false;
            s.Time = 0f;
        }
    }

    /// <summary>Applies the named clip's pose at its current time without playing it.</summary>
    public void Sample(string name) => Sample(Require(name));

    protected internal override void OnEnable()
    {
        ClipAnimationSystem.Of(Host).Add(this);
        // Disabling only unregisters the component, so states keep their flag and time. One that
        // was still playing carries on here instead of being replaced by the default clip.
        if (PlayAutomatically && Clip is not null && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => ClipAnimationSystem.Of(Host).Remove(this);

    internal void Advance(float dt)
    {
        var any = false;
        var ended = false;
        // Walking by index tolerates a change to the list while a pose is applied, where foreach
        // would throw.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.IsPlaying)
            {
                continue;
            }
            any = true;
            s.Time += dt * s.Speed;
            // The end depends on direction: forwards it is the length, backwards it is 0. With
            // length 1, time 0.95, speed 1 and a step of 0.1, time reaches 1.05, is set back to 1
            // for the last pose, then rewinds to 0. Speed 0 never ends.
            if (s.WrapMode == ClipWrapMode.Once && ((s.Speed > 0 && s.Time >= s.Length) || (s.Speed < 0 && s.Time <= 0f)))
            {
                s.Time = s.Speed > 0 ? s.Length : 0f;
                Sample(s);
                s.IsPlaying = false;
                s.Time = 0f;
                ended = true;
                continue;
            }
            Sample(s);
        }
        // Checked after the loop, so that every state has moved before deciding that nothing plays
        // any more.
        if (any && ended && !IsPlaying && _queue.Count > 0)
        {
            Play(_queue.Dequeue(), keepQueue: true);
        }
    }

    private void Play(string name, bool keepQueue)
    {
        // Play(name) empties the queue, so the names still waiting are copied first and put back
        // in the same order.
        var rest = keepQueue ? _queue.ToArray() : Array.Empty<string>();
        Play(name);
        foreach (var r in rest)
        {
            _queue.Enqueue(r);
        }
    }

    private ClipState? Find(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    private ClipState Require(string name) =>
        Find(name) ?? throw new ArgumentException($"{GameObject.Name} has no clip \"{name}\"", nameof(name));

    private void Sample(ClipState s)
    {
        var len = s.Length;
        var t = s.Time;
        // Only the local time is wrapped; the state's own keeps growing. With length 2, time 5
        // samples at 1, and time −0.5 leaves a remainder of −0.5, which becomes 1.5.
        if (s.WrapMode == ClipWrapMode.Loop && len > 0)
        {
            t %= len;
            if (t < 0)
            {
                t += len;
            }
        }
        else
        {
            // Also takes a looping clip of zero length, which samples at 0 and avoids a remainder
            // by zero.
            t = Math.Clamp(t, 0f, len);
        }
        var curves = s.Clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var target = Target(c.Path);
            // A curve whose child is not found is skipped, and the rest of the pose still applies.
            if (target is not null)
            {
                Apply(target, c.Property, c.Curve.Evaluate(t));
            }
        }
    }

    private Transform? Target(string path)
    {
        if (path.Length == 0)
        {
            return Transform;
        }
        // A missing or destroyed child is looked up again on each sample, so one created later is
        // picked up. A found child stays cached until it is destroyed.
        if (!_targets.TryGetValue(path, out var t) || t is null || t.IsDestroyed)
        {
            t = Transform.Find(path);
            _targets[path] = t;
        }
        return t;
    }

    private static void Apply(Transform t, ClipProperty property, float v)
    {
        switch (property)
        {
            case ClipProperty.LocalPositionX:
            {
                var p = t.LocalPosition;
                p.X = v;
                t.LocalPosition = p;
                break;
            }
            case ClipProperty.LocalPositionY:
            {
                var p = t.LocalPosition;
                p.Y = v;
                t.LocalPosition = p;
                break;
            }
            case ClipProperty.LocalScaleX:
            {
                var p = t.LocalScale;
                p.X = v;
                t.LocalScale = p;
                break;
            }
            case ClipProperty.LocalScaleY:
            {
                var p = t.LocalScale;
                p.Y = v;
                t.LocalScale = p;
                break;
            }
            case ClipProperty.LocalRotationZ:
                t.LocalRotationZ = v;
                break;
            case ClipProperty.Active:
                // A curve value of 0.49 switches the object off and 0.5 switches it on.
                t.GameObject.SetActive(v >= 0.5f);
                break;
            case ClipProperty.Alpha:
                if (t.GameObject.GetComponent<IColored>() is { } colored)
                {
                    colored.Color = colored.Color.WithAlpha(v);
                }
                else if (t.GameObject.GetComponent<IFadable>() is { } fadable)
                {
                    fadable.Alpha = v;
                }
                break;
            // Takes the three colour channels, with ColorB in the inner fallback. One channel is
            // replaced and the others are read back, so separate curves can drive them; an object
            // without IColored is left unchanged.
            default:
                if (t.GameObject.GetComponent<IColored>() is { } tinted)
                {
                    var c = tinted.Color;
                    tinted.Color = property switch
                    {
                        ClipProperty.ColorR => new Color(v, c.G, c.B, c.A),
                        ClipProperty.ColorG => new Color(c.R, v, c.B, c.A),
                        _ => new Color(c.R, c.G, v, c.A),
                    };
                }
                break;
        }
    }
}
