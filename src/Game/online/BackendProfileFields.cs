namespace Tessolin;

/// <summary>Which parts of a player's public profile a leaderboard request wants with each row.</summary>
[Flags]
public enum BackendProfileFields
{
    None = 0,
    DisplayName = 1,
    AvatarUrl = 2,
    LinkedAccounts = 4,
    Statistics = 8,
    All = DisplayName | AvatarUrl | LinkedAccounts | Statistics,
}
