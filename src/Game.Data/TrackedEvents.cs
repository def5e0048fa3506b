namespace Tessolin;

/// <summary>Two more event names kept beside <see cref="TrackingIds"/>; nothing sends them.</summary>
public static class TrackedEvents
{
    public const string UnsupportedLanguage = nameof(UnsupportedLanguage);
    public const string InvalidCharacterFile = nameof(InvalidCharacterFile);
}
