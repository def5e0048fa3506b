namespace Tessolin;

/// <summary>One level of a character power: its factor and what it costs.</summary>
public readonly record struct CharacterUpgradeData(int UpgradeFactor, PriceUnit Price);
