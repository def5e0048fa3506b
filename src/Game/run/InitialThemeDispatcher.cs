using Engine;

namespace Tessolin;

/// <summary>The start-screen scenery the first blocks of a run scroll away.</summary>
public sealed class InitialThemeDispatcher : Behaviour
{
    public void Init()
    {
    }

    /// <summary>Puts the start scenery back in view.</summary>
    public void Reset()
    {
    }
}
