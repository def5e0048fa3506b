namespace Tessolin.Content.Art;

/// <summary>What a hero wears on the head.</summary>
public enum HeroHeadgear
{
    /// <summary>Just hair.</summary>
    None,

    /// <summary>A closed helmet with a plume.</summary>
    Helmet,

    Crown,

    /// <summary>A wide-brimmed traveller's hat.</summary>
    WideHat,

    /// <summary>A cloth band tied round the head.</summary>
    Headband,

    /// <summary>A barber's basin worn as a helmet.</summary>
    Basin,
}
