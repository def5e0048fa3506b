/*
 * Selects which leaderboard list the menu waits for, checks for failure and reads.
 */
namespace Tessolin;

public enum LeaderboardType
{
    Best = 0,
    AroundPlayer = 1,
}
