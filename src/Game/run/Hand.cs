using Engine;

namespace Tessolin;

/// <summary>The finger colliders that follow the touches; switched off while a window or tutorial owns the screen.</summary>
public sealed class Hand : Behaviour
{
    /// <summary>True while touches become finger colliders.</summary>
    public bool IsActive { get; private set; }

    public bool IsInitialized { get; private set; }

    public void Init()
    {
        IsInitialized = true;
    }

    public void Activate()
    {
        IsActive = true;
    }

    public void Disactivate()
    {
        IsActive = false;
    }
}
