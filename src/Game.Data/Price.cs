namespace Tessolin;

/// <summary>A price made of several amounts.</summary>
public sealed class Price
{
    public PriceUnit[] Prices { get; set; } = Array.Empty<PriceUnit>();
}
