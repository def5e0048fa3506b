namespace Tessolin.Content.Art;

/// <summary>
/// The look of every playable character, by the last part of its paths: its figure is registered at
/// "Skeletons/{Name}" and its picture at "UI/Characters/{Name}", the paths the character files name.
/// </summary>
public static class HeroLooks
{
    public const string SkeletonFolder = "Skeletons/";
    public const string PictureFolder = "UI/Characters/";

    /// <summary>The squire: blue tunic, red cape.</summary>
    public static readonly HeroLook Guy = new("Guy");

    /// <summary>A girl in a green dress with long ginger hair.</summary>
    public static readonly HeroLook Noelle = new("Noelle")
    {
        Hair = Palette.Ginger,
        Tunic = Palette.Dress,
        TunicShade = Palette.DressShade,
        Belt = Palette.DressShade,
        Skirt = Palette.Dress,
        Cape = null,
        LongHair = true,
    };

    /// <summary>A bearded traveller in a long coat and a wide hat.</summary>
    public static readonly HeroLook Balt = new("Balt")
    {
        Tunic = Palette.Coat,
        TunicShade = Palette.CoatShade,
        Cape = null,
        Beard = Palette.Hair,
        Headgear = HeroHeadgear.WideHat,
        HeadgearColor = Palette.Felt,
    };

    /// <summary>A knight in shining tin, plume on the helmet.</summary>
    public static readonly HeroLook CanKnight = new("CanKnight")
    {
        Tunic = Palette.Steel,
        TunicShade = Palette.SteelShade,
        Boot = Palette.SteelShade,
        Belt = Palette.Wood,
        Cape = Palette.Tunic,
        Headgear = HeroHeadgear.Helmet,
        HeadgearColor = Palette.Steel,
    };

    /// <summary>A fighter in an orange gi with a red headband.</summary>
    public static readonly HeroLook OneStepMan = new("OneStepMan")
    {
        Hair = Palette.Ink,
        Tunic = Palette.Gi,
        TunicShade = Palette.GiShade,
        Belt = Palette.Ink,
        Boot = Palette.Skin,
        Cape = null,
        Headgear = HeroHeadgear.Headband,
        HeadgearColor = Palette.Headband,
    };

    /// <summary>A white-bearded king in a red robe with an ermine cape and a golden crown.</summary>
    public static readonly HeroLook KingCoin = new("KingCoin")
    {
        Hair = Palette.Beard,
        Tunic = Palette.Royal,
        TunicShade = Palette.RoyalShade,
        Belt = Palette.Gold,
        Cape = Palette.Ermine,
        Beard = Palette.Beard,
        Headgear = HeroHeadgear.Crown,
        HeadgearColor = Palette.Gold,
    };

    /// <summary>A gaunt knight in rusty armour, a basin for a helmet and a lance.</summary>
    public static readonly HeroLook DonQuixote = new("DonQuixote")
    {
        Hair = Palette.Beard,
        Tunic = Palette.Rust,
        TunicShade = Palette.RustShade,
        Belt = Palette.Wood,
        Cape = Palette.Coat,
        Beard = Palette.Beard,
        Headgear = HeroHeadgear.Basin,
        HeadgearColor = Palette.GoldShade,
        Lance = true,
    };

    /// <summary>A cheerful skeleton in a ragged grey cape.</summary>
    public static readonly HeroLook Skelly = new("Skelly")
    {
        Skin = Palette.Bone,
        Tunic = Palette.Bone,
        TunicShade = Palette.Beard,
        Belt = Palette.Felt,
        Boot = Palette.Bone,
        Cape = Palette.Felt,
        Skull = true,
    };

    public static readonly IReadOnlyList<HeroLook> All = new[] { Guy, Noelle, Balt, CanKnight, OneStepMan, KingCoin, DonQuixote, Skelly };

    public static string SkeletonPath(HeroLook look) => SkeletonFolder + look.Name;

    public static string PicturePath(HeroLook look) => PictureFolder + look.Name;
}
