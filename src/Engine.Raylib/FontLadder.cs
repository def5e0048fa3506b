using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The game's text in a fixed set of atlases: a ladder of sizes about a quarter apart, each size of text drawn from
/// the smallest atlas at least as large, scaled down (or from the largest, scaled up), so text whose size animates
/// never loads another atlas. The glyphs are rasterised on a worker at start-up, in the order text needs them most;
/// the main thread only turns each finished atlas into a texture, at the start of a frame. Until an atlas is ready
/// its text is drawn from the nearest one that is, so the first frames never wait for the large sizes.
/// </summary>
public sealed unsafe class FontLadder : IDisposable
{
    /// <summary>Latin-1 with a few symbols the game's texts and icons use.</summary>
    public static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x152, 0x153, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x2713, 0x2715, 0x27A1 }).ToArray();

    /// <summary>
    /// The atlas sizes in pixels. A quarter apart, text drawn from the next larger one looks like text rasterised at
    /// its own size (the font bench compares them); below 12 px nothing more is readable, and the rare titles above
    /// the top are scaled up from it, which softens their edges a little but keeps the atlases at about 25 MB.
    /// </summary>
    public static readonly IReadOnlyList<int> Sizes = new[] { 12, 15, 19, 24, 30, 37, 46, 58, 72, 90, 112, 140 };

    // The order the worker makes them in: the sizes of body text and labels first, the big titles last.
    private static readonly int[] MakingOrder = { 3, 4, 2, 5, 6, 1, 0, 7, 8, 9, 10, 11 };

    private const int Padding = 4;

    /// <summary>One size's glyphs and atlas, made off the main thread in Raylib's own memory.</summary>
    private sealed class Rasterised
    {
        public Raylib_cs.GlyphInfo* Glyphs;
        public Raylib_cs.Rectangle* Recs;
        public Raylib_cs.Image Atlas;
    }

    private readonly Raylib_cs.Font?[] _fonts = new Raylib_cs.Font?[Sizes.Count];
    private readonly Task<Rasterised?>[] _making = new Task<Rasterised?>[Sizes.Count];
    private int _ready;

    public FontLadder(string fontPath)
    {
        var file = Task.Run(() => File.ReadAllBytes(fontPath));
        // One worker, size after size: each waits for the one before it.
        Task<Rasterised?> previous = file.ContinueWith(_ => (Rasterised?)null, TaskScheduler.Default);
        foreach (var rung in MakingOrder)
        {
            var size = Sizes[rung];
            var after = previous;
            _making[rung] = after.ContinueWith(_ => Rasterise(file.Result, size), TaskScheduler.Default);
            previous = _making[rung];
        }
    }

    /// <summary>How many atlases have become textures so far.</summary>
    public int Loaded { get; private set; }

    /// <summary>Turns every atlas the worker has finished into a texture; called at the start of a frame.</summary>
    public void TakeFinished()
    {
        if (_ready == Sizes.Count)
        {
            return;
        }
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (_fonts[i] is null && _making[i].IsCompleted)
            {
                Upload(i);
            }
        }
    }

    /// <summary>The atlas to draw text of the size from, and the size to ask Raylib for.</summary>
    public Raylib_cs.Font For(float size, out float drawSize)
    {
        drawSize = MathF.Max(1f, size);
        var wanted = Sizes.Count - 1;
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (Sizes[i] >= drawSize)
            {
                wanted = i;
                break;
            }
        }
        if (_fonts[wanted] is { } font)
        {
            return font;
        }
        if (_ready == 0)
        {
            // The very first text: nothing to stand in for it yet, so wait for its atlas.
            ((IAsyncResult)_making[wanted]).AsyncWaitHandle.WaitOne();
            Upload(wanted);
            return _fonts[wanted] ?? RL.GetFontDefault();
        }
        for (var d = 1; d < Sizes.Count; d++)
        {
            // A larger atlas first: scaled down, text stays sharp.
            if (wanted + d < Sizes.Count && _fonts[wanted + d] is { } larger)
            {
                return larger;
            }
            if (wanted - d >= 0 && _fonts[wanted - d] is { } smaller)
            {
                return smaller;
            }
        }
        return RL.GetFontDefault();
    }

    private static Rasterised? Rasterise(byte[] file, int size)
    {
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = RL.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, Raylib_cs.FontType.Default);
            if (glyphs is null)
            {
                return null;
            }
            Raylib_cs.Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, Padding, 0);
            // The atlas holds every glyph; their own pictures are not needed for drawing.
            for (var i = 0; i < Codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas };
        }
    }

    private void Upload(int rung)
    {
        _ready++;
        var made = _making[rung].Status == TaskStatus.RanToCompletion ? _making[rung].Result : null;
        if (made is null)
        {
            // A font file Raylib cannot read: its text falls back to the built-in font.
            _fonts[rung] = RL.GetFontDefault();
            return;
        }
        var texture = RL.LoadTextureFromImage(made.Atlas);
        RL.UnloadImage(made.Atlas);
        RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        _fonts[rung] = new Raylib_cs.Font
        {
            BaseSize = Sizes[rung],
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = made.Recs,
            Glyphs = made.Glyphs,
        };
        Loaded++;
    }

    public void Dispose()
    {
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (_fonts[i] is null)
            {
                // Still being made: wait, so that its memory is freed with the rest.
                ((IAsyncResult)_making[i]).AsyncWaitHandle.WaitOne();
                if (_making[i].Status == TaskStatus.RanToCompletion && _making[i].Result is { } made)
                {
                    RL.UnloadImage(made.Atlas);
                    RL.UnloadFontData(made.Glyphs, Codepoints.Length);
                    RL.MemFree(made.Recs);
                }
                continue;
            }
            if (_fonts[i] is { } f && f.Texture.Id != RL.GetFontDefault().Texture.Id)
            {
                RL.UnloadFont(f);
            }
            _fonts[i] = null;
        }
    }
}
