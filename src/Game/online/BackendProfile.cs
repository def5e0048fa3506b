namespace Tessolin;

/// <summary>A player's public profile as it comes with a leaderboard row; only the parts asked for are filled.</summary>
public sealed class BackendProfile
{
    public BackendProfile(string playerId)
    {
        PlayerId = playerId;
    }

    public string PlayerId { get; }

    public string? DisplayName { get; init; }

    public string? AvatarUrl { get; init; }

    /// <summary>None when not asked for; public ids only, never what the player logs in with.</summary>
    public IReadOnlyList<BackendLinkedAccount>? LinkedAccounts { get; init; }

    public IReadOnlyList<BackendStatistic>? Statistics { get; init; }
}
