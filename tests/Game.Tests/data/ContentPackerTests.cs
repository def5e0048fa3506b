/*
 * Runs the built ContentPacker tool as a separate process and judges it by its exit code, its
 * error text and the files it writes. The refusal cases copy the shipped sources to a temporary
 * folder, Apply changes one JSON value there, and Pack must then exit with 1 and name both the
 * problem and the file. The other test packs the shipped sources unchanged and looks for the
 * packed files. Each test deletes its temporary folder even when an assertion fails.
 */
using System.IO;
using System.Text.Json.Nodes;

namespace Game.Tests.Data;

/// <summary>The content tool refuses catalogue and chest sources the game could not use fairly.</summary>
public sealed class ContentPackerTests
{
    /// <summary>
    /// Each row is a file, one change and a part of the expected error. Some rows lean on shipped
    /// values left alone: a Medium coins rate of 80 is in range by itself, and is refused because
    /// the chest's other rates bring the sum above 100.
    /// </summary>
    public static TheoryData<string, string, string> BadSources => new()
    {
        { "chests.json", "$.Small.coins.min=500", "exceeds the maximum" },
        { "chests.json", "$.Big.fragments.rate=101", "between 0 and 100" },
        { "chests.json", "$.Medium.keys.rate=-1", "between 0 and 100" },
        { "chests.json", "$.Medium.coins.rate=80", "add up to more than 100" },
        { "chests.json", "$.Small.price=-5", "negative" },
        { "bonuses.json", "$.bonuses[2].price=-1", "negative" },
        { "currencyPacks.json", "$.packs[6].price=-10", "negative" },
        { "upgrades.json", "$.upgrades[0].prices[1]=-300", "negative" },
        { "upgrades.json", "$.upgrades[4].values[4]=120", "price reduction" },
        { "upgrades.json", "$.upgrades[4].values[1]=-5", "price reduction" },
        { "upgrades.json", "$.upgrades[1].id=\"jetpack\"", "unknown upgrade id" },
        { "offers.json", "$.offers[1].character=\"nobody\"", "unknown character" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_source_the_game_cannot_use_is_never_packaged(string file, string change, string message)
    {
        var work = DataFixtures.NewFolder();
        try
        {
            var source = Path.Combine(work, "src");
            CopyFolder(ShopFixtures.SourceFolder, source);
            Apply(Path.Combine(source, file), change);
            var output = Path.Combine(work, "out");
            var run = Pack(source, output);
            Assert.Equal(1, run.Code);
            Assert.Contains(message, run.Err);
            Assert.Contains(file, run.Err);
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    [Fact]
    public void The_sources_as_shipped_pack_every_catalogue_and_chest()
    {
        var work = DataFixtures.NewFolder();
        try
        {
            // The shipped folder is passed directly, without a copy, because nothing is edited
            // here.
            var run = Pack(ShopFixtures.SourceFolder, work);
            Assert.True(run.Code == 0, run.Err);
            foreach (var f in new[] { "upgrades", "Bonuses", "CurrencyPacks", "offers", "Chests/Small", "Chests/Medium", "Chests/Big" })
            {
                Assert.True(File.Exists(Path.Combine(work, "Datas", f)), f);
            }
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static (int Code, string Out, string Err) Pack(string source, string output)
    {
        // The tool is taken from the same build configuration as the running tests, so it must
        // have been built in that configuration first. The separators on both sides make the match
        // a whole folder name.
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(DataFixtures.RepoRoot, "tools", "ContentPacker", "bin", configuration, "net10.0", "ContentPacker.dll");
        return DataFixtures.Run("dotnet", $"exec \"{dll}\" \"{source}\" \"{output}\" com.tessolin.gildedtrot tessolinTrotSave")!.Value;
    }

    // "$.a.b[2].c=value": sets one JSON value.
    private static void Apply(string file, string change)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        // The split is at the first equals sign, and the right side is parsed as JSON, so a text
        // value needs its own quotes.
        var (path, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
        JsonNode node = root;
        // Dropping "$." and putting a dot before each bracket makes "$.packs[6].price" into the
        // steps "packs", "[6]" and "price".
        var steps = path[2..].Replace("[", ".[").Split('.');
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = Step(node, steps[i]);
        }
        var last = steps[^1];
        if (last.StartsWith('['))
        {
            node.AsArray()[int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture)] = JsonNode.Parse(value);
        }
        else
        {
            // Setting a name the object lacks adds it, so a misspelt last step changes nothing the
            // tool reads.
            node.AsObject()[last] = JsonNode.Parse(value);
        }
        File.WriteAllText(file, root.ToJsonString());
    }

    private static JsonNode Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1], System.Globalization.CultureInfo.InvariantCulture)]! : node[step]!;

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
