using System.Globalization;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// What the controller does when a start-up step throws, instead of leaving a half-started game: the world is
/// hidden and every window closed, one alert says what went wrong (a damaged installation names its file), the log
/// says the same with the whole error past the log switch, and the program ends with a non-zero exit code when the
/// player quits (or when a smoke run's frame limit is reached).
/// </summary>
internal static class StartupFailure
{
    /// <summary>A start-up step failed for any reason but the installation.</summary>
    public const int FailedExitCode = 1;

    /// <summary>A packaged file is missing or damaged.</summary>
    public const int InstallationDamagedExitCode = 3;

    public const string DamagedTitleKey = "installationDamagedTitle";
    public const string DamagedTextKey = "installationDamagedDesc";
    public const string FailedTitleKey = "startupFailedTitle";
    public const string FailedTextKey = "startupFailedDesc";
    public const string QuitKey = "quitButton";

    // The texts themselves may be what is damaged, so each key has its English words here too.
    private const string DamagedTitle = "The installation is damaged";
    private const string DamagedText = "The file \"{0}\" is missing or damaged. Reinstall the game to play.";
    private const string FailedTitle = "The game could not start";
    private const string FailedText = "Start-up step \"{0}\" failed: {1}";
    private const string Quit = "Quit";

    public static void Handle(MainScript controller, string step, Exception error)
    {
        string title;
        string text;
        if (FindPackagedFileError(error) is { } damaged)
        {
            Application.ExitCode = InstallationDamagedExitCode;
            EngineLog.Fault($"The installation is damaged: {damaged.Message} Reinstall the game. (start-up step \"{step}\")");
            title = Text(DamagedTitleKey, DamagedTitle);
            text = string.Format(CultureInfo.InvariantCulture, Text(DamagedTextKey, DamagedText), damaged.RelativePath);
        }
        else
        {
            Application.ExitCode = FailedExitCode;
            EngineLog.Fault($"The game could not start: start-up step \"{step}\" failed: {error.GetType().FullName}: {error.Message}", error);
            title = Text(FailedTitleKey, FailedTitle);
            text = string.Format(CultureInfo.InvariantCulture, Text(FailedTextKey, FailedText), step, error.Message);
        }
        try
        {
            controller.ShowOnlyAlert(title, text, Text(QuitKey, Quit));
        }
        catch (Exception shown)
        {
            // Not even the alert opens: nothing is left to show, so the program ends with its code.
            EngineLog.Fault("The start-up failure cannot be shown: " + shown.Message);
            Application.Quit();
        }
    }

    private static PackagedFileException? FindPackagedFileError(Exception error)
    {
        for (Exception? e = error; e is not null; e = e.InnerException)
        {
            if (e is PackagedFileException damaged)
            {
                return damaged;
            }
        }
        return null;
    }

    private static string Text(string key, string english)
    {
        var text = Localization.Instance?.Get(key);
        return string.IsNullOrEmpty(text) || text == key ? english : text;
    }
}
