namespace Game.Tests.Data;

/// <summary>A fact that is skipped, saying why, on a machine without the outside tools it cross-checks against.</summary>
public sealed class NeedsToolFactAttribute : FactAttribute
{
    public NeedsToolFactAttribute(params string[] tools)
    {
        var missing = tools.Where(t => !DataFixtures.HasTool(t)).ToArray();
        if (missing.Length > 0)
        {
            Skip = "needs " + string.Join(", ", missing) + " on the PATH (.ci/run installs them)";
        }
    }
}
