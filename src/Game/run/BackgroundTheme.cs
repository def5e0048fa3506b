using Engine;

namespace Tessolin;

/// <summary>One scenery theme: a layer per depth, each dropping its own pooled elements and transitions.</summary>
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
