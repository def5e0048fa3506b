namespace Engine.Physics;

/// <summary>Two colliders in contact, the one made first as <see cref="A"/>.</summary>
internal readonly struct ContactPair
{
    public readonly Collider2D A;
    public readonly Collider2D B;
    public readonly bool IsTrigger;

    // Which time each collider was switched on: one switched off and on again between two steps starts a new contact.
    public readonly int GenerationA;
    public readonly int GenerationB;

    public ContactPair(Collider2D a, Collider2D b, bool isTrigger)
    {
        if (a.Id < b.Id)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
        IsTrigger = isTrigger;
        GenerationA = A.Generation;
        GenerationB = B.Generation;
    }

    public static int Compare(in ContactPair x, in ContactPair y)
    {
        var c = x.A.Id.CompareTo(y.A.Id);
        if (c != 0)
        {
            return c;
        }
        c = x.B.Id.CompareTo(y.B.Id);
        if (c != 0)
        {
            return c;
        }
        c = x.GenerationA.CompareTo(y.GenerationA);
        if (c != 0)
        {
            return c;
        }
        c = x.GenerationB.CompareTo(y.GenerationB);
        return c != 0 ? c : x.IsTrigger.CompareTo(y.IsTrigger);
    }
}
