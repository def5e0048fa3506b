/*
 * Turns one host's registered colliders and bodies into moved bodies and contact callbacks. Step
 * runs MoveBodies, Solve, FindContacts, CompareContacts and Dispatch in that order, and the later
 * stages rely on the refreshed shapes, cached bodies and sorted pairs left by the earlier ones.
 * Two things carry over between steps: Ground, which Solve records and the next MoveBodies reads,
 * and _previous, the pair list the new one is merged against. FindContacts reorders _colliders by
 * left edge, so code that needs creation order sorts its own list. ResolveBody finds a collider's
 * body and caches it until _bodyVersion changes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// One host's 2D physics. Each fixed step, after the fixed-step hooks: kinematic bodies move, then dynamic bodies
/// (gravity, forces, velocity, carried by a kinematic body they rest on); dynamic bodies are pushed out of solid
/// colliders; then the overlaps of every collider, however it moved (bodies, tweens, direct position changes),
/// are compared with the last step's, sorted by the colliders' creation, and dispatched: all exits, then all
/// enters, then all stays. Contacts that were computed are delivered even if a handler disables or destroys one
/// of the colliders; that collider's exit comes in the next step.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>
    /// Approach speed below which Solve drops the bounce, so a body pressed down by one step's
    /// gravity comes to rest instead of jittering.
    /// </summary>
    private const float BounceThreshold = 1f;
    private const int SolverPasses = 4;

    private static readonly Comparison<ContactPair> PairOrder = static (x, y) => ContactPair.Compare(x, y);

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _dynamicSolids = new();
    private readonly List<Collider2D> _queryScratch = new();
    /// <summary>
    /// Sorted by PairOrder once a step has filled it; CompareContacts swaps it with _current, so
    /// two lists serve all steps.
    /// </summary>
    private List<ContactPair> _previous = new();
    private List<ContactPair> _current = new();
    private readonly List<ContactPair> _exits = new();
    private readonly List<ContactPair> _enters = new();
    private readonly List<ContactPair> _stays = new();
    /// <summary>
    /// Element a has bit b set when layers a and b skip each other; both directions are written, so
    /// a lookup needs only one row.
    /// </summary>
    private readonly int[] _ignoredLayers = new int[LayerMask.LayerCount];
    private readonly HashSet<long> _ignoredPairs = new();
    private readonly Collision2D _collision = new();
    /// <summary>
    /// Stamp for the cached bodies: raising it makes every collider's CachedBody stale at once,
    /// without visiting the colliders.
    /// </summary>
    private int _bodyVersion;

    internal PhysicsWorld(Hosting.EngineHost host)
    {
        Host = host;
    }

    internal Hosting.EngineHost Host { get; }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Contacts found by the last step (triggers and solids).</summary>
    public int ContactCount => _previous.Count;

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => _colliders.Count;

    // Registration ------------------------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.Registered)
        {
            return;
        }
        c.Registered = true;
        // Contact pairs carry this number, so a collider switched off and on between steps
        // compares as a different pair and gets an exit and a new enter.
        c.Generation++;
        c.HasPrev = false;
        // The version counts up from 0, so -1 does not match it and the next ResolveBody has to
        // search.
        c.BodyVersion = -1;
        _colliders.Add(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered)
        {
            return;
        }
        c.Registered = false;
        c.HasPrev = false;
        _colliders.Remove(c);
    }

    internal void Forget(Collider2D c)
    {
        Unregister(c);
        if (_ignoredPairs.Count > 0)
        {
            var id = (long)c.Id;
            // A key holds one id in its upper 32 bits and the other in its lower 32, so both
            // halves are checked to find the pairs this collider is in.
            _ignoredPairs.RemoveWhere(k => (k >> 32) == id || (k & 0xFFFFFFFFL) == id);
        }
    }

    internal void Register(Rigidbody2D b)
    {
        if (_bodies.Contains(b))
        {
            return;
        }
        var i = _bodies.Count;
        // Walks back from the end to keep the list in creation order, whatever order bodies are
        // switched on in: with indexes 2, 5, 9 present, 7 stops at position 2, between 5 and 9.
        while (i > 0 && _bodies[i - 1].CreationIndex > b.CreationIndex)
        {
            i--;
        }
        _bodies.Insert(i, b);
        OnBodiesChanged();
    }

    internal void Unregister(Rigidbody2D b)
    {
        _bodies.Remove(b);
        // Bodies that were resting on this one still point to it; MoveBodies checks Registered
        // before it lets a ground carry anything.
        b.Ground = null;
        OnBodiesChanged();
    }

    internal void OnBodiesChanged() => _bodyVersion++;

    /// <summary>
    /// Returns the nearest registered body on the collider's own object or an ancestor, or null.
    /// Whatever changes that answer has to reach OnBodiesChanged, or the old body stays in use.
    /// </summary>
    internal Rigidbody2D? ResolveBody(Collider2D c)
    {
        if (c.BodyVersion != _bodyVersion)
        {
            // Stamped before the search, so finding no body is cached as well and the parents are
            // not walked again on the next call.
            c.BodyVersion = _bodyVersion;
            c.CachedBody = null;
            for (var t = c.Transform; t is not null; t = t.Parent)
            {
                var comps = t.GameObject.ComponentList;
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed && rb.Registered)
                    {
                        c.CachedBody = rb;
                        break;
                    }
                }
                if (c.CachedBody is not null)
                {
                    break;
                }
            }
        }
        return c.CachedBody;
    }

    // Filters -----------------------------------------------------------------------------------------------

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            // Ignoring layers 8 and 13 sets bit 13 in row 8 and bit 8 in row 13.
            _ignoredLayers[a] |= 1 << b;
            _ignoredLayers[b] |= 1 << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1 << b);
            _ignoredLayers[b] &= ~(1 << a);
        }
    }

    internal bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_ignoredLayers[a] & (1 << b)) != 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, "Layers are 0 to 31");
        }
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        long x = a.Id;
        long y = b.Id;
        // The smaller id goes into the upper half, so both argument orders give one key: ids 7 and
        // 3 give (3 << 32) | 7 either way.
        return x < y ? (x << 32) | y : (y << 32) | x;
    }

    internal void IgnoreCollision(Collider2D a, Collider2D b, bool ignore)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ignore)
        {
            // A destroyed collider gets no new entry, because Forget is what clears entries and it
            // may already have run for that collider.
            if (!a.IsDestroyed && !b.IsDestroyed)
            {
                _ignoredPairs.Add(PairKey(a, b));
            }
        }
        else
        {
            _ignoredPairs.Remove(PairKey(a, b));
        }
    }

    internal bool GetIgnoreCollision(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _ignoredPairs.Contains(PairKey(a, b));
    }

    private bool Ignores(Collider2D a, Collider2D b)
    {
        if ((_ignoredLayers[a.GameObject.Layer] & (1 << b.GameObject.Layer)) != 0)
        {
            return true;
        }
        return _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>Whether the collider takes part: not being destroyed, and not on a body switched out of the simulation.</summary>
    private bool Takes(Collider2D c)
    {
        if (c.IsDestroyRequested || c.GameObject.IsDestroyRequested)
        {
            return false;
        }
        // ResolveBody also refreshes c.CachedBody, which FindContacts reads directly after calling
        // this method.
        var body = ResolveBody(c);
        return body is null || body.Simulated;
    }

    // Queries -----------------------------------------------------------------------------------------------

    internal int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectAtPoint(point, layerMask);
        // Matches beyond the buffer's length are dropped, highest ids first; buffer slots past the
        // returned count keep their old contents.
        var n = Math.Min(results.Length, _queryScratch.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _queryScratch[i];
        }
        _queryScratch.Clear();
        return n;
    }

    internal Collider2D? OverlapPointFirst(Vector2 point, int layerMask)
    {
        CollectAtPoint(point, layerMask);
        var first = _queryScratch.Count > 0 ? _queryScratch[0] : null;
        _queryScratch.Clear();
        return first;
    }

    private void CollectAtPoint(Vector2 point, int layerMask)
    {
        _queryScratch.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0 || !Takes(c))
            {
                continue;
            }
            // The object may have moved since the last step, so its shape is brought up to date
            // before the test.
            c.RefreshShape();
            if (Shapes.ContainsPoint(c, point))
            {
                _queryScratch.Add(c);
            }
        }
        // _colliders is in left-edge order after a step, so the matches are sorted by id to give
        // callers creation order.
        CollectionsMarshal.AsSpan(_queryScratch).Sort(ColliderIdComparer.Order);
    }

    // The step ----------------------------------------------------------------------------------------------

    /// <summary>Called by the frame loop on every fixed step, after the fixed-step hooks.</summary>
    internal void Step(float dt)
    {
        // _previous counts too: when the last collider has gone but a contact is still recorded,
        // the step must run once more to deliver its exit.
        if (_colliders.Count == 0 && _bodies.Count == 0 && _previous.Count == 0)
        {
            return;
        }
        MoveBodies(dt);
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].RefreshShape();
        }
        if (Solve())
        {
            // Solve refreshes only the two colliders of the pair it pushes. Other colliders on the
            // same body, or on its children, have moved as well and need new bounds before
            // FindContacts.
            for (var i = 0; i < _colliders.Count; i++)
            {
                _colliders[i].RefreshShape();
            }
        }
        FindContacts();
        CompareContacts();
        // Done before any handler runs, so the stored centers are those the contacts were computed
        // from, and a collider registered by a handler keeps HasPrev false until the next step.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.PrevCenter = c.Center;
            c.HasPrev = true;
        }
        Dispatch(_exits, 2);
        Dispatch(_enters, 0);
        Dispatch(_stays, 1);
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
    }

    private void MoveBodies(float dt)
    {
        // Kinematic first, so what rests on them can be carried by this step's move.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // Cleared for all bodies, even those skipped below, so a platform that stops moving no
            // longer carries its riders.
            b.StepDisplacement = Vector2.Zero;
            if (!b.Simulated || b.BodyType == RigidbodyType2D.Dynamic)
            {
                continue;
            }
            if (b.BodyType == RigidbodyType2D.Static)
            {
                b.MoveTarget = null;
                continue;
            }
            var before = b.Position;
            // A requested target replaces the velocity for this one step. Without one, a velocity
            // of (2, 0) and a step of 0.02 move the body by 0.04.
            var after = b.MoveTarget ?? before + b.Velocity * dt;
            b.MoveTarget = null;
            if (after != before)
            {
                b.StepDisplacement = after - before;
                b.Position = after;
            }
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.Simulated || b.BodyType != RigidbodyType2D.Dynamic)
            {
                continue;
            }
            var pos = b.Position;
            if (b.MoveTarget is { } target)
            {
                pos = target;
                b.MoveTarget = null;
            }
            // Velocity is updated first and the new value moves the body: from rest, with gravity
            // -9.81, scale 1 and a step of 0.02, it becomes -0.1962 and the body drops 0.003924.
            var v = b.Velocity + (Gravity * b.GravityScale + b.PendingForce / b.Mass) * dt;
            b.PendingForce = Vector2.Zero;
            v = Constrain(b, v);
            b.Velocity = v;
            // Ground comes from the last Solve, so it is checked again in case it was switched off
            // or changed type since. The carry moves the position only and is not added to the
            // body's velocity.
            var carry = b.Ground is { } g && g.Registered && g.Simulated && g.BodyType == RigidbodyType2D.Kinematic ? g.StepDisplacement : Vector2.Zero;
            var next = pos + Constrain(b, v * dt + carry);
            // Compared with the current position, not with pos, so a jump to a move target is
            // still written when the velocity is zero.
            if (next != b.Position)
            {
                b.Position = next;
            }
        }
    }

    private static Vector2 Constrain(Rigidbody2D b, Vector2 v)
    {
        var c = b.Constraints;
        if ((c & RigidbodyConstraints2D.FreezePositionX) != 0)
        {
            v.X = 0f;
        }
        if ((c & RigidbodyConstraints2D.FreezePositionY) != 0)
        {
            v.Y = 0f;
        }
        return v;
    }

    /// <summary>Pushes dynamic bodies out of solid colliders, with bounce and friction; true when anything moved.</summary>
    private bool Solve()
    {
        _dynamicSolids.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsTrigger && ResolveBody(c) is { Simulated: true, BodyType: RigidbodyType2D.Dynamic })
            {
                _dynamicSolids.Add(c);
            }
        }
        if (_dynamicSolids.Count == 0)
        {
            return false;
        }
        CollectionsMarshal.AsSpan(_dynamicSolids).Sort(ColliderIdComparer.Order);
        for (var i = 0; i < _bodies.Count; i++)
        {
            // Support is looked up afresh below, so a body that has left its platform is not
            // carried in the next step.
            _bodies[i].Ground = null;
        }
        var moved = false;
        const float skin = Physics2D.ContactOffset;
        // A few passes, so a stack settles: pushing the top box can press the lower one back into the ground.
        for (var pass = 0; pass < SolverPasses; pass++)
        {
            var pushed = false;
            for (var d = 0; d < _dynamicSolids.Count; d++)
            {
                var a = _dynamicSolids[d];
                // Filled by ResolveBody when the list was built; no handlers run inside Solve, so
                // it still holds.
                var bodyA = a.CachedBody!;
                for (var i = 0; i < _colliders.Count; i++)
                {
                    var s = _colliders[i];
                    if (s == a || s.IsTrigger || s.GameObject == a.GameObject)
                    {
                        continue;
                    }
                    // Cheap bounds test first, widened by the contact margin, so that body lookup
                    // and exact shape tests run only for near neighbors.
                    if (s.Min.X > a.Max.X + skin || s.Max.X < a.Min.X - skin || s.Min.Y > a.Max.Y + skin || s.Max.Y < a.Min.Y - skin)
                    {
                        continue;
                    }
                    var bodyS = ResolveBody(s);
                    if (bodyS == bodyA || (bodyS is not null && !bodyS.Simulated) || Ignores(a, s))
                    {
                        continue;
                    }
                    var sDynamic = bodyS is { BodyType: RigidbodyType2D.Dynamic };
                    if (sDynamic && s.Id < a.Id)
                    {
                        // Two dynamic bodies: the pair is solved once, from the collider made first.
                        continue;
                    }
                    if (!Shapes.Overlap(a, s, skin))
                    {
                        continue;
                    }
                    // The normal points from s toward a. Shapes that are only within the margin
                    // have no depth to push out, but their velocities are still corrected below.
                    Shapes.Penetration(a, s, out var n, out var depth);
                    // The lighter body gives way more: with masses 1 and 3, a takes 0.75 of the
                    // depth and s takes 0.25. A body that is not dynamic does not yield, so a
                    // takes it all.
                    var wA = sDynamic ? bodyS!.Mass / (bodyA.Mass + bodyS.Mass) : 1f;
                    var wS = 1f - wA;
                    if (depth > 0f)
                    {
                        moved = true;
                        // Tiny overlaps are still corrected but do not ask for another pass, which
                        // lets the loop end early once things have settled.
                        pushed |= depth > 1e-4f;
                        Push(bodyA, n * (depth * wA));
                        a.RefreshShape();
                        if (sDynamic)
                        {
                            Push(bodyS!, -n * (depth * wS));
                            s.RefreshShape();
                        }
                    }
                    var vS = sDynamic ? bodyS!.Velocity : Vector2.Zero;
                    var rel = bodyA.Velocity - vS;
                    var vn = Vector2.Dot(rel, n);
                    // Negative means the two are closing in. After a bounce the value is positive,
                    // so later passes do not bounce the same pair again.
                    if (vn < 0f)
                    {
                        var e = MathF.Max(a.Bounciness, s.Bounciness);
                        if (-vn < BounceThreshold)
                        {
                            e = 0f;
                        }
                        // Cancels the approach and adds the bounce: vn = -5 with e = 0.5 gives
                        // 7.5, which leaves the pair separating at 2.5.
                        var jn = -(1f + e) * vn;
                        var tangent = rel - vn * n;
                        var tl = tangent.Length();
                        var mu = MathF.Sqrt(MathF.Max(0f, a.Friction) * MathF.Max(0f, s.Friction));
                        var dv = n * jn;
                        if (tl > 1e-6f)
                        {
                            // Friction is limited by the strength of the hit and by the sliding
                            // speed itself, so it can stop a slide but not reverse it. With mu =
                            // 0.4, jn = 5 and a slide of 3, it removes 2 and leaves 1.
                            dv -= tangent / tl * MathF.Min(tl, mu * jn);
                        }
                        bodyA.Velocity = Constrain(bodyA, bodyA.Velocity + dv * wA);
                        if (sDynamic)
                        {
                            bodyS!.Velocity = Constrain(bodyS, bodyS.Velocity - dv * wS);
                        }
                    }
                    // For a unit normal this means within 60 degrees of straight up, so walls and
                    // steep slopes do not count as ground.
                    if (n.Y > 0.5f && bodyS is { BodyType: RigidbodyType2D.Kinematic })
                    {
                        bodyA.Ground = bodyS;
                    }
                }
            }
            if (!pushed)
            {
                break;
            }
        }
        return moved;
    }

    private static void Push(Rigidbody2D b, Vector2 delta)
    {
        // Frozen axes are removed here too, so contact cannot shift a body along an axis it is
        // locked on.
        delta = Constrain(b, delta);
        if (delta != Vector2.Zero)
        {
            b.Position += delta;
        }
    }

    private void FindContacts()
    {
        // Insertion sort by the left edge: the order barely changes between steps, so this is close to linear.
        var list = _colliders;
        for (var i = 1; i < list.Count; i++)
        {
            var c = list[i];
            var x = c.Min.X;
            var j = i - 1;
            // Equal left edges fall back to the id, which keeps the order well defined.
            while (j >= 0 && (list[j].Min.X > x || (list[j].Min.X == x && list[j].Id > c.Id)))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
        const float skin = Physics2D.ContactOffset;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!Takes(a))
            {
                continue;
            }
            var bodyA = a.CachedBody;
            var reach = a.Max.X + skin;
            for (var j = i + 1; j < list.Count; j++)
            {
                var b = list[j];
                // The list is sorted by left edge, so no later collider can reach a either: if a
                // ends at 2, one starting at 2.5 ends the search.
                if (b.Min.X > reach)
                {
                    break;
                }
                if (b.Min.Y > a.Max.Y + skin || b.Max.Y < a.Min.Y - skin || b.GameObject == a.GameObject || !Takes(b))
                {
                    continue;
                }
                var bodyB = b.CachedBody;
                if (bodyA is not null && bodyA == bodyB)
                {
                    continue;
                }
                var trigger = a.IsTrigger || b.IsTrigger;
                // Solid contacts need at least one dynamic body, while triggers also report pairs
                // of static, kinematic or bodiless colliders.
                if (!trigger && bodyA is not { BodyType: RigidbodyType2D.Dynamic } && bodyB is not { BodyType: RigidbodyType2D.Dynamic })
                {
                    continue;
                }
                // Solve pushes solids just out of each other, so they need the margin to stay in
                // contact; triggers must really overlap.
                if (Ignores(a, b) || !Shapes.Overlap(a, b, trigger ? 0f : skin))
                {
                    continue;
                }
                _current.Add(new ContactPair(a, b, trigger));
            }
        }
        // CompareContacts walks both lists side by side and gives wrong results unless they share
        // this order.
        CollectionsMarshal.AsSpan(_current).Sort(PairOrder);
    }

    /// <summary>
    /// Merges the two sorted lists, always advancing the one with the smaller pair. Previous (1,2),
    /// (1,4) against current (1,2), (2,3) gives an exit for (1,4) and an enter for (2,3), with
    /// (1,2) as a stay if it is a trigger.
    /// </summary>
    private void CompareContacts()
    {
        var prev = CollectionsMarshal.AsSpan(_previous);
        var curr = CollectionsMarshal.AsSpan(_current);
        int p = 0, c = 0;
        while (p < prev.Length || c < curr.Length)
        {
            if (c >= curr.Length)
            {
                _exits.Add(prev[p++]);
                continue;
            }
            if (p >= prev.Length)
            {
                _enters.Add(curr[c++]);
                continue;
            }
            var cmp = ContactPair.Compare(prev[p], curr[c]);
            if (cmp < 0)
            {
                _exits.Add(prev[p++]);
            }
            else if (cmp > 0)
            {
                _enters.Add(curr[c++]);
            }
            else
            {
                if (curr[c].IsTrigger)
                {
                    _stays.Add(curr[c]);
                }
                p++;
                c++;
            }
        }
        (_previous, _current) = (_current, _previous);
        // After the swap this list holds the older step's pairs; it is emptied here for the next
        // FindContacts to fill.
        _current.Clear();
    }

    // kind: 0 enter, 1 stay, 2 exit
    private void Dispatch(List<ContactPair> events, int kind)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            DispatchTo(e.A, e.B, e.IsTrigger, kind);
            DispatchTo(e.B, e.A, e.IsTrigger, kind);
        }
    }

    private void DispatchTo(Collider2D self, Collider2D other, bool trigger, int kind)
    {
        var go = self.GameObject;
        // Only the receiver is checked. The other collider may already be on its way out, and
        // handlers still get it as an argument.
        if (go is null || go.IsDestroyRequested)
        {
            return;
        }
        if (!trigger)
        {
            var bs = ResolveBody(self);
            var bo = ResolveBody(other);
            _collision.Collider = other;
            _collision.OtherCollider = self;
            // Read at dispatch, after Solve has changed the velocities, so it is not the speed of
            // impact.
            _collision.RelativeVelocity = (bo?.Velocity ?? Vector2.Zero) - (bs?.Velocity ?? Vector2.Zero);
            if (kind == 2)
            {
                _collision.Normal = Vector2.Zero;
            }
            else
            {
                Shapes.Penetration(self, other, out var n, out _);
                _collision.Normal = n;
            }
        }
        CallHandlers(go, other, trigger, kind);
        // Not cleared by Unregister, so the trigger exit of a collider just switched off still
        // reaches the body it last belonged to. The check against go keeps a body on the same
        // object from being told twice.
        var body = self.CachedBody;
        if (body is not null && body.GameObject != go && !body.GameObject.IsDestroyRequested)
        {
            CallHandlers(body.GameObject, other, trigger, kind);
        }
    }

    private void CallHandlers(GameObject go, Collider2D other, bool trigger, int kind)
    {
        var comps = go.ComponentList;
        // Count is read again on every turn because a handler may add or remove components.
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed || !comp.Awoken)
            {
                continue;
            }
            // Caught per component, so one failing handler is reported and does not keep the
            // others from being told.
            try
            {
                if (trigger)
                {
                    if (comp is ITriggerHandler2D t)
                    {
                        switch (kind)
                        {
                            case 0:
                                t.OnTriggerEnter2D(other);
                                break;
                            case 1:
                                t.OnTriggerStay2D(other);
                                break;
                            default:
                                t.OnTriggerExit2D(other);
                                break;
                        }
                    }
                }
                else if (comp is ICollisionHandler2D h)
                {
                    if (kind == 0)
                    {
                        h.OnCollisionEnter2D(_collision);
                    }
                    else if (kind == 2)
                    {
                        h.OnCollisionExit2D(_collision);
                    }
                }
            }
            catch (Exception ex)
            {
                Host.ReportException(ex, comp);
            }
        }
    }
}
