namespace Game.Tests.Data;

/// <summary>A fact that is skipped, saying why, on a machine without the outside tools it cross-checks against.</summary>
public sealed class NeedsToolFactAttribute : FactAttribute
{
    public NeedsToolFactAttribute(params string[] tools)
    {
        var missing = tools.Where(t => !DataFixtures.HasTool(t)).ToArray();
        if (missing.Length > 0)
        {
            Skip = "needs " + string.Join(", ", missing.Select(t => t + " " + WhereFrom(t))) + " on the PATH";
        }
    }

    private static string WhereFrom(string tool) => tool switch
    {
        "moto_server" => "(from Python's moto package, which .ci/run does not install)",
        _ => "(.ci/run installs it)",
    };
}
