namespace Engine.UI;

/// <summary>Lays its active children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int Axis => 0;
}
