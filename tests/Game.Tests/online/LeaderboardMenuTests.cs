/*
 * Drives the leaderboard window as a player would. Scene starts a game with a camera, a canvas and
 * an event system, opens the window through InterfaceManager and taps its tabs, while helpers read
 * back the rows, the own row and the loading indicator. The lists come from LeaderboardManager, so
 * a test picks the moment of login, fetch or failure and steps frames for the window to notice.
 * Open has to run before the helpers that read the window. The last test checks the reward widget
 * alone, without a Scene.
 */
using Engine.Rendering;
using Engine.UI;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Online;

/// <summary>The leaderboard window against the backend stand-in, driven by taps on its tabs.</summary>
public sealed class LeaderboardMenuTests
{
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// With initLeaderboards false no manager is started, so no list arrives until the test
        /// calls Init and fetches one itself.
        /// </summary>
        public Scene(bool initLeaderboards = true, int bestScore = 19000)
        {
            Game = new OnlineGame().StartWithLeaderboards(signedIn: true, bestScore, initLeaderboards);
            // Taps are aimed at screen positions, so the scene gets a camera, a canvas and the
            // current event system before any window opens.
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 10f;
            var manager = InterfaceManager.Instance;
            manager.MenuPrefabPath = WindowTemplates.Folder;
            manager.CanvasUI = WindowTemplates.BuildCanvas();
            manager.InputEvent = EventSystem.Current;
            Game.Host.Step();
        }

        public OnlineGame Game { get; }

        /// <summary>
        /// Null until Open has run, and kept after the window closes, so a test can still look at
        /// its state then.
        /// </summary>
        public LeaderboardMenu Menu { get; private set; } = null!;

        public LeaderboardMenu Open() => Menu = (LeaderboardMenu)InterfaceManager.Instance.Open(Interfaces.LeaderboardMenu)!;

        /// <summary>
        /// Built anew from the scroll area's children on each read. A list stored earlier therefore
        /// still names the old cells after the window has rebuilt its rows.
        /// </summary>
        public List<LeaderboardCell> Rows => Enumerable.Range(0, Menu.ScrollParent!.ChildCount)
            .Select(i => Menu.ScrollParent.GetChild(i).GameObject.GetComponent<LeaderboardCell>()!).ToList();

        public string[] Positions => Rows.Select(r => r.PositionLabel!.Content).ToArray();

        public LeaderboardCell Own => Menu.UserLeaderboardCell!;

        public bool Loading => Menu.LoadingIndicator!.ActiveSelf;

        public void Tap(Button button) => UiScript.TapOn(Game.Host, button.RectTransform);

        /// <summary>
        /// The top list arrives after the one around the player, so waiting for it covers both. The
        /// extra frame gives a window that is already open the chance to fill its rows.
        /// </summary>
        public void LoginAndWaitForLists()
        {
            Game.Login();
            Game.Host.StepUntil(() => LeaderboardManager.Instance!.CanShowBestLeaderboard, maxFrames: 10);
            Game.Host.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Opened_before_the_lists_arrive_it_shows_the_loading_indicator_and_the_rows_as_soon_as_they_come()
    {
        using var s = new Scene();
        s.Open();
        s.Game.Host.Step();
        // The tab around the player is selected on opening, without a tap.
        Assert.Same(s.Menu.AroundMeButton, s.Menu.SelectedButton);
        Assert.True(s.Loading);
        Assert.Empty(s.Rows);
        // The own row stays hidden until there is an entry to put in it.
        Assert.False(s.Own.GameObject.ActiveSelf);

        s.LoginAndWaitForLists();
        Assert.False(s.Loading);
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, s.Positions);
        // The second and third of the five rows: the neighbour just above, then the player, who
        // sits in the middle and is marked by colour below.
        Assert.Equal(new[] { "Jasper", "Player" }, s.Rows.Skip(1).Take(2).Select(r => r.NameLabel!.Content));
        Assert.Equal("19 000", s.Rows[2].ScoreLabel!.Content);
        Assert.Equal(s.Rows[2].ActivePlayerColor, s.Rows[2].CellBackground!.Color);
        Assert.Equal(s.Rows[1].DefaultColor, s.Rows[1].CellBackground!.Color);
        Assert.True(s.Own.GameObject.ActiveSelf);
        // On this tab the own row carries the number within the list, 3, not the rank on the whole
        // board.
        Assert.Equal("3", s.Own.PositionLabel!.Content);
    }

    [Fact]
    public void The_top_tab_numbers_its_rows_by_rank_and_the_own_row_by_global_rank()
    {
        using var s = new Scene();
        s.LoginAndWaitForLists();
        s.Open();
        s.Game.Host.Step();
        s.Tap(s.Menu.GeneralBestButton!);

        Assert.Same(s.Menu.GeneralBestButton, s.Menu.SelectedButton);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), s.Positions);
        Assert.Equal("Mara", s.Rows[0].NameLabel!.Content);
        // The same player is 3 on the tab around them and 6 here, because this tab shows the
        // global rank.
        Assert.Equal("6", s.Own.PositionLabel!.Content);
        Assert.Same(s.Menu.SelectedButtonSprite, ((Image)s.Menu.GeneralBestButton!.TargetGraphic!).Sprite);
        Assert.Same(s.Menu.DefaultButtonSprite, ((Image)s.Menu.AroundMeButton!.TargetGraphic!).Sprite);
    }

    [Fact]
    public void The_selected_tab_again_does_nothing_friends_only_marks_itself_and_around_me_after_it_rebuilds_the_rows()
    {
        using var s = new Scene();
        s.LoginAndWaitForLists();
        s.Open();
        s.Game.Host.Step();
        // Kept to tell apart rows left alone from rows rebuilt with the same contents.
        var rows = s.Rows;

        s.Tap(s.Menu.AroundMeButton!);
        Assert.Equal(rows, s.Rows);
        s.Tap(s.Menu.FriendsButton!);
        Assert.Same(s.Menu.FriendsButton, s.Menu.SelectedButton);
        // The friends tab becomes the selected one but brings no list of its own, so the cells of
        // the previous tab stay.
        Assert.Equal(rows, s.Rows);

        s.Tap(s.Menu.AroundMeButton!);
        Assert.Equal(5, s.Rows.Count);
        // No cell is shared between the old and the new rows, and the old ones are destroyed, so
        // nothing is left over under the scroll area.
        Assert.Empty(s.Rows.Intersect(rows));
        Assert.All(rows, r => Assert.True(r.IsDestroyed));
    }

    [Fact]
    public void The_rewards_tab_shows_its_panel_and_hides_the_own_row_while_the_around_list_has_not_come()
    {
        using var s = new Scene(initLeaderboards: false);
        s.Game.Login();
        LeaderboardManager.Init();
        // Only the top list is fetched. The data for the own row comes with the rows around the
        // player, so it must stay hidden even though ten rows are shown.
        LeaderboardManager.Instance!.FetchLeaderboardBest("BestScore");
        s.Game.Host.Step();
        s.Open();
        s.Tap(s.Menu.GeneralBestButton!);
        Assert.Equal(10, s.Rows.Count);
        Assert.False(s.Own.GameObject.ActiveSelf);

        s.Tap(s.Menu.RewardsButton!);
        Assert.Empty(s.Rows);
        Assert.True(s.Menu.RewardPlaceholder!.ActiveSelf);
        Assert.False(s.Own.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_own_row_is_shown_on_the_top_and_rewards_tabs_only_while_the_around_list_is_held()
    {
        using var s = new Scene();
        s.LoginAndWaitForLists();
        var board = LeaderboardManager.Instance!;
        Assert.NotNull(board.PlayerGlobalScore);
        // A later fetch of the rows around the player fails: the own row is kept, but the list no longer holds.
        s.Game.Backend.Inner.FailRequests = true;
        board.FetchLeaderboardAround(LeaderboardManager.DefaultLeaderboard);
        s.Game.Host.Step();
        // Switched back at once, so that only the one fetch fails and what follows is due to the
        // missing list alone.
        s.Game.Backend.Inner.FailRequests = false;
        Assert.False(board.CanShowAroundLeaderboard);
        Assert.NotNull(board.PlayerGlobalScore);

        s.Open();
        s.Game.Host.Step(2);
        s.Tap(s.Menu.GeneralBestButton!);
        Assert.Equal(10, s.Rows.Count);
        // An entry for the player exists, yet the row is hidden: the window goes by
        // CanShowAroundLeaderboard, not by whether PlayerGlobalScore is set.
        Assert.False(s.Own.GameObject.ActiveSelf);
        s.Tap(s.Menu.RewardsButton!);
        Assert.False(s.Own.GameObject.ActiveSelf);

        board.FetchLeaderboardAround(LeaderboardManager.DefaultLeaderboard);
        s.Game.Host.Step();
        // The rewards tab is already selected, and tapping it after the new fetch brings the own
        // row back with the global rank.
        s.Tap(s.Menu.RewardsButton!);
        Assert.True(s.Own.GameObject.ActiveSelf);
        Assert.Equal("6", s.Own.PositionLabel!.Content);
    }

    [Fact]
    public void Each_row_unfolds_and_fades_in_by_itself_when_it_appears()
    {
        using var s = new Scene();
        s.Open();
        s.Game.Login();
        s.Game.Host.StepUntil(() => s.Rows.Count > 0, maxFrames: 10);
        // One frame more, so the animations have left their starting values before they are
        // measured.
        s.Game.Host.Step();

        var rows = s.Rows.Append(s.Own).ToList();
        Assert.All(rows, r =>
        {
            Assert.True(r.AppearAnim!.IsPlayingClip(LeaderboardTemplates.CellAppearClip), r.NameLabel!.Content);
            // The upper bound lies above 1 because the clip may stretch a row a little past its
            // full height before it settles.
            Assert.InRange(r.Transform.LocalScale.Y, 0.2f, 1.08f);
            Assert.InRange(r.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.99f);
        });
        // After the clip's full length nothing may be left over: a scale or alpha short of 1 would
        // leave the row squashed or pale.
        s.Game.Host.StepSeconds(LeaderboardTemplates.CellAppearLength);
        Assert.All(rows, r =>
        {
            Assert.False(r.AppearAnim!.IsPlaying);
            Assert.Equal(Vector3.One, r.Transform.LocalScale);
            Assert.Equal(1f, r.GetComponent<CanvasGroup>()!.Alpha);
        });
    }

    [Fact]
    public void A_list_that_failed_or_never_comes_ends_the_wait_with_a_message()
    {
        using var s = new Scene(initLeaderboards: false);
        s.Open();
        // The limits count 30 frames to a second. The wait may run one second over before the test
        // gives up, and may end one frame early: a wait of 10 seconds would allow up to 330 frames
        // and need at least 299.
        var frames = s.Game.Host.StepUntil(() => !s.Loading, maxFrames: (int)(30 * (LeaderboardMenu.MaxWaitSeconds + 1)));
        Assert.True(frames >= 30 * LeaderboardMenu.MaxWaitSeconds - 1);
        Assert.True(s.Menu.UnavailableLabel!.ActiveSelf);

        s.Game.Login();
        LeaderboardManager.Init();
        s.Game.Backend.Inner.IsOffline = true;
        // This tab has no list either, so the tap starts a new wait. The failed fetch then ends it
        // within two frames, long before the time limit.
        s.Tap(s.Menu.GeneralBestButton!);
        Assert.True(s.Loading);
        LeaderboardManager.Instance!.FetchLeaderboardBest("BestScore");
        s.Game.Host.Step(2);
        Assert.False(s.Loading);
        Assert.True(s.Menu.UnavailableLabel.ActiveSelf);
        Assert.Empty(s.Rows);
    }

    [Fact]
    public void A_row_shows_the_hero_portrait_and_the_platform_picture_and_keeps_the_template_avatar_without_one()
    {
        using var s = new Scene();
        // A player on top who never sent a hero and has no platform account.
        var db = s.Game.Backend.Inner.Database;
        // This player outscores the board with 99999, so the row without a hero comes first and
        // Mara's moves to the second place.
        var plain = db.Login(BackendAccountKind.AndroidDevice, "plain-device", createAccount: true);
        db.UpdateStatistics(plain, new[] { new BackendStatistic("BestScore", 99999) });
        s.LoginAndWaitForLists();
        s.Open();
        s.Tap(s.Menu.GeneralBestButton!);
        // The platform pictures are not there at once, so frames are stepped before the avatars
        // are compared.
        s.Game.Host.Step(60);

        var template = Engine.Content.Resources.Load<Sprite>(LeaderboardTemplates.DefaultAvatarPath);
        var top = s.Rows[0];
        Assert.False(top.PlayedCharacterImage!.GameObject.ActiveSelf);
        Assert.Same(template, top.Avatar!.Sprite);
        var mara = s.Rows[1];
        Assert.True(mara.PlayedCharacterImage!.GameObject.ActiveSelf);
        Assert.Same(Engine.Content.Resources.Load<Sprite>("UI/Characters/Balt"), mara.PlayedCharacterImage.Sprite);
        Assert.NotSame(template, mara.Avatar!.Sprite);
        var tobin = s.Rows.Single(r => r.NameLabel!.Content == "Old Tobin");
        // A player without a picture keeps the template's avatar, but is listed as usual.
        Assert.Same(template, tobin.Avatar!.Sprite);
    }

    [Fact]
    public void Closing_stops_the_loading_and_removes_the_window()
    {
        using var s = new Scene(initLeaderboards: false);
        s.Open();
        // No list can come here, so the window is still loading when its close button is tapped.
        s.Game.Host.Step();
        UiScript.TapOn(s.Game.Host, (RectTransform)s.Menu.Transform.Find("Panel/Board/CloseButton")!);
        Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.LeaderboardMenu));
        Assert.False(s.Menu.IsLoading);
    }

    [Fact]
    public void The_reward_widget_shows_only_the_parts_above_zero()
    {
        using var host = TestHosts.Create();
        var widget = new GameObject("Reward", typeof(RectTransform)).AddComponent<LeaderboardRewardVisual>();
        // Makes one part of the widget, a group with its label as a child, so the label disappears
        // with the group when that is switched off.
        HorizontalLayoutGroup Group(string name, out Text label)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.Transform.SetParent(widget.Transform, false);
            label = new GameObject("Label", typeof(RectTransform)).AddComponent<Text>();
            label.Transform.SetParent(go.Transform, false);
            return go.AddComponent<HorizontalLayoutGroup>();
        }
        widget.CoinsGroup = Group("Coins", out var coins);
        widget.KeysGroup = Group("Keys", out var keys);
        widget.ChestGroup = Group("Chest", out var chest);
        (widget.CoinsLabel, widget.KeysLabel, widget.ChestLabel) = (coins, keys, chest);

        widget.BindData(new LeaderboardReward("{\"coins\":0,\"keys\":3,\"chestNb\":1,\"chestType\":2}"));
        // Zero coins hide their group, while three keys and one chest show theirs.
        Assert.Equal((false, true, true), (widget.CoinsGroup.GameObject.ActiveSelf, widget.KeysGroup.GameObject.ActiveSelf, widget.ChestGroup.GameObject.ActiveSelf));
        Assert.Equal(("X3", "X1"), (keys.Content, chest.Content));
        widget.ShowCoins(12500);
        // The thousands are set apart by a space, as in the scores of the rows.
        Assert.Equal("X12 500", coins.Content);
    }
}
