namespace Tessolin;

/// <summary>
/// How many of an item the quantity windows buy: 1 when opened, one more or one less on a short press, the most the
/// player can pay (or 1) on a long press. Letting go of a long press also reads as a short press, so the first short
/// press after a long one changes nothing.
/// </summary>
public sealed class QuantityChoice
{
    public const int DefaultMax = 99;

    public QuantityChoice(int max = DefaultMax)
    {
        Max = Math.Max(1, max);
    }

    public int Max { get; }

    public int Quantity { get; private set; } = 1;

    public bool DidJustLongPress { get; private set; }

    /// <summary>The quantity back to 1, as when the window opens.</summary>
    public void Reset()
    {
        Quantity = 1;
        DidJustLongPress = false;
    }

    /// <summary>A short press on plus; false when it only ended a long press.</summary>
    public bool More() => Step(1);

    /// <summary>A short press on minus; false when it only ended a long press.</summary>
    public bool Less() => Step(-1);

    /// <summary>A long press on plus: the most the player can pay at that unit price, at least 1 and at most the cap.</summary>
    public void Most(Currencies currency, int unitPrice, PlayerData player)
    {
        DidJustLongPress = true;
        Quantity = currency switch
        {
            Currencies.Keys => Affordable(player.Keys, unitPrice),
            Currencies.Coins => Affordable(player.Coins, unitPrice),
            _ => 1,
        };
    }

    /// <summary>A long press on minus: back to 1.</summary>
    public void Least()
    {
        DidJustLongPress = true;
        Quantity = 1;
    }

    /// <summary>
    /// Whole units of <paramref name="unitPrice"/> in <paramref name="owned"/>, from 1 to the cap; a price of 0 or less
    /// (a catalogue mistake) divides nothing and allows the cap.
    /// </summary>
    public int Affordable(int owned, int unitPrice) => unitPrice <= 0 ? Max : Math.Clamp(owned / unitPrice, 1, Max);

    /// <summary>The quantity times the unit price, held at the largest amount a purse can hold.</summary>
    public int Total(int unitPrice) => (int)Math.Clamp((long)Quantity * unitPrice, int.MinValue, int.MaxValue);

    /// <summary>Whether the player can pay <paramref name="total"/> in the currency; only coins and keys can be paid.</summary>
    public static bool CanAfford(Currencies currency, int total, PlayerData? player) => player is not null && currency switch
    {
        Currencies.Keys => player.CanPayKeys(total),
        Currencies.Coins => player.CanPayCoins(total),
        _ => false,
    };

    private bool Step(int by)
    {
        if (DidJustLongPress)
        {
            DidJustLongPress = false;
            return false;
        }
        Quantity = Math.Clamp(Quantity + by, 1, Max);
        return true;
    }
}
