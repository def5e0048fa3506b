using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The game's one leaderboard, the statistic "BestScore". Right after the login it uploads the best score with
/// the selected hero, then fetches the rows around the player, then the top rows, and keeps both lists for the
/// windows. It also turns a reward the backend left in the player's data into a mail.
/// </summary>
public sealed class LeaderboardManager
{
    public const string DefaultLeaderboard = "BestScore";
    public const string LeaderboardRewardKey = "leaderboardReward";
    public const string LeaderboardPositionKey = "position";
    public const int AroundPlayerRows = 5;

    private static readonly HostLocal<LeaderboardManager?> _instance = new();

    private readonly Dictionary<string, LeaderboardEntry[]> _leaderboards = new(StringComparer.Ordinal);
    private bool _bestFailed;
    private bool _aroundFailed;

    private LeaderboardManager()
    {
        CanShowBestLeaderboard = false;
        CanShowAroundLeaderboard = false;
        PlayfabManager.Instance.onLoggedEvent += OnUserLogged;
    }

    public static LeaderboardManager? Instance => _instance.Value;

    /// <summary>True once the top rows arrived; a later failed fetch sets it back.</summary>
    public bool CanShowBestLeaderboard { get; private set; }

    public bool CanShowAroundLeaderboard { get; private set; }

    /// <summary>The last fetch of that list failed, so a window waiting for it can stop waiting.</summary>
    public bool HasFetchFailed(LeaderboardType type) => type == LeaderboardType.Best ? _bestFailed : _aroundFailed;

    /// <summary>The player's own row numbered by its global rank; none until the around list held it.</summary>
    public LeaderboardEntry? PlayerGlobalScore { get; private set; }

    /// <summary>The player's own row numbered inside the around list.</summary>
    public LeaderboardEntry? PlayerAroundScore { get; private set; }

    public static void Init() => _instance.Value = new LeaderboardManager();

    private static PlayfabManager Session => PlayfabManager.Instance;

    private static string Key(string leaderboardName, LeaderboardType type) => leaderboardName + type;

    private void OnUserLogged(string userId) => SubmitBestScore();

    /// <summary>
    /// The three steps after a login, each whatever the one before reported: the best score uploaded, then both lists
    /// fetched again. Game over runs them too when the run raised the best score, so the leaderboards show the new
    /// score at once rather than after the next start.
    /// </summary>
    public void SubmitBestScore() =>
        UpdateLeaderboardScore(DefaultLeaderboard, PlayerData.Instance?.BestScore ?? 0, _ =>
            FetchLeaderboardAround(DefaultLeaderboard, (_, _) => FetchLeaderboardBest(DefaultLeaderboard)));

    /// <summary>Uploads the score and the selected hero's position in the character list.</summary>
    public void UpdateLeaderboardScore(string leaderboardName, int score, Action<bool>? callback = null)
    {
        if (!Session.IsLogged)
        {
            callback?.Invoke(false);
            return;
        }
        var statistics = new[]
        {
            new BackendStatistic(leaderboardName, score),
            new BackendStatistic(LeaderboardEntry.CharacterPlayed, PlayerData.Instance?.SelectedCharacterPictureToInt() ?? -1),
        };
        Session.Backend.UpdatePlayerStatistics(statistics, () => callback?.Invoke(true), _ => callback?.Invoke(false));
    }

    /// <summary>The rows around the player, numbered from 1; the player's own row is kept both ways.</summary>
    public void FetchLeaderboardAround(string leaderboardName, Action<bool, string>? callback = null)
    {
        if (!Session.IsLogged || Session.UserId is not { } userId)
        {
            callback?.Invoke(false, leaderboardName);
            return;
        }
        Session.Backend.GetLeaderboardAroundPlayer(DefaultLeaderboard, userId, AroundPlayerRows, BackendProfileFields.All, rows =>
        {
            var first = rows.Count > 0 ? Math.Max(0, rows[0].Position) : 0;
            var entries = new LeaderboardEntry[rows.Count];
            for (var i = 0; i < rows.Count; i++)
            {
                entries[i] = new LeaderboardEntry(rows[i], first);
                if (entries[i].BelongsToCurrentPlayer)
                {
                    PlayerGlobalScore = new LeaderboardEntry(rows[i], 0);
                    PlayerAroundScore = entries[i];
                }
            }
            _leaderboards[Key(leaderboardName, LeaderboardType.AroundPlayer)] = entries;
            CanShowAroundLeaderboard = true;
            _aroundFailed = false;
            callback?.Invoke(true, leaderboardName);
        }, _ =>
        {
            CanShowAroundLeaderboard = false;
            _aroundFailed = true;
            callback?.Invoke(false, leaderboardName);
        });
    }

    /// <summary>The top rows as the backend's default page gives them, numbered by rank.</summary>
    public void FetchLeaderboardBest(string leaderboardName, Action<bool, string>? callback = null)
    {
        if (!Session.IsLogged)
        {
            callback?.Invoke(false, leaderboardName);
            return;
        }
        Session.Backend.GetLeaderboard(DefaultLeaderboard, null, null, BackendProfileFields.All, rows =>
        {
            var entries = new LeaderboardEntry[rows.Count];
            for (var i = 0; i < rows.Count; i++)
            {
                entries[i] = new LeaderboardEntry(rows[i], 0);
            }
            _leaderboards[Key(leaderboardName, LeaderboardType.Best)] = entries;
            CanShowBestLeaderboard = true;
            _bestFailed = false;
            callback?.Invoke(true, leaderboardName);
        }, _ =>
        {
            CanShowBestLeaderboard = false;
            _bestFailed = true;
            callback?.Invoke(false, leaderboardName);
        });
    }

    public bool CanShowLeaderboardResult(string leaderboardName, LeaderboardType type) => _leaderboards.ContainsKey(Key(leaderboardName, type));

    /// <summary>The stored list; one never stored is an error, so callers wait for the matching flag.</summary>
    public LeaderboardEntry[] GetLeaderboardDatas(string leaderboardName, LeaderboardType type) => _leaderboards[Key(leaderboardName, type)];

    /// <summary>A reward the backend left in the player's data becomes one mail; the mail box ignores a second.</summary>
    public void CheckReward()
    {
        if (!Session.IsLogged || Session.UserId is not { } userId)
        {
            return;
        }
        Session.Backend.GetUserData(userId, null, data =>
        {
            if (!data.TryGetValue(LeaderboardRewardKey, out var reward) || !data.TryGetValue(LeaderboardPositionKey, out var position))
            {
                return;
            }
            var text = (Localization.Instance?.Get("leaderboardRewardText") ?? "leaderboardRewardText").Replace("\\n", "\r\n", StringComparison.Ordinal);
            var mail = new MailContent("leaderboardRewardTitle", "leaderboardRewardText", "defaultSender", LeaderboardRewardKey, MailAction.GiveLeaderboardReward, "purchaseRecoverCollectButton", reward)
            {
                // Replace rather than format: a translated text with a stray brace must not throw.
                Content = text.Replace("{0}", position, StringComparison.Ordinal),
            };
            MailManager.Instance.AddMail(mail);
        }, error => EngineLog.Warning("Leaderboard reward: " + error));
    }

    /// <summary>Removes the reward from the player's data. Nothing in the game calls it.</summary>
    public void DeleteReward(Action<bool> callback)
    {
        if (!Session.IsLogged)
        {
            return;
        }
        Session.Backend.UpdateUserData(null, new[] { LeaderboardRewardKey, LeaderboardPositionKey }, () => callback(true), error =>
        {
            EngineLog.Warning("Leaderboard reward not removed: " + error);
            Tracking.TrackError(error);
            callback(false);
        });
    }
}
