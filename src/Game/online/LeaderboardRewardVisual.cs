using System.Globalization;
using Engine.UI;

namespace Tessolin;

/// <summary>A small widget for a <see cref="LeaderboardReward"/>: a group each for coins, keys and chests, shown when above 0.</summary>
public sealed class LeaderboardRewardVisual : Behaviour
{
    public HorizontalLayoutGroup? CoinsGroup { get; set; }

    public HorizontalLayoutGroup? KeysGroup { get; set; }

    public HorizontalLayoutGroup? ChestGroup { get; set; }

    public Text? CoinsLabel { get; set; }

    public Text? KeysLabel { get; set; }

    public Text? ChestLabel { get; set; }

    public void BindData(LeaderboardReward reward)
    {
        ShowCoins(reward.Coins);
        ShowKeys(reward.Keys);
        ShowChest(reward.Chest, reward.Type);
    }

    public void ShowCoins(int coins) => Show(CoinsGroup, CoinsLabel, coins, GameUtils.FormatPrice(coins));

    public void ShowKeys(int keys) => Show(KeysGroup, KeysLabel, keys, GameUtils.FormatPrice(keys));

    /// <summary>Every chest size looks the same here.</summary>
    public void ShowChest(int count, ChestType type) => Show(ChestGroup, ChestLabel, count, count.ToString(CultureInfo.InvariantCulture));

    private static void Show(HorizontalLayoutGroup? group, Text? label, int amount, string shown)
    {
        group?.GameObject.SetActive(amount > 0);
        if (label is not null)
        {
            label.Content = "X" + shown;
        }
    }
}
