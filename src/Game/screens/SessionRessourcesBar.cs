using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The run's coins, keys and chests, each with an icon that pops when its count changes. It keeps no count of its
/// own: it reads the run's statistics when it opens (coins and keys gathered, and the chests picked up, which it
/// counts itself in the run's small-chest counter). The pickups and the resurrect offer tell the open bar.
/// </summary>
public sealed class SessionRessourcesBar : AbstractUI
{
    private static readonly HostLocal<SessionRessourcesBar?> _instance = new();

    private const int Coins = 0;
    private const int Keys = 1;
    private const int Chests = 2;

    // Coins, keys, chests.
    private readonly int[] _displayed = new int[3];
    private readonly int?[] _written = new int?[3];
    private Tween _seq;

    public static SessionRessourcesBar? Instance => _instance.Value;

    public Image? KeyImage { get; set; }

    public Image? CoinImage { get; set; }

    public Image? ChestImage { get; set; }

    public Text? KeysText { get; set; }

    public Text? CoinsText { get; set; }

    public Text? ChestText { get; set; }

    /// <summary>The scale an icon pops to.</summary>
    public float ScaleUpValue { get; set; } = 1.3f;

    /// <summary>Seconds of the pop up, and again of the return.</summary>
    public float ScaleUpDuration { get; set; } = 0.12f;

    public Ease ScaleUpEasing { get; set; } = Ease.OutQuad;

    public Ease ScaleDownEasing { get; set; } = Ease.InQuad;

    public int DisplayedCoins => _displayed[Coins];

    public int DisplayedKeys => _displayed[Keys];

    public int DisplayedChest => _displayed[Chests];

    public override void OnOpen()
    {
        var stats = MainScript.Instance?.stats?.CurrentSessionStats;
        _displayed[Coins] = stats?.CoinsCollected ?? 0;
        _displayed[Keys] = stats?.KeysCollected ?? 0;
        _displayed[Chests] = stats?.SmallChestOpened ?? 0;
        for (var i = 0; i < _displayed.Length; i++)
        {
            Write(i);
        }
        _instance.Value = this;
    }

    public override void OnClose()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>Adds coins to the open bar's count, at once for a duration of 0, else counting over it.</summary>
    public static void AnimateCoins(int nbToAdd, float duration, Ease easing, float delay)
    {
        if (_instance.Value is { } bar)
        {
            bar.Animate(Coins, nbToAdd, duration, easing, delay);
        }
    }

    /// <summary>Adds keys to the open bar's count; a negative number counts down.</summary>
    public static void AnimateKeys(int nbToAdd, float duration, Ease easing, float delay)
    {
        if (_instance.Value is { } bar)
        {
            bar.Animate(Keys, nbToAdd, duration, easing, delay);
        }
    }

    /// <summary>Adds chests to the open bar's count and to the run's chest counter; with the bar closed, neither.</summary>
    public static void AnimateChest(int nbToAdd, float duration, Ease easing, float delay)
    {
        if (_instance.Value is not { } bar)
        {
            return;
        }
        if (MainScript.Instance?.stats?.CurrentSessionStats is { } stats)
        {
            stats.SmallChestOpened += nbToAdd;
        }
        bar.Animate(Chests, nbToAdd, duration, easing, delay);
    }

    /// <summary>Pops the icon after the delay; a pop still running jumps to its end first.</summary>
    public void ScaleImage(Image? toAnim, float delay)
    {
        if (_seq.IsActive)
        {
            _seq.Complete();
        }
        if (toAnim is null)
        {
            return;
        }
        var t = toAnim.Transform;
        _seq = Tweens.Sequence(t)
            .AppendInterval(delay)
            .Append(t.DOScale(ScaleUpValue, ScaleUpDuration).SetEase(ScaleUpEasing))
            .Append(t.DOScale(1f, ScaleUpDuration).SetEase(ScaleDownEasing));
    }

    /// <summary>With a duration of 0 (every caller's) the count changes at once, without a tween.</summary>
    private void Animate(int counter, int nbToAdd, float duration, Ease easing, float delay)
    {
        ScaleImage(counter switch { Coins => CoinImage, Keys => KeyImage, _ => ChestImage }, delay);
        var end = _displayed[counter] + nbToAdd;
        if (duration <= 0f)
        {
            _displayed[counter] = end;
            Write(counter);
            return;
        }
        CountTo(counter, end, duration, easing, delay);
    }

    // Apart, so that the immediate path allocates no closure.
    private void CountTo(int counter, int end, float duration, Ease easing, float delay) =>
        Tweens.To(this, () => _displayed[counter], v =>
        {
            _displayed[counter] = v;
            Write(counter);
        }, end, duration).SetEase(easing).SetDelay(delay);

    private void Write(int counter)
    {
        var label = counter switch { Coins => CoinsText, Keys => KeysText, _ => ChestText };
        // A count tween writes every frame; the text changes only when the number does, from the kept texts.
        if (label is not null && _written[counter] != _displayed[counter])
        {
            label.Content = NumberTexts.Of(_displayed[counter]);
            _written[counter] = _displayed[counter];
        }
    }
}
