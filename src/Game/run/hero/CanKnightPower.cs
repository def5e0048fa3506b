using Engine;
using Engine.Platform;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// Can Knight's power: a chance to shrug off a thief or a hammer man, then a cooldown in gameplay seconds without
/// that protection. Asked before the shield, so a protected hit leaves the shield in place.
/// </summary>
public sealed class CanKnightPower : ACharacterPower
{
    public const string TextKey = "CanKnightPower";

    private Coroutine? _routine;

    /// <summary>Chance in percent to be protected from a thief or a hammer man.</summary>
    public float ProtectedFromHitPercentage { get; set; } = 20f;

    /// <summary>Gameplay seconds without protection after a protected hit.</summary>
    public float CooldownDuration { get; set; } = 45f;

    public bool IsCoolingDown => _routine is { IsRunning: true };

    public override void LoadUpgrade()
    {
        if (HasUpgrade(out var factor))
        {
            ProtectedFromHitPercentage = factor;
        }
    }

    public override bool ShouldDieFromTrap(Trap trap)
    {
        if (IsCoolingDown || trap is not (Thief or HammerGuy))
        {
            return true;
        }
        var roll = Roll();
        if (IsLogging)
        {
            EngineLog.Info("CanKnight has " + Num(ProtectedFromHitPercentage) + "% chances to be protected from " + trap.GameObject.Name + " got " + Num(roll));
        }
        if (roll > ProtectedFromHitPercentage)
        {
            return true;
        }
        _routine = StartCoroutine(Cooldown());
        ShowEffect();
        return false;
    }

    /// <summary>A new run starts protected.</summary>
    public override void Reset()
    {
        StopCoroutine(_routine);
        _routine = null;
    }

    public override string GetPowerString() => FormatPowerText(TextKey, ProtectedFromHitPercentage);

    private IEnumerator Cooldown()
    {
        yield return new WaitForGameplaySeconds(CooldownDuration);
        _routine = null;
    }
}
