using System;

namespace Engine.Physics;

/// <summary>Colliders in creation order.</summary>
internal static class ColliderIdComparer
{
    /// <summary>
    /// A cached delegate for sorting a span: a list sorted through an <c>IComparer</c> makes a new delegate on
    /// every sort, and the solver sorts its dynamic colliders on every step.
    /// </summary>
    public static readonly Comparison<Collider2D> Order = static (x, y) => x.Id.CompareTo(y.Id);
}
