namespace Tessolin;

/// <summary>
/// A chest kind's loot table. An item roll from 0 to 99 falls in consecutive bands from 0 up (coins, keys,
/// bonuses, each as wide as its rate) or in the fragment band at the top; between them it yields nothing.
/// </summary>
public sealed class ChestLoot
{
    public MinMaxRange Coins { get; set; } = new();
    public MinMaxRange Keys { get; set; } = new();
    public MinMaxRange Bonuses { get; set; } = new();
    public MinMaxRange Fragments { get; set; } = new();
    public float CoinsDropRate { get; set; }
    public float KeysDropRate { get; set; }
    public float BonusesDropRate { get; set; }
    public float FragmentDropRate { get; set; }
}
