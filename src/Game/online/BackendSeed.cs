using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Tessolin;

/// <summary>
/// The players a new backend starts with, so both leaderboard tabs have rows before anyone else plays: names,
/// best scores, the hero each last ran with (its position in the character list), and for most of them a linked
/// platform account, so their rows get a picture.
/// </summary>
internal static class BackendSeed
{
    private static readonly (string Name, int BestScore, int Character, bool Platform)[] Players =
    {
        ("Mara", 48200, 2, true),
        ("Quill", 36150, 0, true),
        ("Old Tobin", 30900, 4, false),
        ("Wren", 24400, 1, true),
        ("Jasper", 19800, 6, true),
        ("Ilse", 15250, 3, true),
        ("Bram", 11600, 5, false),
        ("Nell", 8400, 1, true),
        ("Corvin", 5200, 7, true),
        ("Pip", 3100, 0, false),
        ("Hollis", 1450, 2, true),
        ("Fen", 600, 0, true),
    };

    public static void AddOtherPlayers(SqliteConnection c, BackendDatabase db)
    {
        foreach (var (name, score, character, platform) in Players)
        {
            var playerId = db.CreateAccount(c, name);
            // Nobody can log in as them: their login ids are random and not kept.
            var kind = platform ? BackendAccountKind.CustomId : BackendAccountKind.AndroidDevice;
            db.AddLogin(c, kind, RandomNumberGenerator.GetHexString(32), playerId);
            db.SetStatistic(c, playerId, "BestScore", score);
            db.SetStatistic(c, playerId, "CharacterPlayed", character);
        }
    }
}
