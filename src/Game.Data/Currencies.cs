namespace Tessolin;

/// <summary>What a catalogue price is paid in or a pack gives; stored as one signed byte.</summary>
public enum Currencies
{
    Unknown = 0,
    RealMoney = 1,
    Coins = 2,
    Keys = 3,
}
