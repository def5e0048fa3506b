/*
 * Hands ContactPair.Compare to code that sorts or searches through an IComparer.
 */
using System.Collections.Generic;

namespace Engine.Physics;

internal readonly struct ContactPairComparer : IComparer<ContactPair>
{
    public int Compare(ContactPair x, ContactPair y) => ContactPair.Compare(x, y);
}
