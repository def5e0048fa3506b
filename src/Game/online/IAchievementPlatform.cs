namespace Tessolin;

/// <summary>The platform's game services as the achievements use them.</summary>
public interface IAchievementPlatform
{
    bool IsLocalUserAuthenticated { get; }

    /// <summary>Reports an achievement's progress in percent (0 to 100); the result is not read.</summary>
    void ReportProgress(string achievementId, double progress);

    /// <summary>The platform's own screen of the player's achievements.</summary>
    void ShowAchievementsUI();
}
