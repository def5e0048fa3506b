namespace Tessolin;

/// <summary>Who holds a leaderboard row: the backend player, a display name and the ids of linked accounts.</summary>
public sealed class PlayerIdentity
{
    public PlayerIdentity(string playerId, string playerName)
    {
        PlayerId = playerId;
        PlayerName = playerName;
    }

    public string PlayerId { get; }

    public string PlayerName { get; set; }

    /// <summary>The public platform id the profile picture is looked up by.</summary>
    public string? GameCenterId { get; set; }

    public string? FacebookId { get; set; }
}
