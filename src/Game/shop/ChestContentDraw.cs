namespace Tessolin;

/// <summary>
/// The item draw of one opened chest, for the chest-opening window: each of the window's item positions rolls
/// 0..99 against the chest's loot bands until the chest's number of items is reached, and everything drawn goes
/// into the player data, saved once at the end.
/// </summary>
public static class ChestContentDraw
{
    /// <summary>
    /// Draws the content of <paramref name="chest"/> over <paramref name="positions"/> item positions.
    /// <paramref name="isFirstChestEver"/> (no chest opened in the player's lifetime statistics) turns the first
    /// position into the first-time fragment gift; <paramref name="bonusIds"/> are the bonus kinds of the chest's kind.
    /// </summary>
    public static List<ChestItem> Draw(Chest chest, int positions, bool isFirstChestEver, IReadOnlyList<string> bonusIds)
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        var loot = chest.Loot;
        var a = loot.CoinsDropRate;
        var b = a + loot.KeysDropRate;
        var c = b + loot.BonusesDropRate;
        var f = 100f - loot.FragmentDropRate;
        // Integer rolls below f: a roll that must not reach the fragment band is drawn from these at once, so a
        // chest whose every roll is a fragment cannot spin when no character can take fragments.
        var belowFragments = (int)MathF.Ceiling(Math.Clamp(f, 0f, 100f));
        var items = new List<ChestItem>();
        var counted = 0;
        for (var position = 0; position < positions && counted < chest.NumberOfItemToDrop; position++)
        {
            var firstGift = isFirstChestEver && position == 0;
            var roll = firstGift ? (int)MathF.Ceiling(f) : GameRandom.Range(0, 100);
            if (roll >= f && !player.CanHaveFragment())
            {
                firstGift = false;
                if (belowFragments > 0)
                {
                    roll = GameRandom.Range(0, belowFragments);
                }
            }
            ChestItem item;
            if (roll < a)
            {
                item = new ChestItem(GameResourceType.Coin, Amount(loot.Coins));
                player.GiveCoins(item.Amount);
            }
            else if (roll < b)
            {
                item = new ChestItem(GameResourceType.Key, Amount(loot.Keys));
                player.GiveKeys(item.Amount);
            }
            else if (roll < c)
            {
                var amount = Amount(loot.Bonuses);
                var id = bonusIds.Count == 0 ? null : bonusIds[GameRandom.Range(0, bonusIds.Count)];
                if (id is not null)
                {
                    player.GiveBonus(id, amount);
                }
                item = new ChestItem(GameResourceType.Bonus, id is null ? 0 : amount, id);
            }
            else if (roll >= f)
            {
                var amount = Amount(loot.Fragments);
                PlayableCharacterInfo? character;
                if (firstGift)
                {
                    character = player.GiveFirstTimeFragment();
                    amount = character?.Cost ?? 0;
                }
                else
                {
                    character = player.GetRandomPossibleLootableFragmentChar();
                    if (character is not null)
                    {
                        player.GiveFragment(character, amount);
                    }
                }
                if (character is null)
                {
                    continue;
                }
                item = new ChestItem(GameResourceType.Fragment, amount, Character: character);
            }
            else
            {
                item = new ChestItem(GameResourceType.Undefined, 0);
            }
            items.Add(item with { Slot = position });
            counted++;
        }
        player.SaveToDisk();
        return items;
    }

    // Min up to but not including Max; Min when they are equal.
    private static int Amount(MinMaxRange range) => GameRandom.Range(range.Min, range.Max);
}
