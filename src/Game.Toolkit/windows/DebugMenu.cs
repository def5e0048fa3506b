/*
 * Flips the application's target frame rate and writes it to a label, on opening and after each
 * switch; the number shown is the target, not a measured rate.
 */
using System.Globalization;
using Engine.Platform;
using Engine.UI;

namespace Tessolin;

/// <summary>A developer's window with a switch between 30 and 60 frames per second.</summary>
public sealed class DebugMenu : AbstractUI
{
    public Text? fpsChangeText { get; set; }

    public override void OnOpen() => ShowCurrentFps();

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void ToggleFps()
    {
        // Every value but 60 leads to 60, so a target of 30 or an unset one becomes 60 on the
        // first press.
        Application.TargetFrameRate = Application.TargetFrameRate == 60 ? 30 : 60;
        ShowCurrentFps();
    }

    public void ShowCurrentFps()
    {
        if (fpsChangeText is not null)
        {
            fpsChangeText.Content = Application.TargetFrameRate.ToString(CultureInfo.InvariantCulture) + " FPS";
        }
    }
}
