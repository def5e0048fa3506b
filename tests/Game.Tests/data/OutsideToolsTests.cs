/*
 * Cross-checks the game's own saving code against independent tools, which DataFixtures.Run starts
 * as child processes. One test asks tools/gen-schema whether the committed accessors still match
 * the schemas. The other saves a player record, deciphers the file with openssl, turns the plain
 * bytes into JSON with flatc and compares the values. A mistake shared by the game's writer and
 * reader would cancel out in a plain round trip, but it shows here.
 */
using System.IO;
using System.Text.Json;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>Checks against tools nobody here wrote: openssl for the cipher, flatc for the tables and the generated code.</summary>
public sealed class OutsideToolsTests
{
    [NeedsToolFact("node")]
    public void The_committed_accessors_are_what_flatc_generates_from_the_schemas()
    {
        // With --check the exit code carries the verdict, and both output streams go into the
        // failure message so that the tool's own explanation is visible.
        var run = DataFixtures.Run(Path.Combine(DataFixtures.RepoRoot, "tools", "gen-schema"), "--check")!.Value;
        Assert.True(run.Code == 0, "tools/gen-schema --check: " + run.Out + run.Err);
    }

    [NeedsToolFact("node", "openssl")]
    public void A_saved_player_file_deciphers_with_openssl_and_decodes_with_flatc_to_the_same_values()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        p.Coins = 1234;
        p.Keys = 56;
        p.BestScore = 98765;
        p.CoinsDoubler = true;
        p.DiamondYellow = 3;
        p.PlayerName = "Zoë";
        p.UnlockedCharacters.Add("Skeletons/Noelle");
        p.GiveFragment(new PlayableCharacterInfo { Identifier = "noelle" }, 12);
        p.SetCurrentUpgradeIndex("reduceSave", 2);
        p.SaveToDisk();

        var plain = Path.Combine(Engine.Platform.Application.PersistentDataPath, "plain.bin");
        // openssl takes -K and -iv as hex digits, hence the conversion of the raw bytes.
        var key = Convert.ToHexString(Transformer.GetFileInfo("playerData"));
        var iv = Convert.ToHexString(Transformer.GetFileDate());
        // Padding stays switched on, so openssl checks and strips it, and a wrong key normally
        // ends in a non-zero exit code.
        var openssl = DataFixtures.Run("openssl", $"enc -d -aes-128-cbc -K {key} -iv {iv} -in \"{PlayerData.PlayerDataPath}\" -out \"{plain}\"")!.Value;
        Assert.True(openssl.Code == 0, openssl.Err);

        DataFixtures.Run(Path.Combine(DataFixtures.RepoRoot, "tools", "flatc", "ensure"), "");
        var schema = Path.Combine(DataFixtures.RepoRoot, "src", "Game.Data", "schema", "PlayerInfo.fbs");
        var flatc = DataFixtures.Run("node", $"tools/flatc/flatc.mjs json \"{schema}\" \"{plain}\"")!.Value;
        Assert.True(flatc.Code == 0, flatc.Err);
        var json = JsonDocument.Parse(flatc.Out).RootElement;

        Assert.Equal(1234, json.GetProperty("Coins").GetInt32());
        Assert.Equal(56, json.GetProperty("Keys").GetInt32());
        Assert.Equal(98765, json.GetProperty("BestScore").GetInt32());
        Assert.True(json.GetProperty("CoinsDoubler").GetBoolean());
        Assert.Equal(3, json.GetProperty("DiamondYellow").GetInt32());
        // This field was not set above. GetProperty throws on a missing name, so the JSON has to
        // spell out defaults too.
        Assert.Equal(0, json.GetProperty("DiamondWhite").GetInt32());
        Assert.Equal("Zoë", json.GetProperty("PlayerName").GetString());
        Assert.Equal("Skeletons/Guy", json.GetProperty("SelectedSkeletonPath").GetString());
        // The starter comes from Init and the second path was appended, so the order matters as
        // well.
        Assert.Equal(new[] { "Skeletons/Guy", "Skeletons/Noelle" }, json.GetProperty("UnlockedSkeletonPaths").EnumerateArray().Select(e => e.GetString()));
        var fragments = Assert.Single(json.GetProperty("LootedFragments").GetProperty("Dictionary").EnumerateArray());
        Assert.Equal(("noelle", 12), (fragments.GetProperty("Key").GetString(), fragments.GetProperty("Value").GetInt32()));
        var upgrade = Assert.Single(json.GetProperty("Upgrades").GetProperty("Dictionary").EnumerateArray());
        Assert.Equal(("reduceSave", 2), (upgrade.GetProperty("Key").GetString(), upgrade.GetProperty("Value").GetInt32()));
    }
}
