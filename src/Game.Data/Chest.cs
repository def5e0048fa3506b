using System.Globalization;
using System.IO;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// One chest kind, read from its packaged file "Datas/Chests/{kind}" on every construction. A file that cannot
/// be read leaves the defaults (an empty loot table); one that reads but does not decipher or verify throws
/// <see cref="PackagedFileException"/>.
/// </summary>
public sealed class Chest
{
    public const string Folder = "Datas/Chests";

    public Chest(ChestType type)
    {
        Type = type;
        var read = PackagedFile.Read(RelativePath(type));
        if (!read.IsSuccess)
        {
            return;
        }
        var model = ChestModel.GetRootAsChestModel(PackagedFile.OpenEnciphered(read, ChestModelVerify.Verify, RelativePath(type)));
        Title = model.Name;
        Description = model.Description;
        Price = model.Price;
        PayingCurrency = (Currencies)model.Currency;
        ChestImagePath = model.SkeletonPath;
        RequiredScale = model.Scale;
        Loot.CoinsDropRate = model.CoinsDropRate;
        Loot.Coins = new MinMaxRange(model.CoinsMin, model.CoinsMax);
        Loot.KeysDropRate = model.KeysDropRate;
        Loot.Keys = new MinMaxRange(model.KeysMin, model.KeysMax);
        Loot.BonusesDropRate = model.BonusesDropRate;
        Loot.Bonuses = new MinMaxRange(model.BonusesMin, model.BonusesMax);
        Loot.FragmentDropRate = model.FragmentDropRate;
        Loot.Fragments = new MinMaxRange(model.FragmentMin, model.FragmentMax);
        NumberOfItemToDrop = model.NumberOfDrops;
    }

    public ChestType Type { get; set; }
    public int Price { get; set; }

    /// <summary>Localization key of the name; null when the file leaves it out.</summary>
    public string? Title { get; set; } = string.Empty;
    public string? Description { get; set; } = string.Empty;
    public Currencies PayingCurrency { get; set; }
    public string? ChestImagePath { get; set; } = string.Empty;
    public ChestLoot Loot { get; set; } = new();
    public float RequiredScale { get; set; }
    public int NumberOfItemToDrop { get; set; } = 3;

    public static Chest LoadSmallChest() => new(ChestType.Small);

    public static Chest LoadMediumChest() => new(ChestType.Medium);

    public static Chest LoadBigChest() => new(ChestType.Big);

    public static Chest? LoadChest(ChestType type) => type switch
    {
        ChestType.Small => LoadSmallChest(),
        ChestType.Medium => LoadMediumChest(),
        ChestType.Big => LoadBigChest(),
        _ => null,
    };

    /// <summary>The kind's name ("Undefined" for 0), or its number for a value outside the kinds.</summary>
    public static string FindFileName(ChestType type) =>
        Enum.IsDefined(type) ? type.ToString() : ((int)type).ToString(CultureInfo.InvariantCulture);

    public static string ChestDataPath(ChestType type) => PackagedFile.PathFor(RelativePath(type));

    /// <summary>The kind's file under the packaged folder, "Datas/Chests/Small".</summary>
    public static string RelativePath(ChestType type) => Path.Combine(Folder, FindFileName(type));

    /// <summary>Reads and checks the three chest files; unlike a chest's own read, a missing one is damage here.</summary>
    public static void CheckAll()
    {
        foreach (var type in new[] { ChestType.Small, ChestType.Medium, ChestType.Big })
        {
            PackagedFile.OpenEnciphered(RelativePath(type), ChestModelVerify.Verify);
        }
    }
}
