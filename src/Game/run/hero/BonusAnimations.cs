namespace Tessolin;

/// <summary>The skeleton animation names of the bonuses and the things collected on the road.</summary>
public static class BonusAnimations
{
    public const string MartialotinCloseBag = "run01";
    public const string MartialotinOpenBag = "run02";

    /// <summary>A coin worth 1; the others by value.</summary>
    public const string CoinIdle = "idle01";
    public const string CoinIdleX2 = "idle01_silver";
    public const string CoinIdleX3 = "idle01_red";
    public const string CoinIdleX4 = "idle01_blue";
    public const string CoinCollect = "death01";

    public const string KeyIdle = "idle01";
    public const string KeyCollect = "death01";

    public const string DiamondCollect = "death01";

    /// <summary>Bonus pictures of the shop's offer and chest screens.</summary>
    public const string DefaultBonusAnim = "idle01";

    public const string ShieldActive = "shield";
    public const string ShieldBroken = "shield_broken";
    public const string CrownActive = "crown";
    public const string CrownBroken = "crown_broken";

    public const string ScoreMult2 = "x2";
    public const string ScoreMult3 = "x3";
    public const string ScoreMult4 = "x4";
    public const string ScoreMult5 = "x5";
}
