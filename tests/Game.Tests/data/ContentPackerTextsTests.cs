/*
 * Checks how the ContentPacker tool treats text keys, by running it on an edited copy of the
 * shipped sources. Edit either removes a text from Spanish.json or points a name or description at
 * a key English.json lacks, and the tool must exit with 1, naming the key and the file. A key
 * found only in Spanish.json must still pack. English therefore acts as the reference: other
 * sources need their keys there, and Spanish may have more keys but not fewer.
 */
using System.IO;
using System.Text.Json.Nodes;

namespace Game.Tests.Data;

/// <summary>The content tool refuses texts a player would see as bare keys.</summary>
public sealed class ContentPackerTextsTests
{
    public static TheoryData<string, string, string?, string> BadTexts => new()
    {
        // A path "a.0.b" names one JSON value; a null value removes it.
        { "localization/Spanish.json", "yes", null, "\"yes\"" },
        { "localization/Spanish.json", "chestBigDesc", null, "\"chestBigDesc\"" },
        { "upgrades.json", "upgrades.0.name", "noSuchText", "\"noSuchText\" is missing from English.json" },
        { "upgrades.json", "upgrades.3.description", "noSuchText", "\"noSuchText\" is missing from English.json" },
        { "bonuses.json", "bonuses.2.description", "noSuchText", "\"noSuchText\" is missing from English.json" },
        { "currencyPacks.json", "packs.6.name", "noSuchText", "\"noSuchText\" is missing from English.json" },
        { "offers.json", "offers.1.name", "noSuchText", "\"noSuchText\" is missing from English.json" },
        { "chests.json", "Medium.name", "noSuchText", "\"noSuchText\" is missing from English.json" },
        { "chests.json", "Big.description", "noSuchText", "\"noSuchText\" is missing from English.json" },
        { "characters.json", "characters.1.name", "noSuchText", "\"noSuchText\" is missing from English.json" },
    };

    /// <summary>
    /// The expected message holds the key in quotes, so a short key such as "yes" is not matched by
    /// chance inside another word.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_text_key_without_a_text_is_never_packaged(string file, string path, string? value, string message)
    {
        var work = DataFixtures.NewFolder();
        try
        {
            var source = Path.Combine(work, "src");
            CopyFolder(ShopFixtures.SourceFolder, source);
            Edit(Path.Combine(source, file), path, value);
            var run = Pack(source, Path.Combine(work, "out"));
            Assert.Equal(1, run.Code);
            Assert.Contains(message, run.Err, StringComparison.Ordinal);
            // The rows give a path below the source folder, but the error is searched for the bare
            // file name: "Spanish.json", not "localization/Spanish.json".
            Assert.Contains(Path.GetFileName(file), run.Err, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    [Fact]
    public void A_text_only_another_language_has_is_packaged()
    {
        var work = DataFixtures.NewFolder();
        try
        {
            var source = Path.Combine(work, "src");
            CopyFolder(ShopFixtures.SourceFolder, source);
            // The key is new to the file, so Edit adds it.
            Edit(Path.Combine(source, "localization", "Spanish.json"), "onlySpanish", "Solo");
            var run = Pack(source, Path.Combine(work, "out"));
            Assert.True(run.Code == 0, run.Err);
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }

    private static (int Code, string Out, string Err) Pack(string source, string output)
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(DataFixtures.RepoRoot, "tools", "ContentPacker", "bin", configuration, "net10.0", "ContentPacker.dll");
        return DataFixtures.Run("dotnet", $"exec \"{dll}\" \"{source}\" \"{output}\" com.tessolin.gildedtrot tessolinTrotSave")!.Value;
    }

    /// <summary>
    /// Steps are split at dots, and a step that reads as a number is an array index:
    /// "upgrades.0.name" goes to "upgrades", then element 0, then sets "name". An object member
    /// whose name is a number cannot be reached this way.
    /// </summary>
    private static void Edit(string file, string path, string? value)
    {
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        var steps = path.Split('.');
        var node = root;
        // A path of one step, such as "yes", skips this loop and edits the root object.
        foreach (var step in steps[..^1])
        {
            node = int.TryParse(step, out var i) ? node[i]! : node[step]!;
        }
        var last = steps[^1];
        if (value is null)
        {
            // Remove returns false for a missing key, so a row whose key has left the shipped file
            // fails here instead of testing an unedited copy.
            Assert.True(node.AsObject().Remove(last), path);
        }
        else if (int.TryParse(last, out var i))
        {
            node[i] = value;
        }
        else
        {
            // The string becomes a JSON text value, so rows give it without quotes and cannot set
            // numbers.
            node[last] = value;
        }
        File.WriteAllText(file, root.ToJsonString());
    }

    /// <summary>
    /// The target must not hold these files yet, since File.Copy without the overwrite flag throws
    /// on an existing one. Folders without files are not recreated.
    /// </summary>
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
