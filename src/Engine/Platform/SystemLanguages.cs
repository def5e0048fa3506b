/*
 * Turns a .NET culture, or a language name held as text, into a SystemLanguage value. FromCulture
 * settles the Chinese scripts first and then looks up the two-letter code, ending in Unknown
 * instead of failing. TryParse is independent of it and reads enum member names; since
 * Enum.TryParse also accepts numbers, the IsDefined check turns away those that match no member.
 * Use its out value only when it returns true.
 */
using System;
using System.Globalization;

namespace Engine.Platform;

/// <summary>Maps a culture to the platform's language names.</summary>
public static class SystemLanguages
{
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        // Must run before the switch: the two-letter code of every Chinese culture here is "zh",
        // which alone would give plain Chinese. The prefix also takes in longer names such as
        // "zh-Hans-CN".
        if (culture.Name.StartsWith("zh-Hans", StringComparison.OrdinalIgnoreCase) || culture.Name is "zh-CN" or "zh-SG")
        {
            return SystemLanguage.ChineseSimplified;
        }
        if (culture.Name.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase) || culture.Name is "zh-TW" or "zh-HK" or "zh-MO")
        {
            return SystemLanguage.ChineseTraditional;
        }
        // Region is dropped, so "pt-BR" and "pt-PT" both give Portuguese. The invariant culture's
        // "iv" and languages with only a three-letter code fall through to Unknown.
        return culture.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "zh" => SystemLanguage.Chinese,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>Parses a language name such as "French" (case-insensitive).</summary>
    public static bool TryParse(string? name, out SystemLanguage language) =>
        Enum.TryParse(name, ignoreCase: true, out language) && Enum.IsDefined(language);
}
