using Tessolin;

namespace Game.Tests.Content;

/// <summary>Every window template, opened as it comes over the home screen, reads well from 4:3 to 21:9.</summary>
public sealed class WindowLayoutTests
{
    // Looked at tab by tab (ShopLayoutTests): the shop is never seen without a tab selected.
    private static readonly string[] CheckedElsewhere = { Interfaces.ShopMenu };

    [Fact]
    public void Every_window_template_lays_out_cleanly_at_4_3_16_9_and_21_9()
    {
        using var scene = new LayoutScene();
        var faults = new List<string>();
        foreach (var name in scene.TemplateNames.Except(CheckedElsewhere))
        {
            faults.AddRange(scene.CheckOpened(name));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Only the chest opening, with no chest to open, leaves before it can be looked at.
        Assert.Equal(new[] { Interfaces.ChestOpen }, scene.ClosedThemselves);
    }
}
