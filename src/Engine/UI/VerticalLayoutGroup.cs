namespace Engine.UI;

/// <summary>Lays its active children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int Axis => 1;
}
