namespace Tessolin;

/// <summary>Guy's power: the shield and the magnet last longer by a percentage, which they read themselves.</summary>
public sealed class GuyPower : ACharacterPower
{
    public const string TextKey = "GuyPower";

    public override void LoadUpgrade()
    {
        if (HasUpgrade(out var factor))
        {
            BonusAdditionalDurationPercentage = factor;
        }
    }

    public override string GetPowerString() => FormatPowerText(TextKey, BonusAdditionalDurationPercentage);
}
