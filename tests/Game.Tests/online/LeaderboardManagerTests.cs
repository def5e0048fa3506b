/*
 * Checks what LeaderboardManager asks of the backend and what it keeps from the answers. A test
 * builds an OnlineGame, logs in, steps the host's frames until the lists have come, then reads the
 * manager's state or the backend's record of calls. Answers reach the callbacks only as frames are
 * stepped, so each request is followed by a step before its result is checked. The reward tests
 * write the player's data straight into the backend's database, and the last one parses reward
 * texts without a game.
 */
using Tessolin;

namespace Game.Tests.Online;

/// <summary>The leaderboard after login: upload, the two lists and their numbering, the reward mail, failures.</summary>
public sealed class LeaderboardManagerTests
{
    /// <summary>
    /// The backend records a call under its method's name, so nameof keeps the expected text in
    /// step with the interface.
    /// </summary>
    private static readonly string Upload = nameof(IBackendService.UpdatePlayerStatistics);

    /// <summary>A signed-out player with the game's data, texts, identities and leaderboards, not logged in yet.</summary>
    private static OnlineGame NewGame(int bestScore = 0, bool initLeaderboards = true) =>
        new OnlineGame().StartWithLeaderboards(signedIn: false, bestScore, initLeaderboards);

    /// <summary>
    /// Looked up on each use rather than stored, because each test starts its own game and some
    /// call Init themselves after the login.
    /// </summary>
    private static LeaderboardManager Board => LeaderboardManager.Instance!;

    private static LeaderboardEntry[] List(LeaderboardType type) => Board.GetLeaderboardDatas(LeaderboardManager.DefaultLeaderboard, type);

    /// <summary>
    /// The top rows are asked for last, so waiting for CanShowBestLeaderboard also covers the
    /// upload and the rows around the player.
    /// </summary>
    [Fact]
    public void After_login_the_best_score_goes_up_with_the_hero_then_the_rows_around_then_the_top_rows_come_down()
    {
        using var game = NewGame(bestScore: 19000);
        game.Login();
        game.Host.StepUntil(() => Board.CanShowBestLeaderboard, maxFrames: 10);

        // Skip(1) drops the one call recorded before the upload. The order of the rest matters:
        // the score has to be stored before the lists are read, or the rows would show the old
        // one.
        Assert.Equal(
            new[] { (Upload, (string?)"BestScore=19000,CharacterPlayed=0"), (nameof(IBackendService.GetLeaderboardAroundPlayer), "BestScore"), (nameof(IBackendService.GetLeaderboard), "BestScore") },
            game.Backend.Calls.Skip(1).Select(c => (c.Call, c.Id)));
        Assert.True(Board.CanShowAroundLeaderboard);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, List(LeaderboardType.AroundPlayer).Select(e => e.Position));
        Assert.Equal(Enumerable.Range(1, 10), List(LeaderboardType.Best).Select(e => e.Position));
        Assert.Equal(("Mara", 48200, "UI/Characters/Balt"), (List(LeaderboardType.Best)[0].Owner.PlayerName, List(LeaderboardType.Best)[0].Score, List(LeaderboardType.Best)[0].PlayedCharacter));
        // The same player has two numbers: 3 is the place within the five rows around them, 6 the
        // rank on the whole board. With 19000 points five players are ahead, so the 0-based
        // position 5 becomes rank 6.
        Assert.Equal((3, 6), (Board.PlayerAroundScore!.Position, Board.PlayerGlobalScore!.Position));
        Assert.True(Board.PlayerGlobalScore.BelongsToCurrentPlayer);
        // Both entries share one owner object, so what is loaded for the player once serves both
        // rows.
        Assert.Same(Board.PlayerAroundScore.Owner, Board.PlayerGlobalScore.Owner);
        Assert.True(Board.CanShowLeaderboardResult("BestScore", LeaderboardType.Best));
    }

    [Fact]
    public void A_new_best_score_is_uploaded_and_both_lists_fetched_again_so_the_rows_show_it_before_the_next_start()
    {
        using var game = NewGame(bestScore: 19000);
        game.Login();
        game.Host.StepUntil(() => Board.CanShowBestLeaderboard, maxFrames: 10);
        // Calls up to here belong to the login, and skipping this many leaves only what
        // SubmitBestScore sets off.
        var before = game.Backend.Calls.Count;

        PlayerData.Instance!.BestScore = 60000;
        Board.SubmitBestScore();
        // Waits for the new row itself, since the flag was already seen true for the first lists
        // and says nothing about the second fetch.
        game.Host.StepUntil(() => List(LeaderboardType.Best).Any(e => e.BelongsToCurrentPlayer && e.Score == 60000), maxFrames: 10);

        Assert.Equal(
            new[] { (Upload, (string?)"BestScore=60000,CharacterPlayed=0"), (nameof(IBackendService.GetLeaderboardAroundPlayer), "BestScore"), (nameof(IBackendService.GetLeaderboard), "BestScore") },
            game.Backend.Calls.Skip(before).Select(c => (c.Call, c.Id)));
        Assert.Equal((60000, 1), (Board.PlayerGlobalScore!.Score, Board.PlayerGlobalScore.Position));
        Assert.True(List(LeaderboardType.Best)[0].BelongsToCurrentPlayer);
    }

    [Fact]
    public void Around_rows_at_positions_41_to_45_are_numbered_from_1_and_the_own_row_keeps_its_global_rank()
    {
        using var game = NewGame(bestScore: 500);
        var db = game.Backend.Inner.Database;
        // 12 players to start with, 31 more above the player, 2 below: the player is 0-based 43rd.
        for (var i = 0; i < 33; i++)
        {
            var other = db.Login(BackendAccountKind.AndroidDevice, "other-" + i, createAccount: true);
            // For i from 0 to 30 the scores are 1000 to 1030, above the player's 500; for i of 31
            // and 32 they are 69 and 68, below it. The two lower rows let the window of five
            // centre on the player instead of stopping at the end of the board.
            db.UpdateStatistics(other, new[] { new BackendStatistic("BestScore", i < 31 ? 1000 + i : 100 - i) });
        }
        game.Login();
        game.Host.StepUntil(() => Board.CanShowBestLeaderboard, maxFrames: 10);

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, List(LeaderboardType.AroundPlayer).Select(e => e.Position));
        Assert.Equal(3, Board.PlayerAroundScore!.Position);
        // 12 starting players and 31 added ones are ahead, 43 in all, so the rank counted from 1
        // is 44, while the same player is number 3 in the list above.
        Assert.Equal(44, Board.PlayerGlobalScore!.Position);
    }

    [Fact]
    public void A_hero_missing_from_the_list_uploads_minus_1_and_a_hero_number_out_of_range_shows_no_portrait()
    {
        using var game = NewGame(bestScore: 90000);
        // No hero in the game's list has this path, so the lookup finds no index and -1 is
        // uploaded.
        PlayerData.Instance!.SelectedSkeletonPath = "Skeletons/Nobody";
        game.Login();
        game.Host.StepUntil(() => Board.CanShowBestLeaderboard, maxFrames: 10);

        Assert.Contains(game.Backend.Calls, c => c.Call == Upload && c.Id == "BestScore=90000,CharacterPlayed=-1");
        // 90000 beats the highest starting score of 48200, which puts the own row first and lets
        // the other rows be checked with Skip(1).
        var own = List(LeaderboardType.Best)[0];
        Assert.True(own.BelongsToCurrentPlayer);
        Assert.Null(own.PlayedCharacter);
        Assert.All(List(LeaderboardType.Best).Skip(1), e => Assert.StartsWith("UI/Characters/", e.PlayedCharacter));
    }

    [Fact]
    public void Not_logged_in_each_operation_reports_false_or_does_nothing()
    {
        using var game = NewGame();
        var answers = new List<string>();
        Board.UpdateLeaderboardScore("BestScore", 5, ok => answers.Add("score " + ok));
        Board.FetchLeaderboardAround("BestScore", (ok, name) => answers.Add($"around {ok} {name}"));
        Board.FetchLeaderboardBest("BestScore", (ok, name) => answers.Add($"best {ok} {name}"));
        Board.CheckReward();
        Board.DeleteReward(ok => answers.Add("delete " + ok));
        game.Host.Step(2);

        // CheckReward takes no callback and DeleteReward does not call its own without a login, so
        // three answers come from five operations. No call reaches the backend.
        Assert.Equal(new[] { "score False", "around False BestScore", "best False BestScore" }, answers);
        Assert.Empty(game.Backend.Calls);
        Assert.False(Board.CanShowAroundLeaderboard || Board.CanShowBestLeaderboard);
        Assert.Null(Board.PlayerGlobalScore);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_fetch_clears_its_flag_and_keeps_the_list_received_before(bool offline)
    {
        using var game = NewGame(bestScore: 19000);
        game.Login();
        game.Host.StepUntil(() => Board.CanShowBestLeaderboard, maxFrames: 10);
        var around = List(LeaderboardType.AroundPlayer);
        var best = List(LeaderboardType.Best);
        var own = Board.PlayerGlobalScore;

        // Each case turns on exactly one of the two switches: true means no connection, false a
        // backend that answers with an error. The manager must treat both alike.
        game.Backend.Inner.IsOffline = offline;
        game.Backend.Inner.FailRequests = !offline;
        var answers = new List<bool>();
        Board.FetchLeaderboardAround("BestScore", (ok, _) => answers.Add(ok));
        Board.FetchLeaderboardBest("BestScore", (ok, _) => answers.Add(ok));
        game.Host.Step();

        Assert.Equal(new[] { false, false }, answers);
        Assert.False(Board.CanShowAroundLeaderboard || Board.CanShowBestLeaderboard);
        Assert.True(Board.HasFetchFailed(LeaderboardType.AroundPlayer) && Board.HasFetchFailed(LeaderboardType.Best));
        // Same, not Equal: the failed fetch must leave the earlier array in place, not build a
        // copy or an empty one.
        Assert.Same(around, List(LeaderboardType.AroundPlayer));
        Assert.Same(best, List(LeaderboardType.Best));
        Assert.Same(own, Board.PlayerGlobalScore);
    }

    [Fact]
    public void A_reward_left_in_the_player_data_becomes_one_mail_with_its_fields()
    {
        // The manager is left out at the start and made by Init after the login, so the test
        // decides when the reward is looked for.
        using var game = NewGame(initLeaderboards: false);
        game.Login();
        LeaderboardManager.Init();
        const string reward = "{\"coins\":500,\"keys\":3}";
        // The position holds "{1}" on purpose: it must come out unchanged in the mail, which shows
        // that inserted text is not taken for a placeholder of the message.
        game.Backend.Inner.Database.UpdateUserData(game.Session.UserId!, new Dictionary<string, string> { ["leaderboardReward"] = reward, ["position"] = "7 {1}" }, null);

        Board.CheckReward();
        game.Host.Step();
        // A second check must not add a second mail, which Assert.Single proves below.
        Board.CheckReward();
        game.Host.Step();

        var mail = Assert.Single(MailManager.Instance.Inbox);
        Assert.Equal(
            ("Leaderboard reward", "Well run! You finished at place 7 {1} on the leaderboard.\r\nHere is your reward.", "Gilded Trot"),
            (mail.Title, mail.Content, mail.Sender));
        Assert.Equal(("leaderboardReward", MailAction.GiveLeaderboardReward, "purchaseRecoverCollectButton", reward, MailStatus.Unread),
            (mail.Id, mail.Action, mail.ButtonText, mail.Data, mail.Status));
    }

    [Fact]
    public void Half_a_reward_gives_no_mail_and_deleting_removes_both_keys()
    {
        using var game = NewGame(initLeaderboards: false);
        game.Login();
        LeaderboardManager.Init();
        var db = game.Backend.Inner.Database;
        var me = game.Session.UserId!;
        // A reward without its position is incomplete and gives no mail. The key "other" is there
        // to show later that deleting touches only the two reward keys.
        db.UpdateUserData(me, new Dictionary<string, string> { ["leaderboardReward"] = "{}", ["other"] = "x" }, null);
        Board.CheckReward();
        game.Host.Step();
        Assert.Empty(MailManager.Instance.Inbox);

        db.UpdateUserData(me, new Dictionary<string, string> { ["position"] = "1" }, null);
        bool? deleted = null;
        Board.DeleteReward(ok => deleted = ok);
        game.Host.Step();
        Assert.True(deleted);
        Assert.Equal(new[] { "other" }, db.GetUserData(me, null).Keys);

        // The variable still holds true from the first deletion, so false can only come from this
        // second answer.
        game.Backend.Inner.FailRequests = true;
        Board.DeleteReward(ok => deleted = ok);
        game.Host.Step();
        Assert.False(deleted);
        Assert.Contains(LocalBackend.FailureError, Tracking.ReportedErrors);
    }

    /// <summary>
    /// Fields are kept until one cannot be read: in the fourth case the coins stay 40, but the bad
    /// "keys" ends the reading before the chest. A chest count without a type is dropped, as in the
    /// second case, while a type out of range, 7, becomes Undefined and keeps the count of 1.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":500,\"keys\":3,\"chestNb\":2,\"chestType\":3}", 500, 3, 2, ChestType.Big)]
    [InlineData("{\"chestNb\":2}", 0, 0, 0, ChestType.Undefined)]
    [InlineData("{\"chestNb\":1,\"chestType\":7}", 0, 0, 1, ChestType.Undefined)]
    [InlineData("{\"coins\":40,\"keys\":\"lots\",\"chestNb\":1,\"chestType\":1}", 40, 0, 0, ChestType.Undefined)]
    [InlineData("[1,2]", 0, 0, 0, ChestType.Undefined)]
    [InlineData("not json", 0, 0, 0, ChestType.Undefined)]
    public void A_reward_text_gives_what_it_holds_up_to_its_first_fault(string json, int coins, int keys, int chests, ChestType type)
    {
        using var host = TestHosts.Create();
        var reward = new LeaderboardReward(json);
        Assert.Equal((coins, keys, chests, type), (reward.Coins, reward.Keys, reward.Chest, reward.Type));
    }
}
