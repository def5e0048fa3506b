namespace Tessolin;

/// <summary>One leaderboard row as the game shows it: who, the score, the 1-based rank and the hero they ran with.</summary>
public sealed class LeaderboardEntry
{
    public const string CharacterPlayed = "CharacterPlayed";

    /// <summary>A row numbered from its backend position less the given one, so a list can start at 1.</summary>
    public LeaderboardEntry(BackendLeaderboardRow row, int positionToSubstract)
    {
        var identities = PlayerIdentityManager.Instance ?? throw new InvalidOperationException("PlayerIdentityManager.Init has not run.");
        Owner = identities.GetPlayerIdentity(row.PlayerId, row.Profile);
        Score = row.StatValue;
        Position = row.Position - positionToSubstract + 1;
        foreach (var statistic in row.Profile?.Statistics ?? Array.Empty<BackendStatistic>())
        {
            if (statistic.Name == CharacterPlayed)
            {
                PlayedCharacter = PlayerData.Instance?.SelectedCharacterPictureFromInt(statistic.Value);
                break;
            }
        }
    }

    public PlayerIdentity Owner { get; }

    public int Score { get; }

    public int Position { get; }

    /// <summary>The portrait path of the hero the player last uploaded; none when unknown.</summary>
    public string? PlayedCharacter { get; }

    public bool BelongsToCurrentPlayer => PlayfabManager.Instance.UserId is { } id && Owner.PlayerId == id;
}
