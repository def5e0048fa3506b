/*
 * Tests how playable characters are read from numbered files and how unlocking, fragments and
 * upgrades are judged for them. Each test writes its character files into the folder in _assets,
 * starts a host over it, and then asks PlayableCharacterInfo. Tests about fragments also call
 * PlayerData.Init first, because the owned amounts live in the shared PlayerData.Instance.
 * FakePower stands in for the power component on a character's prefab, so that a test can set
 * prices and levels directly.
 */
using System.IO;
using Engine.Platform;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>
/// xUnit creates a new instance for each test case, so no two cases share a folder. The host is
/// local to the test method and is therefore disposed before Dispose deletes the files.
/// </summary>
public sealed class CharacterTests : IDisposable
{
    private readonly string _assets = DataFixtures.NewFolder();

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void The_list_reads_numbered_files_up_to_the_first_missing_one_and_skips_unavailable_ones()
    {
        // Number 7 is left out on purpose, so file 8 is valid but never reached. File 2 is present
        // but NotAvailable: it is dropped from the list without ending it.
        DataFixtures.WriteCharacter(_assets, 1, "guy", PlayableCharactersUnlockType.Coins, 0);
        DataFixtures.WriteCharacter(_assets, 2, "ghost", PlayableCharactersUnlockType.NotAvailable, 0);
        DataFixtures.WriteCharacter(_assets, 3, "noelle", PlayableCharactersUnlockType.Fragments, 30);
        DataFixtures.WriteCharacter(_assets, 4, "balt", PlayableCharactersUnlockType.Coins, 10);
        DataFixtures.WriteCharacter(_assets, 5, "kingCoin", PlayableCharactersUnlockType.Keys, 10);
        DataFixtures.WriteCharacter(_assets, 6, "skelly", PlayableCharactersUnlockType.Custom, 5);
        DataFixtures.WriteCharacter(_assets, 8, "beyond", PlayableCharactersUnlockType.Coins, 0);
        using var host = DataFixtures.Host(_assets);

        var list = PlayableCharacterInfo.GetAllPlayableCharactersInfo();

        Assert.Equal(new[] { "guy", "noelle", "balt", "kingCoin", "skelly" }, list.Select(c => c.Identifier));
        var noelle = list[1];
        Assert.Equal(("charnoelleName", "charnoelleDesc", "UI/noelle", "Skeletons/noelle", "Prefabs/noelle", 3, 30, "unlock"),
            (noelle.Name, noelle.Description, noelle.PicturePath, noelle.SkeletonPath, noelle.PrefabPath, noelle.NumberOfDescription, noelle.Cost, noelle.UnlockStringId));
        Assert.Equal(new[] { "h1", "h2" }, noelle.HoverSoundsPaths);
        // The name comes from the file number, not from the list position: skelly is fifth in the
        // list but lives in file 6. An identifier that is not found gives the first free number,
        // here 7.
        Assert.Equal("6.tvn", PlayableCharacterInfo.FileNameForCharacter("skelly"));
        Assert.Equal("7.tvn", PlayableCharacterInfo.FileNameForCharacter("nobody"));
    }

    [Fact]
    public void A_file_that_does_not_verify_ends_the_list_with_an_error_line()
    {
        DataFixtures.WriteCharacter(_assets, 1, "guy", PlayableCharactersUnlockType.Coins, 0);
        // The second file is damaged and the third is valid. Reading stops at the damaged one and
        // does not skip it, so balt must not appear.
        File.WriteAllBytes(Path.Combine(_assets, PlayableCharacterInfo.CharacterFolder, "2.tvn"), new byte[] { 200, 0, 0, 0, 1, 2 });
        DataFixtures.WriteCharacter(_assets, 3, "balt", PlayableCharactersUnlockType.Coins, 10);
        using var host = DataFixtures.Host(_assets);

        Assert.Equal(new[] { "guy" }, PlayableCharacterInfo.GetAllPlayableCharactersInfo().Select(c => c.Identifier));
        // Unlike the shop catalogues, a damaged character file does not throw to the caller; the
        // error in the log is the only sign of it.
        Assert.Contains(host.Log.History, e => e.Level == LogLevel.Error && e.Message.StartsWith("Exception ", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlock_rules_follow_fragments_and_the_custom_rule_of_skelly_only()
    {
        DataFixtures.WriteCharacter(_assets, 1, "guy", PlayableCharactersUnlockType.Coins, 0);
        DataFixtures.WriteCharacter(_assets, 2, "noelle", PlayableCharactersUnlockType.Fragments, 30);
        DataFixtures.WriteCharacter(_assets, 3, "skelly", PlayableCharactersUnlockType.Custom, 10);
        DataFixtures.WriteCharacter(_assets, 4, "mimic", PlayableCharactersUnlockType.Custom, 10);
        using var host = DataFixtures.Host(_assets);
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var list = PlayableCharacterInfo.GetAllPlayableCharactersInfo();
        var (guy, noelle, skelly, mimic) = (list[0], list[1], list[2], list[3]);
        var deaths = 0;
        // The lambda captures the variable, not its value, so setting deaths to 12 further down
        // changes what the rule sees without installing a new source.
        PlayableCharacterInfo.PlayerDeathsSource = () => deaths;

        Assert.False(guy.IsLocked());
        Assert.True(guy.IsSelected());
        // With nothing to unlock the result is null, not an empty list: noelle has no fragments
        // yet and the death count is 0.
        Assert.Null(PlayableCharacterInfo.GetUnlockableCharacters());
        Assert.True(noelle.NeedFragToUnlock());
        Assert.Equal(new[] { "noelle" }, p.GetCharactersNeedingFragments().Select(c => c.Identifier));

        p.GiveFragment(noelle, 45);
        deaths = 12;
        // Fragment progress is capped: 45 of 30 would be 1.5 but gives 1, while the text still
        // shows the real 45. The custom progress of skelly below is not capped, so 12 of 10 gives
        // 1.2.
        Assert.Equal(1f, noelle.FragmentProgressValue());
        Assert.Equal("45 / 30", noelle.GenerateFragmentUnlockString());
        Assert.False(noelle.NeedFragToUnlock());
        Assert.Equal(new[] { "noelle", "skelly" }, PlayableCharacterInfo.GetUnlockableCharacters()!.Select(c => c.Identifier));
        Assert.Equal((1.2f, "12 / 10"), (skelly.CustomUnlockProgress(), skelly.CustomUnlockProgressText()));
        // mimic has the same unlock type, cost and death count as skelly. The type alone is not
        // enough; without a rule for its identifier a custom character stays locked and reports no
        // progress.
        Assert.False(PlayableCharacterInfo.ShouldUnlockViaCustom(mimic));
        Assert.Equal((0f, ""), (mimic.CustomUnlockProgress(), mimic.CustomUnlockProgressText()));
        // noelle owns more than her cost, so no character needs fragments and the gift returns
        // null.
        Assert.Null(p.GiveRandomFragment(3));
    }

    [Fact]
    public void Random_fragments_go_to_each_character_that_needs_them()
    {
        DataFixtures.WriteCharacter(_assets, 1, "guy", PlayableCharactersUnlockType.Coins, 0);
        DataFixtures.WriteCharacter(_assets, 2, "noelle", PlayableCharactersUnlockType.Fragments, 1000);
        DataFixtures.WriteCharacter(_assets, 3, "mira", PlayableCharactersUnlockType.Fragments, 1000);
        using var host = DataFixtures.Host(_assets);
        PlayerData.Init();
        // Drawing gives nothing away, so both characters stay eligible for all 40 draws. The set
        // must equal both names, which also proves that guy, who is bought with coins, is never
        // drawn.
        var drawn = Enumerable.Range(0, 40).Select(_ => PlayerData.Instance!.GetRandomPossibleLootableFragmentChar()!.Identifier).ToHashSet();
        Assert.Equal(new HashSet<string> { "noelle", "mira" }, drawn);
        var given = PlayerData.Instance!.GiveRandomFragment(3)!;
        // The whole amount goes to one character; it is not spread over those that need fragments.
        Assert.Equal(3, PlayerData.Instance.GetFragmentNumber(given));
    }

    [Fact]
    public void A_power_with_fragment_levels_needs_fragments_until_their_sum_is_owned()
    {
        DataFixtures.WriteCharacter(_assets, 1, "guy", PlayableCharactersUnlockType.Coins, 0, prefab: "Prefabs/Characters/Guy");
        using var host = DataFixtures.Host(_assets);
        var power = new FakePower.Settings
        {
            Levels = new[] { Level(10, GameResourceType.Fragment), Level(20, GameResourceType.Fragment), Level(500, GameResourceType.Coin) },
            IsUpgradable = true,
            Next = new PriceUnit(20, GameResourceType.Fragment),
        };
        // The path must equal the prefab path in the character file, since that is how the power
        // is found. Each new object shares the one settings instance, so the change to
        // IsUpgradable below reaches them all.
        host.Resources.RegisterTemplate("Prefabs/Characters/Guy", () =>
        {
            var go = new GameObject("Guy");
            go.AddComponent<FakePower>().Use(power);
            return go;
        });
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var guy = PlayableCharacterInfo.GetAllPlayableCharactersInfo()[0];

        // 29 is one short of the sum, so fragments are still needed, yet it already covers the
        // next price of 20. The two answers are independent.
        p.GiveFragment(guy, 29);
        Assert.True(guy.NeedFragToUpgrade());
        Assert.True(guy.CheckHasEnoughResourcesToUpgrade());
        Assert.Equal(1, PlayableCharacterInfo.HasEnoughResourcesToUpgradeACharacter());
        p.GiveFragment(guy, 1);
        Assert.False(guy.NeedFragToUpgrade());
        power.IsUpgradable = false;
        // After this no fragments are left. Because the power is no longer upgradable, that must
        // count neither as a need nor as enough.
        p.UseFragments(guy, 30);
        Assert.False(guy.NeedFragToUpgrade());
        Assert.False(guy.CheckHasEnoughResourcesToUpgrade());
    }

    [Theory]
    [InlineData("Unlock for {0} keys.", "Unlock for 30 keys.")]
    [InlineData("Just run.", "Just run.")]
    public void Unlock_instructions_fill_in_the_cost(string text, string expected)
    {
        DataFixtures.WriteCharacter(_assets, 1, "guy", PlayableCharactersUnlockType.Keys, 30, unlockText: "unlockKeysText");
        // The first key matches the unlockText of the character. The others are built from the
        // identifier and a number starting at 1, so each description needs its own entry.
        DataFixtures.WriteLanguage(_assets, "English", ("unlockKeysText", text), ("charguyDesc1", "one"), ("charguyDesc2", "two"), ("charguyDesc3", "three"));
        using var host = DataFixtures.Host(_assets);
        Localization.Init();
        var guy = PlayableCharacterInfo.LoadFromFile("1.tvn")!;
        Assert.Equal(expected, guy.GenerateUnlockInstructions());
        // Sixty draws make it very unlikely that one of three evenly drawn texts is missed. A
        // number outside 1 to 3 would add another string and break the equality.
        var descriptions = Enumerable.Range(0, 60).Select(_ => guy.RandomCharacterDescription()).ToHashSet();
        Assert.Equal(new HashSet<string> { "one", "two", "three" }, descriptions);
    }

    private static CharacterUpgradeData Level(int amount, GameResourceType type) => new(1, new PriceUnit(amount, type));

    private sealed class FakePower : Component, ICharacterPower
    {
        private Settings _settings = new();

        public bool IsUpgradable => _settings.IsUpgradable;

        public PriceUnit NextUpgradePrice => _settings.Next;

        public IReadOnlyList<CharacterUpgradeData> UpgradeLevels => _settings.Levels;

        public string PowerName => "fakePower";

        public string UpgradeString => string.Empty;

        /// <summary>
        /// Does nothing, so levels and the next price change only when a test edits the settings.
        /// </summary>
        public void Upgrade()
        {
        }

        /// <summary>
        /// Keeps the reference and makes no copy, so later edits by the test take effect at once.
        /// </summary>
        public void Use(Settings settings) => _settings = settings;

        public sealed class Settings
        {
            public bool IsUpgradable { get; set; }
            public PriceUnit Next { get; set; }
            public CharacterUpgradeData[] Levels { get; set; } = Array.Empty<CharacterUpgradeData>();
        }
    }
}
