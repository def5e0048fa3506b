using Engine.Rendering;
using Engine.UI;

namespace Tessolin;

/// <summary>Sizes a part of the loading splash at the splash's own scale and pins it to the screen's lower-right corner.</summary>
public sealed class AdaptToSplashSize : Behaviour
{
    public Image? SourceSplash { get; set; }

    public Image? SplashPart { get; set; }

    public void Adapt()
    {
        if (SourceSplash?.Sprite is not { } source || SplashPart?.Sprite is not { } part)
        {
            return;
        }
        var size = SourceSplash.RectTransform.Rect;
        var ws = source.PixelSize.X;
        var hs = source.PixelSize.Y;
        var wp = part.PixelSize.X;
        var hp = part.PixelSize.Y;
        SplashPart.RectTransform.SizeDelta = new Vector2(size.Width / (ws / wp), size.Height / (hs / hp));
        var cam = Camera.Main;
        if (cam is not null)
        {
            var corner = cam.ScreenToWorldPoint(new Vector3(Screen.Width, 0f, 0f));
            SplashPart.Transform.Position = new Vector3(corner.X, corner.Y, SplashPart.Transform.Position.Z);
        }
    }
}
