namespace Game.Tests.Data;

/// <summary>A fact that is skipped, saying why, on a machine without the outside tools it cross-checks against.</summary>
public sealed class NeedsToolFactAttribute : FactAttribute
{
    public NeedsToolFactAttribute(params string[] tools)
    {
        Skip = SkipFor(tools);
    }

    /// <summary>Why a test that needs these tools is skipped here, or null when they are all on the PATH.</summary>
    internal static string? SkipFor(string[] tools)
    {
        var missing = tools.Where(t => !DataFixtures.HasTool(t)).ToArray();
        return missing.Length == 0 ? null : "needs " + string.Join(", ", missing.Select(t => t + " " + WhereFrom(t))) + " on the PATH";
    }

    private static string WhereFrom(string tool) => tool switch
    {
        "moto_server" => "(from Python's moto package, which .ci/run does not install)",
        _ => "(.ci/run installs it)",
    };
}
