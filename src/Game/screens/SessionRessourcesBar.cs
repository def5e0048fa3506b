using Engine.Tweening;

namespace Tessolin;

/// <summary>The run's coin, key and chest counters; the counting comes with the in-run screens.</summary>
public sealed class SessionRessourcesBar : AbstractUI
{
    /// <summary>Adds coins to the bar's count while the bar is open.</summary>
    public static void AnimateCoins(int amount, float duration, Ease ease, float delay)
    {
    }

    public static void AnimateKeys(int amount, float duration, Ease ease, float delay)
    {
    }

    /// <summary>Adds chests to the bar's count while the bar is open; it also counts them in the run's statistics.</summary>
    public static void AnimateChest(int amount, float duration, Ease ease, float delay)
    {
    }

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;
}
