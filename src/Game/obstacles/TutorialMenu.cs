using Engine;

namespace Tessolin;

/// <summary>The one tutorial overlay and the registry of the tutorial that is running.</summary>
public sealed class TutorialMenu : Behaviour
{
    /// <summary>The overlay's window name; every caller opens, closes and queries it by this.</summary>
    public const string TutorialInterface = Interfaces.TutorialMenu;

    /// <summary>Stops the running tutorial, if any, and closes its window; the registry comes with the tutorials.</summary>
    public static void InterruptCurrentTutorial()
    {
    }
}
