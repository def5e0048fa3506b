/*
 * Gives each objective kind a signed byte that is cast straight to and from the saved list, so
 * renumbering a member would turn objectives already on disk into another kind.
 */
namespace Tessolin;

/// <summary>The objective kinds; the values are what the "Objectives" file stores.</summary>
public enum ObjectiveType : sbyte
{
    CollectCoins = 1,
    CollectKeys = 2,
    RunDistanceSingleRun = 3,
    RunDistanceTotal = 4,
    BeatScore = 5,
    MovePlatform = 6,
    CatchImp = 7,
    BreakArrow = 8,
    BreakKart = 9,
    KnockArcher = 10,
    MakeCombos = 11,
    FlyDragon = 12,
    FallHammer = 13,
    HumiliateThief = 14,
    UseShield = 15,
    UseSprint = 16,
    UseMagnet = 17,
    RobImpFromAmount = 18,
    CollectCoinsUsingMagnet = 19,
    MaintainDoors = 20,
    DisarmSwamp = 21,
    CollectDiamond = 22,
}
