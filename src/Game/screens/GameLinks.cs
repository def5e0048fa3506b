using Engine.Content;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The addresses the home screens hand to the system: the game's store page, the support mailbox and the terms and
/// privacy pages. They are settings of the build, registered by the content as a resource, never written in a window.
/// </summary>
public sealed class GameLinks
{
    public const string ResourcePath = "Settings/GameLinks";

    public string StorePage { get; init; } = string.Empty;

    public string SupportAddress { get; init; } = string.Empty;

    public string TermsPage { get; init; } = string.Empty;

    public string PrivacyPage { get; init; } = string.Empty;

    /// <summary>The registered settings; none registered reads as no address at all.</summary>
    public static GameLinks Current => Resources.Load<GameLinks>(ResourcePath) ?? new GameLinks();

    /// <summary>Opens a configured page; an empty or refused address is logged, not opened.</summary>
    public static void Open(string address, string what)
    {
        if (!Application.OpenUrl(address))
        {
            EngineLog.Warning($"The {what} address \"{address}\" is not a web or mail link; nothing opened.");
        }
    }
}
