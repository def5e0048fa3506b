namespace Tessolin;

/// <summary>One row of a leaderboard: the player, its 0-based position, its value and, when asked, its profile.</summary>
public sealed record BackendLeaderboardRow(string PlayerId, int Position, int StatValue, string? DisplayName, BackendProfile? Profile);
