using System.Collections.Generic;

namespace Engine.Physics;

internal sealed class ColliderIdComparer : IComparer<Collider2D>
{
    public static readonly ColliderIdComparer Instance = new();

    public int Compare(Collider2D? x, Collider2D? y) => (x?.Id ?? 0).CompareTo(y?.Id ?? 0);
}
