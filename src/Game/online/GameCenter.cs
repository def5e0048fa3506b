using System.Globalization;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The nine platform achievements. Each report recomputes every progress from the lifetime statistics, the
/// objectives and the run that just ended, and reports all nine in full (the platform keeps the best); the game
/// over calls it once per run, after the statistics are saved.
/// </summary>
public static class GameCenter
{
    private static readonly HostLocal<IAchievementPlatform?> _platform = new();

    /// <summary>The platform's achievement service; the local store stand-in unless one was given.</summary>
    public static IAchievementPlatform Platform
    {
        get => _platform.Value ??= new LocalAchievementStore();
        internal set => _platform.Value = value;
    }

    /// <summary>Nothing unless the platform's player is signed in; otherwise the five checks, in order.</summary>
    public static void ReportAchievements()
    {
        var platform = Platform;
        if (!platform.IsLocalUserAuthenticated)
        {
            return;
        }
        var ids = ServiceSettings.AchievementIds;
        var main = MainScript.Instance;
        var saved = TimesSaved(main?.RequiredKeyToResurrect ?? 1);
        var progress = Progress(
            main?.objectives?.CalculateTotalCompleted() ?? 0,
            saved,
            main?.stats?.TotalDeaths ?? 0,
            main?.stats?.TotalDistance ?? 0,
            main?.Progression?.BigMilestone?.Visible ?? false,
            main?.Progression?.SmallMilestone?.Visible ?? false);
        CheckObjectivesCompleted(platform, ids, progress);
        CheckNbTimesSaved(platform, ids, progress, saved);
        CheckTotalDeaths(platform, ids, progress);
        CheckDistance(platform, ids, progress);
        CheckDistanceFromMilestone(platform, ids, progress);
    }

    /// <summary>How often the player was saved this run, told by the resurrect price: halvings until it is 3 or less.</summary>
    internal static int TimesSaved(int resurrectKeyPrice)
    {
        var saved = 0;
        for (var x = resurrectKeyPrice; x > 3; x /= 2)
        {
            saved++;
        }
        return saved;
    }

    /// <summary>The nine progress values, in percent, in the order of the achievement table.</summary>
    internal static double[] Progress(int objectivesCompleted, int timesSaved, int totalDeaths, int totalDistance, bool bigMilestoneVisible, bool smallMilestoneVisible) =>
        new[]
        {
            Percent(objectivesCompleted, 10.0),
            Math.Min(objectivesCompleted, 100),
            Percent(timesSaved, 3.0),
            Percent(timesSaved, 10.0),
            Math.Min(totalDeaths, 100),
            Percent(totalDeaths, 500.0),
            Percent(totalDistance, 21000.0),
            Percent(totalDistance, 42000.0),
            bigMilestoneVisible || smallMilestoneVisible ? 100.0 : 0.0,
        };

    private static double Percent(int value, double goal) => Math.Min(100.0, value / goal * 100.0);

    private static void CheckObjectivesCompleted(IAchievementPlatform platform, IReadOnlyList<string> ids, double[] progress)
    {
        EngineLog.Info("<color=orange>Objectives report</color> " + Plain(progress[0]) + " and " + Plain(progress[1]));
        Report(platform, ids, progress, 0, 1);
    }

    private static void CheckNbTimesSaved(IAchievementPlatform platform, IReadOnlyList<string> ids, double[] progress, int saved)
    {
        EngineLog.Info("<color=orange>Dude considered saved</color> " + saved.ToString(CultureInfo.InvariantCulture) + " so report " + Plain(progress[2]) + " and " + Plain(progress[3]));
        Report(platform, ids, progress, 2, 3);
    }

    private static void CheckTotalDeaths(IAchievementPlatform platform, IReadOnlyList<string> ids, double[] progress)
    {
        EngineLog.Info("<color=orange>TotalDeath progress</color> " + Plain(progress[4]) + " and " + Plain(progress[5]));
        Report(platform, ids, progress, 4, 5);
    }

    private static void CheckDistance(IAchievementPlatform platform, IReadOnlyList<string> ids, double[] progress)
    {
        EngineLog.Info("<color=orange>Distance progress</color> " + Plain(progress[6]) + " and " + Plain(progress[7]));
        Report(platform, ids, progress, 6, 7);
    }

    private static void CheckDistanceFromMilestone(IAchievementPlatform platform, IReadOnlyList<string> ids, double[] progress)
    {
        EngineLog.Info("<color=orange>Milestone distance </color>" + Plain(progress[8]));
        Report(platform, ids, progress, 8, 8);
    }

    private static void Report(IAchievementPlatform platform, IReadOnlyList<string> ids, double[] progress, int first, int last)
    {
        for (var i = first; i <= last; i++)
        {
            platform.ReportProgress(ids[i], progress[i]);
        }
    }

    private static string Plain(double value) => value.ToString(CultureInfo.InvariantCulture);
}
