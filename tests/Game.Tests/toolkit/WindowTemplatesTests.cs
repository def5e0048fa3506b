/*
 * Opens the toolkit's windows through the manager of a WindowFixture and checks what their
 * templates put in place. Each test builds its own fixture and disposes it at the end, so no
 * window carries over. The first test reads the views straight after Open, while the second steps
 * the host and sends a touch through UiScript, then reads the label the button changed.
 */
using Engine.UI;
using Tessolin;

namespace Game.Tests.Toolkit;

public sealed class WindowTemplatesTests
{
    [Fact]
    public void Every_window_of_the_toolkit_opens_from_its_template_with_its_parts_in_place()
    {
        using var f = new WindowFixture();
        var alert = (AlertView)f.Manager.Open(Interfaces.AlertView)!;
        Assert.NotNull(alert.Title);
        Assert.NotNull(alert.Text);
        Assert.NotNull(alert.Button1Text);
        Assert.NotNull(alert.Button2Text);
        Assert.False(alert.Image!.GameObject.ActiveSelf);

        var fader = (ScreenFader)f.Manager.Open(Interfaces.FadeScreen)!;
        // Starts fully transparent, yet still catches touches.
        Assert.Equal(0f, fader.fadeImage!.Color.A);
        Assert.True(fader.fadeImage.RaycastTarget);

        var freeze = (FreezeMenu)f.Manager.Open(Interfaces.FreezeMenu)!;
        Assert.NotNull(freeze.MessageLabel);
        // Looks for an image that takes touches and whose upper anchor is the parent's far corner.
        Assert.Contains(freeze.GameObject.GetComponentsInChildren<Image>(), i => i.RaycastTarget && i.RectTransform.AnchorMax == Vector2.One);

        var debug = (DebugMenu)f.Manager.Open(Interfaces.DebugMenu)!;
        Assert.EndsWith(" FPS", debug.fpsChangeText!.Content, StringComparison.Ordinal);

        var home = (TapToStartInterface)f.Manager.Open(Interfaces.TapToStart)!;
        Assert.Equal("tapToStart", home.PromptLabel!.Content);

        // The two dialogs stay in front of the windows opened after them.
        Assert.Equal(new[] { "ScreenFader", "DebugMenu", "TapToStart", "AlertView", "FreezeMenu" }, f.Manager.CreateOpenedWindowList());
        Assert.All(new AbstractUI[] { alert, fader, freeze, debug, home }, w => Assert.Equal(InterfaceType.NotClosable, w.GetInterfaceType()));
        // With nothing but NotClosable windows open, CloseMenu has none to close and answers
        // false.
        Assert.False(f.Manager.CloseMenu(true));
    }

    [Fact]
    public void The_debug_window_button_switches_the_frame_rate()
    {
        using var f = new WindowFixture();
        // Starts at 30, so that the 60 read after the tap is a change.
        Engine.Platform.Application.TargetFrameRate = 30;
        var debug = (DebugMenu)f.Manager.Open(Interfaces.DebugMenu)!;
        f.Host.Step();
        var button = debug.GameObject.GetComponentInChildren<Button>()!;
        UiScript.TapOn(f.Host, (RectTransform)button.Transform);
        Assert.Equal("60 FPS", debug.fpsChangeText!.Content);
    }
}
