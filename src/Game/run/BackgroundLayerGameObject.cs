using Engine.Content;

namespace Tessolin;

/// <summary>One scenery template of a theme layer and its chance, in percent, of being the next element.</summary>
public sealed class BackgroundLayerGameObject
{
    public BackgroundLayerGameObject()
    {
    }

    public BackgroundLayerGameObject(Template template, int chance)
    {
        gameObject = template;
        percentage = chance;
    }

    public Template? gameObject { get; set; }

    public int percentage { get; set; }
}
