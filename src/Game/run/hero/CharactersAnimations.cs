namespace Tessolin;

/// <summary>The names of the figures' animations that code asks for.</summary>
public static class CharactersAnimations
{
    public const string HeroIdle = "idle01";
    public const string HeroIdleLocked = "idle01_locked";
    public const string HeroHover = "hover01";
    public const string HeroDie2 = "death02";
    public const string DeathAppear = "appear01";
    public const string DeathRun = "run01";
    public const string SkeletonRun = "run01";
    public const string SkeletonDie = "death01";
}
