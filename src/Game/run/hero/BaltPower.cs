namespace Tessolin;

/// <summary>Balt's power: the imp appears more often by a percentage of its own chance, which the imp reads itself.</summary>
public sealed class BaltPower : ACharacterPower
{
    public const string TextKey = "BaltPower";

    public override void LoadUpgrade()
    {
        if (HasUpgrade(out var factor))
        {
            MartialotinBonusAppearancePercentage = factor;
        }
    }

    public override string GetPowerString() => FormatPowerText(TextKey, MartialotinBonusAppearancePercentage);
}
