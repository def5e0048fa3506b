using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The leaderboard service; it listens to the login itself. For now it only answers that the player is not
/// logged in; the upload, the lists and the reward mail come with the leaderboard window.
/// </summary>
public sealed class LeaderboardManager
{
    private static readonly HostLocal<LeaderboardManager?> _instance = new();

    private LeaderboardManager()
    {
    }

    public static LeaderboardManager? Instance => _instance.Value;

    /// <summary>Reward checks asked while logged in.</summary>
    internal int RewardChecks { get; private set; }

    public static void Init() => _instance.Value ??= new LeaderboardManager();

    /// <summary>When logged in, asks for the player's reward data; errors are only logged.</summary>
    public void CheckReward()
    {
        if (!PlayfabManager.Instance.IsLogged)
        {
            Log.Debug("login", "Leaderboard reward: " + PlayfabManager.NotLoggedInError);
            return;
        }
        RewardChecks++;
    }
}
