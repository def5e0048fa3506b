namespace Engine.UI;

/// <summary>Clips its children to its rectangle, in drawing and in touches; a scroll view's viewport carries one.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn too.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
