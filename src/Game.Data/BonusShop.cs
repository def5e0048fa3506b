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

    /// <summary>The player's saved stock of this bonus; 0 for no id or one that is no bonus.</summary>
    public int CurrentlyOwned()
    {
        if (PlayerData.Instance is not { } player)
        {
            return 0;
        }
        return Id switch
        {
            "smallSprint" => player.SmallSprint,
            "bigSprint" => player.BigSprint,
            "shield" => player.ShieldNb,
            "invincibility" => player.Invicibility,
            "scoreMult" => player.ScoreMultiplierNb,
            "magnet" => player.MagnetNb,
            _ => 0,
        };
    }
}
