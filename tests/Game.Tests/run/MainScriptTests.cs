/*
 * Boots the game's main scene in a headless host and checks what MainScript has brought up by the
 * end of start-up and how it answers calls afterwards. Saved files that start-up should find are
 * written first, usually in the seed callback handed to Boot. The tests then act on the live
 * controller through Main, advance time with host.Step, and read results from shared singletons
 * such as InterfaceManager, PlayerData and MailManager. Tests that need a state before the first
 * frame, special assets or no scene at all build the host through GameHosts instead and load the
 * scene themselves.
 */
using System.Linq;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Engine.Skeletons;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Run;

public sealed class MainScriptTests
{
    /// <summary>A host with the game's content, "Main" loaded straight away and started; <paramref name="seed"/> writes saved files first.</summary>
    private static HeadlessHost Boot(Action? seed = null) => RunScene.Boot(seed);

    /// <summary>A player who has played before: a hammer has fallen, so the first tutorial is no longer due.</summary>
    private static void Veteran()
    {
        // The count goes to disk through a manager of its own, so the controller can learn of it
        // only from the saved stats. That is why this has to run in the seed, before the scene
        // starts.
        var stats = new GameStatsManager();
        stats.CurrentSessionStats.HammerFall = 2;
        stats.SaveStats(0);
    }

    /// <summary>
    /// Asks the manager again on each read, so a check made after a Step sees the windows of that
    /// moment. The order counts, because Assert.Equal compares the arrays item by item.
    /// </summary>
    private static string[] OpenWindows => InterfaceManager.Instance.CreateOpenedWindowList();

    /// <summary>
    /// Throws a named error when no controller came up, so a failed boot shows as such and not as a
    /// null reference further on.
    /// </summary>
    private static MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("no controller");

    [Fact]
    public void Start_up_runs_its_steps_in_their_fixed_order_and_each_takes_effect()
    {
        // The consent file must exist before start-up looks for it; written after Boot, the
        // consent window would already be open.
        using var host = Boot(() => TessolinConsent.CreateConsentFile(true));

        // The list records that a step was reached, not what came of it:
        // "Open.PlayerProgressionMenu" and "Open.ConsentScreen" are in it, although the window
        // check near the end of this test finds neither open. Adding, removing or moving a
        // start-up step means changing this list too.
        Assert.Equal(
            new[]
            {
                "Log.RegisterColor", "EngineLog.Off", "TargetFrameRate", "Installation.Check", "Localization.Init", "PlayerData.Init",
                "Upgrades.Init", "AdsManager.Init", "Tracking.Init", "GildedTrotSettings.LoadFromDisk", "Managers",
                "InterfaceManager", "Open.TapToStart", "Open.PlayerProgressionMenu", "Open.MenuBar", "Open.ConsentScreen",
                "Physics2D.IgnoreLayerCollision", "InitCharacter", "TrapPool.Init", "InitialThemeDispatcher.Init",
                "ParallaxBackground.Init", "PlayerDistanceSign.Init", "DeathPursuer.Init", "CombosIndicatorLabel.Init",
                "Hand.Init", "PlayerIdentityManager.Init", "PlayMenuMusic", "InAppPurchaser.Init", "PlayfabManager.Login",
                "DebugConsole", "ShopCharacterPartial.ShowUnlockedCharacters", "DeathFsm.Enable", "PlayerLoginData",
            },
            Main.StartupSteps);

        // Two tags with two different colours show that the colours are registered per tag.
        // Formatting works even though the log itself is switched off, as the next check expects.
        Assert.Equal("<color=EDCB2D>[iap] x</color>", Tessolin.Log.Format("iap", "x"));
        Assert.Equal("<color=4EC9B0>[block] x</color>", Tessolin.Log.Format("block", "x"));
        Assert.False(host.Log.Enabled);
        Assert.Equal(30, host.Time.TargetFrameRate);
        Assert.NotNull(Localization.Instance);
        Assert.NotNull(PlayerData.Instance);
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(Main.objectives);
        Assert.NotNull(Main.stats);
        // Traps must pass through each other, through moving platforms and through pickups, yet
        // still hit the hero. The one negative check, against "Character", catches a rule that
        // ignores too much and would make traps harmless.
        var trap = LayerMask.RequireLayer("Trap");
        Assert.True(Physics2D.GetIgnoreLayerCollision(trap, trap));
        Assert.True(Physics2D.GetIgnoreLayerCollision(trap, LayerMask.RequireLayer("MovingPlatform")));
        Assert.True(Physics2D.GetIgnoreLayerCollision(trap, LayerMask.RequireLayer("Currency")));
        Assert.True(Physics2D.GetIgnoreLayerCollision(LayerMask.RequireLayer("DeathProjectile"), LayerMask.RequireLayer("Background")));
        Assert.False(Physics2D.GetIgnoreLayerCollision(trap, LayerMask.RequireLayer("Character")));
        Assert.True(Main.Player!.IsInitialized);
        Assert.True(Main.Traps!.IsFilled);
        Assert.True(Main.HandSystem!.IsInitialized);
        Assert.NotNull(PlayerIdentityManager.Instance);
        Assert.NotNull(LeaderboardManager.Instance);
        Assert.NotNull(InAppPurchaser.Instance);
        Assert.True(Main.DeathFsm!.Enabled);
        // Death waits shrunk to nothing until its appear animation, keeping the size it grows back to.
        Assert.Equal(System.Numerics.Vector3.Zero, Main.Death!.DeathSkeleton!.Transform.LocalScale);
        Assert.Equal(System.Numerics.Vector3.One, Main.Death.DeathScale);
        Assert.Equal(
            new[] { "Free Keys", "Free Coins", "Reset Score", "Simulate IAP Recover", "Validate ADS", "Make Hero Immortal by disabling collider", "Unlock all Characters" },
            host.Console.Names);
        // The property values are stored as objects, so the name is cast to string to compare text
        // and not references.
        Assert.Contains(Tracking.SentEvents, e => e.Name == "PlayedCharacter" && (string)e.Properties!["name"] == "Guy");
        Assert.Same(Main.UICanvasGroup, InterfaceManager.Instance.CanvasUI);
        Assert.NotNull(InterfaceManager.Instance.InputEvent);
        // Consent already given, first tutorial due: no progression, no consent window.
        Assert.Equal(new[] { Interfaces.TapToStart, Interfaces.MenuBar }, OpenWindows);
        Assert.Contains(Main.Sound!.OtherAudio.MenuMusicIntro!.Name, host.RecordedAudio.Sounding);
    }

    /// <summary>
    /// The two flags act independently, so four rows cover all combinations. A fallen hammer puts
    /// the progression menu between the start window and the menu bar; a missing consent file puts
    /// the consent window on top.
    /// </summary>
    public static TheoryData<bool, bool, string[]> HomeWindowCases => new()
    {
        // a hammer ever fell, consent file exists → windows opened at start-up, bottom to top
        { false, false, new[] { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.ConsentScreen } },
        { false, true, new[] { Interfaces.TapToStart, Interfaces.MenuBar } },
        { true, false, new[] { Interfaces.TapToStart, Interfaces.PlayerProgressionMenu, Interfaces.MenuBar, Interfaces.ConsentScreen } },
        { true, true, new[] { Interfaces.TapToStart, Interfaces.PlayerProgressionMenu, Interfaces.MenuBar } },
    };

    [Theory]
    [MemberData(nameof(HomeWindowCases))]
    public void The_home_windows_follow_the_first_tutorial_and_the_consent_file(bool veteran, bool consentGiven, string[] windows)
    {
        using var host = Boot(() =>
        {
            if (veteran)
            {
                Veteran();
            }
            if (consentGiven)
            {
                // The file is written with a refusal on purpose: it is the file's presence that
                // keeps the window away, not the answer in it. The start-up test gets the same
                // result with true.
                TessolinConsent.CreateConsentFile(false);
            }
        });
        Assert.Equal(windows, OpenWindows);
    }

    [Fact]
    public void The_menu_bar_logo_grows_in_with_its_appear_clip_and_stays_in_the_top_left_corner()
    {
        // Built by hand so that frames can be counted from the scene load, which lets the check
        // below catch the logo while it is still growing.
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step(3);
        var bar = InterfaceManager.Instance.GetOpenWindow<MenuBar>(Interfaces.MenuBar)!;
        // Single throws when the bar has no direct child of that name or has two, so a renamed or
        // doubled group fails here and not in the scale checks.
        var logo = (Engine.UI.RectTransform)bar.Transform.Children.Single(c => c.GameObject.Name == MainScript.LogoGroupName);
        var clip = logo.GameObject.GetComponent<Engine.Animation.ClipAnimation>()!;
        // The clip does not start by itself, so that it is playing now shows that the controller
        // started it.
        Assert.False(clip.PlayAutomatically);
        Assert.True(clip.IsPlayingClip(MainScript.LogoClipName));
        // After three frames the scale must be strictly on its way: above 0.01, so the clip has
        // moved it, and below 0.9, so it has not finished. Thirty more frames must bring it to
        // exactly 1, to three decimals.
        Assert.InRange(logo.LocalScale.X, 0.01f, 0.9f);
        host.Step(30);
        Assert.Equal(1f, logo.LocalScale.X, 3);
        var r = logo.CanvasRect;
        // Canvas y grows upwards here, so a small X with a large Y is the top left corner.
        Assert.True(r.X < 400 && r.Y > 900, "logo at " + r);
    }

    [Fact]
    public void A_root_without_a_logo_group_is_left_alone()
    {
        using var host = Boot();
        // Two near misses are built: a direct child with another name, and a child with the right
        // name one level too deep. AnimateLogo must accept neither, so no clip may turn up
        // anywhere below the root; the true argument includes inactive objects in the search.
        var root = new GameObject("Bar");
        new GameObject("Logo").Transform.SetParent(root.Transform, false);
        var nested = new GameObject("Inner");
        nested.Transform.SetParent(root.Transform, false);
        new GameObject(MainScript.LogoGroupName).Transform.SetParent(nested.Transform, false);
        Main.AnimateLogo(root);
        Assert.Empty(root.GetComponentsInChildren<Engine.Animation.ClipAnimation>(true));
    }

    [Fact]
    public void Consent_answer_is_saved_and_closes_its_window()
    {
        // Booted without a consent file, because only then is the consent window open to be
        // fetched and answered.
        using var host = Boot();
        InterfaceManager.Instance.GetOpenWindow<ConsentScreen>(Interfaces.ConsentScreen)!.OnValidatePrivacySettings();
        host.Step();
        Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.ConsentScreen));
        // Nothing on the window was changed before it was confirmed, so its opening state counts
        // as permission. Both the saved answer and the running tracker have to agree on it.
        Assert.True(TessolinConsent.IsTrackingAllowed());
        Assert.True(Tracking.AllowTracking);
    }

    [Fact]
    public void Death_state_machine_stays_off_from_the_controller_waking_until_the_start_up_ends()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(GameContent.MainScene);
        // Loaded and awake, not started yet.
        var fsm = Engine.EngineObject.FindFirstObjectByType<MainScript>()!.DeathFsm!;
        Assert.False(fsm.Enabled);
        // The first frame runs the start-up, whose last step but one is "DeathFsm.Enable". Before
        // that, the machine would run against systems that are not yet initialised.
        host.Step();
        Assert.True(fsm.Enabled);
    }

    [Fact]
    public void Loading_main_again_leaves_the_first_controller_and_its_start_up_alone()
    {
        using var host = Boot();
        var first = Main;
        // The number of steps is noted now because a second start-up on the same controller would
        // add to the list and show up as a larger count.
        var steps = first.StartupSteps.Count;

        host.Scenes.LoadScene(GameContent.MainScene);
        // Frames have to pass so that the newly loaded controller gets its chance to start and to
        // be removed.
        host.Step(2);

        Assert.Same(first, MainScript.Instance);
        Assert.Equal(steps, first.StartupSteps.Count);
        Assert.True(first.GameObject.KeepAcrossSceneLoads);
        // Looks through the world's root objects and not through Instance, since a surviving
        // second controller would not show there. Destroyed ones are left out, so exactly the
        // first must remain.
        var controllers = host.World.Roots.Select(r => r.GetComponent<MainScript>()).Where(c => c is not null && !c.IsDestroyed);
        Assert.Equal(new[] { first }, controllers);
    }

    [Fact]
    public void Play_time_grows_by_the_frame_time_only_while_the_run_plays()
    {
        using var host = Boot();
        var session = Main.stats!.CurrentSessionStats;
        // One frame is worth 1/30: thirty frames of running add 1 and fifteen add 0.5, giving 1.5
        // at the end. The thirty frames before the run and the thirty during the pause must add
        // nothing.
        host.Step(30);
        Assert.Equal(0f, session.MinPlayed);

        Main.ResumeScroll(true);
        host.Step(30);
        Assert.Equal(1f, session.MinPlayed, 3);

        Main.PauseScroll(true);
        host.Step(30);
        Assert.Equal(1f, session.MinPlayed, 3);

        Main.ResumeScroll(true);
        host.Step(15);
        Assert.Equal(1.5f, session.MinPlayed, 3);
    }

    /// <summary>
    /// A missing file and an empty version both count as never having played a version, so the
    /// update mail is sent; a best score above zero adds the reset mail. With "1.5" stored nothing
    /// is sent, even at a score of 120. Where a login file exists, it ends up holding the current
    /// version.
    /// </summary>
    public static TheoryData<bool, string?, int, string[], string?> LoginCases => new()
    {
        // login file present, its version, best score → mails added, version in the file afterwards
        { false, null, 0, new[] { "updateV1.6" }, null },
        { false, null, 120, new[] { "updateV1.6", "resetScoreV1.6" }, null },
        { true, "", 120, new[] { "updateV1.6", "resetScoreV1.6" }, BuildVersion.Version },
        { true, "", 0, new[] { "updateV1.6" }, BuildVersion.Version },
        { true, "1.5", 120, Array.Empty<string>(), BuildVersion.Version },
    };

    [Theory]
    [MemberData(nameof(LoginCases))]
    public void Release_mails_go_to_a_player_without_a_last_played_version_and_a_login_file_gets_the_version(
        bool hasLoginFile, string? version, int bestScore, string[] mails, string? versionAfter)
    {
        using var host = Boot(() =>
        {
            // Init comes first because it creates the Instance that the next line writes to. The
            // score is then saved, so start-up finds it on disk.
            PlayerData.Init();
            PlayerData.Instance!.BestScore = bestScore;
            PlayerData.Instance.SaveToDisk();
            if (hasLoginFile)
            {
                new PlayerLoginData { UserId = "u1", LastPlayedVersion = version }.SaveToDisk();
            }
        });
        Assert.Equal(mails, MailManager.Instance.Inbox.Select(m => m.Id));
        var big = MailManager.Instance.Inbox.FirstOrDefault(m => m.Id == "resetScoreV1.6");
        // Only the rows that expect the reset mail reach this check; whether the mail should be
        // there at all has been settled by the id comparison above.
        if (big is not null)
        {
            Assert.Equal((MailAction.GiveBigChest, "1", "ok"), (big.Action, big.Data, big.ButtonText));
        }
        // For the rows without a login file both sides are null: no version is expected, and
        // LoadFromDisk has nothing to return. The next line makes sure that the check did not
        // create a file just to store a version.
        Assert.Equal(versionAfter ?? (hasLoginFile ? version : null), PlayerLoginData.LoadFromDisk()?.LastPlayedVersion);
        Assert.Equal(hasLoginFile, System.IO.File.Exists(PlayerLoginData.PlayerLoginDataPath));
    }

    [Fact]
    public void The_release_check_repeated_without_a_login_file_does_not_double_the_mails()
    {
        using var host = Boot(() =>
        {
            PlayerData.Init();
            PlayerData.Instance!.BestScore = 5;
        });
        // Start-up has already run the check once. Neither call carries a version, so both would
        // send the mails again if the inbox did not hold them already; each id must still appear
        // once, in the same order.
        MainScript.CheckIfLocalEmailsShouldBeSent(null);
        MainScript.CheckIfLocalEmailsShouldBeSent(new PlayerLoginData { LastPlayedVersion = "" });
        Assert.Equal(new[] { "updateV1.6", "resetScoreV1.6" }, MailManager.Instance.Inbox.Select(m => m.Id));
    }

    [Fact]
    public void An_unknown_selected_character_falls_back_to_the_first_free_one()
    {
        using var host = Boot(() =>
        {
            PlayerData.Init();
            // A path that matches no character, as a saved choice might if its character were
            // taken out of the game.
            PlayerData.Instance!.SelectedSkeletonPath = "Skeletons/Nobody";
            PlayerData.Instance.SaveToDisk();
        });
        Assert.Equal("Guy", Main.Player!.GameObject.Name);
        Assert.Equal("idle01", Main.Player.GetComponent<SkeletonAnimation>()!.AnimationName);
    }

    [Fact]
    public void An_unknown_selected_character_falls_back_to_the_first_free_one_even_when_the_list_opens_with_a_paid_one()
    {
        // The real assets are copied so that the character list can be changed without touching
        // the files that other tests read.
        var assets = Game.Tests.Data.DataFixtures.NewFolder();
        try
        {
            Game.Tests.Data.DataFixtures.CopyFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), assets);
            // The shipped characters are removed first, so the list holds just the two written
            // below: number 1 costs 2500 coins, number 2 costs nothing. Simply taking the first
            // entry would give Balt, so only a search for a free one gives Guy.
            System.IO.Directory.Delete(System.IO.Path.Combine(assets, PlayableCharacterInfo.CharacterFolder), true);
            Game.Tests.Data.DataFixtures.WriteCharacter(assets, 1, "balt", PlayableCharactersUnlockType.Coins, 2500, prefab: "Prefabs/Characters/Balt");
            Game.Tests.Data.DataFixtures.WriteCharacter(assets, 2, "guy", PlayableCharactersUnlockType.Coins, 0, prefab: "Prefabs/Characters/Guy");
            using var host = GameHosts.CreateWithContent(configure: o => o.StreamingAssetsPath = assets);
            // The choice is saved after the host exists, with its own assets path, but before the
            // scene is loaded, because start-up reads it then.
            PlayerData.Init();
            PlayerData.Instance!.SelectedSkeletonPath = "Skeletons/Nobody";
            PlayerData.Instance.SaveToDisk();
            host.Scenes.LoadScene(GameContent.MainScene);
            host.Step();

            Assert.Equal("Guy", Main.Player!.GameObject.Name);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and no
            // longer uses the folder when it is deleted.
            System.IO.Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void Changing_the_character_rebuilds_the_hero_saves_the_choice_and_keeps_a_hidden_hero_hidden()
    {
        using var host = Boot();
        var old = Main.Player!;
        // Hidden before the change, because the rebuilt hero is a new object that would be visible
        // unless the state is carried over.
        old.GameObject.SetActive(false);
        var balt = PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == "balt");

        Main.ChangeSelectedCharacter(balt);
        // The old hero's removal is checked only after a frame has passed; destruction need not be
        // complete when the call returns.
        host.Step();

        Assert.True(old.IsDestroyed);
        Assert.Equal("Balt", Main.Player!.GameObject.Name);
        Assert.False(Main.Player.GameObject.ActiveSelf);
        // Read back from disk, so a choice changed only in memory would fail.
        Assert.Equal(balt.SkeletonPath, PlayerData.LoadFromDisk().SelectedSkeletonPath);
    }

    [Fact]
    public void The_first_login_fetches_mail_checks_the_reward_and_names_the_user_once()
    {
        string? playerId = null;
        using var host = Boot(() =>
        {
            // A player who logged in from this device before, with a leaderboard reward waiting.
            var backend = new LocalBackend().Database;
            // The account is created under this device's own id, so the login made during start-up
            // must arrive at this same player and find the reward data stored for it.
            playerId = backend.Login(BackendAccountKind.AndroidDevice, DeviceId.Value, createAccount: true);
            backend.UpdateUserData(playerId, new Dictionary<string, string> { ["leaderboardReward"] = "{\"coins\":50}", ["position"] = "4" }, null);
            // A stored version that is not empty keeps the release mails away, as the login cases
            // show.
            new PlayerLoginData { UserId = playerId, Identifier = DeviceId.Value, LastPlayedVersion = "1.0.0" }.SaveToDisk();
        });
        // Login takes some frames, so the test polls for up to ten and then gives the mail and
        // reward handling two more.
        host.StepUntil(() => PlayfabManager.Instance.IsLogged, maxFrames: 10);
        host.Step(2);
        Assert.Equal(playerId, PlayfabManager.Instance.UserId);
        Assert.Equal(1, MailManager.Instance.FetchCount);
        Assert.Single(MailManager.Instance.Inbox, m => m.Id == LeaderboardManager.LeaderboardRewardKey);
        Assert.Equal(playerId, Tracking.UserId);

        // A second login must not fetch again: the count stays at 1, so the work after login is
        // done once.
        PlayfabManager.Instance.Login();
        host.Step(4);
        Assert.Equal(1, MailManager.Instance.FetchCount);
    }

    [Fact]
    public void User_properties_are_filled_in_their_order_from_the_player_data()
    {
        using var host = Boot();
        PlayerData.Instance!.Coins = 42;
        var properties = new Dictionary<string, object>();
        Main.UpdateUserProperties(properties);
        // Comparing Keys checks the order as well as the names. A Dictionary lists its keys in the
        // order they were added as long as none is removed, so the method must add them in just
        // this order.
        Assert.Equal(
            new[] { "Coins", "Keys", "BestScore", "MaxDistance", "UnlockedCharacters", "SelectedSkeletonPath", "SmallSprint", "BigSprint", "Shield", "Magnet", "ScoreMult", "Invincibility", "CoinsDoubler", "TimePlayed", "Config", "Version" },
            properties.Keys);
        Assert.Equal(42, properties["Coins"]);
        // The unlocked characters are sent as one string; with a single character unlocked it is
        // just that character's skeleton path.
        Assert.Equal("Skeletons/Guy", properties["UnlockedCharacters"]);
        Assert.Equal(host.Application.Version, properties["Version"]);
    }

    [Fact]
    public void Debug_actions_give_keys_and_coins_saved_and_unlock_every_character()
    {
        using var host = Boot();
        var keys = PlayerData.Instance!.Keys;
        var coins = PlayerData.Instance.Coins;
        Assert.True(host.Console.Run("Free Keys"));
        Assert.True(host.Console.Run("Free Coins"));
        // Both values are read from disk again, so a gift that was added but not saved fails here.
        Assert.Equal((keys + 100, coins + 10000), (PlayerData.LoadFromDisk().Keys, PlayerData.LoadFromDisk().Coins));

        host.Console.Run("Unlock all Characters");
        Assert.All(PlayableCharacterInfo.GetAllPlayableCharactersInfo(), c => Assert.False(PlayerData.Instance.IsCharacterLocked(c)));

        host.Console.Run("Make Hero Immortal by disabling collider");
        // The body must become kinematic along with losing its collider: gravity does not move a
        // kinematic body, whereas a dynamic one without a collider would drop through the road.
        Assert.True(Main.Player!.Body!.IsKinematic);
        Assert.False(Main.Player.Collider!.Enabled);

        host.Console.Run("Simulate IAP Recover");
        var recovered = MailManager.Instance.Inbox.Last();
        Assert.Equal((MailAction.GivePack, "com.tessolin.gildedtrot.keypack6"), (recovered.Action, recovered.Data));
        Assert.Equal(36, recovered.Id.Length);
    }

    [Fact]
    public void The_main_scene_keeps_the_daily_free_chest_which_checks_the_server_time_after_login()
    {
        // Set inside the seed callback, which runs during Boot. The test keeps the reference so
        // that it can count the requests the game makes.
        LocalBackend backend = null!;
        using var host = Boot(() => PlayfabManager.Create(backend = new LocalBackend()));
        Assert.NotNull(GameObject.Find("DailyReward")?.GetComponent<DailyReward>());
        // Counted after Boot, so only later requests matter. Two more must follow within ten
        // frames, and the extra frames after that let the last answer be handled.
        var before = backend.RequestCount;
        host.StepUntil(() => backend.RequestCount >= before + 2, maxFrames: 10);
        host.Step(2);
        // The first check ever only starts the period: the server time is stored, no chest is given.
        Assert.True(System.IO.File.Exists(SavedFile.PathFor("timers")));
    }

    [Fact]
    public void A_controller_without_its_scene_services_keeps_the_flags_but_brings_nothing_up()
    {
        using var host = GameHosts.CreateWithContent();
        // No scene is loaded, so the controller finds none of its services. It still becomes the
        // Instance, but start-up must stop before its first step and name what is missing in the
        // log.
        var main = new GameObject("MainScript").AddComponent<MainScript>();
        host.Step();
        Assert.Same(main, MainScript.Instance);
        Assert.Empty(main.StartupSteps);
        Assert.Contains(host.Log.History, e => e.Message.Contains("start-up skipped", StringComparison.Ordinal) && e.Message.Contains("HandSystem", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_the_game_view_hides_the_world_and_the_home_windows_and_showing_brings_them_back()
    {
        using var host = Boot(() => TessolinConsent.CreateConsentFile(false));
        Main.HideGameView();
        host.Step();
        Assert.All(new[] { Main.Parallax!.GameObject, Main.Player!.GameObject, Main.Death!.GameObject }, o => Assert.False(o.ActiveSelf));
        Assert.Empty(OpenWindows);

        // With the resurrect window open, showing the view must bring the world back without
        // putting the home windows over it. Only once that window is closed does the same call
        // open them.
        InterfaceManager.Instance.Open(Interfaces.ResurrectMenu);
        Main.ShowGameView();
        Assert.All(new[] { Main.Parallax.GameObject, Main.Player.GameObject, Main.Death.GameObject }, o => Assert.True(o.ActiveSelf));
        Assert.Equal(new[] { Interfaces.ResurrectMenu }, OpenWindows);

        InterfaceManager.Instance.Close(Interfaces.ResurrectMenu, true);
        Main.ShowGameView();
        // This order differs from start-up: the progression menu lies above the menu bar here, not
        // below it, and it opens although no hammer has fallen.
        Assert.Equal(new[] { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.PlayerProgressionMenu }, OpenWindows);
    }

    [Fact]
    public void Going_back_to_the_start_screen_closes_every_window_and_switches_the_fingers_on()
    {
        // No consent file is written, so the consent window is open as well and has to go along
        // with the two opened here.
        using var host = Boot();
        InterfaceManager.Instance.Open(Interfaces.GameHud);
        InterfaceManager.Instance.Open(Interfaces.GameOver);
        // Switched off first, since otherwise the final check would pass without the controller
        // doing anything.
        Hand.Disactivate();
        Assert.False(Hand.IsEnabled);
        Main.CloseWindowsAndShowStartScreen();
        host.Step();
        Assert.Equal(new[] { Interfaces.TapToStart, Interfaces.MenuBar, Interfaces.PlayerProgressionMenu }, OpenWindows);
        Assert.True(Hand.IsEnabled);
    }

    [Theory]
    [InlineData(0f, 0.5f, false, true)]
    [InlineData(1f, 0f, true, false)]
    [InlineData(0f, 0f, false, false)]
    public void The_saved_volumes_switch_music_and_effects(float music, float sfx, bool musicOn, bool sfxOn)
    {
        // The settings are saved before start-up loads them. A volume of zero switches its channel
        // off and anything above switches it on, each judged by itself: 0 and 0.5 give music off
        // and effects on.
        using var host = Boot(() => new GildedTrotSettings { VolumeMusic = music, VolumeSFX = sfx }.SaveToDisk());
        Assert.Equal((musicOn, sfxOn), (Main.Sound!.MusicEnabled, Main.Sound.SFXEnabled));
    }
}
