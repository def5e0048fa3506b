namespace Tessolin.Content.Art;

/// <summary>What sets one hero's figure apart: colours and a few pieces of gear on the shared body and animations.</summary>
public sealed record HeroLook(string Name)
{
    public Color Skin { get; init; } = Palette.Skin;

    public Color Hair { get; init; } = Palette.Hair;

    public Color Tunic { get; init; } = Palette.Tunic;

    public Color TunicShade { get; init; } = Palette.TunicShade;

    public Color Belt { get; init; } = Palette.Boot;

    public Color Boot { get; init; } = Palette.Boot;

    /// <summary>The cape's colour, or null for no cape.</summary>
    public Color? Cape { get; init; } = Palette.Cape;

    public HeroHeadgear Headgear { get; init; } = HeroHeadgear.None;

    public Color HeadgearColor { get; init; } = Palette.Gold;

    /// <summary>Hair falling down the back.</summary>
    public bool LongHair { get; init; }

    /// <summary>A beard of this colour, or none.</summary>
    public Color? Beard { get; init; }

    /// <summary>A skirt of this colour over the thighs, or none.</summary>
    public Color? Skirt { get; init; }

    /// <summary>A lance carried forward, or not.</summary>
    public bool Lance { get; init; }

    /// <summary>A bare skull: dark eye sockets and no hair.</summary>
    public bool Skull { get; init; }
}
