using System;
using System.Reflection;

namespace Engine.Platform;

/// <summary>
/// The game's version and build number as the build stamped them into every assembly, from the one MSBuild property
/// <c>Version</c> (Directory.Build.props), written major.minor.patch.build: "1.2.0.42" is version "1.2.0", build "42".
/// </summary>
public static class BuildVersion
{
    static BuildVersion()
    {
        var stamped = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        (Version, BuildNumber) = Parse(stamped ?? "0.0.0");
    }

    /// <summary>What players see and the login file records: "1.2.0", or with a pre-release label "1.2.0-rc.1".</summary>
    public static string Version { get; }

    /// <summary>The fourth part of the property; "0" when it has three.</summary>
    public static string BuildNumber { get; }

    /// <summary>
    /// The version and build number of a stamped text: build metadata after "+" (the source revision the SDK adds)
    /// is left out, and the fourth number of the core, where there is one, is the build number.
    /// </summary>
    public static (string Version, string BuildNumber) Parse(string stamped)
    {
        ArgumentNullException.ThrowIfNull(stamped);
        var text = stamped.Split('+', 2)[0].Trim();
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        var core = dash < 0 ? text : text[..dash];
        var label = dash < 0 ? string.Empty : text[dash..];
        var parts = core.Split('.');
        return parts.Length == 4 && int.TryParse(parts[3], out _)
            ? (string.Join('.', parts, 0, 3) + label, parts[3])
            : (text, "0");
    }
}
