using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The run's statistics and the player's lifetime statistics, file "gameStats". The run's code adds to
/// <see cref="CurrentSessionStats"/> in place; game over merges it into the lifetime record with
/// <see cref="SaveStats"/>. Totals are lifetime plus run.
/// </summary>
public sealed class GameStatsManager
{
    public const string FileName = "gameStats";

    private readonly GameStats _globalStats;

    // The run's keys a resurrection spent: still collected, though no longer in the run's purse. Never saved itself.
    private int _runKeysSpent;

    public GameStatsManager()
    {
        _globalStats = LoadFromDisk();
        LoadTrapsStatus();
        // The player data banks the run from these counters, and one character unlocks by deaths.
        RunHaul.Source = CurrentRunHaul;
        PlayableCharacterInfo.PlayerDeathsSource = () => TotalDeaths;
    }

    public static string GameStatsPath => SavedFile.PathFor(FileName);

    /// <summary>The run record; the run's code changes its counters in place.</summary>
    public GameStats CurrentSessionStats { get; } = new();

    public int TotalCoinsCollected => _globalStats.CoinsCollected + CurrentSessionStats.CoinsCollected;
    public int TotalKeysCollected => _globalStats.KeysCollected + CurrentSessionStats.KeysCollected + _runKeysSpent;
    public int TotalImpCaught => _globalStats.ImpCaught + CurrentSessionStats.ImpCaught;
    public int TotalArcherKnocked => _globalStats.ArcherKnocked + CurrentSessionStats.ArcherKnocked;
    public int TotalArrowDestroyed => _globalStats.ArrowDestroyed + CurrentSessionStats.ArrowDestroyed;
    public int TotalDragonFire => _globalStats.DragonFire + CurrentSessionStats.DragonFire;
    public int TotalHoleFilled => _globalStats.HoleFilled + CurrentSessionStats.HoleFilled;
    public int TotalPlatformMoved => _globalStats.PlatformMoved + CurrentSessionStats.PlatformMoved;
    public int TotalHammerFall => _globalStats.HammerFall + CurrentSessionStats.HammerFall;
    public int TotalKartDestroyed => _globalStats.KartDestroyed + CurrentSessionStats.KartDestroyed;
    public int TotalThiefHumiliated => _globalStats.ThiefHumiliated + CurrentSessionStats.ThiefHumiliated;
    public int TotalCombos => _globalStats.Combos + CurrentSessionStats.Combos;
    public int TotalResurrect => _globalStats.TotalResurrect + CurrentSessionStats.TotalResurrect;
    public int TotalDeaths => _globalStats.TotalDeaths + CurrentSessionStats.TotalDeaths;
    public int TotalDistance => _globalStats.TotalDistance + CurrentSessionStats.TotalDistance;
    public int TotalSmallChestOpened => _globalStats.SmallChestOpened + CurrentSessionStats.SmallChestOpened;
    public int TotalMediumChestOpened => _globalStats.MediumChestOpened + CurrentSessionStats.MediumChestOpened;
    public int TotalBigChestOpened => _globalStats.BigChestOpened + CurrentSessionStats.BigChestOpened;
    public int SkullDestroyed => _globalStats.SkullDestroyed + CurrentSessionStats.SkullDestroyed;
    public int VortexBranchDestroyed => _globalStats.VortexBranchDestroyed + CurrentSessionStats.VortexBranchDestroyed;
    public int VortexDestroyed => _globalStats.VortexDestroyed + CurrentSessionStats.VortexDestroyed;
    public int DeathFightCompleted => _globalStats.DeathFightCompleted + CurrentSessionStats.DeathFightCompleted;
    public int ScytheParried => _globalStats.ScytheParried + CurrentSessionStats.ScytheParried;

    /// <summary>Minutes: the lifetime minutes plus the run's seconds.</summary>
    public float TotalMinPlayed => _globalStats.MinPlayed + CurrentSessionStats.MinPlayed / 60f;

    public int TotalChestOpened => TotalSmallChestOpened + TotalMediumChestOpened + TotalBigChestOpened;

    /// <summary>The lifetime record from "gameStats", all zero when there is no file (nothing is written then).</summary>
    public static GameStats LoadFromDisk()
    {
        var stats = new GameStats();
        var buffer = SavedFile.Read(GameStatsPath, GameStatModelVerify.Verify, out _);
        if (buffer is null)
        {
            return stats;
        }
        var m = GameStatModel.GetRootAsGameStatModel(buffer);
        stats.MinPlayed = m.MinPlayed;
        stats.CoinsCollected = m.CoinsCollected;
        stats.KeysCollected = m.KeysCollected;
        stats.ImpCaught = m.ImpCaught;
        stats.ArcherKnocked = m.ArcherKnocked;
        stats.ArrowDestroyed = m.ArrowDestroyed;
        stats.DragonFire = m.DragonFire;
        stats.HoleFilled = m.HoleFilled;
        stats.PlatformMoved = m.PlatformMoved;
        stats.HammerFall = m.HammerFall;
        stats.KartDestroyed = m.KartDestroyed;
        stats.ThiefHumiliated = m.ThiefHumiliated;
        stats.Combos = m.Combos;
        stats.TotalDistance = m.TotalDistance;
        stats.TotalDeaths = m.TotalDeath;
        stats.TotalResurrect = m.TotalResurrect;
        stats.DiamondBlack = m.DiamondBlack;
        stats.DiamondBlue = m.DiamondBlue;
        stats.DiamondGreen = m.DiamondGreen;
        stats.DiamondOrange = m.DiamondOrange;
        stats.DiamondPurple = m.DiamondPurple;
        stats.DiamondRed = m.DiamondRed;
        stats.DiamondYellow = m.DiamondYellow;
        stats.DiamondWhite = m.DiamondWhite;
        stats.SkullDestroyed = m.SkullDestroyed;
        stats.VortexBranchDestroyed = m.VortexBranchDestroyed;
        stats.VortexDestroyed = m.VortexDestroyed;
        stats.DeathFightCompleted = m.FightAgainstDeath;
        stats.SmallChestOpened = m.SmallChestOpened;
        stats.MediumChestOpened = m.MediumChestOpened;
        stats.BigChestOpened = m.BigChestOpened;
        stats.ScytheParried = m.ScytheParried;
        return stats;
    }

    public void SaveToDisk()
    {
        var s = _globalStats;
        var builder = new FlatBufferBuilder(256);
        var root = GameStatModel.CreateGameStatModel(builder,
            s.MinPlayed, s.CoinsCollected, s.KeysCollected, s.ImpCaught, s.ArcherKnocked, s.ArrowDestroyed, s.DragonFire,
            s.HoleFilled, s.PlatformMoved, s.HammerFall, s.KartDestroyed, s.ThiefHumiliated, s.Combos, s.TotalDistance,
            s.TotalDeaths, s.TotalResurrect, s.DiamondBlack, s.DiamondBlue, s.DiamondGreen, s.DiamondOrange, s.DiamondPurple,
            s.DiamondRed, s.DiamondYellow, s.DiamondWhite, s.SkullDestroyed, s.VortexBranchDestroyed, s.VortexDestroyed,
            s.DeathFightCompleted, s.SmallChestOpened, s.MediumChestOpened, s.BigChestOpened, s.ScytheParried);
        GameStatModel.FinishGameStatModelBuffer(builder, root);
        SavedFile.Write(GameStatsPath, builder);
    }

    /// <summary>
    /// Game over: adds the run into the lifetime record (seconds become minutes, one more death, the final distance)
    /// and saves. Chest counters change only through <see cref="NotifyChestOpened"/>; the run record is kept until
    /// the next run is prepared.
    /// </summary>
    public void SaveStats(int finalDistance)
    {
        var g = _globalStats;
        var r = CurrentSessionStats;
        g.MinPlayed += r.MinPlayed / 60f;
        g.TotalDeaths += 1;
        g.TotalDistance += finalDistance;
        g.CoinsCollected += r.CoinsCollected;
        g.KeysCollected += r.KeysCollected + _runKeysSpent;
        g.ImpCaught += r.ImpCaught;
        g.ArcherKnocked += r.ArcherKnocked;
        g.ArrowDestroyed += r.ArrowDestroyed;
        g.DragonFire += r.DragonFire;
        g.HoleFilled += r.HoleFilled;
        g.PlatformMoved += r.PlatformMoved;
        g.HammerFall += r.HammerFall;
        g.KartDestroyed += r.KartDestroyed;
        g.ThiefHumiliated += r.ThiefHumiliated;
        g.Combos += r.Combos;
        g.TotalResurrect += r.TotalResurrect;
        g.DiamondBlack += r.DiamondBlack;
        g.DiamondBlue += r.DiamondBlue;
        g.DiamondGreen += r.DiamondGreen;
        g.DiamondOrange += r.DiamondOrange;
        g.DiamondPurple += r.DiamondPurple;
        g.DiamondRed += r.DiamondRed;
        g.DiamondYellow += r.DiamondYellow;
        g.DiamondWhite += r.DiamondWhite;
        g.SkullDestroyed += r.SkullDestroyed;
        g.VortexBranchDestroyed += r.VortexBranchDestroyed;
        g.VortexDestroyed += r.VortexDestroyed;
        g.DeathFightCompleted += r.DeathFightCompleted;
        g.ScytheParried += r.ScytheParried;
        SaveToDisk();
    }

    public void ClearLastSession()
    {
        CurrentSessionStats.Reset();
        _runKeysSpent = 0;
    }

    /// <summary>
    /// Takes keys from the run's purse: the run record's <see cref="GameStats.KeysCollected"/>, which game over banks,
    /// goes down (never below 0), while the keys still count as collected in the statistics.
    /// </summary>
    public void SpendRunKeys(int keys)
    {
        var spent = Math.Clamp(keys, 0, CurrentSessionStats.KeysCollected);
        CurrentSessionStats.KeysCollected -= spent;
        _runKeysSpent += spent;
    }

    /// <summary>Counts one opened chest of its kind in the lifetime record and saves, whatever the kind.</summary>
    public void NotifyChestOpened(ChestType type)
    {
        switch (type)
        {
            case ChestType.Small:
                _globalStats.SmallChestOpened++;
                break;
            case ChestType.Medium:
                _globalStats.MediumChestOpened++;
                break;
            case ChestType.Big:
                _globalStats.BigChestOpened++;
                break;
        }
        SaveToDisk();
    }

    /// <summary>A kind owes its one-time tutorial until the player has beaten it once.</summary>
    public void LoadTrapsStatus()
    {
        TrapTutorials.Thief = _globalStats.ThiefHumiliated > 0;
        TrapTutorials.HammerGuy = _globalStats.HammerFall > 0;
        TrapTutorials.Hole = _globalStats.HoleFilled > 0;
        TrapTutorials.Archer = _globalStats.ArcherKnocked > 0;
        TrapTutorials.Kart = _globalStats.KartDestroyed > 0;
        TrapTutorials.Dragon = _globalStats.DragonFire > 0;
        TrapTutorials.Martialotin = _globalStats.ImpCaught > 0;
        TrapTutorials.MovablePlatform = _globalStats.PlatformMoved > 0;
    }

    private RunHaul CurrentRunHaul()
    {
        var r = CurrentSessionStats;
        return new RunHaul
        {
            CoinsCollected = r.CoinsCollected,
            KeysCollected = r.KeysCollected,
            DiamondBlack = r.DiamondBlack,
            DiamondBlue = r.DiamondBlue,
            DiamondRed = r.DiamondRed,
            DiamondOrange = r.DiamondOrange,
            DiamondPurple = r.DiamondPurple,
            DiamondGreen = r.DiamondGreen,
            DiamondYellow = r.DiamondYellow,
            DiamondWhite = r.DiamondWhite,
        };
    }
}
