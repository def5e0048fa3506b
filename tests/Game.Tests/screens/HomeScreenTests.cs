/*
 * Drives the home screen in a simulated host and checks what the player would see. A test that
 * needs a screen builds a ScreenScene, feeds it touches or steps its clock, then reads the
 * windows, the player's totals, the save on disk or the recorded calls. The seed callback prepares
 * the save, the backend or the advert network before the test fetches a window. For the free
 * chest, SlowClockBackend makes device and backend disagree about the time, so the menu bar keeps
 * having a reason to ask. Player data and windows are reached through statics, so one scene is
 * disposed before the next is built.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Online;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class HomeScreenTests
{
    /// <summary>Past the menu bar's half-second hold on the tap-to-start layer.</summary>
    private static void Settle(ScreenScene s) => s.Host.StepSeconds(1);

    /// <summary>
    /// The rows sit on both sides of a hundredth of the width: 10.8 pixels for 1080, 12.8 for 1280
    /// and 9.99 for 999. The row with 12 on both axes starts a run although its diagonal is about
    /// 17 pixels long, so each axis is judged on its own and not the distance.
    /// </summary>
    public static TheoryData<int, float, float, bool> TapCases => new()
    {
        // screen width in pixels, move on x, move on y, starts a run
        { 1080, 10f, 0f, true },
        { 1080, 11f, 0f, false },
        { 1080, 0f, -10f, true },
        { 1080, 0f, 11f, false },
        { 1280, 12f, 12f, true },
        { 1280, 13f, 0f, false },
        { 999, 9f, 0f, true },
        { 999, 10f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void A_touch_starts_a_run_unless_it_moved_more_than_a_hundredth_of_the_screen_width(int width, float dx, float dy, bool starts)
    {
        using var s = new ScreenScene(configure: o =>
        {
            o.ScreenWidth = width;
            // Integer division keeps roughly a 16:9 shape, so a width of 1080 gives a height of
            // 607. The touch below starts near the middle, here at 540 by 303.75.
            o.ScreenHeight = width * 9 / 16;
        });
        Settle(s);
        var from = new Vector2(width / 2f, width * 9 / 32f);
        s.Host.TouchDown(0, from);
        // A step after each touch event gives down, move and up a frame of their own, so the move
        // is seen before the finger lifts.
        s.Host.Step();
        s.Host.TouchMove(0, from + new Vector2(dx, dy));
        s.Host.Step();
        s.Host.TouchUp(0, from + new Vector2(dx, dy));
        s.Host.Step();
        // The recorded run step and the closed layer must agree; a touch that only hid the layer,
        // or only began the run, fails one of the two checks.
        Assert.Equal(starts, s.Main.RunSteps.Contains(nameof(MainScript.OnBeforeRunBegin)));
        Assert.Equal(starts, !ScreenScene.Windows.IsOpen(Interfaces.TapToStart));
    }

    [Fact]
    public void A_touch_that_went_past_the_threshold_and_came_back_starts_nothing()
    {
        using var s = new ScreenScene();
        Settle(s);
        var from = new Vector2(960, 540);
        // The finger stays down 60 pixels away and the second drag ends where the first began. A
        // check that compared only the first and last positions would see no movement and wrongly
        // start a run.
        UiScript.Drag(s.Host, from, from + new Vector2(0, 60), frames: 3, release: false);
        UiScript.Drag(s.Host, from + new Vector2(0, 60), from, frames: 3);
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.TapToStart));
        // A fresh tap on the same spot must still work, so the spoiled touch rules out only
        // itself. The single RunStart afterwards also proves that the earlier touch had not
        // started a run.
        UiScript.Tap(s.Host, from);
        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.TapToStart));
        Assert.Equal(1, ScreenScene.Tracked("RunStart"));
    }

    [Fact]
    public void A_returning_player_is_handed_the_welcome_gift_by_the_speaker_and_an_alert()
    {
        using var s = new ScreenScene(seed: () =>
        {
            // Init has to come first because the next line dereferences Instance. The best score
            // is what marks this player as a returning one, and it is saved so that a load from
            // disk finds it too.
            PlayerData.Init();
            PlayerData.Instance!.BestScore = 10;
            PlayerData.Instance.SaveToDisk();
        });
        // Taken before the welcome overlay opens, so the later checks see this same object go
        // inactive and come back, and not a newly opened layer.
        var tapToStart = s.Window<TapToStartInterface>(Interfaces.TapToStart);
        s.Host.StepUntil(() => ScreenScene.Windows.IsOpen(TutorialMenu.TutorialInterface), 100);
        Assert.False(tapToStart.GameObject.ActiveSelf);
        var overlay = s.Window<TutorialMenu>(TutorialMenu.TutorialInterface);
        Assert.StartsWith("Welcome back", overlay.AngelSpeechText!.Content, StringComparison.Ordinal);
        s.Host.StepSeconds(1);
        s.Tap(overlay.TutoDoneButton!);
        s.Host.StepUntil(() => ScreenScene.Windows.IsOpen(Interfaces.AlertView), 10);
        var alert = s.Window<AlertView>(Interfaces.AlertView);
        Assert.True(alert.Image!.GameObject.ActiveSelf);
        // Read before the alert's button is pressed, because the expected total is this count plus
        // WelcomeGiftKeys.
        var keys = s.Player.Keys;
        s.Tap(alert.Button1!);
        s.Host.StepSeconds(1.5);
        // Loads from disk rather than asking the live player, so a gift given in memory but not
        // saved fails. The flag is checked the same way.
        Assert.Equal(keys + PlayerData.WelcomeGiftKeys, PlayerData.LoadFromDisk().Keys);
        Assert.True(PlayerData.LoadFromDisk().DidReceiveWelcomeGift);
        Assert.True(tapToStart.GameObject.ActiveSelf);
        Assert.False(ScreenScene.Windows.IsOpen(TutorialMenu.TutorialInterface));
        Assert.Equal(GameUtils.FormatPrice(keys + PlayerData.WelcomeGiftKeys), s.Window<PlayerProgressionMenu>(Interfaces.PlayerProgressionMenu).KeysLabel!.Content);
    }

    /// <summary>
    /// Nine is the last count shown as a plain number, so 10 and 250 read the same. Each row checks
    /// the static formatter first and then a bar built from a save with that many small chests,
    /// which also proves that the bar uses that text.
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(9, "9")]
    [InlineData(10, "9+")]
    [InlineData(250, "9+")]
    public void The_chest_badge_counts_to_nine_then_reads_nine_plus(int chests, string text)
    {
        Assert.Equal(text, MenuBar.ChestBadgeText(chests));
        using var s = new ScreenScene(seed: () =>
        {
            PlayerData.Init();
            PlayerData.Instance!.SmallChest = chests;
            PlayerData.Instance.SaveToDisk();
        });
        var bar = s.Window<MenuBar>(Interfaces.MenuBar);
        Assert.True(bar.ChestBadge!.ActiveSelf);
        Assert.Equal(text, bar.ChestNumberText!.Content);
        Assert.True(bar.ChestButtonGroup!.GameObject.ActiveSelf);
        // A player who owns chests gets the badge and no countdown, so this label must be empty.
        Assert.Equal(string.Empty, bar.ChestFreeRemainingTime!.Content);
    }

    /// <summary>
    /// 25 hours is a TimeSpan of one day and one hour; the day is dropped and not turned into 24
    /// hours, so the text reads 1h. Parts are not padded with zeros: 3723 seconds gives 1h2m3sec.
    /// </summary>
    [Theory]
    [InlineData(25 * 3600, "1h0m0sec")]
    [InlineData(3600 + 2 * 60 + 3, "1h2m3sec")]
    [InlineData(59, "0h0m59sec")]
    public void The_free_chest_count_down_shows_hours_minutes_and_seconds_without_days(int seconds, string text) =>
        Assert.Equal(text, MenuBar.FormatRemainingTime(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Without_chests_the_chest_button_shows_only_while_the_free_chest_counts_down()
    {
        // The block disposes this scene before the second one is built, so the seeded chest time
        // belongs to the second alone.
        using (var s = new ScreenScene())
        {
            s.Host.StepSeconds(2);
            var bar = s.Window<MenuBar>(Interfaces.MenuBar);
            Assert.False(bar.ChestBadge!.ActiveSelf);
            Assert.False(bar.ChestButtonGroup!.GameObject.ActiveSelf);
        }

        // A free chest was given a minute ago by the backend's clock: four hours less a minute to go.
        using (var s = new ScreenScene(seed: () => DailyReward.SaveServerTime(Engine.Platform.Clock.UtcNow.AddMinutes(-1))))
        {
            s.Host.StepSeconds(2);
            var bar = s.Window<MenuBar>(Interfaces.MenuBar);
            Assert.True(bar.ChestButtonGroup!.GameObject.ActiveSelf);
            // Four hours less the seeded minute and the two stepped seconds leaves about 3h58m58s.
            // Only the start of the text is compared, so the seconds may differ.
            Assert.StartsWith("Free chest in: 3h58m", bar.ChestFreeRemainingTime!.Content);
        }
    }

    /// <summary>
    /// The backend stand-in with its clock an hour behind the device's, whose time answers after the first the test may
    /// hold back; it notes when each server-time request came.
    /// </summary>
    private sealed class SlowClockBackend : ForwardingBackend
    {
        protected override void Configure(LocalBackend inner) => inner.ServerClockOffset = TimeSpan.FromHours(-1);

        public bool HoldAfterFirst { get; init; }

        public List<float> TimeRequests { get; } = new();

        public override void GetServerTime(Action<DateTime> onSuccess, Action<string> onError)
        {
            // The request is noted even when its answer is withheld. In that case neither callback
            // runs and the caller is left waiting. The count already includes the present request,
            // so a count of 1 means that the first one is still passed on.
            TimeRequests.Add(Engine.Time.RealtimeSinceStartup);
            if (!HoldAfterFirst || TimeRequests.Count == 1)
            {
                base.GetServerTime(onSuccess, onError);
            }
        }
    }

    /// <summary>The device says the free chest is due (last one four and a half hours ago) while the backend's clock says it is not.</summary>
    private static ScreenScene DueOnTheDeviceOnly(SlowClockBackend backend) => new(seed: () =>
    {
        // Installed in the seed so that the login's own time request already passes through this
        // backend and is recorded.
        PlayfabManager.Create(backend);
        // By the device's clock the four-hour wait ended half an hour ago. The backend runs an
        // hour behind and sees only 3.5 hours, so its answers never make the chest available
        // during the test and the bar has cause to ask again.
        DailyReward.SaveServerTime(Engine.Platform.Clock.UtcNow.AddHours(-4.5));
    });

    [Fact]
    public void While_the_free_chest_is_due_the_bar_asks_again_after_ever_longer_waits()
    {
        var backend = new SlowClockBackend();
        using var s = DueOnTheDeviceOnly(backend);
        // The five waits add up to 36 seconds, so 40 seconds has room for all six asks. Each wait
        // is twice the last less one; the next would be 33 seconds and end well outside this
        // window.
        s.Host.StepSeconds(40);
        // The login's own check, then the bar's: at once, then after 2, 3, 5, 9 and 17 seconds.
        var asks = backend.TimeRequests.Skip(1).ToArray();
        Assert.Equal(6, asks.Length);
        // Pairs each ask with the one after it, so six asks give five gaps. Requests fall on host
        // steps and not on exact seconds, hence the rounding.
        var gaps = asks.Zip(asks.Skip(1), (a, b) => MathF.Round(b - a)).ToArray();
        Assert.Equal(new[] { 2f, 3f, 5f, 9f, 17f }, gaps);
    }

    [Fact]
    public void The_bar_never_asks_while_an_ask_is_unanswered()
    {
        var backend = new SlowClockBackend { HoldAfterFirst = true };
        using var s = DueOnTheDeviceOnly(backend);
        s.Host.StepSeconds(20);
        // The two are the login's request, which is answered, and the bar's first, which is held.
        // With answers arriving, the bar would have asked again after 2, 5, 10 and 19 seconds, all
        // within the 20 stepped here.
        Assert.Equal(2, backend.TimeRequests.Count);
    }

    [Fact]
    public void Logged_out_the_bar_asks_nothing_and_reports_nothing()
    {
        var backend = new SlowClockBackend { Offline = true };
        using var s = new ScreenScene(seed: () =>
        {
            PlayfabManager.Create(backend);
            DailyReward.SaveServerTime(Engine.Platform.Clock.UtcNow.AddHours(-4.5));
        });
        s.Host.StepSeconds(10);
        // The chest is due by the device's clock, so the bar has a reason to ask. It must notice
        // the missing login beforehand: asking and then failing would leave a request or a
        // reported error behind.
        Assert.Empty(backend.TimeRequests);
        Assert.DoesNotContain(DailyReward.NotLoggedInError, Tracking.ReportedErrors);
    }

    [Fact]
    public void While_the_first_tutorial_is_due_the_bar_hides_its_buttons_the_reminder_and_the_chests()
    {
        using var s = new ScreenScene(veteran: false, seed: () =>
        {
            PlayerData.Init();
            // Two chests would normally bring up the chest button, so its absence below comes from
            // the pending tutorial and not from an empty store.
            PlayerData.Instance!.SmallChest = 2;
            PlayerData.Instance.SaveToDisk();
        });
        s.Host.StepSeconds(2);
        var bar = s.Window<MenuBar>(Interfaces.MenuBar);
        Assert.False(bar.ButtonsGroup!.ActiveSelf);
        Assert.False(bar.TutoReminderButton!.GameObject.ActiveSelf);
        Assert.False(bar.ChestButtonGroup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_advert_button_appears_with_a_video_and_a_watched_video_gives_one_saved_key()
    {
        var network = new HandAdNetwork { IsRewardedVideoAvailable = false };
        using var s = new ScreenScene(seed: () => AdsManager.Create(network));
        var bar = s.Window<MenuBar>(Interfaces.MenuBar);
        var button = bar.AdsButton!;
        Assert.False(button.GameObject.ActiveSelf);

        // The flag is set before Available is raised, so whatever reacts to that call already
        // finds a video to offer.
        network.IsRewardedVideoAvailable = true;
        network.Available(true);
        s.Host.StepSeconds(0.5);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(1f, button.Alpha);

        var keys = s.Player.Keys;
        s.Tap(button.GameObject.GetComponent<Button>()!);
        // The test plays the network's part and grants the reward itself. Single also proves that
        // one tap showed exactly one advert.
        network.Reward(network.Shown.Single());
        s.Host.Step();
        Assert.Equal(keys + 1, PlayerData.LoadFromDisk().Keys);
        Assert.Equal(1, ScreenScene.Tracked("AdCompletedMenu"));
        var progression = s.Window<PlayerProgressionMenu>(Interfaces.PlayerProgressionMenu);
        Assert.Equal(GameUtils.FormatPrice(keys + 1), progression.KeysLabel!.Content);

        // A press that finds no video lets the button fade away.
        network.IsRewardedVideoAvailable = false;
        s.Tap(button.GameObject.GetComponent<Button>()!);
        s.Host.StepSeconds(0.5);
        Assert.False(button.GameObject.ActiveSelf);
        // Still the one advert from before, so the second press showed nothing.
        Assert.Single(network.Shown);
    }

    [Fact]
    public void A_failed_advert_gives_nothing()
    {
        var network = new HandAdNetwork();
        using var s = new ScreenScene(seed: () => AdsManager.Create(network));
        var keys = s.Player.Keys;
        // Called directly, so the button's fade plays no part. The advert is then failed by hand,
        // and neither a key nor a completion event may follow.
        s.Window<MenuBar>(Interfaces.MenuBar).ShowAd();
        network.Fail(network.Shown.Single());
        s.Host.Step();
        Assert.Equal(keys, s.Player.Keys);
        Assert.Equal(0, ScreenScene.Tracked("AdCompletedMenu"));
    }

    [Fact]
    public void The_main_menu_cannot_open_over_the_shop_and_the_chest_button_goes_to_the_chest_tab_without_chests()
    {
        using var s = new ScreenScene();
        var bar = s.Window<MenuBar>(Interfaces.MenuBar);
        bar.ShowChest();
        Assert.Equal(typeof(ShopChestPartial), s.Window<ShopMenu>(Interfaces.ShopMenu).SelectedPartial);
        Assert.Equal(0, s.Played(a => a.ButtonPressed));
        bar.ShowMenu();
        Assert.False(ScreenScene.Windows.IsOpen(Interfaces.MainMenu));
        // Closing the shop is the only change between the two ShowMenu calls, which pins the
        // refusal on the open shop.
        ScreenScene.Windows.Close(Interfaces.ShopMenu, true);

        bar.ShowMenu();
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.MainMenu));
        // One sound after two ShowMenu calls: the one refused over the shop was silent, as was
        // ShowChest.
        Assert.Equal(1, s.Played(a => a.ButtonPressed));
    }

    [Fact]
    public void The_trap_reminder_sets_the_home_screen_aside_and_brings_it_back_when_it_closes()
    {
        using var s = new ScreenScene();
        Settle(s);
        var bar = s.Window<MenuBar>(Interfaces.MenuBar);
        var tapToStart = s.Window<TapToStartInterface>(Interfaces.TapToStart);
        s.Tap(bar.TutoReminderButton!);
        s.Host.Step();
        Assert.True(ScreenScene.Windows.IsOpen(Interfaces.TutoReminder));
        Assert.False(tapToStart.GameObject.ActiveSelf);
        Assert.False(bar.ButtonsGroup!.ActiveSelf);
        // This player has no chests, so the group can be inactive for that reason alone. Its alpha
        // is what tells whether the reminder set it aside.
        Assert.Equal(0f, bar.ChestButtonGroup!.Alpha);
        Assert.False(s.FingersOn);

        ScreenScene.Windows.Close(Interfaces.TutoReminder, true);
        s.Host.Step(2);
        Assert.True(tapToStart.GameObject.ActiveSelf);
        Assert.True(bar.ButtonsGroup.ActiveSelf);
        Assert.True(bar.TutoReminderButton!.GameObject.ActiveSelf);
        Assert.Equal(1f, bar.ChestButtonGroup.Alpha);
        Assert.True(s.FingersOn);
    }

    [Fact]
    public void The_progression_panel_shows_the_totals_and_follows_later_changes()
    {
        using var s = new ScreenScene(seed: () =>
        {
            PlayerData.Init();
            var p = PlayerData.Instance!;
            p.Coins = 12500;
            p.Keys = 3;
            p.BestScore = 1234567;
            p.SaveToDisk();
        });
        var panel = s.Window<PlayerProgressionMenu>(Interfaces.PlayerProgressionMenu);
        Assert.Equal("12 500", panel.CoinsLabel!.Content);
        Assert.Equal("3", panel.KeysLabel!.Content);
        Assert.Equal("1 234 567", panel.BestScoreLabel!.Content);
        s.Player.GiveKeys(5);
        // GiveKeys changes the player's total, and this call brings the labels up to it. With zero
        // for both numbers the new text, 3 + 5 = 8, can be read at once without stepping the host.
        MenuResourcesBar.AnimateNewValues(0f, Engine.Tweening.Ease.Linear, 0f);
        Assert.Equal("8", panel.KeysLabel.Content);
        panel.OpenShopMenu();
        Assert.Equal(typeof(ShopCurrencyPartial), s.Window<ShopMenu>(Interfaces.ShopMenu).SelectedPartial);
    }
}
