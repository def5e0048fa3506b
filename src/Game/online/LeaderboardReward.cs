using System.Text.Json;
using Engine.Platform;

namespace Tessolin;

/// <summary>A leaderboard reward read from its JSON text: coins, keys and a number of chests of one size.</summary>
public sealed class LeaderboardReward
{
    /// <summary>Reads what it can; a text that is not an object, or a field that is not a number, stops the reading there.</summary>
    public LeaderboardReward(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the reward is not a JSON object");
            }
            if (root.TryGetProperty("coins", out var coins))
            {
                Coins = coins.GetInt32();
            }
            if (root.TryGetProperty("keys", out var keys))
            {
                Keys = keys.GetInt32();
            }
            if (root.TryGetProperty("chestNb", out var chestNb) && root.TryGetProperty("chestType", out var chestType))
            {
                Chest = chestNb.GetInt32();
                Type = chestType.GetInt32() switch
                {
                    1 => ChestType.Small,
                    2 => ChestType.Medium,
                    3 => ChestType.Big,
                    _ => Type,
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            EngineLog.Info("Exception " + e.Message);
        }
    }

    public int Coins { get; }

    public int Keys { get; }

    public int Chest { get; }

    public ChestType Type { get; }
}
