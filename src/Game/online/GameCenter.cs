namespace Tessolin;

/// <summary>
/// The platform's game services: the signed-in player and the achievements. No platform service is connected yet,
/// so nobody is signed in and nothing is reported.
/// </summary>
public static class GameCenter
{
    public static bool IsAuthenticated => false;

    /// <summary>Reports the achievements' progress; nothing while nobody is signed in.</summary>
    public static void ReportAchievements()
    {
        // Nobody can be signed in yet, so there is nothing to report to.
    }

    /// <summary>The platform's own achievements screen.</summary>
    public static void ShowAchievementsUI()
    {
    }
}
