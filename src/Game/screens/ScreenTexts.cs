using System.Globalization;

namespace Tessolin;

/// <summary>The windows' texts: localized by key, and filled in without ever failing on a translation.</summary>
public static class ScreenTexts
{
    /// <summary>The localized text of a key; the key itself when it is missing or no language is loaded.</summary>
    public static string Get(string key) => Localization.Instance?.Get(key) ?? key;

    /// <summary>
    /// The format filled in with the arguments; a text a translator broke (a stray or unbalanced brace, a placeholder
    /// past the arguments) is shown as written rather than throwing in the middle of a window.
    /// </summary>
    public static string Format(string format, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>The localized text of a key used as a format.</summary>
    public static string FormatKey(string key, params object?[] args) => Format(Get(key), args);
}
