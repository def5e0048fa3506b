using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Numerics;
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// How text looks and costs when it is drawn from a few atlases scaled, against an atlas made for each size: every
/// ladder of atlas sizes draws one line at sizes from 10 to 280 pixels into a picture, and the picture is compared with
/// the same line drawn from an atlas of its exact size (mean difference of the pixels' coverage where either has ink,
/// in percent), beside the ladder's texture memory and load time. Needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench -- fonts</c>.
/// </summary>
public static class FontBench
{
    private const string Line = "Gilded Trot: 1,234 coins! Wé";
    private static readonly int[] Sizes = { 10, 12, 14, 16, 18, 22, 26, 30, 36, 44, 52, 64, 80, 100, 128, 160, 200, 240, 280 };

    public static int Run(string[] args)
    {
        var path = FontLocator.Find();
        if (path is null)
        {
            Console.Error.WriteLine("No TrueType font found");
            return 1;
        }
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(640, 360, "Font bench");
        var codepoints = FontLadder.Codepoints;

        // The reference: an atlas at each size, as the renderer made them before.
        var exact = new Dictionary<int, Raylib_cs.Font>();
        var exactBytes = 0L;
        var exactMs = 0.0;
        foreach (var s in Sizes)
        {
            var t = Stopwatch.GetTimestamp();
            exact[s] = RL.LoadFontEx(path, s, codepoints, codepoints.Length);
            exactMs += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            exactBytes += AtlasBytes(exact[s]);
            RL.SetTextureFilter(exact[s].Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        Console.WriteLine($"an atlas per size ({Sizes.Length} sizes): {exactBytes / 1048576.0:0.0} MB of atlases, {exactMs:0} ms to load; largest {exact[Sizes[^1]].Texture.Width}x{exact[Sizes[^1]].Texture.Height}");

        var ladders = new (string Name, int[] Rungs, bool Mipmaps)[]
        {
            ("x1.25", Rungs(12, 1.25f, 224), false),
            ("x1.5", Rungs(12, 1.5f, 224), false),
            ("x2", Rungs(12, 2f, 224), false),
            ("x2 mipmapped", Rungs(12, 2f, 224), true),
            ("one 96 mipmapped", new[] { 96 }, true),
            ("game's ladder", FontLadder.Sizes.ToArray(), false),
        };
        foreach (var (name, rungs, mipmaps) in ladders)
        {
            var fonts = new List<Raylib_cs.Font>();
            var bytes = 0L;
            var t = Stopwatch.GetTimestamp();
            foreach (var r in rungs)
            {
                var f = RL.LoadFontEx(path, r, codepoints, codepoints.Length);
                if (mipmaps)
                {
                    var tex = f.Texture;
                    RL.GenTextureMipmaps(ref tex);
                    f.Texture = tex;
                    RL.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Trilinear);
                }
                else
                {
                    RL.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
                }
                bytes += AtlasBytes(f) * (mipmaps ? 4 : 3) / 3;
                fonts.Add(f);
            }
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            var dims = string.Join(' ', fonts.Select(f => $"{f.BaseSize}:{f.Texture.Width}x{f.Texture.Height}"));
            var errors = new List<string>();
            var worst = 0.0;
            var sum = 0.0;
            foreach (var s in Sizes)
            {
                var at = rungs.Length - 1;
                for (var i = 0; i < rungs.Length; i++)
                {
                    if (rungs[i] >= s)
                    {
                        at = i;
                        break;
                    }
                }
                var e = Difference(exact[s], fonts[at], s);
                worst = Math.Max(worst, e);
                sum += e;
                errors.Add($"{s}:{e:0.0}");
            }
            Console.WriteLine($"{name} [{string.Join(' ', rungs)}]: {bytes / 1048576.0:0.0} MB, {ms:0} ms to load; difference mean {sum / Sizes.Length:0.0} %, worst {worst:0.0} % ({string.Join(' ', errors)}); atlases {dims}");
            foreach (var f in fonts)
            {
                RL.UnloadFont(f);
            }
        }
        if (Array.IndexOf(args, "--sheet") is var sheetAt and >= 0 && sheetAt + 1 < args.Length)
        {
            Sheet(args[sheetAt + 1], path, exact);
        }
        foreach (var f in exact.Values)
        {
            RL.UnloadFont(f);
        }
        RL.CloseWindow();
        return 0;
    }

    /// <summary>A picture to look at: each size drawn from its own atlas (left) and from the game's ladder (right).</summary>
    private static unsafe void Sheet(string file, string path, Dictionary<int, Raylib_cs.Font> exact)
    {
        var ladder = new FontLadder(path);
        while (ladder.Loaded < FontLadder.Sizes.Count)
        {
            System.Threading.Thread.Sleep(5);
            ladder.TakeFinished();
        }
        var target = RL.LoadRenderTexture(1600, 1400);
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color((byte)40, (byte)44, (byte)60, (byte)255));
        var text = System.Text.Encoding.UTF8.GetBytes("Trot 1,234 Wé\0");
        var y = 4f;
        foreach (var s in new[] { 10, 12, 14, 16, 18, 22, 26, 30, 36, 44, 52, 64, 80, 100, 128, 160, 200 })
        {
            var mine = ladder.For(s, out var drawSize);
            fixed (byte* p = text)
            {
                RL.DrawTextPro(exact[s], (sbyte*)p, new Vector2(4, y), Vector2.Zero, 0f, s, 0f, Raylib_cs.Color.White);
                RL.DrawTextPro(mine, (sbyte*)p, new Vector2(804, y), Vector2.Zero, 0f, drawSize, 0f, Raylib_cs.Color.White);
            }
            y += s * 1.15f + 2;
        }
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.ImageFlipVertical(ref image);
        RL.ExportImage(image, file);
        RL.UnloadImage(image);
        RL.UnloadRenderTexture(target);
        ladder.Dispose();
        Console.WriteLine($"sheet {file}: left an atlas per size, right the game's ladder");
    }

    private static int[] Rungs(int from, float ratio, int to)
    {
        var list = new List<int>();
        for (var s = (float)from; s <= to * 1.001f; s *= ratio)
        {
            list.Add((int)MathF.Round(s));
        }
        return list.ToArray();
    }

    private static long AtlasBytes(Raylib_cs.Font f) => (long)f.Texture.Width * f.Texture.Height * 2;

    /// <summary>The line at the size from both fonts, compared where either picture has ink.</summary>
    private static unsafe double Difference(Raylib_cs.Font reference, Raylib_cs.Font font, int size)
    {
        var a = Draw(reference, size, reference);
        var b = Draw(font, size, reference);
        double diff = 0;
        var inked = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] == 0 && b[i] == 0)
            {
                continue;
            }
            inked++;
            diff += Math.Abs(a[i] - b[i]);
        }
        return inked == 0 ? 0 : diff / inked / 255.0 * 100.0;
    }

    /// <summary>
    /// The line drawn glyph by glyph at the pen positions of the exact-size font, so that the comparison sees how the
    /// glyphs look, not how far rounded advances drift along a line.
    /// </summary>
    private static unsafe byte[] Draw(Raylib_cs.Font font, int size, Raylib_cs.Font pen)
    {
        var w = 0f;
        foreach (var ch in Line)
        {
            w += Advance(pen, ch, size);
        }
        var width = (int)MathF.Ceiling(w) + 8;
        var height = size * 3 / 2 + 8;
        var target = RL.LoadRenderTexture(width, height);
        RL.BeginTextureMode(target);
        RL.ClearBackground(new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)255));
        var x = 4f;
        foreach (var ch in Line)
        {
            RL.DrawTextCodepoint(font, ch, new Vector2(x, 4f), size, Raylib_cs.Color.White);
            x += Advance(pen, ch, size);
        }
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(target.Texture);
        var colours = RL.LoadImageColors(image);
        var grey = new byte[width * height];
        for (var i = 0; i < grey.Length; i++)
        {
            grey[i] = colours[i].R;
        }
        RL.UnloadImageColors(colours);
        RL.UnloadImage(image);
        RL.UnloadRenderTexture(target);
        return grey;
    }

    private static unsafe float Advance(Raylib_cs.Font font, char ch, int size)
    {
        var g = font.Glyphs[RL.GetGlyphIndex(font, ch)];
        var advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[RL.GetGlyphIndex(font, ch)].Width;
        return advance * size / (float)font.BaseSize;
    }
}
