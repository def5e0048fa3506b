using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Engine.Hosting;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>
/// The player's texts: one packaged file per language, chosen once from the system language (Catalan reads the
/// Spanish file; a language without a file reads English and is reported).
/// </summary>
public sealed class Localization
{
    public const string Folder = "Localization";
    public const string Fallback = "English";

    private static readonly HostLocal<Localization?> _instance = new();

    // Read out of the file once: a text asked for during play (a speech, a label) costs a look-up, not a string made
    // for every id before it.
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    private Localization()
    {
        Load();
    }

    public static Localization? Instance => _instance.Value;

    /// <summary>The language file actually read.</summary>
    public string LanguageName { get; private set; } = Fallback;

    public static void Init() => _instance.Value = new Localization();

    public static string FindCurrentLocaPath(string languageName) => PackagedFile.PathFor(RelativePath(languageName));

    /// <summary>The language file's path under the packaged folder, "Localization/English".</summary>
    public static string RelativePath(string languageName) => Path.Combine(Folder, languageName);

    /// <summary>The text of the id; empty for an empty id; the id itself when the file lacks it.</summary>
    public string Get(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return string.Empty;
        }
        return _texts.TryGetValue(id, out var text) ? text : id;
    }

    public void Load()
    {
        var system = Application.SystemLanguage;
        var language = system == SystemLanguage.Catalan ? SystemLanguage.Spanish : system;
        var name = language.ToString();
        var read = FileUtils.ReadAllBytes(FindCurrentLocaPath(name));
        if (read.IsSuccess && !Verifies(read.Bytes))
        {
            read = new FileReadResult($"the file \"{name}\" does not verify", Array.Empty<byte>());
        }
        if (!read.IsSuccess)
        {
            var failed = read;
            name = Fallback;
            read = FileUtils.ReadAllBytes(FindCurrentLocaPath(Fallback));
            OnUnsupportedLanguage(failed);
        }
        var buffer = PackagedFile.Open(read, LocalizedStringsVerify.Verify, RelativePath(name));
        var locale = LocalizedStrings.GetRootAsLocalizedStrings(buffer);
        _texts.Clear();
        for (var i = 0; i < locale.IdLength; i++)
        {
            // The first row of an id is the one read.
            if (locale.Id(i) is { } id)
            {
                _texts.TryAdd(id, locale.LocalizedString(i) ?? string.Empty);
            }
        }
        LanguageName = name;
    }

    public void OnUnsupportedLanguage(FileReadResult failedRead) =>
        Tracking.TrackError(string.Format(CultureInfo.InvariantCulture, "{0}: Not Supported. Error: {1}", Application.SystemLanguage, failedRead.Error));

    private static bool Verifies(byte[] bytes) => PackagedFile.Verifies(new ByteBuffer(bytes), LocalizedStringsVerify.Verify);
}
