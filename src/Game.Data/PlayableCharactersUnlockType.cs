namespace Tessolin;

/// <summary>How a character is unlocked; one signed byte in the character files.</summary>
public enum PlayableCharactersUnlockType : sbyte
{
    Undefined = 0,
    Coins = 1,
    Keys = 2,
    Fragments = 3,
    Custom = 4,
    NotAvailable = 5,
}
