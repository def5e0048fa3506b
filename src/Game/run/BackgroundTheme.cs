using Engine;

namespace Tessolin;

/// <summary>One scenery theme: a layer of elements per depth. Its elements and transitions come with the scenery.</summary>
public sealed class BackgroundTheme : Behaviour
{
    public BackgroundLayer[] Backgrounds { get; set; } = Array.Empty<BackgroundLayer>();

    public void Init()
    {
        foreach (var layer in Backgrounds)
        {
            layer.CreateElements();
        }
    }
}
