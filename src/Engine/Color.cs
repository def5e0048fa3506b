/*
 * An immutable colour value with hex conversion, blending and component-wise arithmetic.
 * TryParseHex does the parsing and FromHex turns its failure into an exception; ToHex writes text
 * that both accept. Arithmetic and LerpUnclamped do not limit their results, so components can
 * leave 0 to 1 until ToHex clamps them.
 */
using System;
using System.Globalization;

namespace Engine;

/// <summary>A linear RGBA colour with components from 0 to 1.</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    /// <summary>
    /// Stores the components as given, without clamping.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c))
        {
            throw new FormatException($"Not a hex colour: \"{hex}\"");
        }
        return c;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // On failure the caller gets the default value, equal to Clear.
        color = default;
        if (string.IsNullOrEmpty(hex))
        {
            return false;
        }
        var s = hex[0] == '#' ? hex.AsSpan(1) : hex.AsSpan();
        // Counted without the '#', so a lone "#" and short forms such as "F80" are refused.
        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (s.Length == 6)
        {
            // Six digits carry no alpha: shift them up and fill the low byte with 255, so both
            // lengths share the unpacking below. "#FF8000" becomes FF8000FF, giving R 1, G
            // 128/255, B 0, A 1.
            v = (v << 8) | 0xFF;
        }
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public string ToHex()
    {
        // Rounds to the nearest byte, then clamps: 0.5 gives 127.5, rounded to 128 and written
        // "80"; 1.2 gives 306, held to 255.
        static int B8(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        // Always eight digits, alpha last, with no '#'.
        return string.Create(CultureInfo.InvariantCulture, $"{B8(R):X2}{B8(G):X2}{B8(B):X2}{B8(A):X2}");
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: Black to White at 1.5 gives 1.5 in R, G and B.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half-transparent grey. Use WithAlpha afterwards to keep
    /// the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison with no tolerance, so colours computed in different ways may differ by
    /// rounding alone.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
