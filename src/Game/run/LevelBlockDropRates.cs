namespace Tessolin;

/// <summary>What the level blocks of one difficulty row drop, in percent of their currency slots.</summary>
public sealed class LevelBlockDropRates
{
    public float CoinsDropRate { get; set; }

    public float KeysDropRate { get; set; }

    public float BonusesDropRate { get; set; }

    public float ChestDropRate { get; set; }
}
