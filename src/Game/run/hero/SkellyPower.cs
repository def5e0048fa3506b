namespace Tessolin;

/// <summary>Skelly's power: a chance to survive Death's skull or scythe; traps kill him as they kill anyone.</summary>
public sealed class SkellyPower : ACharacterPower
{
    public const string TextKey = "SkellyPower";

    /// <summary>Chance in percent to survive a skull or the scythe.</summary>
    public float DeathHitAbsorbPercentage { get; set; } = 10f;

    public override void LoadUpgrade()
    {
        if (HasUpgrade(out var factor))
        {
            DeathHitAbsorbPercentage = factor;
        }
    }

    public override bool ShouldDieFromSkull(DeathProjectile skull) => DiesFromDeathHit();

    public override bool ShouldDieFromScythe() => DiesFromDeathHit();

    public override string GetPowerString() => FormatPowerText(TextKey, DeathHitAbsorbPercentage);

    /// <summary>A roll equal to the chance saves him.</summary>
    private bool DiesFromDeathHit()
    {
        if (Roll() > DeathHitAbsorbPercentage)
        {
            return true;
        }
        ShowEffect();
        return false;
    }
}
