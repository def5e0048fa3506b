namespace Tessolin;

/// <summary>One bonus stock for sale, from the catalogue "Bonuses".</summary>
public sealed class BonusShop
{
    public string? Id { get; set; }
    public string? Name { get; set; }
    public string? Description { get; set; }
    public Currencies PayingCurrency { get; set; }
    public int PayingPrice { get; set; }
    public string? SpineVisual { get; set; }
    public string? SpineAnimName { get; set; }
}
