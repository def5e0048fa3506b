/*
 * Creates, advances, controls and recycles tweens. The creation methods rent a record, list it in
 * _active and hand out a handle, which Resolve turns back into the record. Each frame Advance adds
 * time to a record and calls Render, which reads the start values once through Capture, finds the
 * loop and writes the value through Apply; for a sequence, Apply goes on to RenderChildren, which
 * renders the children in turn. Killing only marks a record, and Compact later drops it from
 * _active and releases it. While _advancing is set Compact is held back, so a walk over _active
 * keeps valid indexes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// The host's tweens, advanced once per frame in the animation phase (order <see cref="FrameSystemOrder.Tweens"/>).
/// A tween's value is a function of the time it has been playing (summed from the frames' scaled or unscaled deltas),
/// so any split of the same time into frames gives the same value. Tweens advance in creation order; one made
/// earlier in the frame (in a per-frame hook or routine) already advances by this frame's delta, one made during the
/// advance (in a callback) first advances in the next frame. A tween whose target object is destroyed
/// is killed (its kill callback runs, its complete callback does not) at its next advance. Killed tweens go back to
/// a pool; their handles become stale and every call on them does nothing.
/// Reach it with <see cref="Of"/> or through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly EngineHost _host;
    /// <summary>
    /// Every record made so far, in use or free. A record sits at its own Index and is not removed,
    /// which is what lets Resolve look it up directly.
    /// </summary>
    private readonly List<TweenRecord> _records = new();
    private readonly Stack<TweenRecord> _free = new();
    /// <summary>
    /// Tweens in creation order, which is also the order they advance in. A tween placed in a
    /// sequence stays listed until the next Compact, so walks over this list skip records that have
    /// a parent.
    /// </summary>
    private readonly List<TweenRecord> _active = new();
    /// <summary>
    /// Set during any walk that may run callbacks, not only in Advance; BeginBatch sets it too.
    /// </summary>
    private bool _advancing;
    /// <summary>
    /// While set, Call runs no callback at all, those of sequence children included.
    /// </summary>
    private bool _silent;

    private TweenSystem(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The host's tween system, made on first use.</summary>
    public static TweenSystem Of(EngineHost host) => host.GetService(static h => new TweenSystem(h));

    public int Order => FrameSystemOrder.Tweens;

    /// <summary>Top-level tweens that are alive (playing or paused), sequences counted once.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var r in _active)
            {
                if (!r.Killed && r.Parent is null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Makes room for this many tweens so that creating them later does not grow the pool.</summary>
    public void Reserve(int count)
    {
        // Counts records in use as well as free ones, so the number is the total pool size and not
        // an addition to it.
        while (_records.Count < count)
        {
            var r = new TweenRecord { Index = _records.Count };
            _records.Add(r);
            _free.Push(r);
        }
        if (_active.Capacity < count)
        {
            _active.Capacity = count;
        }
    }

    public void Advance(EngineHost host)
    {
        var time = host.Time;
        var scaled = time.FrameDelta;
        var unscaled = time.UnscaledDeltaTime;
        _advancing = true;
        try
        {
            // The count is taken before the walk: a tween created by a callback is appended past n
            // and so waits for the next frame.
            var n = _active.Count;
            for (var i = 0; i < n; i++)
            {
                var r = _active[i];
                if (r.Killed || r.Parent is not null)
                {
                    continue;
                }
                // Checked before the paused test, so a paused tween also goes when its target
                // does.
                if (r.LifeTarget is not null && IsGone(r.LifeTarget))
                {
                    KillRecord(r);
                    continue;
                }
                // A finished tween kept alive by auto-kill off gets no more time, so its callbacks
                // do not run again.
                if (!r.Playing || (r.Completed && !r.AutoKill))
                {
                    continue;
                }
                r.Elapsed += r.Unscaled ? unscaled : scaled;
                Render(r, r.Elapsed);
                // The kill comes after Render has run the complete callback, which gives the order
                // complete, then kill. If a callback already killed the tween, KillRecord returns
                // at once.
                if (r.Completed && r.AutoKill)
                {
                    KillRecord(r);
                }
            }
        }
        finally
        {
            // Reset even when a getter or setter throws, because a flag left set would keep
            // KillRecord from ever compacting again.
            _advancing = false;
        }
        Compact();
    }

    // ---- creation

    public Tween To(EngineObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Value(TweenKind.Float, target, getter, setter, new Vector4(end, 0, 0, 0), duration);

    public Tween To(EngineObject? target, Func<int> getter, Action<int> setter, int end, float duration) =>
        Value(TweenKind.Int, target, getter, setter, new Vector4(end, 0, 0, 0), duration);

    public Tween To(EngineObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value(TweenKind.Vector2, target, getter, setter, new Vector4(end, 0, 0), duration);

    public Tween To(EngineObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value(TweenKind.Vector3, target, getter, setter, new Vector4(end, 0), duration);

    public Tween To(EngineObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value(TweenKind.Color, target, getter, setter, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>A tween with no value: it only counts its duration and runs its callbacks.</summary>
    public Tween Timer(float duration, object? target = null)
    {
        var r = Rent(TweenKind.Timer, target);
        r.Duration = duration;
        r.Ease = Ease.Linear;
        return Handle(r);
    }

    /// <summary>Calls the callback once after the delay (in scaled seconds unless told otherwise).</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var r = Rent(TweenKind.Timer, null);
        // The wait is stored as the duration, not as Delay, and the callback as OnComplete.
        // Setting OnComplete on the returned handle therefore replaces the call itself. A wait of
        // zero or less runs at the tween's next advance.
        r.Duration = delay;
        r.Ease = Ease.Linear;
        r.Unscaled = ignoreTimeScale;
        r.OnComplete = callback;
        return Handle(r);
    }

    public Sequence Sequence(object? target = null)
    {
        var r = Rent(TweenKind.Sequence, target);
        // The default ease, OutQuad, would bend the sequence's time line; with Linear the children
        // get the plain position.
        r.Ease = Ease.Linear;
        return new Sequence(Handle(r));
    }

    internal Tween Transform(TweenKind kind, Transform t, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var r = Rent(kind, t);
        r.LifeTarget = t;
        r.Transform = t;
        // Single-axis kinds carry their end value in X, whichever axis they move; Capture sorts
        // that out.
        r.To = new Vector4(end, 0);
        r.Duration = duration;
        return Handle(r);
    }

    internal Tween Vibration(TweenKind kind, Transform t, Vector3 amount, float duration, int vibrato, float elasticityOrRandomness, bool fadeOut)
    {
        var h = Transform(kind, t, amount, duration);
        var r = h.Record!;
        r.Ease = Ease.Linear;
        r.Vibrato = Math.Max(1, vibrato);
        // One argument serves both families: punches read it as Elasticity and shakes as
        // Randomness. A shake's 90 is also stored as elasticity 1, which Shake does not read.
        r.Elasticity = Math.Clamp(elasticityOrRandomness, 0f, 1f);
        r.Randomness = Math.Clamp(elasticityOrRandomness, 0f, 180f);
        r.FadeOut = fadeOut;
        // Drawn once per tween, so the shake's path is fixed from here on and can be worked out
        // again for any time.
        r.Seed = (uint)_host.Random.Range(1, int.MaxValue);
        return h;
    }

    internal Tween Colored(TweenKind kind, IColored target, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var r = Rent(kind, target);
        // Null when the target is not an engine object; no destruction check then applies to the
        // tween.
        r.LifeTarget = target as EngineObject;
        r.Colored = target;
        r.To = end;
        r.Duration = duration;
        return Handle(r);
    }

    internal Tween Fadable(IFadable target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var r = Rent(TweenKind.FadableAlpha, target);
        r.LifeTarget = target as EngineObject;
        r.Fadable = target;
        r.To = new Vector4(end, 0, 0, 0);
        r.Duration = duration;
        return Handle(r);
    }

    private Tween Value(TweenKind kind, EngineObject? target, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var r = Rent(kind, target);
        r.LifeTarget = target;
        r.Getter = getter;
        r.Setter = setter;
        r.To = end;
        r.Duration = duration;
        return Handle(r);
    }

    private TweenRecord Rent(TweenKind kind, object? target)
    {
        // A record from the pool was already cleared by Release, so only the fields below need
        // setting. A new one takes the next index, which keeps Index equal to its place in
        // _records.
        if (!_free.TryPop(out var r))
        {
            r = new TweenRecord { Index = _records.Count };
            _records.Add(r);
        }
        r.InUse = true;
        r.Kind = kind;
        r.Target = target;
        _active.Add(r);
        return r;
    }

    private Tween Handle(TweenRecord r) => new(this, r.Index, r.Generation);

    internal TweenRecord? Resolve(int index, int generation)
    {
        if (index < 0 || index >= _records.Count)
        {
            return null;
        }
        var r = _records[index];
        // A killed record resolves to null even before it is released, so its handle is already
        // stale inside its own kill callback.
        return r.InUse && !r.Killed && r.Generation == generation ? r : null;
    }

    // ---- control

    internal void KillRecord(TweenRecord r, bool complete = false)
    {
        if (r.Killed)
        {
            return;
        }
        if (complete && !r.Completed)
        {
            // Told not to kill, so that the kill happens once, below, and also when auto-kill is
            // off.
            CompleteRecord(r, true, kill: false);
        }
        // Marked before the callback runs, so a kill call made from inside it finds nothing to do.
        r.Killed = true;
        Call(r.OnKill, r);
        // During a walk the record stays listed, because removing it would shift the indexes;
        // whoever set the flag compacts at the end.
        if (!_advancing)
        {
            Compact();
        }
    }

    private bool BeginBatch()
    {
        // The earlier value is handed to EndBatch, so batches can nest, or run inside Advance, and
        // only the outermost one compacts.
        var was = _advancing;
        _advancing = true;
        return was;
    }

    private void EndBatch(bool was)
    {
        _advancing = was;
        if (!was)
        {
            Compact();
        }
    }

    /// <summary>Jumps to the end (an endless tween to the end of its current loop), then kills it unless auto-kill is off.</summary>
    internal void CompleteRecord(TweenRecord r, bool withCallbacks, bool kill = true)
    {
        if (r.Killed)
        {
            return;
        }
        if (!r.Completed)
        {
            if (r.Loops < 0)
            {
                // Makes the current loop the last. With duration 2 and 2 loops done at 5 seconds,
                // Loops becomes 3 and the tween jumps to 6.
                r.Loops = r.CompletedLoops + 1;
            }
            var silent = _silent;
            // An outer silent completion stays silent, even if this call asks for callbacks. The
            // old value is restored before the kill below, so muting here does not mute the kill
            // callback.
            _silent = silent || !withCallbacks;
            try
            {
                // Never moves time back for a tween already past its end.
                r.Elapsed = Math.Max(r.Elapsed, r.FullLength);
                Render(r, r.Elapsed);
            }
            finally
            {
                _silent = silent;
            }
        }
        if (kill && r.AutoKill)
        {
            KillRecord(r);
        }
    }

    /// <summary>Kills every top-level tween of the target (or of a component of the game object given); returns how many.</summary>
    public int Kill(object target, bool complete = false) => ApplyToTarget(target, TargetOp.Kill, complete);

    public int Complete(object target, bool withCallbacks = true) => ApplyToTarget(target, TargetOp.Complete, withCallbacks);

    public int Pause(object target) => ApplyToTarget(target, TargetOp.SetPlaying, false);

    public int Play(object target) => ApplyToTarget(target, TargetOp.SetPlaying, true);

    /// <summary>Kills every tween of this host, with no completion.</summary>
    public void KillAll()
    {
        var was = BeginBatch();
        // The count is read again on each pass, so tweens created by a kill callback are killed as
        // well.
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Killed && r.Parent is null)
            {
                KillRecord(r);
            }
        }
        EndBatch(was);
    }

    /// <summary>True when the target has a live top-level tween that is playing.</summary>
    public bool IsTweening(object target)
    {
        foreach (var r in _active)
        {
            if (!r.Killed && r.Parent is null && r.Playing && !r.Completed && Matches(r.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    private enum TargetOp
    {
        Kill,
        Complete,
        SetPlaying,
    }

    /// <summary>One walk over the live top-level tweens of a target; kills and completes are batched, pausing needs no batch.</summary>
    private int ApplyToTarget(object target, TargetOp op, bool flag)
    {
        ArgumentNullException.ThrowIfNull(target);
        var batched = op != TargetOp.SetPlaying;
        // A callback may kill or create tweens during the walk; the batch keeps the list from
        // being compacted under the index.
        var was = batched && BeginBatch();
        var count = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Killed || r.Parent is not null || !Matches(r.Target, target))
            {
                continue;
            }
            switch (op)
            {
                case TargetOp.Kill:
                    KillRecord(r, flag);
                    break;
                case TargetOp.Complete:
                    // A tween that had already finished but was kept by auto-kill off runs no
                    // callbacks here, yet it still counts in the result.
                    CompleteRecord(r, flag);
                    break;
                default:
                    r.Playing = flag;
                    break;
            }
            count++;
        }
        if (batched)
        {
            EndBatch(was);
        }
        return count;
    }

    /// <summary>
    /// Works one way only: a game object matches the tweens of its components, but a component does
    /// not match those of its game object or its siblings.
    /// </summary>
    private static bool Matches(object? tweenTarget, object target) =>
        tweenTarget is not null && (ReferenceEquals(tweenTarget, target) || (tweenTarget is Component c && ReferenceEquals(c.GameObject, target)));

    /// <summary>
    /// A component also counts as gone when its game object is destroyed.
    /// </summary>
    private static bool IsGone(EngineObject o) =>
        o.IsDestroyed || (o is Component c && c.GameObject is not null && c.GameObject.IsDestroyed);

    internal void AddToSequence(TweenRecord seq, TweenRecord child, float at, bool join)
    {
        // A started tween has already captured its start values and run callbacks, and one with a
        // parent would be rendered by two sequences.
        if (child == seq || child.Parent is not null || child.Started)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no sequence can be added to a sequence");
        }
        // An endless child would have no end to place later tweens after, so it plays once.
        if (child.Loops < 0)
        {
            child.Loops = 1;
        }
        // From here the parent alone drives the child: its own pause state and choice of scaled or
        // unscaled time are no longer read.
        child.Parent = seq;
        child.StartInParent = at;
        seq.Children.Add(child);
        if (!join)
        {
            seq.LastJoinStart = at;
        }
        // The length is taken once, now, which is why delay and loops must be set beforehand.
        // Placed at 1 with delay 0.5, duration 2 and 2 loops, the child ends at 5.5. A child that
        // ends earlier does not shorten the sequence.
        seq.Duration = Math.Max(seq.Duration, at + child.FullLength);
    }

    internal TweenRecord RentCallback(Action callback)
    {
        // A zero-length record, so Render completes it, and thereby runs the callback, as soon as
        // the play head reaches it.
        var r = Rent(TweenKind.Callback, null);
        r.Duration = 0f;
        r.OnComplete = callback;
        return r;
    }

    private void Compact()
    {
        // Moves the kept records down over the gaps, which preserves creation order.
        var w = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Killed && r.Parent is null)
            {
                Release(r);
                continue;
            }
            // Children leave the list without being released, since they belong to their sequence
            // and go back to the pool with it.
            if (r.Parent is not null)
            {
                continue;
            }
            _active[w++] = r;
        }
        if (w < _active.Count)
        {
            _active.RemoveRange(w, _active.Count - w);
        }
    }

    private void Release(TweenRecord r)
    {
        // Must come before Clear, which empties the child list. Nested sequences are released by
        // the same recursion.
        foreach (var c in r.Children)
        {
            Release(c);
        }
        r.Clear();
        r.Generation++;
        _free.Push(r);
    }

    // ---- evaluation

    private void Render(TweenRecord r, double t)
    {
        // t includes the delay. Until the delay is over nothing is read or written and no callback
        // runs.
        var local = t - r.Delay;
        if (local < 0)
        {
            return;
        }
        // Happens once in the tween's life. Rewind leaves Started set, so later loops reuse the
        // first start values and do not read the target again.
        if (!r.Started)
        {
            r.Started = true;
            Capture(r);
            Call(r.OnStart, r);
        }
        var dur = r.Duration;
        if (dur <= 0f)
        {
            // With no length there is no position to work out, and dividing by it would fail, so
            // the end value is applied directly and all loops end in this one call.
            Apply(r, 0.0, 1f, true);
            Call(r.OnUpdate, r);
            if (!r.Completed)
            {
                var loops = Math.Max(1, r.Loops);
                while (r.CompletedLoops < loops)
                {
                    r.CompletedLoops++;
                    Call(r.OnStepComplete, r);
                }
                r.Completed = true;
                Call(r.OnComplete, r);
            }
            return;
        }
        // Duration 2, 3 loops: at 5 the index is 2, one second in. At 6.5 the index is 3, so the
        // tween is finished and held at the end of loop 2, not at the start of a loop that does
        // not exist.
        var idx = (long)Math.Floor(local / dur);
        var finished = r.Loops >= 0 && idx >= Math.Max(1, r.Loops);
        double inLoop;
        if (finished)
        {
            idx = Math.Max(1, r.Loops) - 1;
            inLoop = dur;
        }
        else
        {
            inLoop = local - idx * (double)dur;
        }
        // Odd loops run back under Yoyo. With 2 loops the tween therefore finishes at position 0,
        // on its start value.
        var backward = r.LoopType == LoopType.Yoyo && (idx & 1) == 1;
        var pos = backward ? dur - inLoop : inLoop;
        if (r.Kind == TweenKind.Sequence && r.LastLoopIndex >= 0 && idx != r.LastLoopIndex)
        {
            // finish the loop that was left, then start the new one from its beginning
            var lastBackward = r.LoopType == LoopType.Yoyo && (r.LastLoopIndex & 1) == 1;
            // Without this, children near the edge of the old loop would miss their last value or
            // callback when a frame steps over the edge.
            RenderChildren(r, lastBackward ? 0.0 : dur, !lastBackward);
            if (r.LoopType == LoopType.Restart)
            {
                // Only Restart needs this: under Yoyo the next loop starts where this one stopped.
                RewindChildren(r);
            }
        }
        r.LastLoopIndex = idx;
        Apply(r, pos, (float)(pos / dur), !backward);
        Call(r.OnUpdate, r);
        var done = (int)Math.Min(int.MaxValue, finished ? Math.Max(1, r.Loops) : idx);
        // The play head can move back when a parent runs in reverse. Lowering the count lets the
        // step callback run again on the way forward.
        if (done < r.CompletedLoops)
        {
            r.CompletedLoops = done;
        }
        // One frame may cross several loops, and the step callback runs for each: 3 seconds over
        // one-second loops runs it three times.
        while (r.CompletedLoops < done)
        {
            r.CompletedLoops++;
            Call(r.OnStepComplete, r);
        }
        if (finished)
        {
            if (!r.Completed)
            {
                r.Completed = true;
                Call(r.OnComplete, r);
            }
        }
        else
        {
            // A child taken back from its end is live again, so its complete callback can run on a
            // later pass.
            r.Completed = false;
        }
    }

    private void RenderChildren(TweenRecord seq, double local, bool forward)
    {
        var children = seq.Children;
        var n = children.Count;
        for (var k = 0; k < n; k++)
        {
            // Going back, later children come first, so where two write the same property the
            // earlier one has the last word.
            var c = children[forward ? k : n - 1 - k];
            // Only this child is passed over; the sequence and its length carry on.
            if (c.LifeTarget is not null && IsGone(c.LifeTarget))
            {
                continue;
            }
            // For a child at 1 with full length 2, sequence time 0.5 gives -1, time 2 gives 1, and
            // time 4 is held at 2.
            var ct = local - c.StartInParent;
            var clamped = ct < 0 ? -1.0 : Math.Min(ct, c.FullLength);
            // Skips a child that is not yet reached or is already at its end, so it does not keep
            // overwriting its target. It also keeps a callback from running again: its time stays
            // 0 until a rewind.
            if (clamped == c.LastChildTime)
            {
                continue;
            }
            if (clamped < 0)
            {
                // The play head has moved back before the child's start.
                Rewind(c);
                continue;
            }
            c.LastChildTime = clamped;
            Render(c, clamped);
        }
    }

    private void RewindChildren(TweenRecord seq)
    {
        // Last to first, so that where children share a property the start value of the earliest
        // is the one left standing.
        for (var k = seq.Children.Count - 1; k >= 0; k--)
        {
            Rewind(seq.Children[k]);
        }
    }

    private void Rewind(TweenRecord c)
    {
        // A child that never started has no captured start value to write back, and callbacks and
        // timers have no value.
        if (c.Started && c.Kind != TweenKind.Callback && c.Kind != TweenKind.Timer)
        {
            if (c.Kind == TweenKind.Sequence)
            {
                RewindChildren(c);
            }
            else
            {
                Apply(c, 0.0, 0f, true);
            }
        }
        // Makes the child look unplayed, so the next forward pass renders it and runs its step and
        // complete callbacks again. Started stays set, so OnStart does not.
        c.LastChildTime = -1;
        c.LastLoopIndex = -1;
        c.Completed = false;
        c.CompletedLoops = 0;
    }

    /// <summary>
    /// Reads the current value into From and works out Change. Timers, callbacks and sequences
    /// match no case and keep zeros.
    /// </summary>
    private void Capture(TweenRecord r)
    {
        switch (r.Kind)
        {
            case TweenKind.Float: r.From = new Vector4(((Func<float>)r.Getter!)(), 0, 0, 0); break;
            case TweenKind.Int: r.From = new Vector4(((Func<int>)r.Getter!)(), 0, 0, 0); break;
            case TweenKind.Vector2: r.From = new Vector4(((Func<Vector2>)r.Getter!)(), 0, 0); break;
            case TweenKind.Vector3: r.From = new Vector4(((Func<Vector3>)r.Getter!)(), 0); break;
            case TweenKind.Color: r.From = ToVector(((Func<Color>)r.Getter!)()); break;
            case TweenKind.ColoredColor: r.From = ToVector(r.Colored!.Color); break;
            case TweenKind.ColoredAlpha: r.From = new Vector4(r.Colored!.Color.A, 0, 0, 0); break;
            case TweenKind.FadableAlpha: r.From = new Vector4(r.Fadable!.Alpha, 0, 0, 0); break;
            case TweenKind.Position:
            case TweenKind.PositionX:
            case TweenKind.PositionY:
                r.From = new Vector4(r.Transform!.Position, 0);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalPositionX:
            case TweenKind.LocalPositionY:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                r.From = new Vector4(r.Transform!.LocalPosition, 0);
                break;
            case TweenKind.LocalScale:
            case TweenKind.PunchScale:
                r.From = new Vector4(r.Transform!.LocalScale, 0);
                break;
            case TweenKind.Rotation:
                r.From = new Vector4(r.Transform!.EulerAngles, 0);
                break;
            case TweenKind.LocalRotation:
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                r.From = new Vector4(r.Transform!.LocalEulerAngles, 0);
                break;
            case TweenKind.AnchorPos:
            case TweenKind.AnchorPosX:
            case TweenKind.AnchorPosY:
            case TweenKind.SizeDelta:
            case TweenKind.AnchorMin:
            case TweenKind.AnchorMax:
            case TweenKind.OffsetMin:
            case TweenKind.OffsetMax:
                r.From = new Vector4(RectValue(r), 0, 0);
                break;
        }
        r.Change = r.To - r.From;
        switch (r.Kind)
        {
            case TweenKind.PositionX:
            case TweenKind.LocalPositionX:
            case TweenKind.AnchorPosX:
                r.Change = new Vector4(r.To.X - r.From.X, 0, 0, 0);
                break;
            case TweenKind.PositionY:
            case TweenKind.LocalPositionY:
            case TweenKind.AnchorPosY:
                // The end value sits in To.X although the axis is Y: from Y = 3 to an end of 10,
                // Change.Y is 7.
                r.Change = new Vector4(0, r.To.X - r.From.Y, 0, 0);
                break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                // From 350 to 10 degrees this turns by 20, where the plain difference kept by the
                // other mode turns by -340.
                if (r.RotateMode == RotateMode.Fast)
                {
                    r.Change = new Vector4(
                        Mathf.DeltaAngle(r.From.X, r.To.X), Mathf.DeltaAngle(r.From.Y, r.To.Y), Mathf.DeltaAngle(r.From.Z, r.To.Z), 0);
                }
                break;
            case TweenKind.PunchPosition:
            case TweenKind.PunchScale:
            case TweenKind.PunchRotation:
            case TweenKind.ShakePosition:
            case TweenKind.ShakeRotation:
                // Here To is a strength and not an end value, so From must not be taken off it.
                r.Change = r.To;
                break;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Sets the tween's value at a position inside one loop (fraction is position over duration).</summary>
    private void Apply(TweenRecord r, double pos, float fraction, bool forward)
    {
        // A curve, once set, wins over the ease. Its output is used as it comes, with no fixing of
        // the ends.
        var e = r.EaseCurve is null ? EaseFunctions.Evaluate(r.Ease, fraction) : r.EaseCurve.Evaluate(fraction);
        switch (r.Kind)
        {
            case TweenKind.Timer:
            case TweenKind.Callback:
                return;
            case TweenKind.Sequence:
                // The eased fraction becomes a time on the line. The linear case uses the position
                // itself, which stays a double and is not rounded through a float.
                RenderChildren(r, r.Ease == Ease.Linear && r.EaseCurve is null ? pos : e * (double)r.Duration, forward);
                return;
            case TweenKind.PunchPosition:
                r.Transform!.LocalPosition = Xyz(r.From + r.Change * Punch(e, r.Vibrato, r.Elasticity));
                return;
            case TweenKind.PunchScale:
                r.Transform!.LocalScale = Xyz(r.From + r.Change * Punch(e, r.Vibrato, r.Elasticity));
                return;
            case TweenKind.PunchRotation:
                r.Transform!.LocalEulerAngles = Xyz(r.From + r.Change * Punch(e, r.Vibrato, r.Elasticity));
                return;
            case TweenKind.ShakePosition:
                r.Transform!.LocalPosition = Xyz(r.From) + Shake(r, e);
                return;
            case TweenKind.ShakeRotation:
                r.Transform!.LocalEulerAngles = Xyz(r.From) + Shake(r, e);
                return;
        }
        var v = r.From + r.Change * e;
        switch (r.Kind)
        {
            case TweenKind.Float: ((Action<float>)r.Setter!)(v.X); break;
            // Rounds to nearest with halves to even: halfway from 0 to 5 under a linear ease gives
            // 2.
            case TweenKind.Int: ((Action<int>)r.Setter!)((int)MathF.Round(v.X)); break;
            case TweenKind.Vector2: ((Action<Vector2>)r.Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: ((Action<Vector3>)r.Setter!)(Xyz(v)); break;
            case TweenKind.Color: ((Action<Color>)r.Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.ColoredColor: r.Colored!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            // Takes the colour as it is now, so another tween can change red, green and blue at
            // the same time.
            case TweenKind.ColoredAlpha: r.Colored!.Color = r.Colored.Color.WithAlpha(v.X); break;
            case TweenKind.FadableAlpha: r.Fadable!.Alpha = v.X; break;
            case TweenKind.Position: r.Transform!.Position = Xyz(v); break;
            case TweenKind.PositionX:
            case TweenKind.PositionY:
            {
                var p = r.Transform!.Position;
                // The other axes come from the current position, not from From, so X and Y can be
                // tweened apart.
                r.Transform.Position = r.Kind == TweenKind.PositionX ? new Vector3(v.X, p.Y, p.Z) : new Vector3(p.X, v.Y, p.Z);
                break;
            }
            case TweenKind.LocalPosition: r.Transform!.LocalPosition = Xyz(v); break;
            case TweenKind.LocalPositionX:
            case TweenKind.LocalPositionY:
            {
                var p = r.Transform!.LocalPosition;
                r.Transform.LocalPosition = r.Kind == TweenKind.LocalPositionX ? new Vector3(v.X, p.Y, p.Z) : new Vector3(p.X, v.Y, p.Z);
                break;
            }
            case TweenKind.LocalScale: r.Transform!.LocalScale = Xyz(v); break;
            case TweenKind.Rotation: r.Transform!.EulerAngles = Xyz(v); break;
            case TweenKind.LocalRotation: r.Transform!.LocalEulerAngles = Xyz(v); break;
            case TweenKind.AnchorPos:
            case TweenKind.SizeDelta:
            case TweenKind.AnchorMin:
            case TweenKind.AnchorMax:
            case TweenKind.OffsetMin:
            case TweenKind.OffsetMax:
                SetRectValue(r, new Vector2(v.X, v.Y));
                break;
            case TweenKind.AnchorPosX:
            case TweenKind.AnchorPosY:
            {
                // The rect kinds need a RectTransform as their transform; the cast throws for any
                // other.
                var rect = (RectTransform)r.Transform!;
                var p = rect.AnchoredPosition;
                rect.AnchoredPosition = r.Kind == TweenKind.AnchorPosX ? new Vector2(v.X, p.Y) : new Vector2(p.X, v.Y);
                break;
            }
        }
    }

    private static Vector2 RectValue(TweenRecord r)
    {
        var rect = (RectTransform)r.Transform!;
        return r.Kind switch
        {
            TweenKind.SizeDelta => rect.SizeDelta,
            TweenKind.AnchorMin => rect.AnchorMin,
            TweenKind.AnchorMax => rect.AnchorMax,
            TweenKind.OffsetMin => rect.OffsetMin,
            TweenKind.OffsetMax => rect.OffsetMax,
            _ => rect.AnchoredPosition,
        };
    }

    private static void SetRectValue(TweenRecord r, Vector2 value)
    {
        var rect = (RectTransform)r.Transform!;
        switch (r.Kind)
        {
            case TweenKind.SizeDelta: rect.SizeDelta = value; break;
            case TweenKind.AnchorMin: rect.AnchorMin = value; break;
            case TweenKind.AnchorMax: rect.AnchorMax = value; break;
            case TweenKind.OffsetMin: rect.OffsetMin = value; break;
            case TweenKind.OffsetMax: rect.OffsetMax = value; break;
            default: rect.AnchoredPosition = value; break;
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>A swing that dies away to nothing at the end; elasticity scales the swings back past the start.</summary>
    private static float Punch(float t, int vibrato, float elasticity)
    {
        // Ends exactly at rest, where the sine alone would leave a small rounding error.
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }
        // Makes vibrato half swings over the duration. With vibrato 10 and elasticity 0.5, t =
        // 0.05 gives 0.95 and t = 0.15 gives -1 * 0.5 * 0.85 = -0.425.
        var s = MathF.Sin(t * vibrato * MathF.PI);
        if (s < 0f)
        {
            s *= elasticity;
        }
        return s * (1f - t);
    }

    /// <summary>
    /// Offsets through <c>vibrato</c> random points, each turned by about half a turn from the last (give or take
    /// <c>randomness</c> degrees), the first and last at rest; derived from the tween's seed so any time gives one answer.
    /// </summary>
    private static Vector3 Shake(TweenRecord r, float t)
    {
        // Points 0 and n are at rest, so fewer than 2 segments would leave nothing to shake.
        var n = Math.Max(2, r.Vibrato);
        var seg = t * n;
        // With n = 10, t = 0.25 lies halfway between points 2 and 3. At t = 1 the cap keeps
        // segment 9 with frac 1, which lands on the resting point 10.
        var i = Math.Min((int)seg, n - 1);
        var frac = seg - i;
        var a = ShakePoint(r, i, n);
        var b = ShakePoint(r, i + 1, n);
        return Vector3.Lerp(a, b, frac);
    }

    private static Vector3 ShakePoint(TweenRecord r, int i, int n)
    {
        if (i <= 0 || i >= n)
        {
            return Vector3.Zero;
        }
        // The hash is spread over -1 to 1. For point 3, hash 0.75 and randomness 90, the angle is
        // 540 + 45 degrees.
        var angle = (i * 180f + (Hash(r.Seed, i) * 2f - 1f) * r.Randomness) * Mathf.Deg2Rad;
        // Point 5 of 10 keeps half the strength when fading out.
        var amp = r.FadeOut ? 1f - (float)i / n : 1f;
        // Not just a sign but a factor from -1 up to 1. The altered seed gives Z its own numbers,
        // apart from those behind the angle.
        var zSign = Hash(r.Seed ^ 0x5bd1e995u, i) * 2f - 1f;
        var s = r.Change;
        return new Vector3(MathF.Cos(angle) * s.X, MathF.Sin(angle) * s.Y, zSign * s.Z) * amp;
    }

    private static float Hash(uint seed, int i)
    {
        // Depends on seed and point alone, so rendering a time twice gives the same offset. The
        // multiplications count on uint wrapping round.
        var h = seed ^ ((uint)i * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, so the result is at least 0 and always below
        // 1.
        return (h & 0xFFFFFF) / 16777216f;
    }

    private void Call(Action? callback, TweenRecord r)
    {
        if (callback is null || _silent)
        {
            return;
        }
        try
        {
            // An exception is reported to the host and goes no further, so one failing callback
            // does not stop the other tweens or the bookkeeping that follows the call.
            callback();
        }
        catch (Exception ex)
        {
            _host.ReportException(ex, r.LifeTarget);
        }
    }
}
