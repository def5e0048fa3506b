/*
 * Checks where a world text of two lines lands on screen for different anchors, by reading the
 * text calls a recording device logs during one step.
 */
using Engine.Rendering;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

public sealed class WorldTextTests
{
    /// <summary>
    /// At 20 pixels a character, "644" is 60 wide and "m" 20, and the block is 40 + 42 = 82 high.
    /// Centred on (960, 540) it starts at (930, 499); the second line is 42 lower and starts at 960
    /// - 10 = 950.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, "text \"644\" 930,499 s40", "text \"m\" 950,541 s40")]
    [InlineData(TextAnchor.UpperLeft, "text \"644\" 960,540 s40", "text \"m\" 960,582 s40")]
    [InlineData(TextAnchor.LowerRight, "text \"644\" 900,458 s40", "text \"m\" 940,500 s40")]
    public void A_text_of_two_lines_is_one_block_placed_by_its_anchor_with_each_line_aligned_within_it(TextAnchor anchor, string first, string second)
    {
        using var host = TestHosts.Create();
        var device = new RecordingDevice();
        host.RenderDevice = device;
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var text = new GameObject("Sign").AddComponent<WorldText>();
        text.Anchor = anchor;
        // 40 pixels high (lines 42 apart); each character of the recording device is half as wide.
        text.Size = 40f / (1080f / 20f);
        text.Text = "644\nm";
        host.Step();

        Assert.Equal(new[] { first, second }, device.Calls.Where(c => c.StartsWith("text", StringComparison.Ordinal)));
    }
}
