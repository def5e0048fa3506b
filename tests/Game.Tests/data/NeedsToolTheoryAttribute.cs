namespace Game.Tests.Data;

/// <summary>A table of cases that is skipped, saying why, on a machine without the outside tools it needs.</summary>
public sealed class NeedsToolTheoryAttribute : TheoryAttribute
{
    public NeedsToolTheoryAttribute(params string[] tools)
    {
        Skip = NeedsToolFactAttribute.SkipFor(tools);
    }
}
