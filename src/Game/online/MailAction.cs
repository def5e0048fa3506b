namespace Tessolin;

/// <summary>What a mail's button does; one signed byte in mail files.</summary>
public enum MailAction : sbyte
{
    None = 1,
    GivePack = 2,
    GiveCoins = 3,
    GiveKeys = 4,
    ContactSupport = 5,
    GiveLeaderboardReward = 6,
    GiveSmallChest = 7,
    GiveMediumChest = 8,
    GiveBigChest = 9,
    GiveFragment = 10,
}
