/*
 * Holds one set of plain counters, with no locking or range checks of its own. GameStatsManager
 * keeps two instances: a lifetime one filled from disk and saved back, and a run one that
 * ClearLastSession empties through Reset. A counter added here must also be carried through the
 * manager's load, save and merge code, which copy field by field.
 */
namespace Tessolin;

/// <summary>
/// The 32 counters of the statistics. The run's code adds to the run record's counters in place; the lifetime
/// record counts minutes in <see cref="MinPlayed"/>, the run record seconds.
/// </summary>
public sealed class GameStats
{
    /// <summary>
    /// SaveStats divides the run's value by 60 when merging, so 90 seconds add 1.5 lifetime
    /// minutes.
    /// </summary>
    public float MinPlayed { get; set; }
    public int CoinsCollected { get; set; }
    /// <summary>
    /// In the run record this can fall: SpendRunKeys subtracts spent keys, and the manager counts
    /// them separately.
    /// </summary>
    public int KeysCollected { get; set; }
    public int ImpCaught { get; set; }
    public int ArcherKnocked { get; set; }
    public int ArrowDestroyed { get; set; }
    public int DragonFire { get; set; }
    public int HoleFilled { get; set; }
    public int PlatformMoved { get; set; }
    public int HammerFall { get; set; }
    public int KartDestroyed { get; set; }
    public int ThiefHumiliated { get; set; }
    public int Combos { get; set; }
    public int TotalDeaths { get; set; }
    /// <summary>
    /// The merge adds the distance passed to SaveStats, not the run record's value.
    /// </summary>
    public int TotalDistance { get; set; }
    public int TotalResurrect { get; set; }
    public int DiamondBlack { get; set; }
    public int DiamondBlue { get; set; }
    public int DiamondGreen { get; set; }
    public int DiamondOrange { get; set; }
    public int DiamondPurple { get; set; }
    public int DiamondRed { get; set; }
    public int DiamondYellow { get; set; }
    public int DiamondWhite { get; set; }
    public int SkullDestroyed { get; set; }
    public int VortexBranchDestroyed { get; set; }
    public int VortexDestroyed { get; set; }
    public int DeathFightCompleted { get; set; }
    public int ScytheParried { get; set; }
    public int SmallChestOpened { get; set; }
    public int MediumChestOpened { get; set; }
    public int BigChestOpened { get; set; }

    /// <summary>
    /// Summed on each read, so it needs no reset or saving; 2 black and 3 red give 5.
    /// </summary>
    public int DiamondCollect =>
        DiamondBlack + DiamondBlue + DiamondGreen + DiamondOrange + DiamondPurple + DiamondRed + DiamondYellow + DiamondWhite;

    /// <summary>
    /// Clears in place, since the manager's run record is a get-only property that keeps the same
    /// instance. A counter left out here would carry into the next run.
    /// </summary>
    public void Reset()
    {
        MinPlayed = 0f;
        CoinsCollected = 0;
        KeysCollected = 0;
        ImpCaught = 0;
        ArcherKnocked = 0;
        ArrowDestroyed = 0;
        DragonFire = 0;
        HoleFilled = 0;
        PlatformMoved = 0;
        HammerFall = 0;
        KartDestroyed = 0;
        ThiefHumiliated = 0;
        Combos = 0;
        TotalDeaths = 0;
        TotalDistance = 0;
        TotalResurrect = 0;
        DiamondBlack = 0;
        DiamondBlue = 0;
        DiamondGreen = 0;
        DiamondOrange = 0;
        DiamondPurple = 0;
        DiamondRed = 0;
        DiamondYellow = 0;
        DiamondWhite = 0;
        SkullDestroyed = 0;
        VortexBranchDestroyed = 0;
        VortexDestroyed = 0;
        DeathFightCompleted = 0;
        ScytheParried = 0;
        SmallChestOpened = 0;
        MediumChestOpened = 0;
        BigChestOpened = 0;
    }
}
