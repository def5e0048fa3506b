using Engine;
using Engine.Rendering;

namespace Tessolin;

/// <summary>The sky's stars: each one that has drifted out of view on the left comes back a world width further right, at a new random size.</summary>
public sealed class SkyStarsGenerator : Behaviour, IUpdateHandler
{
    public SpriteRenderer[] SkyStars { get; set; } = Array.Empty<SpriteRenderer>();

    public float MinScale { get; set; } = 1f;

    public float MaxScale { get; set; } = 1f;

    public void Update()
    {
        var left = ScreenConverter.WorldEdgeStart.X;
        foreach (var star in SkyStars)
        {
            if (star.Transform.Position.X < left && !star.IsVisible)
            {
                ResetStar(star);
            }
        }
    }

    public void ResetStar(SpriteRenderer star)
    {
        var s = GameRandom.Range(MinScale, MaxScale);
        star.Transform.LocalScale = new Vector3(s, s, 0f);
        var p = star.Transform.Position;
        star.Transform.Position = new Vector3(p.X + 2f * ScreenConverter.WorldEdgeEnd.X + s * star.WorldBounds.Width, p.Y, 0f);
    }
}
