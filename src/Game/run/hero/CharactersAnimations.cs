namespace Tessolin;

/// <summary>
/// The skeletal animation names shared by the hero, Death and the skeletons. <see cref="All"/> keeps their fixed
/// order: the controller picks the two running animations by their places, 2 and 3.
/// </summary>
public static class CharactersAnimations
{
    public const string HeroIdle = "idle01";
    public const string HeroIdleLocked = "idle01_locked";
    public const string HeroRunFacingRoad = "run01";
    public const string HeroRunFacingBackward = "run02";
    public const string HeroScared = "startled01";
    public const string HeroDie = "death01";
    public const string HeroDie2 = "death02";
    public const string HeroFall = "fall01";
    public const string HeroHover = "hover01";
    public const string DeathAppear = "appear01";
    public const string DeathRun = "run01";
    public const string SkeletonRun = "run01";
    public const string SkeletonDie = "death01";

    public static readonly IReadOnlyList<string> All = new[]
    {
        HeroIdle, HeroIdleLocked, HeroRunFacingRoad, HeroRunFacingBackward, HeroScared, HeroDie, HeroDie2, HeroFall,
        HeroHover, DeathAppear, DeathRun, SkeletonRun, SkeletonDie,
    };

    /// <summary>The animations every hero figure must have.</summary>
    public static readonly IReadOnlyList<string> HeroAnimations = new[]
    {
        HeroIdle, HeroIdleLocked, HeroRunFacingRoad, HeroRunFacingBackward, HeroScared, HeroDie, HeroDie2, HeroFall, HeroHover,
    };
}
