using System.Globalization;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>The tagged, coloured log: each tag gets a colour once, then every line carries it.</summary>
public static class Log
{
    private static readonly HostLocal<Dictionary<string, string>> ColorsTag = new(() => new Dictionary<string, string>(StringComparer.Ordinal));

    private static Dictionary<string, string> _colorsTag => ColorsTag.Value;

    /// <summary>Sets the tag's colour (a hex text such as "EDCB2D", used as given); a second call replaces it.</summary>
    public static void RegisterColor(string tag, string color) => _colorsTag[tag] = color;

    /// <summary>The coloured line; a tag never registered is a missing-key error.</summary>
    public static string Format(string tag, string message)
    {
        var color = _colorsTag[tag];
        return string.Format(CultureInfo.InvariantCulture, "<color={0}>[{1}] {2}</color>", color, tag, message);
    }

    public static void Debug(string tag, string message) => EngineLog.Info(Format(tag, message));

    public static void Warning(string tag, string message) => EngineLog.Warning(Format(tag, message));

    public static void Error(string tag, string message) => EngineLog.Error(Format(tag, message));
}
