using Engine;

namespace Tessolin;

/// <summary>The chests handed out to the road; until they exist there is none to give.</summary>
public sealed class ChestPool : Behaviour
{
    /// <summary>The small chest's object when it is free, else none.</summary>
    public GameObject? GetChest() => null;

    /// <summary>Every chest back in the pool; the road reset calls it.</summary>
    public void ReleaseAll()
    {
    }
}
