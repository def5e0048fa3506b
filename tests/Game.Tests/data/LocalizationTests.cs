/*
 * Checks which language file is loaded for a system language, what happens when it is missing or
 * damaged, and what a lookup returns. The constructor writes a small English and Spanish set into
 * a folder of its own, most tests start a host on it, and Localization.Init then fills the static
 * Instance. Changes to the files must come before Init. The last test reads the game's own
 * packaged texts instead.
 */
using System.IO;
using Engine.Platform;
using Tessolin;

namespace Game.Tests.Data;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// folder and may delete or damage files in it.
    /// </summary>
    private readonly string _assets = DataFixtures.NewFolder();

    public LocalizationTests()
    {
        // The id twice appears with two texts so a lookup can show which one wins.
        DataFixtures.WriteLanguage(_assets, "English", ("hello", "Hello"), ("twice", "first"), ("twice", "second"), ("onlyEnglish", "Only"));
        DataFixtures.WriteLanguage(_assets, "Spanish", ("hello", "Hola"));
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// Catalan has no file of its own, yet it gives Hola with no reported error, so it is a chosen
    /// mapping and not the English fallback.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Hello")]
    [InlineData(SystemLanguage.Spanish, "Hola")]
    [InlineData(SystemLanguage.Catalan, "Hola")]
    public void The_system_language_picks_the_file_and_Catalan_reads_Spanish_without_a_report(SystemLanguage language, string hello)
    {
        using var host = DataFixtures.Host(_assets, language);
        Localization.Init();
        Assert.Equal(hello, Localization.Instance!.Get("hello"));
        Assert.Empty(Tracking.ReportedErrors);
    }

    [Fact]
    public void A_language_without_a_file_reads_English_and_is_reported_once()
    {
        using var host = DataFixtures.Host(_assets, SystemLanguage.Japanese);
        Localization.Init();
        Assert.Equal("Hello", Localization.Instance!.Get("hello"));
        var report = Assert.Single(Tracking.ReportedErrors);
        Assert.StartsWith("Japanese: Not Supported. Error: ", report, StringComparison.Ordinal);
        // The prefix check above would pass with nothing after the colon, so the length proves
        // that an error text follows.
        Assert.True(report.Length > "Japanese: Not Supported. Error: ".Length, "the read's error text is part of the report");
    }

    [Fact]
    public void A_damaged_language_file_falls_back_to_English()
    {
        // The file exists but is not a valid buffer, so it gets past the missing-file case and
        // fails on verification instead.
        File.WriteAllBytes(Path.Combine(_assets, Localization.Folder, "French"), new byte[] { 9, 9, 9, 9, 9 });
        using var host = DataFixtures.Host(_assets, SystemLanguage.French);
        Localization.Init();
        Assert.Equal("English", Localization.Instance!.LanguageName);
        Assert.Contains("does not verify", Assert.Single(Tracking.ReportedErrors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Null and empty ids give the empty text, and an unknown id comes back unchanged. Hello is a
    /// text, not an id, so it takes the unknown path too. A repeated id gives its first text.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("noSuchKey", "noSuchKey")]
    [InlineData("Hello", "Hello")]
    [InlineData("twice", "first")]
    public void Lookups_give_the_text_the_empty_text_or_the_id_itself(string? id, string expected)
    {
        using var host = DataFixtures.Host(_assets);
        Localization.Init();
        Assert.Equal(expected, Localization.Instance!.Get(id));
    }

    [Fact]
    public void Without_an_English_file_init_fails_and_leaves_no_instance()
    {
        // German has no file either, so the fallback to English is the read that fails, and the
        // exception names that path.
        File.Delete(Path.Combine(_assets, Localization.Folder, "English"));
        using var host = DataFixtures.Host(_assets, SystemLanguage.German);
        Assert.Equal("Localization/English", Assert.Throws<PackagedFileException>(Localization.Init).RelativePath);
        Assert.Null(Localization.Instance);
    }

    [Fact]
    public void The_packaged_texts_cover_every_character_text_in_both_languages()
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Spanish })
        {
            using var host = TestHosts.Create(configure: o => o.Language = language);
            Localization.Init();
            var loca = Localization.Instance!;
            Assert.Equal(language.ToString(), loca.LanguageName);
            foreach (var c in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
            {
                // Description ids are numbered from 1, so a character with three descriptions adds
                // its Description followed by 1, 2 and 3.
                foreach (var id in new[] { c.Name, c.UnlockStringId }.Concat(Enumerable.Range(1, c.NumberOfDescription).Select(i => c.Description + i)))
                {
                    // A missing text comes back as its own id, so getting something different
                    // proves that the entry exists.
                    Assert.NotEqual(id, loca.Get(id));
                }
            }
        }
    }
}
