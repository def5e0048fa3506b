namespace Tessolin;

/// <summary>
/// The kind's one-time tutorial flag, set at start-up from the lifetime statistics and by the tutorial when it
/// ends; it is never saved. Partial so the kind's own code joins it in its own file.
/// </summary>
public partial class Kart
{
    public static bool HasShownTuto
    {
        get => TrapTutorials.Kart;
        set => TrapTutorials.Kart = value;
    }
}
