namespace Tessolin;

/// <summary>Balt's power: the imp appears more often by a percentage of its own chance, which the imp reads itself.</summary>
public sealed class BaltPower : ACharacterPower
{
    public const string TextKey = "BaltPower";

    public override void LoadUpgrade()
    {
        var factor = CurrentUpgradeFactor;
        if (factor != -1)
        {
            MartialotinBonusAppearancePercentage = factor;
        }
    }

    public override string GetPowerString() => FormatPowerText(TextKey, MartialotinBonusAppearancePercentage);
}
