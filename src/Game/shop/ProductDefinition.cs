namespace Tessolin;

/// <summary>A product the store front registers with the store.</summary>
public readonly record struct ProductDefinition(string Id, ProductType Type);
