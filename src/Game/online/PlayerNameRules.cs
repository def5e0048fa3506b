namespace Tessolin;

/// <summary>
/// The backend's cloud function "ValidatePlayerName" as the local backend runs it: it answers the name itself when
/// it is accepted, or the text key of what is wrong with it.
/// </summary>
public static class PlayerNameRules
{
    public const string FunctionName = "ValidatePlayerName";
    public const string Invalid = "invalidStr";
    public const string TooLong = "tooLongStr";
    public const string TooShort = "tooShortStr";
    public const int MinLength = 3;
    public const int MaxLength = 16;

    /// <summary>Letters, digits, blanks inside, '_' and '-', between <see cref="MinLength"/> and <see cref="MaxLength"/> characters.</summary>
    public static string Validate(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length < MinLength)
        {
            return TooShort;
        }
        if (name.Length > MaxLength)
        {
            return TooLong;
        }
        if (name.Trim().Length != name.Length)
        {
            return Invalid;
        }
        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c is not (' ' or '_' or '-'))
            {
                return Invalid;
            }
        }
        return name;
    }
}
