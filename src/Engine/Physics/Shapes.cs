/*
 * Tests circles and axis-aligned boxes against each other from the centres, extents and bounds
 * cached on each collider, which must be refreshed before a call. Overlap and ContainsPoint answer
 * yes or no, while Penetration gives the push that separates a pair. The two pair methods split
 * the same way: two circles, then a circle with a box, then two boxes. Nothing is stored here; the
 * only history used is the colliders' own previous centres.
 */
using System;
using System.Numerics;

namespace Engine.Physics;

/// <summary>Overlap and penetration of the shapes' last refreshed world geometry. Touching edges overlap.</summary>
internal static class Shapes
{
    /// <summary>
    /// The skin widens the reach, so shapes up to that far apart still count as overlapping.
    /// </summary>
    public static bool Overlap(Collider2D a, Collider2D b, float skin)
    {
        if (a.IsCircle && b.IsCircle)
        {
            // HalfExtents.X serves as a circle's radius; comparing squares avoids a square root.
            var r = a.HalfExtents.X + b.HalfExtents.X + skin;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsCircle || b.IsCircle)
        {
            var circle = a.IsCircle ? a : b;
            var box = a.IsCircle ? b : a;
            // Clamping the centre to the box gives the box's nearest point, or the centre itself
            // when it lies inside, where the distance is zero.
            var p = Vector2.Clamp(circle.Center, box.Min, box.Max);
            var r = circle.HalfExtents.X + skin;
            return Vector2.DistanceSquared(circle.Center, p) <= r * r;
        }
        return MathF.Abs(a.Center.X - b.Center.X) <= a.HalfExtents.X + b.HalfExtents.X + skin
            && MathF.Abs(a.Center.Y - b.Center.Y) <= a.HalfExtents.Y + b.HalfExtents.Y + skin;
    }

    public static bool ContainsPoint(Collider2D c, Vector2 p)
    {
        if (c.IsCircle)
        {
            var r = c.HalfExtents.X;
            return Vector2.DistanceSquared(c.Center, p) <= r * r;
        }
        return p.X >= c.Min.X && p.X <= c.Max.X && p.Y >= c.Min.Y && p.Y <= c.Max.Y;
    }

    /// <summary>
    /// The direction to push <paramref name="a"/> out of <paramref name="b"/> and how far (negative when apart).
    /// Two boxes separate along the axis on which they were apart at the last step, so a body landing on or
    /// carried up by a platform is pushed up, not off its side.
    /// </summary>
    public static void Penetration(Collider2D a, Collider2D b, out Vector2 normal, out float depth)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var d = a.Center - b.Center;
            var len = d.Length();
            // Coincident centres have no direction, so up is used instead of dividing by zero.
            normal = len > 1e-6f ? d / len : Vector2.UnitY;
            depth = a.HalfExtents.X + b.HalfExtents.X - len;
            return;
        }
        if (a.IsCircle || b.IsCircle)
        {
            var circle = a.IsCircle ? a : b;
            var box = a.IsCircle ? b : a;
            // The normal is worked out as the push on the circle; the sign turns it round when the
            // box is a.
            var sign = a.IsCircle ? 1f : -1f;
            var c = circle.Center;
            var r = circle.HalfExtents.X;
            var inside = c.X > box.Min.X && c.X < box.Max.X && c.Y > box.Min.Y && c.Y < box.Max.Y;
            if (!inside)
            {
                var p = Vector2.Clamp(c, box.Min, box.Max);
                var d = c - p;
                var len = d.Length();
                normal = (len > 1e-6f ? d / len : Vector2.UnitY) * sign;
                depth = r - len;
                return;
            }
            // Centre inside the box: out through the nearest face.
            var left = c.X - box.Min.X;
            var right = box.Max.X - c.X;
            var down = c.Y - box.Min.Y;
            var up = box.Max.Y - c.Y;
            // The minimum is exactly one of the four distances, so the equality tests below are
            // sound; ties go up, down, left, then right. In a box from (0,0) to (4,2), a circle of
            // radius 0.5 at (1,1.5) is 0.5 from the top: normal up, depth 1.
            var m = MathF.Min(MathF.Min(left, right), MathF.Min(down, up));
            Vector2 n;
            if (m == up)
            {
                n = Vector2.UnitY;
            }
            else if (m == down)
            {
                n = -Vector2.UnitY;
            }
            else if (m == left)
            {
                n = -Vector2.UnitX;
            }
            else
            {
                n = Vector2.UnitX;
            }
            normal = n * sign;
            depth = m + r;
            return;
        }
        var dx = a.Center.X - b.Center.X;
        var dy = a.Center.Y - b.Center.Y;
        var sumX = a.HalfExtents.X + b.HalfExtents.X;
        var sumY = a.HalfExtents.Y + b.HalfExtents.Y;
        var ox = sumX - MathF.Abs(dx);
        var oy = sumY - MathF.Abs(dy);
        var useY = oy <= ox;
        if (a.HasPrev && b.HasPrev)
        {
            var pdx = a.PrevCenter.X - b.PrevCenter.X;
            var pdy = a.PrevCenter.Y - b.PrevCenter.Y;
            // Both offsets are large on a corner approach and small for an old overlap; only when
            // exactly one axis was apart does history overrule the smaller overlap. With half
            // extents of 0.5 and an offset that moved from (0.7,1.2) to (0.7,0.4), overlaps are
            // 0.3 and 0.6, yet Y wins if ContactOffset is under 0.3.
            var apartX = MathF.Abs(pdx) >= sumX - Physics2D.ContactOffset;
            var apartY = MathF.Abs(pdy) >= sumY - Physics2D.ContactOffset;
            if (apartY && !apartX)
            {
                useY = true;
                // The earlier offset tells which side a came from, even if its centre has since
                // crossed b's.
                dy = pdy;
            }
            else if (apartX && !apartY)
            {
                useY = false;
                dx = pdx;
            }
        }
        if (useY)
        {
            normal = new Vector2(0f, dy < 0f ? -1f : 1f);
            depth = oy;
        }
        else
        {
            normal = new Vector2(dx < 0f ? -1f : 1f, 0f);
            depth = ox;
        }
    }
}
