/*
 * Covers reading chest files and drawing the contents of an opened chest. The loading tests
 * compare packaged chests with their JSON source, or write small chest files to show defaults and
 * errors. The draw tests write a chest and characters, call PlayerData.Init, and pass the loaded
 * chest to ChestContentDraw.Draw, which returns the items and also credits them to the player.
 * Exact results depend on the host's seed and on how many random numbers are taken, so an extra
 * draw anywhere before or during Draw shifts the items that follow.
 */
using System.IO;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>The three packaged chest kinds, hand-made chest files, and the item draw of an opened chest.</summary>
public sealed class ChestTests
{
    [Theory]
    [InlineData(ChestType.Small)]
    [InlineData(ChestType.Medium)]
    [InlineData(ChestType.Big)]
    public void A_packaged_chest_matches_its_source(ChestType type)
    {
        using var host = TestHosts.Create();
        // The enum member name is the key in the source, so renaming a ChestType member breaks
        // this lookup.
        var s = ShopFixtures.Source("chests.json").GetProperty(type.ToString());
        var chest = Chest.LoadChest(type)!;
        Assert.Equal(type, chest.Type);
        Assert.Equal(s.GetProperty("name").GetString(), chest.Title);
        Assert.Equal(s.GetProperty("description").GetString(), chest.Description);
        Assert.Equal(s.GetProperty("skeletonPath").GetString(), chest.ChestImagePath);
        Assert.Equal(Enum.Parse<Currencies>(s.GetProperty("currency").GetString()!), chest.PayingCurrency);
        Assert.Equal(s.GetProperty("price").GetInt32(), chest.Price);
        Assert.Equal(s.GetProperty("scale").GetSingle(), chest.RequiredScale);
        Assert.Equal(s.GetProperty("drops").GetInt32(), chest.NumberOfItemToDrop);
        // Each row pairs one band of the source with its range and rate, so a loader that swapped
        // two bands would fail here.
        foreach (var (band, range, rate) in new[]
        {
            ("coins", chest.Loot.Coins, chest.Loot.CoinsDropRate), ("keys", chest.Loot.Keys, chest.Loot.KeysDropRate),
            ("bonuses", chest.Loot.Bonuses, chest.Loot.BonusesDropRate), ("fragments", chest.Loot.Fragments, chest.Loot.FragmentDropRate),
        })
        {
            var b = s.GetProperty(band);
            Assert.Equal((b.GetProperty("min").GetInt32(), b.GetProperty("max").GetInt32(), b.GetProperty("rate").GetSingle()), (range.Min, range.Max, rate));
        }
    }

    [Fact]
    public void Chest_files_are_named_after_their_kind_and_a_missing_one_keeps_the_defaults()
    {
        using var host = TestHosts.Create();
        // A number without an enum member is named by its digits, so 7 gives "7".
        Assert.Equal(new[] { "Undefined", "Small", "Medium", "Big", "7" }, new[] { 0, 1, 2, 3, 7 }.Select(n => Chest.FindFileName((ChestType)n)));
        Assert.EndsWith(Path.Combine("Datas", "Chests", "Big"), Chest.ChestDataPath(ChestType.Big));
        // No chest file exists for Undefined, and the answer is null. This differs from a missing
        // shop catalogue, which throws.
        Assert.Null(Chest.LoadChest(ChestType.Undefined));
        var undefined = new Chest(ChestType.Undefined);
        // These values come from the constructor alone. The texts are empty strings here, while a
        // loaded file without a name gives null.
        Assert.Equal((0, string.Empty, string.Empty, string.Empty, Currencies.Unknown, 3, 0f), (undefined.Price, undefined.Title, undefined.Description, undefined.ChestImagePath, undefined.PayingCurrency, undefined.NumberOfItemToDrop, undefined.RequiredScale));
        Assert.Equal((0f, 0, 1), (undefined.Loot.CoinsDropRate + undefined.Loot.KeysDropRate + undefined.Loot.BonusesDropRate + undefined.Loot.FragmentDropRate, undefined.Loot.Coins.Min, undefined.Loot.Coins.Max));
    }

    [Fact]
    public void A_file_without_drops_gives_three_items_zero_drops_give_none_and_no_name_gives_no_title()
    {
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = DataFixtures.Host(assets);
            var b = new FlatBufferBuilder(64);
            // Only the price is stored. The missing drop count must read as 3, while the Medium
            // chest below stores 0 and must keep it, so absent and zero are told apart.
            ChestModel.StartChestModel(b);
            ChestModel.AddPrice(b, 9);
            b.Finish(ChestModel.EndChestModel(b).Value);
            ShopFixtures.WritePackaged(assets, "Datas/Chests/Small", b);
            var small = Chest.LoadSmallChest();
            Assert.Equal((9, 3, (string?)null, (string?)null), (small.Price, small.NumberOfItemToDrop, small.Title, small.ChestImagePath));

            WriteChest(assets, "Medium", drops: 0);
            Assert.Equal(0, Chest.LoadMediumChest().NumberOfItemToDrop);

            Directory.CreateDirectory(Path.Combine(assets, "Datas", "Chests"));
            // TransformIn with the matching name lets the bytes decipher, so the failure comes
            // from verification. A damaged chest throws and does not fall back to the defaults.
            File.WriteAllBytes(Chest.ChestDataPath(ChestType.Big), Transformer.TransformIn(new byte[] { 0, 0, 0, 0 }, "Big"));
            var damaged = Assert.Throws<PackagedFileException>(() => Chest.LoadBigChest());
            Assert.Equal(("Datas/Chests/Big", "does not verify"), (damaged.RelativePath, damaged.Problem));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    // Worked example. Loot bands: coins 0-9 (100 each), keys 10-29 (2), bonuses 30-59 (1 unit), nothing 60-79,
    // fragments 80-99 (3). Equal bounds draw no number, so each item consumes its roll, plus one draw for the
    // bonus kind (index into smallSprint, magnet, shield, scoreMult, invincibility, bigSprint) or the character.
    // Seed 7 draws (as 0..99) 38, 87, 66, 5, 36, 67, 4, 95, 84:
    //   38 bonus, kind 87 → 5 bigSprint | 66 nothing (counted) | 5 coins 100 | 36 bonus, kind 67 → 4 invincibility |
    //   4 coins 100 | 95 fragments, character 84 → the only candidate, noelle, 3 fragments. Six items: done.
    [Fact]
    public void A_chest_draw_from_a_seeded_source_follows_the_worked_example()
    {
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = CharacterHost(assets, seed: 7);
            WriteChest(assets, "Medium", drops: 6);
            PlayerData.Init();
            var p = PlayerData.Instance!;

            // Eight positions exceed the six drops, so here the chest's own count ends the draw.
            var items = ChestContentDraw.Draw(Chest.LoadMediumChest(), positions: 8, isFirstChestEver: false, SpecialOffer.BonusIds);

            // The counted empty item ends in a space, because Describe finds neither a bonus nor a
            // character for it.
            Assert.Equal(new[]
            {
                "Bonus 1 bigSprint", "Undefined 0 ", "Coin 100 ", "Bonus 1 invincibility", "Coin 100 ", "Fragment 3 noelle",
            }, items.Select(Describe));
            // Reading from disk shows that the draw saves its results itself. The coins are 2 x
            // 100, and no roll fell between 10 and 29, so no keys were given.
            var saved = PlayerData.LoadFromDisk();
            Assert.Equal((200, 1, 1, 3), (saved.Coins, saved.BigSprint, saved.Invicibility, saved.Fragments["noelle"]));
            Assert.Equal(0, p.Keys);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void The_first_chest_ever_opens_with_the_first_time_fragment_gift_and_positions_bound_the_draw()
    {
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = CharacterHost(assets, seed: 7);
            WriteChest(assets, "Medium", drops: 6);
            PlayerData.Init();
            // Two positions cut the six drops down to two. The gift takes the first one and uses
            // no random number: the second item is still made from rolls 38 and 87, the first item
            // of the worked example.
            var items = ChestContentDraw.Draw(Chest.LoadMediumChest(), positions: 2, isFirstChestEver: true, SpecialOffer.BonusIds);
            Assert.Equal(new[] { "Fragment 30 noelle", "Bonus 1 bigSprint" }, items.Select(Describe));
            Assert.Equal(30, PlayerData.Instance!.Fragments["noelle"]);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>
    /// At rate 100 every roll would be a fragment, so the draw must stop with no items instead of
    /// rolling on. At 50 the other half of the range is nothing, and three empty items are still
    /// counted.
    /// </summary>
    [Theory]
    [InlineData(100f, 0)]
    [InlineData(50f, 3)]
    public void With_no_character_able_to_take_fragments_the_draw_ends_and_never_gives_fragments(float fragmentRate, int expectedItems)
    {
        var assets = DataFixtures.NewFolder();
        try
        {
            using var host = DataFixtures.Host(assets);
            DataFixtures.WriteCharacter(assets, 1, "guy", PlayableCharactersUnlockType.Coins, 0);
            WriteChest(assets, "Big", drops: 3, fragmentRate: fragmentRate, coinRate: 0, keyRate: 0, bonusRate: 0);
            PlayerData.Init();
            // Confirms the precondition: guy is unlocked with coins, so nobody can take fragments.
            // The first-chest gift must then be left out too, although the flag is true.
            Assert.False(PlayerData.Instance!.CanHaveFragment());
            var items = ChestContentDraw.Draw(Chest.LoadBigChest(), positions: 6, isFirstChestEver: true, SpecialOffer.BonusIds);
            Assert.Equal(expectedItems, items.Count);
            Assert.All(items, i => Assert.Equal(GameResourceType.Undefined, i.Type));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>
    /// The host is created before the files, which is fine because characters are read only later.
    /// noelle is the single fragment candidate, so any character draw picks her. The caller owns
    /// the host and must dispose it.
    /// </summary>
    private static Engine.Hosting.HeadlessHost CharacterHost(string assets, int seed)
    {
        var host = TestHosts.Create(seed, o => o.StreamingAssetsPath = assets);
        DataFixtures.WriteCharacter(assets, 1, "guy", PlayableCharactersUnlockType.Coins, 0);
        DataFixtures.WriteCharacter(assets, 2, "noelle", PlayableCharactersUnlockType.Fragments, 30);
        return host;
    }

    /// <summary>
    /// The default rates add up to 80, which leaves 20 for nothing. Changing a default moves the
    /// bands and breaks the worked example.
    /// </summary>
    private static void WriteChest(string assets, string kind, int drops, float coinRate = 10, float keyRate = 20, float bonusRate = 30, float fragmentRate = 20)
    {
        var b = new FlatBufferBuilder(128);
        var name = b.CreateString("chest" + kind);
        // Each band is passed as minimum, maximum and rate, for coins, keys, bonuses and fragments
        // in turn. Minimum equals maximum throughout, so amounts take no random number.
        b.Finish(ChestModel.CreateChestModel(b, 100, 100, coinRate, 2, 2, keyRate, 1, 1, bonusRate, 3, 3, fragmentRate, name, NumberOfDrops: drops).Value);
        ShopFixtures.WritePackaged(assets, "Datas/Chests/" + kind, b);
    }

    /// <summary>
    /// A bonus id wins over a character. With neither, the null prints as nothing and the trailing
    /// space stays, which the expected strings rely on.
    /// </summary>
    private static string Describe(ChestItem i) => $"{i.Type} {i.Amount} {i.BonusId ?? i.Character?.Identifier}";
}
