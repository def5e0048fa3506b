/*
 * Turns a folder of JSON sources into the binary files the game loads, and stops with a
 * ContentException at the first rule a source breaks. Pack drives the run: language texts are read
 * first, because the English keys are what characters, the other languages and the catalogues are
 * given to check against. Characters are then validated and built in memory, catalogues are handed
 * to CataloguePacker, and the texts are written last. The helpers share no mutable state; data
 * passes between them as arguments and return values.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace ContentPacker;

/// <summary>Reads the JSON sources, checks what the game relies on, and writes plain FlatBuffers files.</summary>
public static class Packer
{
    /// <summary>
    /// The number, not the name, is what ends up in a packed character, so renumbering an entry
    /// changes what files packed earlier mean. Lookup is case-sensitive: "Coins" gives 1, while
    /// "coins" is refused as unknown.
    /// </summary>
    private static readonly Dictionary<string, sbyte> UnlockTypes = new(StringComparer.Ordinal)
    {
        ["Undefined"] = 0,
        ["Coins"] = 1,
        ["Keys"] = 2,
        ["Fragments"] = 3,
        ["Custom"] = 4,
        ["NotAvailable"] = 5,
    };

    /// <summary>
    /// Returns the number of files written: one per character, one per language, plus the count
    /// CataloguePacker reports. Both output folders are deleted with all their contents, so nothing
    /// kept by hand may live in them.
    /// </summary>
    public static int Pack(string sourceDir, string outDir, string identifier, string vector)
    {
        var characterFolder = Path.Combine(outDir, "Datas", "PlayableCharacters");
        var localizationFolder = Path.Combine(outDir, "Localization");
        // Start clean so a character or language removed from the sources does not linger.
        foreach (var folder in new[] { characterFolder, localizationFolder })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
            Directory.CreateDirectory(folder);
        }

        var languages = ReadLanguages(Path.Combine(sourceDir, "localization"));
        if (!languages.TryGetValue("English", out var english))
        {
            throw new ContentException(Path.Combine(sourceDir, "localization"), "English.json is required: it is the fallback language.");
        }
        // English passes this check trivially; it runs before any character is packed, so a gap in
        // a translation stops the run early.
        CheckEveryLanguageHasTheEnglishKeys(languages, english, Path.Combine(sourceDir, "localization"));
        var written = 0;
        var charactersFile = Path.Combine(sourceDir, "characters.json");
        var number = 1;
        // PackCharacters returns a complete list, so no character file is written until all
        // characters have passed. Files are numbered from 1 in source order: three characters give
        // 1.tvn, 2.tvn and 3.tvn, and reordering the JSON array renumbers them.
        foreach (var bytes in PackCharacters(charactersFile, english))
        {
            File.WriteAllBytes(Path.Combine(characterFolder, $"{number++}.tvn"), bytes);
            written++;
        }
        // Read only after PackCharacters has succeeded, which guarantees that the identifiers are
        // present, not empty and unique.
        var characterIds = CharacterIdentifiers(charactersFile);
        var englishKeys = new HashSet<string>(english.Select(t => t.Key), StringComparer.Ordinal);
        written += new CataloguePacker(identifier, vector).Pack(sourceDir, outDir, characterIds, englishKeys);
        foreach (var (name, texts) in languages)
        {
            // The name has no extension: English.json becomes Localization/English.
            File.WriteAllBytes(Path.Combine(localizationFolder, name), PackTexts(texts));
            written++;
        }
        return written;
    }

    /// <summary>
    /// Maps each language, named by its file, to its texts in source order. A list of pairs keeps
    /// that order, which PackTexts carries into the packed file.
    /// </summary>
    private static SortedDictionary<string, List<KeyValuePair<string, string>>> ReadLanguages(string folder)
    {
        var result = new SortedDictionary<string, List<KeyValuePair<string, string>>>(StringComparer.Ordinal);
        // Directory.GetFiles promises no order; sorting makes the first faulty file reported the
        // same on every machine.
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var texts = new List<KeyValuePair<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    throw new ContentException(file, $"\"{p.Name}\" must be a text.");
                }
                // JsonDocument keeps repeated properties instead of rejecting them, so duplicates
                // have to be caught here or the packed file would hold the same id twice.
                if (!seen.Add(p.Name))
                {
                    throw new ContentException(file, $"\"{p.Name}\" is given twice.");
                }
                texts.Add(new(p.Name, p.Value.GetString()!));
            }
            result[Path.GetFileNameWithoutExtension(file)] = texts;
        }
        return result;
    }

    // A key missing from a language would show the key itself to its players, not the English text.
    private static void CheckEveryLanguageHasTheEnglishKeys(
        SortedDictionary<string, List<KeyValuePair<string, string>>> languages, List<KeyValuePair<string, string>> english, string folder)
    {
        foreach (var (name, texts) in languages)
        {
            // Only keys are compared, so a text left in English passes, and so does a key that
            // English lacks. All missing keys of the first failing language are listed in one
            // message.
            var keys = new HashSet<string>(texts.Select(t => t.Key), StringComparer.Ordinal);
            var missing = english.Select(t => t.Key).Where(k => !keys.Contains(k)).ToList();
            if (missing.Count > 0)
            {
                throw new ContentException(Path.Combine(folder, name + ".json"),
                    $"{missing.Count} text(s) of English.json are missing: {string.Join(", ", missing.Select(k => "\"" + k + "\""))}.");
            }
        }
    }

    /// <summary>
    /// Validates each character fully before building its buffer, and returns one finished
    /// FlatBuffer per character in source order.
    /// </summary>
    private static List<byte[]> PackCharacters(string file, List<KeyValuePair<string, string>> english)
    {
        var known = new HashSet<string>(english.Select(t => t.Key), StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var files = new List<byte[]>();
        var identifiers = new HashSet<string>(StringComparer.Ordinal);
        var hasStarter = false;
        foreach (var c in doc.RootElement.GetProperty("characters").EnumerateArray())
        {
            var identifier = Required(c, "identifier", file);
            if (!identifiers.Add(identifier))
            {
                throw new ContentException(file, $"character \"{identifier}\" is given twice.");
            }
            var unlock = Required(c, "unlockType", file);
            if (!UnlockTypes.TryGetValue(unlock, out var unlockType))
            {
                throw new ContentException(file, $"{identifier}: unknown unlockType \"{unlock}\".");
            }
            var cost = c.TryGetProperty("cost", out var costValue) ? costValue.GetInt32() : 0;
            // A missing cost counts as 0, so these two unlock types must state one; for the
            // others, 0 is allowed.
            if ((unlock is "Fragments" or "Custom") && cost <= 0)
            {
                throw new ContentException(file, $"{identifier}: a {unlock} character needs a cost above 0.");
            }
            // Any character that is free and not "NotAvailable" will do: a "Coins" character
            // without a cost counts, one costing 100 does not.
            hasStarter |= cost == 0 && unlock != "NotAvailable";
            var count = c.TryGetProperty("numberOfDescription", out var n) ? n.GetInt32() : 0;
            var name = Required(c, "name", file);
            var description = Optional(c, "description");
            var unlockText = Optional(c, "unlockDescription");
            var keys = new List<string> { name };
            if (unlockText is not null)
            {
                keys.Add(unlockText);
            }
            // The description is a key prefix with numbered texts behind it. With "hero_desc" and
            // a count of 3, the keys hero_desc1 to hero_desc3 must exist; with a count of 0,
            // hero_desc1 is still required. Without a description nothing is added, whatever the
            // count.
            for (var i = 1; i <= Math.Max(count, 1) && description is not null; i++)
            {
                keys.Add(description + i);
            }
            // The loop body throws, so only the first missing key is reported, in the order name,
            // unlock text, descriptions.
            foreach (var key in keys.Where(k => !known.Contains(k)))
            {
                throw new ContentException(file, $"{identifier}: text \"{key}\" is missing from English.json.");
            }

            // FlatBuffers cannot nest objects under construction: strings and vectors must all be
            // finished before StartPlayableCharacters, and the table then stores just their
            // offsets. A new string field therefore needs its CreateString up here and its Add
            // call below.
            var b = new FlatBufferBuilder(256);
            var nameOffset = b.CreateString(name);
            var descriptionOffset = b.CreateString(description);
            var picture = b.CreateString(Optional(c, "picture"));
            var skeleton = b.CreateString(Required(c, "skeletonPath", file));
            var prefab = b.CreateString(Optional(c, "prefabPath"));
            // ToArray creates all the sound strings before the vector is begun. An absent
            // hoverSounds leaves the field out of the table, while an empty array writes a vector
            // of length zero.
            var hover = c.TryGetProperty("hoverSounds", out var h)
                ? PlayableCharacters.CreateHoverSoundsPathVector(b, h.EnumerateArray().Select(s => b.CreateString(s.GetString())).ToArray())
                : default(VectorOffset?);
            var selected = b.CreateString(Optional(c, "selectedSound"));
            var unlockOffset = b.CreateString(unlockText);
            var identifierOffset = b.CreateString(identifier);
            PlayableCharacters.StartPlayableCharacters(b);
            PlayableCharacters.AddName(b, nameOffset);
            PlayableCharacters.AddDescription(b, descriptionOffset);
            PlayableCharacters.AddPicture(b, picture);
            PlayableCharacters.AddSkeletonPath(b, skeleton);
            PlayableCharacters.AddPrefabPath(b, prefab);
            if (hover.HasValue)
            {
                PlayableCharacters.AddHoverSoundsPath(b, hover.Value);
            }
            PlayableCharacters.AddSelectedSoundPath(b, selected);
            PlayableCharacters.AddNumberOfDescription(b, count);
            PlayableCharacters.AddUnlockType(b, unlockType);
            PlayableCharacters.AddCost(b, cost);
            PlayableCharacters.AddUnlockDescription(b, unlockOffset);
            PlayableCharacters.AddIdentifier(b, identifierOffset);
            PlayableCharacters.FinishPlayableCharactersBuffer(b, PlayableCharacters.EndPlayableCharacters(b));
            files.Add(b.SizedByteArray());
        }
        // Checked after the loop because any character in the list may be the free one; an empty
        // list fails here too.
        if (!hasStarter)
        {
            throw new ContentException(file, "at least one available character must cost 0: it is the starting hero.");
        }
        return files;
    }

    private static HashSet<string> CharacterIdentifiers(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return new HashSet<string>(doc.RootElement.GetProperty("characters").EnumerateArray()
            .Select(c => Optional(c, "identifier") ?? string.Empty), StringComparer.Ordinal);
    }

    /// <summary>
    /// Writes two parallel vectors from the same list, so the text at index i belongs to the id at
    /// index i. Both must keep the same order and length; sorting one alone would pair ids with the
    /// wrong texts.
    /// </summary>
    private static byte[] PackTexts(List<KeyValuePair<string, string>> texts)
    {
        var b = new FlatBufferBuilder(4096);
        var values = LocalizedStrings.CreateLocalizedStringVector(b, texts.Select(t => b.CreateString(t.Value)).ToArray());
        var ids = LocalizedStrings.CreateIdVector(b, texts.Select(t => b.CreateString(t.Key)).ToArray());
        LocalizedStrings.StartLocalizedStrings(b);
        LocalizedStrings.AddLocalizedString(b, values);
        LocalizedStrings.AddId(b, ids);
        LocalizedStrings.FinishLocalizedStringsBuffer(b, LocalizedStrings.EndLocalizedStrings(b));
        return b.SizedByteArray();
    }

    /// <summary>
    /// An empty string or a value of another type is refused just like a missing property.
    /// </summary>
    private static string Required(JsonElement e, string property, string file) =>
        Optional(e, property) is { Length: > 0 } value ? value : throw new ContentException(file, $"a character lacks \"{property}\".");

    /// <summary>
    /// A property of another type reads as absent: a description given as the number 5 yields null,
    /// not an error.
    /// </summary>
    private static string? Optional(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
