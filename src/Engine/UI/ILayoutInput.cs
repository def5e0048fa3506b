namespace Engine.UI;

/// <summary>
/// A component whose presence or settings the layout reads (a text's size, a layout element, a group, a fitter):
/// adding, removing or changing one lays out its object and its parent again.
/// </summary>
internal interface ILayoutInput
{
}
