namespace Tessolin;

/// <summary>
/// The kind's one-time tutorial flag, set at start-up from the lifetime statistics and by the tutorial when it
/// ends; it is never saved. Partial so the kind's own code joins it in its own file. A trap kind, so that what reacts
/// to kinds can tell it apart; the archer itself comes with its kind.
/// </summary>
public abstract partial class Archer : Trap
{
    public static bool HasShownTuto
    {
        get => TrapTutorials.Archer;
        set => TrapTutorials.Archer = value;
    }
}
