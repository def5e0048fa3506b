using System.Globalization;

namespace Tessolin;

/// <summary>
/// The backend's rules for a public player name, behind its function "ValidatePlayerName": 3 to 16 characters,
/// letters, digits, single spaces between words, '-', '_' and '.'. The answers are the game's localization keys,
/// or the name itself when it is accepted.
/// </summary>
public static class PlayerNameRules
{
    public const string FunctionName = "ValidatePlayerName";
    public const string Invalid = "invalidStr";
    public const string TooLong = "tooLongStr";
    public const string TooShort = "tooShortStr";
    public const int MinLength = 3;
    public const int MaxLength = 16;

    public static string Validate(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return TooShort;
        }
        var length = new StringInfo(name).LengthInTextElements;
        if (length < MinLength)
        {
            return TooShort;
        }
        if (length > MaxLength)
        {
            return TooLong;
        }
        if (name[0] == ' ' || name[^1] == ' ' || name.Contains("  ", StringComparison.Ordinal))
        {
            return Invalid;
        }
        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c is not (' ' or '-' or '_' or '.'))
            {
                return Invalid;
            }
        }
        return name;
    }

    public static bool IsAccepted(string? name) => name is not null && Validate(name) == name;
}
