using Engine;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// King Coin's power: every run starts with an invincibility given to the run's stock and used at once from the
/// bonus bar, so the player's own stocks stay as they are; and a hammer man or an archer coming into view may be
/// disarmed a moment later.
/// </summary>
public sealed class KingCoinPower : ACharacterPower
{
    public const string TextKey = "KingCoinPower";

    /// <summary>Of the scroll period, the wait before a trap is disarmed.</summary>
    public const float DelaySpeedDivisor = 4.5f;

    /// <summary>Chance in percent that a hammer man or an archer coming into view is disarmed.</summary>
    public float DisableTrapPercentsage { get; set; } = 20f;

    public override void LoadUpgrade()
    {
        if (HasUpgrade(out var factor))
        {
            DisableTrapPercentsage = factor;
        }
    }

    /// <summary>The controller opens the bonus bar before the run starts.</summary>
    public override void OnRunStarted()
    {
        Shield.SessionInvincibility++;
        InterfaceManager.Instance.GetOpenWindow<BonusUseMenu>(Interfaces.BonusUseMenu)?.UseInvicibility();
    }

    public override void OnTrapAppearOnScreen(Trap trap)
    {
        if (trap is not (HammerGuy or Archer))
        {
            return;
        }
        var roll = Roll();
        if (IsLogging)
        {
            EngineLog.Info("King has " + Num(DisableTrapPercentsage) + "% chances to disable " + trap.GameObject.Name + " got " + Num(roll));
        }
        if (roll <= DisableTrapPercentsage)
        {
            StartCoroutine(DisarmSoon(trap));
        }
    }

    public override string GetPowerString() => FormatPowerText(TextKey, DisableTrapPercentsage);

    private IEnumerator DisarmSoon(Trap trap)
    {
        yield return new WaitForGameplaySeconds(CurrentSpeed / DelaySpeedDivisor);
        ShowEffect();
        DisarmFully(trap);
    }
}
