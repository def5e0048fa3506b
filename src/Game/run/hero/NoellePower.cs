using Engine;
using Engine.Platform;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// Noelle's power: each combo may drop coins from the top of the screen that fly to her, with a chance that grows
/// with the combo's length. Each drop is its own routine; nothing cancels them.
/// </summary>
public sealed class NoellePower : ACharacterPower
{
    public const string TextKey = "NoellePower";

    /// <summary>The largest coin value, so a big drop comes as several coins.</summary>
    public const int MaxCoinValue = 4;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Added to a combo's index before its chance is taken.</summary>
    public int AdditionalCombosIndex { get; set; }

    /// <summary>Coins' worth dropped by a lucky combo.</summary>
    public int CoinValueToDrop { get; set; } = 1;

    public override void LoadUpgrade()
    {
        CoinValueToDrop = 1;
        if (HasUpgrade(out var factor))
        {
            AdditionalCombosIndex = factor;
            CoinValueToDrop = factor;
        }
    }

    /// <summary>
    /// The chance in percent of a drop for a combo: its index, plus the power's, in steps of one combo table's
    /// entry; the score keeper refuses an empty table when it starts.
    /// </summary>
    public float ChanceOfDrop(int combosIndex)
    {
        var entries = MainScript.Instance?.ScoreSystem?.CombosBonusScore.Length ?? 0;
        return entries == 0 ? 0f : (combosIndex + AdditionalCombosIndex) * (100f / entries);
    }

    public override void OnCombosRealized(int combosIndex)
    {
        var chance = ChanceOfDrop(combosIndex);
        var roll = Roll();
        if (IsLogging)
        {
            EngineLog.Info("Chances of drop is " + Num(chance) + " got " + Num(roll) + " to give " + CoinValueToDrop.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (chance >= roll)
        {
            StartCoroutine(DropCoins(CoinValueToDrop));
            ShowEffect();
        }
    }

    public override string GetPowerString()
    {
        var factor = CurrentUpgradeFactor;
        return Format(TextKey, factor == -1 ? 1 : factor, NextUpgradeFactor);
    }

    /// <summary>Coins of at most <see cref="MaxCoinValue"/> each until the worth is given; what the pool lacks is lost.</summary>
    private IEnumerator DropCoins(int coinsToGive)
    {
        var pool = MainScript.Instance?.Resources;
        while (coinsToGive > 0 && pool is { CanGetSoftCurrencyVisual: true })
        {
            var coin = pool.GetSoftCurrencyVisual();
            var value = Math.Min(coinsToGive, MaxCoinValue);
            coin.EnforceCoinValue(value);
            coinsToGive -= value;
            coin.GameObject.SetActive(true);
            coin.Transform.SetParent(null, true);
            coin.Transform.Position = new Vector3(HeroPosition.X, ScreenConverter.WorldEdgeEnd.Y, 0f);
            yield return EndOfFrame;
            coin.FlyToHeroAndCollect();
        }
    }
}
