/*
 * Pins down the camera's conversions between screen, world and viewport, and the sizes derived
 * from them, on a 1920 by 1080 screen. Each test builds its own host and a camera at z -10, then
 * compares results with worked values within a tolerance.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// With 54 pixels to a unit and the screen's centre at the world's origin, x 1440 gives (1440 -
    /// 960) / 54 = 8.8889 and y 270 gives (270 - 540) / 54 = -5. Screen y therefore grows upwards,
    /// from 0 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0f, 0f)]
    [InlineData(0f, 0f, -17.7778f, -10f)]
    [InlineData(1920f, 1080f, 17.7778f, 10f)]
    [InlineData(1440f, 270f, 8.8889f, -5f)]
    public void Screen_world_and_viewport_points_convert_both_ways(float sx, float sy, float wx, float wy)
    {
        using var host = TestHosts.Create();
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();

        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        Assert.Equal(0f, world.Z, 4); // depth 10 in front of a camera at z -10

        var back = cam.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        Assert.Equal(10f, back.Z, 4);

        var vp = cam.WorldToViewportPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx / 1920f, vp.X, 3);
        Assert.Equal(sy / 1080f, vp.Y, 3);
        var fromVp = cam.ViewportToWorldPoint(new Vector3(vp.X, vp.Y, 10f));
        Assert.Equal(wx, fromVp.X, 3);
        Assert.Equal(sx, cam.ViewportToScreenPoint(cam.ScreenToViewportPoint(new Vector3(sx, sy, 0f))).X, 2);
    }

    [Fact]
    public void Pixel_sizes_and_the_view_follow_the_screen_and_the_orthographic_size()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        Assert.Same(cam, Camera.Main);
        Assert.Equal(new Vector2(1920f, 1080f), cam.PixelSize);
        Assert.Equal(new Rect(0f, 0f, 1920f, 1080f), cam.PixelRect);
        // The orthographic size is half the view's height: 1080 / (2 * 10) = 54 pixels per unit
        // and 1920 / 54 = 35.5556 units of width. Halving the size to 5 doubles the scale to 108.
        Assert.Equal(54f, cam.PixelsPerUnit, 3);
        Assert.Equal(1f / 54f, cam.UnitsPerPixel, 5);
        var view = cam.WorldView;
        Assert.Equal(35.5556f, view.Width, 3);
        Assert.Equal(-10f, view.Y, 4);
        cam.OrthographicSize = 5f;
        Assert.Equal(108f, cam.PixelsPerUnit, 3);
    }
}
