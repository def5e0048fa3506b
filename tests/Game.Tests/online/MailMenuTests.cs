/*
 * Plays the mail window as a player would and checks the result on screen, in memory and on disk.
 * MailWindow prepares the game around it: packaged texts, player data, fingers and a simple chest
 * window. A typical test adds mails through MailManager, opens MailMenu, taps a row and then a
 * button, and reads the outcome. Rows are found by index in inbox order, and the helpers step the
 * host by a frame before the list is read.
 */
using Engine.UI;
using Game.Tests.Toolkit;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Online;

/// <summary>The mail window on the game's packaged texts, driven by taps through the real input path.</summary>
public sealed class MailMenuTests
{
    [Fact]
    public void An_empty_inbox_shows_the_opened_view_with_no_mails_and_nothing_else()
    {
        using var w = new MailWindow();
        var menu = w.Open();
        var view = menu.MailOpenedView!;
        Assert.False(menu.MailGroupScroll!.GameObject.ActiveSelf);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal(("Your mailbox is empty.", "", ""), (view.Title!.Content, view.Content!.Content, view.Date!.Content));
        Assert.False(view.ActionButton!.GameObject.ActiveSelf);
        Assert.False(view.GoBackButton!.GameObject.ActiveSelf);
        Assert.Empty(w.VisibleRewards(menu));

        // Going back to the list has no effect while there is no mail: the opened view stays, with
        // its empty-box message.
        menu.ReturnToMailListing();
        Assert.True(view.GameObject.ActiveSelf);
        Assert.False(menu.MailGroupScroll.GameObject.ActiveSelf);
    }

    [Fact]
    public void Rows_show_an_action_button_or_a_delete_button_and_a_read_mail_is_tinted()
    {
        using var w = new MailWindow();
        w.Add("note", MailAction.None, null);
        w.Add("gift", MailAction.GiveCoins, "10", "purchaseRecoverCollectButton");
        // The status changes after the mail was added, and the row still shows it, because the
        // window reads the mail object held by the box.
        w.Add("old", MailAction.None, null).Status = MailStatus.Read;
        var menu = w.Open();
        var rows = w.Rows(menu);

        Assert.Equal(new[] { "note", "gift", "old" }, rows.Select(r => r.mail!.Title));
        // Each pair is (action button, delete button), and exactly one of the two is visible in a
        // row. A mail with something to collect therefore offers no delete button in the list.
        Assert.Equal(new[] { (false, true), (true, false), (false, true) },
            rows.Select(r => (r.ActionButton!.GameObject.ActiveInHierarchy, r.DeleteButton!.GameObject.ActiveInHierarchy)));
        Assert.False(rows[0].AttachementParentTransform!.GameObject.ActiveInHierarchy);
        Assert.Equal("Collect", rows[1].ActionButtonText!.Content);
        Assert.Equal(MailMenu.ReadMailColor, rows[2].Background!.Color);
        Assert.NotEqual(MailMenu.ReadMailColor, rows[0].Background!.Color);
        Assert.Equal("Delete", rows[0].DeleteButton!.GameObject.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void Opening_a_mail_without_action_marks_it_read_and_lowers_the_badge_and_a_reward_mail_stays_unread()
    {
        using var w = new MailWindow();
        var note = w.Add("note", MailAction.None, null);
        var gift = w.Add("gift", MailAction.GiveKeys, "3");
        var icon = MailIconProbe.Open(w.F, Interfaces.MenuBar);
        var menu = w.Open();

        w.TapRow(menu, 0);
        Assert.True(menu.MailOpenedView!.GameObject.ActiveSelf);
        Assert.Equal(MailStatus.Read, note.Status);
        // Last() is used because the badge may be drawn more than once. Two mails were unread, one
        // has now been opened, so 1 is left.
        Assert.Equal((1, "1"), icon.Shown.Last());
        // Reads the box back from its file, to show that the read status was saved when the mail
        // was opened and not only set in memory.
        Assert.Equal(MailStatus.Read, (MailStatus)Tessolin.Schema.MailBox.GetRootAsMailBox(SavedFile.Read(MailManager.MailsPath, Tessolin.Schema.MailBoxVerify.Verify, out _)!).Mails(0)!.Value.Status);

        // The list is hidden while a mail is open, so the second row can be tapped only after
        // going back.
        w.Tap(menu.MailOpenedView.GoBackButton!);
        w.TapRow(menu, 1);
        // Opening is not enough for a mail with a reward: it goes on counting as unread.
        Assert.Equal(MailStatus.Unread, gift.Status);
    }

    /// <summary>
    /// Amounts are parsed and then written with a space between thousands, so "1500" shows as "1
    /// 500" and "+4" as "4". Text that is no number and negative amounts show no section. A pack
    /// shows none either, although it can be collected. In a leaderboard reward chestType selects
    /// the section and chestNb the amount: type 2 with 2 chests gives MediumChest with "2".
    /// </summary>
    [Theory]
    [InlineData(MailAction.GiveCoins, "1500", "Coins", "1 500")]
    [InlineData(MailAction.GiveKeys, "7", "Keys", "7")]
    [InlineData(MailAction.GiveSmallChest, "2", "SmallChest", "2")]
    [InlineData(MailAction.GiveMediumChest, "1", "MediumChest", "1")]
    [InlineData(MailAction.GiveBigChest, "12000", "BigChest", "12 000")]
    [InlineData(MailAction.GiveFragment, "+4", "Fragment", "4")]
    [InlineData(MailAction.GiveCoins, "lots", null, null)]
    [InlineData(MailAction.GiveCoins, "-5", null, null)]
    [InlineData(MailAction.GivePack, "com.tessolin.gildedtrot.keypack1", null, null)]
    [InlineData(MailAction.GiveLeaderboardReward, "{\"coins\":5}", "Coins", "5")]
    [InlineData(MailAction.GiveLeaderboardReward, "{\"chestNb\":2,\"chestType\":2}", "MediumChest", "2")]
    [InlineData(MailAction.GiveLeaderboardReward, "not a reward", null, null)]
    public void An_opened_mail_shows_its_reward_in_its_own_section_only(MailAction action, string data, string? section, string? label)
    {
        using var w = new MailWindow();
        w.Add("gift", action, data, "purchaseRecoverCollectButton");
        var menu = w.Open();
        w.TapRow(menu, 0);

        var shown = w.VisibleRewards(menu);
        // Comparing the whole list of names also proves that no other section is visible.
        Assert.Equal(section is null ? Array.Empty<string>() : new[] { section }, shown.Select(s => s.GameObject.Name));
        if (label is not null)
        {
            Assert.Equal(label, shown[0].nbLabel!.Content);
        }
        Assert.Equal("Collect", menu.MailOpenedView!.ActionButtonText!.Content);
    }

    /// <summary>
    /// Note the two bad amounts. "-5" is a number, so the mail is used up although it grants
    /// nothing, while "lots" cannot be read and leaves the mail in place.
    /// </summary>
    public static TheoryData<MailAction, string, int[], bool, bool> Collects => new()
    {
        // action, data → change of (coins, keys, small, medium, big, fragments), mail gone, chest window opened
        { MailAction.GiveCoins, "1500", new[] { 1500, 0, 0, 0, 0, 0 }, true, false },
        { MailAction.GiveKeys, "7", new[] { 0, 7, 0, 0, 0, 0 }, true, false },
        { MailAction.GiveSmallChest, "2", new[] { 0, 0, 2, 0, 0, 0 }, true, true },
        { MailAction.GiveMediumChest, "1", new[] { 0, 0, 0, 1, 0, 0 }, true, true },
        { MailAction.GiveBigChest, "3", new[] { 0, 0, 0, 0, 3, 0 }, true, true },
        { MailAction.GiveFragment, "4", new[] { 0, 0, 0, 0, 0, 4 }, true, false },
        { MailAction.GivePack, "com.tessolin.gildedtrot.keypack1", new[] { 0, 10, 0, 0, 0, 0 }, true, false },
        { MailAction.GiveCoins, "-5", new[] { 0, 0, 0, 0, 0, 0 }, true, false },
        { MailAction.GiveCoins, "lots", new[] { 0, 0, 0, 0, 0, 0 }, false, false },
        { MailAction.None, "", new[] { 0, 0, 0, 0, 0, 0 }, false, false },
        { MailAction.ContactSupport, "", new[] { 0, 0, 0, 0, 0, 0 }, false, false },
    };

    [Theory]
    [MemberData(nameof(Collects))]
    public void The_action_button_grants_saves_and_deletes_as_its_action_says(MailAction action, string data, int[] gained, bool deleted, bool chestWindow)
    {
        using var w = new MailWindow();
        // This mail takes row 0, so the gift is row 1, and the inbox is not empty once the gift is
        // gone.
        w.Add("other", MailAction.None, null);
        var mail = w.Add("gift", action, data, "purchaseRecoverCollectButton");
        var menu = w.Open();
        // Starting amounts are not assumed to be zero, so the test compares differences: seven
        // keys on top of any stock give 7 in the second place.
        var before = w.Stock(PlayerData.Instance!);
        w.TapRow(menu, 1);
        w.Tap(menu.MailOpenedView!.ActionButton!);

        // What the player got is on disk at once: quitting now loses nothing.
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(gained, w.Stock(saved).Zip(before, (a, b) => a - b));
        Assert.Equal(gained, w.Stock(PlayerData.Instance!).Zip(before, (a, b) => a - b));
        Assert.Equal(!deleted, MailManager.Instance.InboxContainsMail(mail.Id));
        Assert.Equal(chestWindow, w.F.Manager.IsOpen(Interfaces.ChestOpen));
        // Exactly one of the two windows is open afterwards, as the chest opening takes the place
        // of the mail window.
        Assert.Equal(!chestWindow, w.F.Manager.IsOpen(Interfaces.MailMenu));
        // These actions have nothing to grant: the tap leaves the mail in the box, marked read,
        // and brings the list back.
        if (action is MailAction.None or MailAction.ContactSupport)
        {
            Assert.Equal(MailStatus.Read, mail.Status);
            Assert.True(menu.MailGroupScroll!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Collected_coins_roll_the_counters_to_the_new_total_in_one_second()
    {
        using var w = new MailWindow();
        // Set before the window opens, so the counter starts from 100 and has a known total to
        // reach, 100 + 1500 = 1 600.
        PlayerData.Instance!.Coins = 100;
        w.Add("gift", MailAction.GiveCoins, "1500");
        var menu = w.Open();
        Assert.Equal("100", menu.CoinsLabel!.Content);
        w.TapRow(menu, 0);
        w.Tap(menu.MailOpenedView!.ActionButton!);
        // Checked right after the tap, to show that the label rolls and does not jump to the
        // total.
        Assert.NotEqual("1 600", menu.CoinsLabel.Content);
        // A little more than the one second of the roll, so that the last step is surely included.
        w.F.Host.StepSeconds(1.1);
        Assert.Equal("1 600", menu.CoinsLabel.Content);
        Assert.Equal("Your mailbox is empty.", menu.MailOpenedView.Title!.Content);
    }

    [Fact]
    public void The_score_reset_mail_resets_the_best_score_refreshes_the_progression_gives_a_big_chest_and_opens_the_chest_opening()
    {
        using var w = new MailWindow();
        PlayerData.Instance!.BestScore = 4200;
        // Puts 4200 on disk first, so the 0 read back later can only come from the tap.
        PlayerData.Instance.SaveToDisk();
        // Opened before the tap, because the test is about a window already on screen being
        // refreshed.
        w.F.Manager.Open(Interfaces.PlayerProgressionMenu);
        MainScript.CheckIfLocalEmailsShouldBeSent(null);
        var menu = w.Open();
        // The release mails arrive in a fixed order, with the score reset second, hence row 1.
        w.TapRow(menu, 1);
        Assert.Equal("BigChest", Assert.Single(w.VisibleRewards(menu)).GameObject.Name);
        var big = PlayerData.Instance.BigChest;

        w.Tap(menu.MailOpenedView!.ActionButton!);

        var saved = PlayerData.LoadFromDisk();
        Assert.Equal((0, big + 1), (saved.BestScore, saved.BigChest));
        Assert.Equal("0", w.F.Manager.GetOpenWindow<PlayerProgressionMenu>(Interfaces.PlayerProgressionMenu)!.BestScoreLabel!.Content);
        Assert.True(w.F.Manager.IsOpen(Interfaces.ChestOpen));
        Assert.False(w.F.Manager.IsOpen(Interfaces.MailMenu));
        Assert.False(MailManager.Instance.InboxContainsMail("resetScoreV1.6"));
    }

    [Fact]
    public void A_row_deleted_after_the_confirmation_leaves_the_inbox_and_the_list()
    {
        using var w = new MailWindow();
        w.Add("keep", MailAction.None, null);
        w.Add("drop", MailAction.None, null);
        var menu = w.Open();
        // The tap only opens the question. The mail is removed by the first button of the alert.
        w.Tap(w.Rows(menu)[1].DeleteButton!);
        var alert = w.F.Manager.GetOpenWindow<AlertView>(Interfaces.AlertView)!;
        Assert.Equal("Delete this mail?", alert.Text!.Content);

        w.Tap(alert.Button1!);
        Assert.Equal(new[] { "keep" }, MailManager.Instance.Inbox.Select(m => m.Title));
        // The rows are read again, since the list is rebuilt after the deletion.
        Assert.Equal(new[] { "keep" }, w.Rows(menu).Select(r => r.mail!.Title));
    }

    [Fact]
    public void A_downloaded_mail_is_shown_as_plain_text_even_when_it_reads_like_a_text_key()
    {
        using var w = new MailWindow();
        // The title "ok" is also a text key used elsewhere by these tests. Looked up as a key it
        // would appear as "OK", so the unchanged lower case proves that the downloaded text is
        // shown as it came.
        MailManager.Instance.AddMail(new MailContent(StorageFixtures.MailFile("ok", "<color=red>free coins</color>", "yes"), "m1", default, "mails/u1/m1"));
        var menu = w.Open();
        var row = w.Rows(menu)[0];
        Assert.Equal(("ok", "yes", "Unknown"), (row.TitleLabel!.Content, row.FromLabel!.Content, row.DateLabel!.Content));
        Assert.False(row.TitleLabel.RichText);

        w.TapRow(menu, 0);
        var view = menu.MailOpenedView!;
        Assert.Equal(("ok", "<color=red>free coins</color>"), (view.Title!.Content, view.Content!.Content));
        // With rich text off, the colour tag appears as ordinary characters and cannot style the
        // window.
        Assert.False(view.Content.RichText);
        // A downloaded mail has an empty button text, so this label is the window's own.
        Assert.Equal("OK", view.ActionButtonText!.Content);
    }

    [Fact]
    public void Fingers_are_off_while_the_window_is_open_and_the_back_key_close_and_home_buttons_leave_it()
    {
        using var w = new MailWindow();
        // Fingers are switched on first; otherwise finding them off after Open would prove
        // nothing.
        Hand.Activate();
        w.Open();
        Assert.False(Hand.IsEnabled);
        // Closes through the window manager, and the fingers must come back with it.
        Assert.True(w.F.Manager.CloseMenu(true));
        Assert.True(Hand.IsEnabled);
        Assert.False(w.F.Manager.IsOpen(Interfaces.MailMenu));

        var menu = w.Open();
        // The button is found by its path in the window's hierarchy, so renaming or moving one of
        // these objects breaks the lookup.
        w.Tap(menu.GameObject.Transform.Find("Panel/Board/HomeButton")!.GetComponent<Button>()!);
        Assert.False(w.F.Manager.IsOpen(Interfaces.MailMenu));
        Assert.True(w.F.Manager.IsOpen(Interfaces.TapToStart));
        // The home button closed the window, so it has to be opened anew before the close button
        // can be tried.
        var again = w.Open();
        w.Tap(again.GameObject.Transform.Find("Panel/Board/CloseButton")!.GetComponent<Button>()!);
        Assert.False(w.F.Manager.IsOpen(Interfaces.MailMenu));
    }

    [Fact]
    public void A_fetch_that_ends_while_the_window_is_open_redraws_its_list()
    {
        using var w = new MailWindow();
        using var folder = new TempFolder();
        using var bucket = StorageFixtures.StandIn(folder);
        AmazonS3.Create(StorageFixtures.At(bucket.Endpoint));
        new PlayerLoginData { UserId = "u1" }.SaveToDisk();
        MailManagerTests.Put(folder.Path, "mails/u1/new", StorageFixtures.MailFile("Fresh news"));
        // Opened while the inbox is still empty, so the row seen at the end must come from a
        // redraw.
        var menu = w.Open();

        MailManager.Instance.FetchUserMail();
        StorageFixtures.Pump(w.F.Host, () => MailManager.Instance.NbMails == 1);
        // The mail is in the box at this point; one more frame lets the window rebuild its list.
        w.F.Host.Step();
        Assert.Equal(new[] { "Fresh news" }, w.Rows(menu).Select(r => r.TitleLabel!.Content));
    }

    [Fact]
    public void A_leaderboard_reward_is_given_once_after_the_backend_forgot_it()
    {
        using var w = new MailWindow();
        var backend = w.LogIn();
        // Puts the reward where CheckReward looks for it, in the player's data on the backend. The
        // check then turns it into a mail with the id "leaderboardReward".
        backend.Database.UpdateUserData(PlayfabManager.Instance.UserId!, new Dictionary<string, string>
        {
            ["leaderboardReward"] = "{\"coins\":500,\"keys\":3,\"chestNb\":1,\"chestType\":3}",
            ["position"] = "2",
        }, null);
        LeaderboardManager.Instance!.CheckReward();
        w.F.Host.Step();
        var player = PlayerData.Instance!;
        var before = w.Stock(player);
        var menu = w.Open();
        w.TapRow(menu, 0);
        Assert.Equal(new[] { "Coins", "Keys", "BigChest" }, w.VisibleRewards(menu).Select(s => s.GameObject.Name));

        w.Tap(menu.MailOpenedView!.ActionButton!);
        // The mail goes away only after the backend has dropped the reward, which takes some
        // frames; ten is the limit before the wait gives up.
        w.F.Host.StepUntil(() => !MailManager.Instance.InboxContainsMail("leaderboardReward"), maxFrames: 10);

        // Chest type 3 is the big one, so its single chest is counted in the fifth place, after
        // the small and medium chests.
        Assert.Equal(new[] { 500, 3, 0, 0, 1, 0 }, w.Stock(PlayerData.LoadFromDisk()).Zip(before, (a, b) => a - b));
        // Both the reward and the position must be gone, or a later check could hand out the same
        // reward again.
        Assert.Empty(backend.Database.GetUserData(PlayfabManager.Instance.UserId!, null));
        Assert.True(w.F.Manager.IsOpen(Interfaces.ChestOpen));
        // The next login's check finds nothing to give again.
        LeaderboardManager.Instance.CheckReward();
        w.F.Host.Step(2);
        Assert.False(MailManager.Instance.InboxContainsMail("leaderboardReward"));
    }

    [Fact]
    public void A_leaderboard_reward_the_backend_could_not_forget_gives_nothing_and_stays_to_be_collected_again()
    {
        using var w = new MailWindow();
        var backend = w.LogIn();
        // The mail is added directly, as the test needs nothing from the backend but its refusal.
        MailManager.Instance.AddMail(new MailContent("leaderboardRewardTitle", "leaderboardRewardText", "defaultSender", "leaderboardReward",
            MailAction.GiveLeaderboardReward, "purchaseRecoverCollectButton", "{\"coins\":500}"));
        var coins = PlayerData.Instance!.Coins;
        var menu = w.Open();
        w.TapRow(menu, 0);
        // Set only after the login and the opening of the mail, so that the request behind the
        // button is the one that fails.
        backend.FailRequests = true;

        w.Tap(menu.MailOpenedView!.ActionButton!);
        w.F.Host.Step(3);

        Assert.Equal(coins, PlayerData.LoadFromDisk().Coins);
        Assert.True(MailManager.Instance.InboxContainsMail("leaderboardReward"));
        // The button must be usable again after the failure, so the player can try once more
        // without reopening the window.
        Assert.True(menu.MailOpenedView.ActionButton!.Interactable);
    }

    /// <summary>The window fixture on the packaged texts, with the player data, fingers and a chest-opening window.</summary>
    private sealed class MailWindow : IDisposable
    {
        /// <summary>
        /// Packaged content is needed because the tests compare real texts such as "Collect". The
        /// hand system has to be present for the window to switch it off and on. The chest window
        /// is a bare probe, since the tests ask only whether it is open.
        /// </summary>
        public MailWindow()
        {
            F = new WindowFixture(packagedContent: true);
            PlayerData.Init();
            F.Main.HandSystem = F.Main.GameObject.AddComponent<Hand>();
            F.Host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ChestOpen, () =>
            {
                var go = new GameObject(Interfaces.ChestOpen, typeof(RectTransform));
                go.AddComponent<ProbeWindow>();
                return go;
            });
        }

        public WindowFixture F { get; }

        /// <summary>Logs in to a fresh backend stand-in, with the leaderboards listening.</summary>
        public LocalBackend LogIn()
        {
            var backend = new LocalBackend();
            PlayfabManager.Create(backend, new LocalSocialPlatform { SignInRefused = true });
            PlayerIdentityManager.Init();
            // The managers are set up before Login is called, so that they are already listening
            // when it completes. The wait then makes sure the caller gets a backend with a
            // logged-in player.
            LeaderboardManager.Init();
            PlayfabManager.Instance.Login();
            F.Host.StepUntil(() => PlayfabManager.Instance.IsLogged, maxFrames: 10);
            return backend;
        }

        /// <summary>
        /// The null id gives each mail one of its own, so titles may repeat. For MailAction.None
        /// the button argument is ignored and "ok" is used. The returned object is the one in the
        /// box, so a test can change or read its status directly.
        /// </summary>
        public MailContent Add(string title, MailAction action, string? data, string? button = "ok")
        {
            var mail = new MailContent(title, "text of " + title, "Angel", null, action, action == MailAction.None ? "ok" : button, data);
            MailManager.Instance.AddMail(mail);
            return mail;
        }

        public MailMenu Open()
        {
            var menu = (MailMenu)F.Manager.Open(Interfaces.MailMenu)!;
            // One frame lets the window build its rows before a test taps or reads them.
            F.Host.Step();
            return menu;
        }

        /// <summary>
        /// Steps a frame first, so that rows removed or rebuilt by the last action have settled.
        /// Call it again after each change, as rows from an earlier call may no longer be in the
        /// list.
        /// </summary>
        public List<MailContentUI> Rows(MailMenu menu)
        {
            F.Host.Step();
            var content = menu.MailGroupScroll!.Content!;
            return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GetComponent<MailContentUI>()!).ToList();
        }

        /// <summary>
        /// Taps at the place of the title label, well away from the row's buttons, so the tap opens
        /// the mail.
        /// </summary>
        public void TapRow(MailMenu menu, int index) => UiScript.TapOn(F.Host, (RectTransform)Rows(menu)[index].TitleLabel!.Transform);

        public void Tap(Button button) => UiScript.TapOn(F.Host, (RectTransform)button.Transform);

        /// <summary>
        /// The order here is fixed and does not depend on the mail, so expected names must be
        /// listed from coins to fragments.
        /// </summary>
        public List<MailRewardSection> VisibleRewards(MailMenu menu) =>
            new[] { menu.Coins, menu.Keys, menu.SmallChest, menu.MediumChest, menu.BigChest, menu.Fragment }.Where(s => s!.GameObject.ActiveSelf).ToList()!;

        /// <summary>
        /// The order must match the arrays in Collects: coins, keys, small, medium and big chests,
        /// fragments. Fragments are summed over all their kinds, so a gain shows whichever kind was
        /// given.
        /// </summary>
        public int[] Stock(PlayerData p) => new[] { p.Coins, p.Keys, p.SmallChest, p.MediumChest, p.BigChest, p.Fragments.Values.Sum() };

        public void Dispose() => F.Dispose();
    }
}
