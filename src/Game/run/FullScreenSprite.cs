using Engine;
using Engine.Rendering;

namespace Tessolin;

/// <summary>Stretches a backdrop sprite far wider than the world, so the scrolling never shows its ends.</summary>
public sealed class FullScreenSprite : Behaviour
{
    public SpriteRenderer? Renderer { get; set; }

    protected override void Start()
    {
        if (Renderer is not null)
        {
            var s = Renderer.Transform.LocalScale;
            Renderer.Transform.LocalScale = new Vector3(10f * ScreenConverter.WorldWidth, s.Y, 1f);
        }
    }
}
