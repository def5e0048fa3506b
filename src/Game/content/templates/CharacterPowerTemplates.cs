namespace Tessolin.Content.Templates;

/// <summary>
/// Each playable character's power on its hero template, with its levels (the value each level sets and its price)
/// and the key of its name. Prices follow the character's own currency: the fragment hero's levels cost fragments,
/// the key heroes' cost keys, the others coins, each step about twice the one before (shop-balance.md).
/// </summary>
internal static class CharacterPowerTemplates
{
    /// <summary>Adds the power of the character whose hero template this is, by the template's name.</summary>
    public static ACharacterPower AddTo(GameObject hero, string characterName)
    {
        switch (characterName)
        {
            case "Guy":
                // Each hero's power works before its first level, as the others' defaults do.
                var guy = Add<GuyPower>(hero, "powerGuyName", Coins(10, 500), Coins(20, 1500), Coins(30, 3000), Coins(45, 6000), Coins(60, 10000));
                guy.BonusAdditionalDurationPercentage = 5f;
                return guy;
            case "Noelle":
                return Add<NoellePower>(hero, "powerNoelleName", Fragments(2, 10), Fragments(3, 15), Fragments(4, 25));
            case "Balt":
                var balt = Add<BaltPower>(hero, "powerBaltName", Coins(25, 800), Coins(50, 2000), Coins(75, 4000), Coins(100, 8000));
                balt.MartialotinBonusAppearancePercentage = 10f;
                return balt;
            case "CanKnight":
                return Add<CanKnightPower>(hero, "powerCanKnightName", Coins(25, 1000), Coins(30, 2500), Coins(35, 5000), Coins(40, 9000));
            case "OneStepMan":
                return Add<OneStepManPower>(hero, "powerOneStepManName", Keys(3, 10), Keys(4, 25));
            case "KingCoin":
                return Add<KingCoinPower>(hero, "powerKingCoinName", Keys(25, 10), Keys(30, 20), Keys(35, 35), Keys(40, 50));
            case "DonQuixote":
                var don = Add<DonQuixottePower>(hero, "powerDonQuixoteName", Coins(18, 2000), Coins(21, 4000), Coins(24, 7000), Coins(27, 11000));
                don.UpgradesAdditionalPercentageToMakeTrapElite = new[] { 12f, 14f, 16f, 18f };
                return don;
            case "Skelly":
                return Add<SkellyPower>(hero, "powerSkellyName", Coins(15, 1500), Coins(20, 3500), Coins(25, 7000), Coins(30, 12000));
            default:
                throw new InvalidOperationException($"The hero template \"{characterName}\" has no power: no character of that name.");
        }
    }

    private static T Add<T>(GameObject hero, string powerName, params CharacterUpgradeData[] levels)
        where T : ACharacterPower, new()
    {
        var power = hero.AddComponent<T>();
        power.PowerName = powerName;
        power.Upgrades = levels;
        return power;
    }

    private static CharacterUpgradeData Coins(int factor, int price) => new(factor, new PriceUnit(price, GameResourceType.Coin));

    private static CharacterUpgradeData Keys(int factor, int price) => new(factor, new PriceUnit(price, GameResourceType.Key));

    private static CharacterUpgradeData Fragments(int factor, int price) => new(factor, new PriceUnit(price, GameResourceType.Fragment));
}
