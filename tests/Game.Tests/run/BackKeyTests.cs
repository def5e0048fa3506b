using System.Linq;
using Engine.Hosting;
using Engine.InputSystem;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Run;

public sealed class BackKeyTests
{
    private const string Closable = Interfaces.SettingsMenu;

    /// <summary>A window the back key may close.</summary>
    private sealed class ClosableWindow : AbstractUI
    {
        public override void OnOpen()
        {
        }

        public override void OnClose()
        {
        }

        public override InterfaceType GetInterfaceType() => InterfaceType.Closable;
    }

    private static HeadlessHost Boot()
    {
        var host = GameHosts.CreateWithContent();
        host.Resources.RegisterTemplate("Prefabs/Menus/" + Closable, () => new GameObject(Closable, typeof(Engine.UI.RectTransform)).AddComponent<ClosableWindow>().GameObject);
        TessolinConsent.CreateConsentFile(false);
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step();
        return host;
    }

    private static InterfaceManager Windows => InterfaceManager.Instance;

    private static MainScript Main => MainScript.Instance!;

    private static void Arrange(string[] windows, bool home)
    {
        if (!home)
        {
            foreach (var name in Windows.CreateOpenedWindowList())
            {
                Windows.Close(name, true);
            }
            Main.ResumeScroll(true);
        }
        foreach (var name in windows)
        {
            Windows.Open(name);
        }
    }

    private static void PressBack(HeadlessHost host)
    {
        host.PressKey(KeyCode.Escape);
        host.Step();
    }

    private static readonly string[] Home = { Interfaces.TapToStart, Interfaces.MenuBar };

    public static TheoryData<string, bool, string[], string[]> Rungs => new()
    {
        // case, on the home screen, windows opened over it, windows open once the key has been answered
        { "closable window closes first", true, new[] { Closable }, Home },
        { "home asks to quit", true, Array.Empty<string>(), Home.Append(Interfaces.AlertView).ToArray() },
        // The pause sets the HUD aside while it shows and brings it back with the run's resources bar.
        { "run opens the pause", false, new[] { Interfaces.GameHud }, new[] { Interfaces.PauseMenu } },
        { "pause resumes after the count-down", false, new[] { Interfaces.GameHud, Interfaces.PauseMenu }, new[] { Interfaces.GameHud, Interfaces.SessionRessourceBars } },
        { "pause showing an alert: nothing", false, new[] { Interfaces.GameHud, Interfaces.PauseMenu, Interfaces.AlertView }, new[] { Interfaces.PauseMenu, Interfaces.AlertView } },
        // A first death ever explains the offer on the tutorial overlay, which sets the HUD aside.
        { "resurrect offer: nothing", false, new[] { Interfaces.GameHud, Interfaces.ResurrectMenu }, new[] { Interfaces.ResurrectMenu, Interfaces.TutorialMenu } },
        // Game over closes the HUD when it opens; the HUD is opened after it so that the guard on game over is what holds.
        { "game over: nothing", false, new[] { Interfaces.GameOver, Interfaces.GameHud }, new[] { Interfaces.GameOver, Interfaces.GameHud } },
        { "no window: nothing", false, Array.Empty<string>(), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Rungs))]
    public void Each_rung_of_the_back_key(string name, bool home, string[] windows, string[] after)
    {
        using var host = Boot();
        Arrange(windows, home);
        PressBack(host);
        host.StepSeconds(2);
        Assert.True(after.SequenceEqual(Windows.CreateOpenedWindowList()), name + ": " + string.Join(",", Windows.CreateOpenedWindowList()));
    }

    [Fact]
    public void On_the_home_screen_a_second_press_after_closing_a_window_asks_to_quit_and_yes_quits()
    {
        using var host = Boot();
        Arrange(new[] { Closable }, home: true);
        PressBack(host);
        Assert.False(Windows.IsOpen(Interfaces.AlertView));
        PressBack(host);
        var alert = Windows.GetOpenWindow<AlertView>(Interfaces.AlertView)!;
        Assert.Equal("Leave the game?", alert.Title!.Content);
        Assert.False(host.Application.IsQuitRequested);
        alert.OnFirstButtonClick!(alert);
        Assert.True(host.Application.IsQuitRequested);
    }

    [Fact]
    public void The_pause_counts_down_in_real_seconds_ignores_a_second_press_and_resumes_the_road()
    {
        using var host = Boot();
        Arrange(new[] { Interfaces.GameHud }, home: false);
        var paused = new List<bool>();
        PauseInterface.OnGamePaused += paused.Add;
        PressBack(host);
        Assert.False(Main.IsPlaying);

        PressBack(host);
        PressBack(host);
        host.StepSeconds(1.3);
        Assert.True(Windows.IsOpen(Interfaces.PauseMenu));
        Assert.False(Main.IsPlaying);
        host.StepSeconds(0.3);
        Assert.False(Windows.IsOpen(Interfaces.PauseMenu));
        Assert.True(Main.IsPlaying);
        Assert.Equal(new[] { true, false }, paused);
    }
}
