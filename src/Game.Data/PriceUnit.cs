namespace Tessolin;

/// <summary>An amount of one resource.</summary>
public readonly record struct PriceUnit(int Amount, GameResourceType Type);
