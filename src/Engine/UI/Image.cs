/*
 * Draws a rectangle as a sprite's texture, a rounded box or a plain box, cut down to the fill
 * amount. Draw first leaves on an empty rectangle, a transparent colour or a zero fill, then fits
 * the rectangle to the picture, trims it for a straight fill and picks the device call. A partial
 * radial fill branches off to DrawPie, which builds a polygon in the shared _pie buffer.
 */
using System;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A picture or a plain (optionally rounded) colour filling its rectangle. With a fill amount below 1 only part of
/// it shows; with preserve aspect a picture keeps its proportions, centred in the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    /// <summary>
    /// Reused by each draw to avoid allocating: one centre point and at most 39 rim points.
    /// </summary>
    private readonly Vector2[] _pie = new Vector2[40];

    public ISpriteSource? Sprite { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units of a plain-colour image.</summary>
    public float CornerRadius { get; set; }

    public bool IsFilled { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the picture's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = Sprite.PixelSize;
        }
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var color = context.Fade(Color);
        if (color.A <= 0f)
        {
            return;
        }
        var d = context.Device;
        if (Sprite is not null && PreserveAspect && Sprite.PixelSize.X > 0 && Sprite.PixelSize.Y > 0)
        {
            // The smaller ratio makes the whole picture fit: a 50 x 50 picture in a 200 x 100
            // rectangle gets k = 2 and is drawn 100 x 100.
            var k = MathF.Min(rect.Width / Sprite.PixelSize.X, rect.Height / Sprite.PixelSize.Y);
            var size = Sprite.PixelSize * k;
            rect = new Rect(rect.Center.X - size.X * 0.5f, rect.Center.Y - size.Y * 0.5f, size.X, size.Y);
        }
        var fill = IsFilled ? _fillAmount : 1f;
        if (fill <= 0f)
        {
            return;
        }
        if (IsFilled && FillMethod == ImageFillMethod.Radial360 && fill < 1f)
        {
            DrawPie(context, rect, fill, color);
            return;
        }
        var shown = rect;
        var source = Sprite?.SourceRect ?? default;
        if (fill < 1f)
        {
            if (FillMethod == ImageFillMethod.Horizontal)
            {
                // Rectangle and source are cut by the same fraction, so the picture is cropped and
                // not squeezed.
                shown = new Rect(rect.X, rect.Y, rect.Width * fill, rect.Height);
                source = new Rect(source.X, source.Y, source.Width * fill, source.Height);
            }
            else
            {
                // Y grows upwards here, so keeping rect.Y holds the bottom edge. With a source 64
                // high and a fill of 0.25, the source starts 48 rows down and is 16 high.
                shown = new Rect(rect.X, rect.Y, rect.Width, rect.Height * fill);
                // Texture rows run from the top, so the bottom part of the picture is its last rows.
                source = new Rect(source.X, source.Y + source.Height * (1f - fill), source.Width, source.Height * fill);
            }
        }
        var (center, px) = context.DeviceBox(shown);
        // Null both without a sprite and when the sprite cannot be drawn on this device; either
        // way a plain colour is drawn instead.
        var texture = Sprite?.TextureFor(d);
        if (texture.HasValue)
        {
            d.DrawTexture(texture.Value, source, center, px, context.Rotation, color);
        }
        else if (CornerRadius > 0f)
        {
            d.FillRoundedRect(center, px, CornerRadius * context.Scale.Y, color);
        }
        else
        {
            d.FillRect(center, px, context.Rotation, color);
        }
    }

    private void DrawPie(UiDrawContext context, Rect rect, float fill, Color color)
    {
        var c = rect.Center;
        var r = rect.Size * 0.5f;
        // Steps grow with the fill so the rim stays equally smooth: 0.5 gives 19 steps and 21
        // points. A full 38 steps would use exactly the 40 slots, so the buffer length and this
        // formula must change together.
        var steps = Math.Max(2, (int)MathF.Ceiling((_pie.Length - 2) * fill));
        _pie[0] = context.ToDevicePoint(c);
        for (var i = 0; i <= steps; i++)
        {
            // Starts at the top and turns clockwise as the angle falls; a fill of 0.25 ends at
            // angle 0, the right-hand side.
            var a = MathF.PI * 0.5f - fill * MathF.Tau * i / steps;
            _pie[i + 1] = context.ToDevicePoint(c + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y));
        }
        context.Device.FillPolygon(_pie.AsSpan(0, steps + 2), color);
    }
}
