using Engine.Hosting;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>The coin and key counters of every open home window, kept in step and rolled to new totals together.</summary>
public static class MenuResourcesBar
{
    private sealed class State
    {
        public int DisplayedCoins;
        public int DisplayedKeys;
        public readonly List<Text> CoinsText = new();
        public readonly List<Text> KeysText = new();
        public Tween CoinsTween;
        public Tween KeysTween;
    }

    private static readonly HostLocal<State> _state = new(() => new State());

    /// <summary>Registers the labels given and shows the player's totals on every label at once; the counts passed are not used.</summary>
    public static void AddInstance(Text? coinsLabel, Text? keyLabel, int currentCoins, int currentKeys)
    {
        var s = _state.Value;
        if (coinsLabel is not null)
        {
            s.CoinsText.Add(coinsLabel);
        }
        if (keyLabel is not null)
        {
            s.KeysText.Add(keyLabel);
        }
        AnimateNewValues(0f, Ease.Linear, 0f);
    }

    public static void RemoveInstance(Text? coinsLabel, Text? keysLabel)
    {
        var s = _state.Value;
        if (coinsLabel is not null)
        {
            s.CoinsText.Remove(coinsLabel);
        }
        if (keysLabel is not null)
        {
            s.KeysText.Remove(keysLabel);
        }
    }

    /// <summary>Brings every registered label to the player's totals: at once for a duration of 0, else rolled in whole numbers.</summary>
    public static void AnimateNewValues(float duration, Ease easing, float delay)
    {
        var s = _state.Value;
        var coins = PlayerData.Instance?.Coins ?? 0;
        var keys = PlayerData.Instance?.Keys ?? 0;
        // A roll still under way would go on writing its older total over this one.
        s.CoinsTween.Kill();
        s.KeysTween.Kill();
        if (duration == 0f)
        {
            s.DisplayedCoins = coins;
            s.DisplayedKeys = keys;
            RefreshCoinsLabel();
            RefreshKeysLabel();
            return;
        }
        s.CoinsTween = Tweens.To(null, () => s.DisplayedCoins, v =>
        {
            s.DisplayedCoins = v;
            RefreshCoinsLabel();
        }, coins, duration).SetEase(easing).SetDelay(delay);
        s.KeysTween = Tweens.To(null, () => s.DisplayedKeys, v =>
        {
            s.DisplayedKeys = v;
            RefreshKeysLabel();
        }, keys, duration).SetEase(easing).SetDelay(delay);
    }

    public static void RefreshCoinsLabel() => Refresh(_state.Value.CoinsText, _state.Value.DisplayedCoins, "NULL Coin LABEL");

    public static void RefreshKeysLabel() => Refresh(_state.Value.KeysText, _state.Value.DisplayedKeys, "NULL KEY LABEL");

    private static void Refresh(List<Text> labels, int value, string missing)
    {
        var text = GameUtils.FormatPrice(value);
        foreach (var label in labels)
        {
            if (EngineObject.IsAlive(label))
            {
                label.Content = text;
            }
            else
            {
                EngineLog.Error(missing);
            }
        }
    }
}
