using System;
using System.Collections.Generic;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Packs the game's small pictures (the procedural sprites, made at start-up) onto a few large textures, row by row,
/// so that sprites drawn one after another rarely switch textures and Raylib draws them in one batch. Each picture
/// has a border of its own edge pixels around it, so smooth filtering at its edges never picks up a neighbour. The
/// first page also holds a block of white that Raylib's shapes draw from, so shapes do not switch textures either.
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Pictures wider or taller than this get a texture of their own.</summary>
    public const int LargestPacked = 512;

    private const int Border = 2;
    private const int WhiteBlock = 4;

    private readonly List<Texture2D> _pages = new();
    private int _x;
    private int _y;
    private int _rowHeight;

    public int PageCount => _pages.Count;

    /// <summary>The page shapes draw from, made on first use.</summary>
    public Texture2D ShapesPage
    {
        get
        {
            if (_pages.Count == 0)
            {
                NewPage();
            }
            return _pages[0];
        }
    }

    public Texture2D Page(int index) => _pages[index];

    /// <summary>Copies a picture onto a page; false when it is too large to share one.</summary>
    public bool TryPack(int width, int height, ReadOnlySpan<byte> rgba, out int page, out int x, out int y)
    {
        page = x = y = 0;
        if (width > LargestPacked || height > LargestPacked)
        {
            return false;
        }
        var w = width + 2 * Border;
        var h = height + 2 * Border;
        if (_pages.Count == 0)
        {
            NewPage();
        }
        if (_x + w > PageSize)
        {
            _x = 0;
            _y += _rowHeight;
            _rowHeight = 0;
        }
        if (_y + h > PageSize)
        {
            NewPage();
        }
        page = _pages.Count - 1;
        x = _x + Border;
        y = _y + Border;
        Upload(_pages[page], _x, _y, width, height, rgba);
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }

    private void NewPage()
    {
        var blank = RL.GenImageColor(PageSize, PageSize, new Raylib_cs.Color(0, 0, 0, 0));
        var tex = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        _pages.Add(tex);
        _x = 0;
        _y = 0;
        _rowHeight = 0;
        if (_pages.Count == 1)
        {
            var white = new byte[WhiteBlock * WhiteBlock * 4];
            Array.Fill(white, (byte)255);
            RL.UpdateTextureRec(tex, new Rectangle(0, 0, WhiteBlock, WhiteBlock), (ReadOnlySpan<byte>)white);
            // Shapes sample the middle of the block, where filtering sees nothing but white.
            RL.SetShapesTexture(tex, new Rectangle(1, 1, WhiteBlock - 2, WhiteBlock - 2));
            _x = WhiteBlock;
            _rowHeight = WhiteBlock;
        }
    }

    // The bordered copy of the picture being uploaded, kept for the next: pictures still come after start-up (a new
    // theme's scenery), and each would otherwise be a large short-lived array.
    private byte[] _padded = Array.Empty<byte>();

    /// <summary>Writes the picture with its border: the edge rows and columns repeated outwards.</summary>
    private void Upload(Texture2D page, int left, int top, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var w = width + 2 * Border;
        var h = height + 2 * Border;
        if (_padded.Length < w * h * 4)
        {
            _padded = new byte[w * h * 4];
        }
        var padded = _padded.AsSpan(0, w * h * 4);
        for (var py = 0; py < h; py++)
        {
            var sy = Math.Clamp(py - Border, 0, height - 1);
            for (var px = 0; px < w; px++)
            {
                var sx = Math.Clamp(px - Border, 0, width - 1);
                rgba.Slice((sy * width + sx) * 4, 4).CopyTo(padded.Slice((py * w + px) * 4, 4));
            }
        }
        RL.UpdateTextureRec(page, new Rectangle(left, top, w, h), (ReadOnlySpan<byte>)padded);
    }

    public void Dispose()
    {
        foreach (var p in _pages)
        {
            RL.UnloadTexture(p);
        }
        _pages.Clear();
    }
}
