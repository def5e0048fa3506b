/*
 * Plays the Escape key against the real main scene on a headless host and checks which windows
 * stay open, whether the game plays or quits, and whether a run begins. Boot writes the saved
 * state and loads the scene, Arrange stacks windows over the home screen or a bare run, and
 * PressBack sends the key and steps a frame. Other tests reach their windows through TapButton,
 * which taps controls as a player would. Windows and Main read live singletons, so Boot has to
 * come first. Window lists are compared in order, the topmost window last.
 */
using System.Linq;
using Engine.Hosting;
using Engine.InputSystem;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Run;

public sealed class BackKeyTests
{
    /// <summary>
    /// Borrows the name of the settings menu, since a window is opened by name: a plain Boot puts
    /// ClosableWindow behind it, while a veteran Boot leaves the real settings window there.
    /// </summary>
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

    /// <param name="veteran">a player past the first tutorial, whose menu bar shows its buttons, with the real settings window.</param>
    private static HeadlessHost Boot(bool veteran = false)
    {
        // Consent and stats are written between creating the host and loading the scene, so the
        // scene starts up with them already in place.
        var host = GameHosts.CreateWithContent();
        TessolinConsent.CreateConsentFile(false);
        if (!veteran)
        {
            // The path has to match the one the window is loaded from. The factory builds a new
            // object at each call, with a RectTransform because it is placed among UI windows.
            host.Resources.RegisterTemplate("Prefabs/Menus/" + Closable, () => new GameObject(Closable, typeof(Engine.UI.RectTransform)).AddComponent<ClosableWindow>().GameObject);
        }
        else
        {
            var stats = new GameStatsManager();
            stats.CurrentSessionStats.HammerFall = 1;
            stats.SaveStats(0);
        }
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Read through the singleton at each use rather than kept in a field, because each test boots
    /// a host of its own.
    /// </summary>
    private static InterfaceManager Windows => InterfaceManager.Instance;

    private static MainScript Main => MainScript.Instance!;

    /// <summary>
    /// Opens the windows in array order, so the last name ends on top. Without home, the windows
    /// the scene opened are closed first and the road is set scrolling, which gives the state of a
    /// run without playing its start.
    /// </summary>
    private static void Arrange(string[] windows, bool home)
    {
        if (!home)
        {
            // Windows are closed while this list is walked, so the loop relies on the list being
            // separate from the manager's own collection.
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

    /// <summary>
    /// One step lets the press be handled; whatever takes longer, such as the count-down, must be
    /// stepped by the caller.
    /// </summary>
    private static void PressBack(HeadlessHost host)
    {
        host.PressKey(KeyCode.Escape);
        host.Step();
    }

    private static readonly string[] Home = { Interfaces.TapToStart, Interfaces.MenuBar };

    /// <summary>
    /// The last column is the whole expected stack in order. For "home asks to quit" it is
    /// TapToStart, MenuBar, AlertView: the alert is added and nothing beneath it closes.
    /// </summary>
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
        // Two seconds outlast the pause count-down, which ends between 1.3 and 1.6 seconds after
        // the press.
        host.StepSeconds(2);
        Assert.True(after.SequenceEqual(Windows.CreateOpenedWindowList()), name + ": " + string.Join(",", Windows.CreateOpenedWindowList()));
    }

    /// <summary>
    /// Fails loudly rather than tapping nothing: a closed window throws, and Single throws when no
    /// button or several bear the name. Inactive buttons are searched too, because a window may
    /// still be bringing them in; the wait then holds the tap until the button is active and
    /// interactable.
    /// </summary>
    private static void TapButton(HeadlessHost host, string window, string button)
    {
        var ui = Windows.GetOpenWindow<AbstractUI>(window) ?? throw new InvalidOperationException(window + " is not open");
        var control = ui.GameObject.GetComponentsInChildren<Engine.UI.Button>(true).Single(b => b.GameObject.Name == button);
        host.StepUntil(() => control.GameObject.ActiveInHierarchy && control.Interactable, 120);
        UiScript.TapOn(host, control.RectTransform);
        host.Step(10);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dialog_over_the_settings_keeps_the_back_key_from_the_windows_beneath_and_its_answer_starts_no_run(bool areYouSure)
    {
        using var host = Boot(veteran: true);
        TapButton(host, Interfaces.MenuBar, "MenuButton");
        TapButton(host, Interfaces.MainMenu, "SettingsButton");
        TapButton(host, Interfaces.SettingsMenu, "PrivacyButton");
        if (areYouSure)
        {
            TapButton(host, Interfaces.ConsentScreen, "Refuse");
        }
        // Kept as the state to compare with after the presses; its last entry confirms that the
        // intended dialog is on top.
        var dialogs = Windows.CreateOpenedWindowList();
        Assert.Equal(areYouSure ? Interfaces.AlertView : Interfaces.ConsentScreen, dialogs[^1]);

        // The second press shows that the first left nothing half closed that another press would
        // finish.
        PressBack(host);
        PressBack(host);

        Assert.Equal(dialogs, Windows.CreateOpenedWindowList());
        if (areYouSure)
        {
            // The second button of the alert leads back to the consent screen, so both cases go on
            // from the same dialog.
            TapButton(host, Interfaces.AlertView, "Button2");
            Assert.True(Windows.IsOpen(Interfaces.ConsentScreen));
        }
        TapButton(host, Interfaces.ConsentScreen, "Accept");
        Assert.False(Windows.IsOpen(Interfaces.ConsentScreen));
        Assert.Equal(Interfaces.SettingsMenu, Windows.CreateOpenedWindowList()[^1]);
        // RunSteps holds the names of the run's steps, so a missing OnBeforeRunBegin proves that
        // the answering tap did not also start a run.
        Assert.DoesNotContain(nameof(MainScript.OnBeforeRunBegin), Main.RunSteps);

        // Then the back key walks home again, one window a press.
        PressBack(host);
        Assert.Equal(Interfaces.MainMenu, Windows.CreateOpenedWindowList()[^1]);
        PressBack(host);
        Assert.True(Windows.IsOpen(Interfaces.TapToStart));
        Assert.False(Main.IsPlaying);
    }

    [Fact]
    public void Home_windows_opened_again_under_a_dialog_stay_beneath_it_so_taps_on_their_covered_buttons_do_nothing()
    {
        using var host = Boot(veteran: true);
        Windows.Open(Interfaces.ConsentScreen);
        host.Step();
        // The home screen shown again while the dialog is up, as a closing menu does.
        Main.ShowGameView();
        host.Step(10);
        Assert.Equal(Interfaces.ConsentScreen, Windows.CreateOpenedWindowList()[^1]);

        // The menu button of the bar and the open sky of the tap-to-start layer lie under the dialog's dimming.
        var bar = Windows.GetOpenWindow<MenuBar>(Interfaces.MenuBar)!;
        // TapButton is not used here, as it also waits for the button to be interactable, and this
        // tap is meant to fail.
        var menu = bar.GameObject.GetComponentsInChildren<Engine.UI.Button>(true).Single(b => b.GameObject.Name == "MenuButton");
        host.StepUntil(() => menu.GameObject.ActiveInHierarchy, 120);
        UiScript.TapOn(host, menu.RectTransform);
        // A twentieth of the width from the left at half height: on a 1000 by 600 screen, the
        // point (50, 300).
        UiScript.Tap(host, new System.Numerics.Vector2(host.Screen.Width * 0.05f, host.Screen.Height * 0.5f));
        host.Step(10);
        // Each tap has its own sign of leaking through: the bar's button would open the main menu,
        // the sky would begin a run.
        Assert.False(Windows.IsOpen(Interfaces.MainMenu));
        Assert.DoesNotContain(nameof(MainScript.OnBeforeRunBegin), Main.RunSteps);

        // The dialog's own button answers it.
        TapButton(host, Interfaces.ConsentScreen, "Accept");
        Assert.False(Windows.IsOpen(Interfaces.ConsentScreen));
        // Boot stored a refusal, so this can be true only through the Accept tap.
        Assert.True(TessolinConsent.IsTrackingAllowed());
        Assert.DoesNotContain(nameof(MainScript.OnBeforeRunBegin), Main.RunSteps);
    }

    [Fact]
    public void On_the_home_screen_a_second_press_after_closing_a_window_asks_to_quit_and_yes_quits()
    {
        using var host = Boot();
        Arrange(new[] { Closable }, home: true);
        PressBack(host);
        // The first press is used up by closing the window and must not ask to quit as well.
        Assert.False(Windows.IsOpen(Interfaces.AlertView));
        PressBack(host);
        var alert = Windows.GetOpenWindow<AlertView>(Interfaces.AlertView)!;
        Assert.Equal("Leave the game?", alert.Title!.Content);
        Assert.False(host.Application.IsQuitRequested);
        // Calls the button's handler directly, so this checks the answer and not the tap.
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

        // The first of these presses starts the count-down; the second falls within it and must
        // neither restart nor cancel it.
        PressBack(host);
        PressBack(host);
        // 1.3 seconds still find the pause open and 1.3 + 0.3 = 1.6 find it closed, which brackets
        // the length of the count-down.
        host.StepSeconds(1.3);
        Assert.True(Windows.IsOpen(Interfaces.PauseMenu));
        Assert.False(Main.IsPlaying);
        host.StepSeconds(0.3);
        Assert.False(Windows.IsOpen(Interfaces.PauseMenu));
        Assert.True(Main.IsPlaying);
        // One event for the pause and one for the resume: the extra press raised none.
        Assert.Equal(new[] { true, false }, paused);
    }
}
