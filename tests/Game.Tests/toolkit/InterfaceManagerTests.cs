/*
 * Checks how InterfaceManager opens, stacks, counts and closes windows by name. Each test builds a
 * WindowFixture, drives its Manager and reads the result from the window list, the reference
 * counts, the log or the children of the canvas root. The list runs from back to front, and the
 * child order on screen has to match it. ProbeWindow instances count their OnOpen and OnClose
 * calls, which tells a real open or close from a mere change of count. Opening with a callback may
 * finish in a later frame, and animations and object destruction need host steps as well, so the
 * order of steps and asserts matters.
 */
using Engine.Platform;
using Engine.UI;
using Tessolin;
using static Tessolin.InterfaceManager;

namespace Game.Tests.Toolkit;

public sealed class InterfaceManagerTests
{
    [Fact]
    public void A_window_opened_twice_needs_two_closes_unless_one_is_forced()
    {
        // Opening an open name returns the same window and raises its count to 2. An unforced
        // close lowers the count and does the real work only when it reaches zero, so each Open
        // needs its own Close.
        using var f = new WindowFixture();
        var first = f.Manager.Open(Interfaces.MainMenu);
        var second = f.Manager.Open(Interfaces.MainMenu);
        Assert.Same(first, second);
        Assert.Equal(2, f.Manager.RefCountOf(Interfaces.MainMenu));

        f.Manager.Close(Interfaces.MainMenu, false);
        Assert.True(f.Manager.IsOpen(Interfaces.MainMenu));
        Assert.Equal(1, f.Manager.RefCountOf(Interfaces.MainMenu));
        Assert.Contains("Prevent closing MainMenu since ref is 1", f.Log(LogLevel.Info));
        // The first close changed nothing but the count, so the window has not been told of a
        // close yet.
        Assert.Equal(0, ((ProbeWindow)first!).Closes);

        f.Manager.Close(Interfaces.MainMenu, false);
        Assert.False(f.Manager.IsOpen(Interfaces.MainMenu));
        Assert.Equal(1, ((ProbeWindow)first).Closes);
        // The stack entry goes at once, but the object is only checked after a step because its
        // destruction is completed by the frame.
        f.Host.Step();
        Assert.False(EngineObject.IsAlive(first.GameObject));

        // Forced: gone whatever the count.
        f.Manager.Open(Interfaces.ShopMenu);
        f.Manager.Open(Interfaces.ShopMenu);
        f.Manager.Open(Interfaces.ShopMenu);
        f.Manager.Close(Interfaces.ShopMenu, true);
        Assert.False(f.Manager.IsOpen(Interfaces.ShopMenu));

        // Closing what is not open does nothing.
        f.Manager.Close(Interfaces.StatsMenu, true);
        Assert.Empty(f.Manager.CreateOpenedWindowList());
    }

    [Fact]
    public void Opening_an_open_window_warns_brings_it_to_the_front_and_calls_back_without_a_second_OnOpen()
    {
        using var f = new WindowFixture();
        var main = (ProbeWindow)f.Manager.Open(Interfaces.MainMenu)!;
        f.Manager.Open(Interfaces.MenuBar);
        f.Manager.Open(Interfaces.GameHud);
        Assert.Equal(new[] { "MainMenu", "MenuBar", "GameHud" }, f.Manager.CreateOpenedWindowList());
        // Remembered because the second open of MainMenu must not send another tracking event.
        var eventsBefore = Tracking.SentEvents.Count;

        AbstractUI? calledWith = null;
        // As the window already exists, the callback runs inside the call and the window is
        // returned too. A background open of a closed window returns null instead.
        var again = f.Manager.Open(Interfaces.MainMenu, OpenInterfaceAnimation.ZoomIn, w => calledWith = w);

        Assert.Same(main, again);
        Assert.Same(main, calledWith);
        Assert.Equal(1, main.Opens);
        Assert.Equal(new[] { "MenuBar", "GameHud", "MainMenu" }, f.Manager.CreateOpenedWindowList());
        var root = f.Canvas.RootTransform!;
        // The last child of the root is drawn in front, so the move in the list must also be a
        // move among the children.
        Assert.Same(main.Transform, root.GetChild(root.ChildCount - 1));
        // The scale is still one right after the call: ZoomIn was requested but is not played for
        // a window that is already open.
        Assert.Equal(Vector3.One, main.Transform.LocalScale);
        Assert.Equal(eventsBefore, Tracking.SentEvents.Count);
        Assert.Contains("Attempting to open MainMenu but it was already opened. Pushing it to front", f.Log(LogLevel.Warning));
    }

    [Fact]
    public void A_new_window_is_localized_before_OnOpen_placed_under_the_root_and_tracked()
    {
        using var f = new WindowFixture();
        var probe = (ProbeWindow)f.Manager.Open(Interfaces.MainMenu)!;

        Assert.Equal("MainMenu", probe.GameObject.Name);
        // The label text as it stood when OnOpen ran. Reading the translated word there shows that
        // localization comes first, so OnOpen may rely on finished texts.
        Assert.Equal("Yes", probe.LabelAtOpen);
        // Only texts active when the window opens are localized.
        var hidden = probe.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Hidden");
        Assert.Equal("no", hidden.Content);
        Assert.Same(f.Canvas.RootTransform, probe.Transform.Parent);
        Assert.Contains(Tracking.SentEvents, e => e.Name == "Open-MainMenu" && e.Properties is null);
        Assert.Same(probe, f.Manager.GetOpenWindow<ProbeWindow>(Interfaces.MainMenu));
        // The type is checked as well as the name: an open window of another class gives null,
        // just like a name that is not open.
        Assert.Null(f.Manager.GetOpenWindow<AlertView>(Interfaces.MainMenu));
        Assert.Null(f.Manager.GetOpenWindow<ProbeWindow>(Interfaces.ShopMenu));
        Assert.Equal(new Vector2(1920, 1080), f.Manager.CanvasSize);
    }

    [Fact]
    public void An_exception_in_OnOpen_is_logged_and_the_window_stays_open_placed_and_animated()
    {
        using var f = new WindowFixture();
        // The exception must not leave Open, or the later steps, parenting and animation, would be
        // lost and the caller would get no window.
        var window = (ProbeWindow)f.Manager.Open(WindowFixture.Thrower, OpenInterfaceAnimation.FadeIn)!;

        Assert.True(f.Manager.IsOpen(WindowFixture.Thrower));
        Assert.Equal("Yes", window.Label!.Content);
        Assert.Same(f.Canvas.RootTransform, window.Transform.Parent);
        Assert.Contains(f.Log(LogLevel.Error), m => m.Contains("probe failed to open", StringComparison.Ordinal)
            && m.Contains(nameof(InvalidOperationException), StringComparison.Ordinal));
        var group = window.GameObject.GetComponent<CanvasGroup>()!;
        // Alpha 0 straight after the open shows that the fade was started despite the exception,
        // and 0.3 s later it has finished.
        Assert.Equal(0f, group.Alpha);
        f.Host.StepSeconds(0.3);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_back_key_passes_over_not_closable_windows_to_the_topmost_closable_one()
    {
        using var f = new WindowFixture();
        Assert.False(f.Manager.CloseMenu(true));

        f.Manager.Open(Interfaces.MainMenu);
        f.Manager.Open(Interfaces.SettingsMenu);
        f.Manager.Open(Interfaces.MenuBar);
        // MenuBar is on top but not closable, so SettingsMenu beneath it goes first, then
        // MainMenu. With only MenuBar left, the call returns false and closes nothing.
        Assert.True(f.Manager.CloseMenu(true));
        Assert.Equal(new[] { "MainMenu", "MenuBar" }, f.Manager.CreateOpenedWindowList());
        Assert.True(f.Manager.CloseMenu(true));
        Assert.Equal(new[] { "MenuBar" }, f.Manager.CreateOpenedWindowList());
        Assert.False(f.Manager.CloseMenu(true));
        Assert.True(f.Manager.IsOpen(Interfaces.MenuBar));

        // A window whose object is gone is passed over too.
        var shop = f.Manager.Open(Interfaces.ShopMenu)!;
        // Destroyed directly, without Close, so the manager is not told. CloseMenu has to notice
        // the dead object itself and must not report it as a closed window.
        EngineObject.Destroy(shop.GameObject);
        f.Host.Step();
        Assert.False(f.Manager.CloseMenu(true));
    }

    [Fact]
    public void A_dialog_stays_in_front_of_the_windows_opened_after_it_and_the_back_key_closes_nothing_beneath_it()
    {
        using var f = new WindowFixture();
        f.Manager.Open(Interfaces.MainMenu);
        f.Manager.Open(Interfaces.SettingsMenu);
        var alert = AlertView.Show("exitGameTitle", "exitGameDesc", "yes", null, "no", null);

        // Opened or brought forward after the dialog, a window goes beneath it, on the stack and on the screen.
        f.Manager.Open(Interfaces.MenuBar);
        // MainMenu moves from the bottom to just beneath the dialog, not to the very front. This
        // second open also raises its count to 2.
        f.Manager.Open(Interfaces.MainMenu);
        Assert.Equal(new[] { "SettingsMenu", "MenuBar", "MainMenu", "AlertView" }, f.Manager.CreateOpenedWindowList());
        var root = f.Canvas.RootTransform!;
        Assert.Equal(f.Manager.CreateOpenedWindowList(), Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));

        // The dialog blocks the key altogether: MainMenu is closable, yet the search does not go
        // past the dialog to reach it.
        Assert.False(f.Manager.CloseMenu(true));
        Assert.Equal(4, f.Manager.CreateOpenedWindowList().Length);

        // Answered, it lets the back key reach the closable windows again, the topmost first.
        UiScript.TapOn(f.Host, alert.Button1!.RectTransform);
        // The tap has closed the dialog, so MainMenu is now the topmost closable window. The force
        // flag removes it in one go although it was opened twice.
        Assert.True(f.Manager.CloseMenu(true));
        Assert.Equal(new[] { "SettingsMenu", "MenuBar" }, f.Manager.CreateOpenedWindowList());
    }

    [Fact]
    public void A_back_key_close_without_force_only_lowers_the_count()
    {
        using var f = new WindowFixture();
        f.Manager.Open(Interfaces.MainMenu);
        f.Manager.Open(Interfaces.MainMenu);
        // The result is true although the window stays open: it says that the key was used, not
        // that a window has gone. The second press brings the count to zero and closes it.
        Assert.True(f.Manager.CloseMenu(false));
        Assert.True(f.Manager.IsOpen(Interfaces.MainMenu));
        Assert.True(f.Manager.CloseMenu(false));
        Assert.False(f.Manager.IsOpen(Interfaces.MainMenu));
    }

    [Theory]
    [InlineData(CloseInterfaceAnimation.None, false)]
    [InlineData(CloseInterfaceAnimation.ZoomOut, true)]
    [InlineData(CloseInterfaceAnimation.FadeOut, true)]
    public void A_closed_window_leaves_the_stack_at_once_and_its_object_after_the_animation(CloseInterfaceAnimation anim, bool animated)
    {
        using var f = new WindowFixture();
        var window = f.Manager.Open(Interfaces.MainMenu)!;
        f.Manager.Close(Interfaces.MainMenu, true, anim);
        Assert.False(f.Manager.IsOpen(Interfaces.MainMenu));

        // One frame is enough to remove a window closed without animation, while an animated one
        // must outlive it.
        f.Host.Step();
        Assert.Equal(animated, !window.GameObject.IsDestroyed);
        if (animated)
        {
            // Meanwhile the name opens a second object.
            Assert.NotSame(window, f.Manager.Open(Interfaces.MainMenu));
            // With the step above, six frames or 0.2 s have passed and the object still exists.
            // Three more make 0.3 s, by which time it must be gone.
            f.Host.Step(5);
            Assert.False(window.GameObject.IsDestroyed);
            f.Host.Step(3);
            Assert.True(window.GameObject.IsDestroyed);
        }
    }

    /// <summary>
    /// The two numbers give the side the window starts from, in screens: -1, 0 is one full width to
    /// the left, 0, 1 one full height above.
    /// </summary>
    [Theory]
    [InlineData(OpenInterfaceAnimation.LeftToRight, -1, 0)]
    [InlineData(OpenInterfaceAnimation.RightToLeft, 1, 0)]
    [InlineData(OpenInterfaceAnimation.TopToBottom, 0, 1)]
    [InlineData(OpenInterfaceAnimation.BottomToTop, 0, -1)]
    public void Sliding_opens_start_a_screen_away_and_arrive_in_a_quarter_second(OpenInterfaceAnimation anim, int x, int y)
    {
        using var f = new WindowFixture();
        var window = f.Manager.Open(Interfaces.MainMenu, anim)!;
        var screen = f.Host.Screen;
        // Read before a frame has run, so the starting place is set by Open itself and the window
        // cannot flash at its final place first.
        Assert.Equal(new Vector3(x * screen.Width, y * screen.Height, 0), window.Transform.LocalPosition);
        f.Host.StepSeconds(0.3);
        Assert.Equal(Vector3.Zero, window.Transform.LocalPosition);
    }

    [Fact]
    public void A_background_open_returns_nothing_and_calls_back_once_the_window_is_built()
    {
        using var f = new WindowFixture();
        AbstractUI? built = null;
        // With a callback and no open window, Open only starts the work. Until the callback runs
        // there is no window to use and IsOpen stays false, so callers have to continue from the
        // callback.
        Assert.Null(f.Manager.Open(Interfaces.MainMenu, OpenInterfaceAnimation.None, w => built = w));
        Assert.False(f.Manager.IsOpen(Interfaces.MainMenu));

        f.Host.StepUntil(() => built is not null, 10);
        Assert.NotNull(built);
        Assert.Equal(1, ((ProbeWindow)built!).Opens);
        Assert.True(f.Manager.IsOpen(Interfaces.MainMenu));
    }

    [Fact]
    public void Two_background_opens_of_one_window_make_one_window_counted_twice()
    {
        using var f = new WindowFixture();
        var built = new List<AbstractUI>();
        f.Manager.Open(Interfaces.MainMenu, OpenInterfaceAnimation.None, built.Add);
        // Asked for before the first build has finished. The second request must join the result
        // of the first: both callbacks get the same window and OnOpen runs once, but the count is
        // 2 and two closes are needed.
        f.Manager.Open(Interfaces.MainMenu, OpenInterfaceAnimation.None, built.Add);
        f.Host.StepUntil(() => built.Count == 2, 10);

        Assert.Equal(2, built.Count);
        Assert.Same(built[0], built[1]);
        Assert.Equal(1, ((ProbeWindow)built[0]).Opens);
        Assert.Equal(new[] { "MainMenu" }, f.Manager.CreateOpenedWindowList());
        Assert.Equal(2, f.Manager.RefCountOf(Interfaces.MainMenu));
        Assert.Single(f.Canvas.RootTransform!.GetComponentsInChildren<ProbeWindow>());
    }

    [Fact]
    public void A_name_without_a_template_fails_to_the_caller_and_pushes_nothing()
    {
        using var f = new WindowFixture();
        // The missing template surfaces as an exception in the call itself, and it must leave no
        // entry on the stack that would later stand for a window without an object.
        Assert.Throws<InvalidOperationException>(() => f.Manager.Open("NoSuchWindow"));
        Assert.Empty(f.Manager.CreateOpenedWindowList());
    }

    [Fact]
    public void Turning_user_interaction_off_switches_the_event_system_off()
    {
        using var f = new WindowFixture();
        f.Manager.UserInteractionEnabled = false;
        Assert.False(f.Manager.UserInteractionEnabled);
        // The property is backed by the current EventSystem, so the switch takes input from the
        // whole interface and not from one window.
        Assert.False(EventSystem.Current!.Enabled);
        f.Manager.UserInteractionEnabled = true;
        Assert.True(EventSystem.Current!.Enabled);
    }
}
