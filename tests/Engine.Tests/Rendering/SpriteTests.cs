/*
 * Follows a sprite from pixels painted on a canvas, through the texture made for it on a device,
 * to the clipped draw on screen. CountingDevice stands at the end of that path and counts
 * textures, draws and clips, so the tests can tell when work is shared or repeated. One test
 * drives the sharing from several threads at once.
 */
using System.Threading;
using System.Threading.Tasks;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void The_canvas_fills_inside_blends_the_edge_and_leaves_the_outside_clear()
    {
        var c = new SpriteCanvas(40, 40).FillCircle(20, 20, 10, Color.Red);
        Assert.Equal(1f, c.GetPixel(20, 20).A, 3);
        Assert.Equal(0f, c.GetPixel(2, 2).A);
        var edge = c.GetPixel(29, 20).A; // pixel centre 29.5 is 0.5 inside... partly covered
        Assert.InRange(edge, 0.1f, 1f);
        var rgba = c.FillRect(0, 0, 5, 5, new Color(0f, 0f, 1f, 0.5f)).ToRgba();
        // Bytes 2 and 3 are the blue and alpha of the first pixel, which lies in the rectangle and
        // clear of the circle. Half alpha is 127.5 of 255 and rounds up to 128.
        Assert.Equal(128, rgba[3]);
        Assert.Equal(255, rgba[2]);
    }

    [Fact]
    public void A_sprite_makes_its_texture_once_per_device()
    {
        var device = new CountingDevice();
        var s = new SpriteCanvas(8, 4).FillRect(0, 0, 8, 4, Color.White).ToSprite("Box", 4f, new Vector2(0.5f, 0f));
        // At 4 pixels per unit, 8 by 4 pixels make 2 by 1 units.
        Assert.Equal(new Vector2(2f, 1f), s.WorldSize);
        var a = s.GetTexture(device);
        Assert.Equal(a, s.GetTexture(device));
        Assert.Equal(1, device.Textures);
        // A picture of 2 by 2 pixels needs 16 bytes, four to a pixel, so 3 are refused.
        Assert.Throws<ArgumentException>(() => new Sprite("Bad", 2, 2, new byte[3]));
    }

    [Fact]
    public void Shared_sprites_of_one_picture_take_one_texture_per_device_even_from_several_threads()
    {
        var picture = new SpriteCanvas(8, 8).FillCircle(4, 4, 3, Color.White).ToSprite("Dot");
        var desktop = new CountingDevice();
        var shares = Enumerable.Range(0, 20).Select(i => picture.Share("Dot" + i)).ToArray();
        Assert.All(shares, s => Assert.Equal(picture.GetTexture(desktop), s.GetTexture(desktop)));
        Assert.Equal(1, desktop.Textures);
        Assert.Equal("Dot3", shares[3].Name);

        // Hosts on other threads draw the same picture on devices of their own.
        var others = Enumerable.Range(0, 8).Select(_ => new CountingDevice()).ToArray();
        // Each device gets 50 calls spread over 5 different shares, so a texture kept per share,
        // or made twice in a race, would push its count above 1.
        Parallel.For(0, 400, i => shares[i % shares.Length].GetTexture(others[i % others.Length]));
        Assert.All(others, d => Assert.Equal(1, d.Textures));
        Assert.Equal(1, desktop.Textures);
    }

    [Fact]
    public void A_masked_sprite_is_clipped_to_its_parent_mask_in_device_pixels()
    {
        using var host = TestHosts.Create();
        var device = new CountingDevice();
        host.RenderDevice = device;
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var hole = new GameObject("Hole");
        var mask = hole.AddComponent<SpriteMask>();
        mask.Size = new Vector2(2f, 2f);
        var hero = new GameObject("Hero");
        hero.Transform.SetParent(hole.Transform, false);
        var sr = hero.AddComponent<SpriteRenderer>();
        sr.Sprite = new SpriteCanvas(4, 4).ToSprite("Dot");
        sr.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var free = new GameObject("Free").AddComponent<SpriteRenderer>();
        // The same picture without a mask interaction: it adds the second draw but no clip, so a
        // clip that leaked to unmasked sprites would show in the count.
        free.Sprite = sr.Sprite;
        host.Step();
        Assert.Single(device.Clips);
        // 720 pixels over a view 20 units high give 36 per unit, so the mask of 2 units clips 72
        // pixels.
        var ppu = device.Height / (2f * cam.OrthographicSize);
        Assert.Equal(2f * ppu, device.Clips[0].Width, 3);
        Assert.Equal(2, device.Draws);
        // Back at zero only when each pushed clip was popped again.
        Assert.Equal(0, device.Depth);
    }

    private sealed class CountingDevice : BlankDevice
    {
        public int Textures;
        public int Draws;
        public int Depth;
        public readonly List<Rect> Clips = new();

        public override int Width => 1280;
        public override int Height => 720;
        /// <summary>
        /// Incremented atomically because textures are requested from parallel threads; a plain ++
        /// could lose a count and hide a duplicate. The handle returned is the count before the
        /// call, so handles start at 0.
        /// </summary>
        public override int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => Interlocked.Increment(ref Textures) - 1;
        public override void DrawTexture(int texture, Rect source, Vector2 center, Vector2 size, float rotation, Color tint, bool flipX = false, bool flipY = false) => Draws++;

        public override void PushClip(Rect pixels)
        {
            Clips.Add(pixels);
            Depth++;
        }

        public override void PopClip() => Depth--;
    }
}
