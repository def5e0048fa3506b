using Engine;

namespace Tessolin;

/// <summary>The one tutorial overlay and the registry of the tutorial that is running.</summary>
public sealed class TutorialMenu : Behaviour
{
    /// <summary>The overlay's window name; every caller opens, closes and queries it by this.</summary>
    public const string TutorialInterface = Interfaces.TutorialMenu;
}
