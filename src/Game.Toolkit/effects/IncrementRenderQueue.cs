namespace Tessolin;

/// <summary>Kept for the templates that carry it; it has nothing to do in our renderer.</summary>
public sealed class IncrementRenderQueue : Behaviour
{
}
