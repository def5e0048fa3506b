using System.Globalization;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

// Text is laid out in canvas units but drawn in pixels; a real font is not exactly proportional to its size (here
// each character carries two pixels of its own), so a label must be measured at the size it is drawn at.
public sealed class TextScaleTests
{
    private static readonly Func<string, float, Vector2> PixelFont = (text, px) => new(text.Length * (px * 0.5f + 2f), px);

    private static (RecordingDevice Device, Text Wrapped, Text Fitted) Dialog(Hosting.HeadlessHost host)
    {
        var device = new RecordingDevice { Width = host.Screen.Width, Height = host.Screen.Height, Measure = PixelFont };
        host.RenderDevice = device;
        var canvas = UiBuild.Canvas();
        var wrapped = UiBuild.Rect(canvas.Transform, "Question", new Vector2(0, 100), new Vector2(600, 300)).GameObject.AddComponent<Text>();
        wrapped.Content = "May the game send anonymous play statistics to help us improve it?";
        wrapped.FontSize = 40;
        wrapped.Alignment = TextAnchor.MiddleCenter;
        var fitted = UiBuild.Rect(canvas.Transform, "Button", new Vector2(0, -200), new Vector2(210, 60)).GameObject.AddComponent<Text>();
        fitted.Content = "No thanks!";
        fitted.ResizeTextForBestFit = true;
        fitted.ResizeTextMinSize = 10;
        fitted.ResizeTextMaxSize = 60;
        return (device, wrapped, fitted);
    }

    /// <summary>The widest line each label drew, measured by the device at the size it was drawn, over its box's width in pixels.</summary>
    private static void AssertDrawnInside(RecordingDevice device, Text label, string what)
    {
        var box = label.RectTransform.Rect.Width * label.RectTransform.GetComponentInParent<Canvas>()!.ScaleFactor;
        var lines = device.Calls.Where(c => c.StartsWith("text", StringComparison.Ordinal))
            .Select(c => (Text: c.Split('"')[1], Px: float.Parse(c[(c.LastIndexOf(" s", StringComparison.Ordinal) + 2)..], CultureInfo.InvariantCulture)))
            .Where(l => label.Content.Contains(l.Text, StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(lines);
        foreach (var (text, px) in lines)
        {
            Assert.True(device.MeasureText(text, px).X <= box + 0.5f, $"{what}: \"{text}\" at {px} px is wider than its {box} px box");
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(600, 800)]
    [InlineData(2560, 1080)]
    public void Labels_keep_to_their_boxes_at_every_window_size(int width, int height)
    {
        using var host = TestHosts.Create(configure: o => { o.ScreenWidth = width; o.ScreenHeight = height; });
        var (device, wrapped, fitted) = Dialog(host);
        // Drawn sizes are whole pixels in the log, so draw once to measure with the device, then check the next frame.
        host.Step(2);
        device.Calls.Clear();
        host.Step();
        AssertDrawnInside(device, wrapped, $"{width}x{height} question");
        AssertDrawnInside(device, fitted, $"{width}x{height} button");
    }

    [Fact]
    public void A_window_resized_between_two_frames_lays_its_labels_out_again_at_the_new_scale()
    {
        using var host = TestHosts.Create();
        var (device, wrapped, fitted) = Dialog(host);
        host.Step(2);
        var bigFit = fitted.ResolvedFontSize;
        var bigLines = wrapped.Layout().Lines.Count;

        host.ResizeScreen(800, 600);
        device.Width = 800;
        device.Height = 600;
        device.Calls.Clear();
        host.Step();
        AssertDrawnInside(device, wrapped, "question after the resize");
        AssertDrawnInside(device, fitted, "button after the resize");
        // Two pixels a character weigh more at a smaller scale: fewer units fit.
        Assert.True(fitted.ResolvedFontSize < bigFit);
        Assert.True(wrapped.Layout().Lines.Count >= bigLines);
    }
}
