namespace Game.Tests.Data;

/// <summary>A table of cases that is skipped, saying why, on a machine without the outside tools it runs.</summary>
public sealed class NeedsToolTheoryAttribute : TheoryAttribute
{
    public NeedsToolTheoryAttribute(params string[] tools)
    {
        Skip = NeedsToolFactAttribute.SkipReason(tools);
    }
}
