namespace Tessolin;

/// <summary>The hero's skeletal animation names the traps play on it; the hero's own work fills in the rest.</summary>
public static class CharactersAnimations
{
    public const string HeroDie = "death01";
    public const string HeroFall = "fall01";
}
