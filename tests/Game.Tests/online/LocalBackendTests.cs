/*
 * Tests LocalBackend against a real database file in a folder made for each test. Requests answer
 * through callbacks when the host steps a frame; the Ok and Fails helpers return the result or the
 * error text, and fail the test on the other outcome. A login sets the backend's session, and
 * later calls act for that player until the next login. The last tests turn on WorksOffFrame,
 * where the work runs beside the frames: OffFrame waits for it and then steps the frame that
 * delivers the answer, and HoldWriteLock plays another program holding the file.
 */
using System.IO;
using System.Text;
using Engine.Hosting;
using Engine.Platform;
using Tessolin;
using static Game.Tests.Online.BackendCalls;

namespace Game.Tests.Online;

/// <summary>The backend stand-in: accounts and links, statistics and boards, player data, names, switches, storage.</summary>
public sealed class LocalBackendTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own database and
    /// no scores leak between tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gt-backend-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = TestHosts.Create();

    public void Dispose()
    {
        // The host ends first, so that no request is still at work on the files when the folder
        // goes. Some tests have ended it already, so a second Dispose must do no harm.
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Each call opens the same folder again, so two backends made in one test share their stored
    /// data. Without a title id the configured title is used.
    /// </summary>
    private LocalBackend NewBackend(string? titleId = null) => new(_folder, titleId);

    /// <summary>
    /// Creates the account if the id is new and makes it the session's player. The calls after it
    /// act for this player, so the order of logins in a test decides whose score is set.
    /// </summary>
    private string LogIn(LocalBackend b, string customId) => Ok<string>(_host, (ok, err) => b.LoginWithCustomId(customId, true, ok, err));

    /// <summary>
    /// Sends the score for whoever logged in last. Without a character that statistic is left out
    /// of the request, which keeps its stored value instead of clearing it.
    /// </summary>
    private void SetScore(LocalBackend b, int score, int? character = null)
    {
        var statistics = new List<BackendStatistic> { new("BestScore", score) };
        if (character is { } c)
        {
            statistics.Add(new BackendStatistic("CharacterPlayed", c));
        }
        Ok(_host, (ok, err) => b.UpdatePlayerStatistics(statistics, ok, err));
    }

    /// <summary>
    /// A null start or count leaves the choice to the backend: from position 0, ten rows.
    /// </summary>
    private IReadOnlyList<BackendLeaderboardRow> Top(LocalBackend b, int? start = null, int? count = null, BackendProfileFields fields = BackendProfileFields.None) =>
        Ok<IReadOnlyList<BackendLeaderboardRow>>(_host, (ok, err) => b.GetLeaderboard("BestScore", start, count, fields, ok, err));

    [Fact]
    public void Accounts_are_found_by_kind_and_login_id_and_the_create_flag_only_makes_one_for_an_unknown_id()
    {
        var b = NewBackend();
        Assert.Equal("no account for this login", Fails<string>(_host, (ok, err) => b.LoginWithCustomId("abc", false, ok, err)));
        Assert.False(b.IsLoggedIn);

        var first = Ok<string>(_host, (ok, err) => b.LoginWithCustomId("abc", true, ok, err));
        Assert.Matches("^[0-9A-F]{16}$", first);
        Assert.True(b.IsLoggedIn);
        // Once the account exists the create flag makes no difference: both calls find the first
        // player.
        Assert.Equal(first, Ok<string>(_host, (ok, err) => b.LoginWithCustomId("abc", true, ok, err)));
        Assert.Equal(first, Ok<string>(_host, (ok, err) => b.LoginWithCustomId("abc", false, ok, err)));
        // The same text as an Android device id is another login, because accounts are found by
        // kind and id together.
        Assert.NotEqual(first, Ok<string>(_host, (ok, err) => b.LoginWithAndroidDeviceId("abc", true, ok, err)));
    }

    [Fact]
    public void Every_call_but_the_logins_needs_a_session()
    {
        var b = NewBackend();
        // One write and two reads are tried, and each must be refused with the same error before
        // any login.
        Assert.Equal(LocalBackend.NoSessionError, Fails(_host, (ok, err) => b.UpdatePlayerStatistics(new[] { new BackendStatistic("BestScore", 1) }, ok, err)));
        Assert.Equal(LocalBackend.NoSessionError, Fails<IReadOnlyDictionary<string, string>>(_host, b.GetTitleData));
        Assert.Equal(LocalBackend.NoSessionError, Fails<DateTime>(_host, b.GetServerTime));
    }

    [Fact]
    public void A_new_backend_starts_with_other_players_on_the_board()
    {
        var b = NewBackend();
        LogIn(b, "me");
        var top = Top(b);
        Assert.Equal(BackendDatabase.DefaultLeaderboardCount, top.Count);
        // Positions from the backend count from 0; the numbering from 1 that players see is made
        // later, by the manager.
        Assert.Equal(Enumerable.Range(0, 10), top.Select(r => r.Position));
        Assert.Equal(top.Select(r => r.StatValue).OrderByDescending(v => v), top.Select(r => r.StatValue));
        Assert.Equal("Mara", top[0].DisplayName);
    }

    [Fact]
    public void The_best_score_only_rises_and_a_tie_goes_to_whoever_reached_the_score_first()
    {
        var b = NewBackend();
        var early = LogIn(b, "early");
        SetScore(b, 60000, character: 3);
        var late = LogIn(b, "late");
        SetScore(b, 60000);
        // Both have 60000, and the one who got there first stays ahead.
        Assert.Equal(new[] { early, late }, Top(b, count: 2).Select(r => r.PlayerId));

        // Sent in the session of the second player, whose best score must stay at 60000, although
        // the character sent with it is stored.
        SetScore(b, 100, character: 1);
        Assert.Equal(new[] { (early, 60000), (late, 60000) }, Top(b, count: 2).Select(r => (r.PlayerId, r.StatValue)));
        // One point more breaks the tie and puts the later player on top.
        SetScore(b, 60001);
        Assert.Equal(new[] { late, early }, Top(b, count: 2).Select(r => r.PlayerId));

        // Other statistics keep the last value sent.
        var profile = Top(b, count: 1, fields: BackendProfileFields.Statistics)[0].Profile!;
        // The first row is now the later player's. The character 1 came with the score of 100, and
        // the 60001 after it named none, so 1 is still the last value sent.
        Assert.Contains(new BackendStatistic("CharacterPlayed", 1), profile.Statistics!);
    }

    /// <summary>
    /// The board has 13 rows here, 12 starting players and this one. A score of 19000 is at
    /// position 5, so the window runs from 3 to 7 with the player at index 2. The top score has
    /// nobody above it, so the window stays at 0 to 4; a score of 0 is at position 12, so it stops
    /// at 8 to 12.
    /// </summary>
    [Theory]
    [InlineData(100000, 0, 0)]
    [InlineData(19000, 3, 2)]
    [InlineData(0, 8, 4)]
    public void Rows_around_a_player_centre_on_them_and_stop_at_the_ends_of_the_board(int score, int firstPosition, int index)
    {
        var b = NewBackend();
        var me = LogIn(b, "me");
        SetScore(b, score);
        var rows = Ok<IReadOnlyList<BackendLeaderboardRow>>(_host, (ok, err) => b.GetLeaderboardAroundPlayer("BestScore", me, 5, BackendProfileFields.None, ok, err));
        Assert.Equal(Enumerable.Range(firstPosition, 5), rows.Select(r => r.Position));
        Assert.Equal(me, rows[index].PlayerId);
    }

    [Fact]
    public void A_player_without_the_statistic_gets_the_last_rows_without_themselves()
    {
        var b = NewBackend();
        var me = LogIn(b, "me");
        var rows = Ok<IReadOnlyList<BackendLeaderboardRow>>(_host, (ok, err) => b.GetLeaderboardAroundPlayer("BestScore", me, 5, BackendProfileFields.None, ok, err));
        // The player has no score and so no place among the 12 rows; the five last ones, 7 to 11,
        // are given instead.
        Assert.Equal(Enumerable.Range(7, 5), rows.Select(r => r.Position));
        Assert.DoesNotContain(rows, r => r.PlayerId == me);
    }

    [Fact]
    public void Public_profiles_show_a_public_platform_id_and_never_what_a_player_logs_in_with()
    {
        const string platformId = "G-login-secret";
        var b = NewBackend();
        var me = LogIn(b, platformId);
        // Name and score are sent before the device login below, which moves the session to
        // another player.
        Ok(_host, (ok, err) => b.UpdateDisplayName("Runner", ok, err));
        SetScore(b, 99999, character: 5);
        var device = Ok<string>(_host, (ok, err) => b.LoginWithAndroidDeviceId("device-secret", true, ok, err));
        SetScore(b, 99998);

        var rows = Top(b, count: 2, fields: BackendProfileFields.All);
        var mine = rows[0].Profile!;
        Assert.Equal((me, "Runner"), (mine.PlayerId, mine.DisplayName));
        var link = Assert.Single(mine.LinkedAccounts!);
        Assert.Equal(BackendAccountKind.CustomId, link.Kind);
        // The public id is a P with 16 hexadecimal digits, so it cannot be the id this player
        // logged in with.
        Assert.Matches("^P[0-9A-F]{16}$", link.UserId);
        Assert.Equal(new[] { new BackendStatistic("BestScore", 99999), new BackendStatistic("CharacterPlayed", 5) }, mine.Statistics);
        Assert.Equal(device, rows[1].PlayerId);
        // A device login is not shown as a linked account, so other players cannot tell that there
        // is one.
        Assert.Empty(rows[1].Profile!.LinkedAccounts!);

        // Parts of the profile that were not asked for are null rather than empty, and with no
        // fields asked for there is no profile at all.
        var nameOnly = Top(b, count: 1, fields: BackendProfileFields.DisplayName)[0].Profile!;
        Assert.Equal(("Runner", (object?)null, (object?)null), (nameOnly.DisplayName, (object?)nameOnly.LinkedAccounts, (object?)nameOnly.Statistics));
        Assert.Null(Top(b, count: 1)[0].Profile);

        var stored = File.ReadAllBytes(b.Database.FilePath);
        // Bytes that are not valid UTF-8 become replacement characters, but plain letters survive
        // the decoding, so a login id stored as text would be found here.
        Assert.DoesNotContain(platformId, Encoding.UTF8.GetString(stored), StringComparison.Ordinal);
        Assert.DoesNotContain("device-secret", Encoding.UTF8.GetString(stored), StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_reads_and_changes_only_their_own_data()
    {
        var b = NewBackend();
        var other = LogIn(b, "other");
        var me = LogIn(b, "me");
        // The key "c" is both set and removed in one request, and the removal wins.
        Ok(_host, (ok, err) => b.UpdateUserData(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2", ["c"] = "3" }, new[] { "c" }, ok, err));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, Ok<IReadOnlyDictionary<string, string>>(_host, (ok, err) => b.GetUserData(me, null, ok, err)));
        // An unknown key such as "z" is left out of the answer and causes no error.
        Assert.Equal(new Dictionary<string, string> { ["b"] = "2" }, Ok<IReadOnlyDictionary<string, string>>(_host, (ok, err) => b.GetUserData(me, new[] { "b", "z" }, ok, err)));
        Assert.Equal("a player's data is their own", Fails<IReadOnlyDictionary<string, string>>(_host, (ok, err) => b.GetUserData(other, null, ok, err)));
    }

    [Fact]
    public void A_link_attaches_a_platform_account_once_and_refuses_one_another_player_holds()
    {
        var b = NewBackend();
        var holder = LogIn(b, "G-taken");
        var me = Ok<string>(_host, (ok, err) => b.LoginWithAndroidDeviceId("my-device", true, ok, err));
        Assert.Equal("this platform account is already linked to another player", Fails(_host, (ok, err) => b.LinkGameCenterAccount("G-taken", false, ok, err)));

        Ok(_host, (ok, err) => b.LinkGameCenterAccount("G-mine", false, ok, err));
        // Linking the same account again succeeds and changes nothing, so a repeated request does
        // no harm.
        Ok(_host, (ok, err) => b.LinkGameCenterAccount("G-mine", false, ok, err));
        Assert.Equal("this player already has another platform account linked", Fails(_host, (ok, err) => b.LinkGameCenterAccount("G-other", false, ok, err)));
        // The link also works as a login: with the create flag off, the platform id leads to the
        // player who first came in by device.
        Assert.Equal(me, Ok<string>(_host, (ok, err) => b.LoginWithCustomId("G-mine", false, ok, err)));
        Assert.Equal(holder, Ok<string>(_host, (ok, err) => b.LoginWithCustomId("G-taken", false, ok, err)));
    }

    /// <summary>
    /// Two letters are too short and 17 too long. A single space inside a name is allowed, but not
    /// one at the start or two in a row, and accented letters, digits and hyphens pass.
    /// </summary>
    [Theory]
    [InlineData("Runner", "Runner")]
    [InlineData("Éloïse-42", "Éloïse-42")]
    [InlineData("Old Tobin", "Old Tobin")]
    [InlineData("ab", PlayerNameRules.TooShort)]
    [InlineData("", PlayerNameRules.TooShort)]
    [InlineData("abcdefghijklmnopq", PlayerNameRules.TooLong)]
    [InlineData("bad!", PlayerNameRules.Invalid)]
    [InlineData(" lead", PlayerNameRules.Invalid)]
    [InlineData("two  spaces", PlayerNameRules.Invalid)]
    public void The_name_check_function_answers_a_message_key_or_the_name_itself(string name, string answer)
    {
        var b = NewBackend();
        LogIn(b, "me");
        // A refused name is still a successful call: the message key comes as the result, so a
        // caller has to compare the answer with the name.
        Assert.Equal(answer, Ok<object?>(_host, (ok, err) => b.ExecuteFunction(PlayerNameRules.FunctionName, name, ok, err)));
    }

    [Fact]
    public void Display_names_follow_the_rules_and_are_not_shared()
    {
        var b = NewBackend();
        LogIn(b, "me");
        Assert.Equal("the backend has no function of that name", Fails<object?>(_host, (ok, err) => b.ExecuteFunction("Nope", "x", ok, err)));
        Assert.Equal("the display name is not allowed", Fails(_host, (ok, err) => b.UpdateDisplayName("no!", ok, err)));
        // Names are compared without regard to case, so "mara" collides with Mara from the
        // starting board, while the longer "Marabel" below does not.
        Assert.Equal("the display name is taken", Fails(_host, (ok, err) => b.UpdateDisplayName("mara", ok, err)));
        Ok(_host, (ok, err) => b.UpdateDisplayName("Marabel", ok, err));
    }

    [Theory]
    [InlineData(true, false, LocalBackend.OfflineError)]
    [InlineData(false, true, LocalBackend.FailureError)]
    public void The_switches_fail_each_call_as_they_stood_when_it_was_sent(bool offline, bool fail, string error)
    {
        var b = NewBackend();
        LogIn(b, "me");
        b.IsOffline = offline;
        b.FailRequests = fail;
        string? seen = null;
        b.GetServerTime(_ => seen = "time", e => seen = e);
        // The switches go back before the frame that delivers the answer. The error must still
        // come, since the request was sent while one of them was on.
        b.IsOffline = false;
        b.FailRequests = false;
        _host.Step();
        Assert.Equal(error, seen);
        Ok<DateTime>(_host, b.GetServerTime);
    }

    [Fact]
    public void The_server_time_is_its_own_clock_with_its_offset()
    {
        var b = NewBackend();
        LogIn(b, "me");
        b.ServerClock = new ManualClock(new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        b.ServerClockOffset = TimeSpan.FromHours(2);
        // 03:04:05 on the server's clock plus the offset of two hours gives 05:04:05, whatever the
        // time on the machine.
        Assert.Equal(new DateTime(2030, 1, 2, 5, 4, 5, DateTimeKind.Utc), Ok<DateTime>(_host, b.GetServerTime));
    }

    [Fact]
    public void The_database_reopened_by_a_new_run_keeps_accounts_scores_and_data()
    {
        var b = NewBackend();
        var me = LogIn(b, "me");
        SetScore(b, 4321);
        Ok(_host, (ok, err) => b.UpdateUserData(new Dictionary<string, string> { ["k"] = "v" }, null, ok, err));
        // Title data is written through the database, as no player owns it.
        b.Database.SetTitleData("season", "winter");

        // The old host ends before the next is made, as when the game is closed and started again.
        // A new backend on the same folder then has only the file to go by.
        _host.Dispose();
        using var next = TestHosts.Create();
        var again = new LocalBackend(_folder);
        Assert.Equal(me, Ok<string>(next, (ok, err) => again.LoginWithCustomId("me", false, ok, err)));
        Assert.Equal("v", Ok<IReadOnlyDictionary<string, string>>(next, (ok, err) => again.GetUserData(me, null, ok, err))["k"]);
        Assert.Equal("winter", Ok<IReadOnlyDictionary<string, string>>(next, again.GetTitleData)["season"]);
        var rows = Ok<IReadOnlyList<BackendLeaderboardRow>>(next, (ok, err) => again.GetLeaderboard("BestScore", null, 100, BackendProfileFields.None, ok, err));
        // Asking for 100 rows gives the whole board: 12 starting players and this one. More than
        // 13 would mean that the starting players were added again on reopening.
        Assert.Equal(13, rows.Count);
        Assert.Contains(rows, r => r.PlayerId == me && r.StatValue == 4321);
    }

    [Fact]
    public void Another_title_and_a_damaged_database_are_refused_with_an_error_not_a_crash()
    {
        var b = NewBackend();
        LogIn(b, "me");
        var other = NewBackend("AnotherGame");
        Assert.Equal("this backend does not serve the configured title", Fails<string>(_host, (ok, err) => other.LoginWithCustomId("me", true, ok, err)));

        // The name stays right and the content turns wrong, so the fault shows only when a new
        // backend opens the file.
        File.WriteAllBytes(b.Database.FilePath, Encoding.UTF8.GetBytes("not a database, only words in a file of the right name"));
        var damaged = NewBackend();
        Assert.Equal(LocalBackend.StorageError, Fails<string>(_host, (ok, err) => damaged.LoginWithCustomId("me", true, ok, err)));
        // The caller gets the general storage error, and the log names the file, which is what
        // helps to find the cause.
        Assert.Contains(_host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains(BackendDatabase.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void Off_the_frame_a_database_another_program_holds_stops_no_frame_and_the_answer_comes_once_it_is_free()
    {
        var b = NewBackend();
        b.WorksOffFrame = true;
        // The login comes before the lock, because it has to write the new account and the update
        // needs its session.
        Assert.NotNull(OffFrame<string>(b, (ok, err) => b.LoginWithCustomId("me", true, ok, err)).Result);
        string? answer = null;

        using (var other = HoldWriteLock(b.Database.FilePath))
        {
            b.UpdateUserData(new Dictionary<string, string> { ["k"] = "v" }, null, () => answer = "done", e => answer = e);
            // On the frame these would wait for the lock and then fail; off it they go on.
            _host.Step(30);
            Assert.Null(answer);
        }
        // The lock is released at the end of the block above, so the waiting write can now finish.
        // Its callback still needs the step that follows.
        Assert.True(b.WaitForRequests(TimeSpan.FromSeconds(20)));
        _host.Step();

        Assert.Equal("done", answer);
    }

    [Fact]
    public void A_lock_held_longer_than_the_backend_waits_fails_the_request_and_the_game_plays_on()
    {
        var b = NewBackend();
        b.WorksOffFrame = true;
        OffFrame<string>(b, (ok, err) => b.LoginWithCustomId("me", true, ok, err));

        // Held to the end of the test, so the write can never get through. The backend has to give
        // up within the 20 seconds that OffFrame allows.
        using var other = HoldWriteLock(b.Database.FilePath);
        // An update has no result to hand over, so its plain callback is turned into ok(true) to
        // fit OffFrame.
        var (_, error) = OffFrame<bool>(b, (ok, err) => b.UpdateUserData(new Dictionary<string, string> { ["k"] = "v" }, null, () => ok(true), err));

        Assert.Equal(LocalBackend.StorageError, error);
        Assert.Contains(_host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("locked", StringComparison.Ordinal));
    }

    [Fact]
    public void Off_the_frame_requests_run_in_the_order_they_were_sent_and_the_first_after_a_login_has_its_session()
    {
        var b = NewBackend();
        b.WorksOffFrame = true;
        var answers = new List<string>();
        // Errors go into the same list as the answers, so one comparison checks both the order and
        // the outcome of the four requests.
        b.LoginWithCustomId("me", true, _ => answers.Add("login"), answers.Add);
        b.UpdateUserData(new Dictionary<string, string> { ["k"] = "1" }, null, () => answers.Add("set 1"), answers.Add);
        b.UpdateUserData(new Dictionary<string, string> { ["k"] = "2" }, null, () => answers.Add("set 2"), answers.Add);
        b.GetUserData(string.Empty, null, _ => answers.Add("read"), answers.Add);
        // Nothing may call back while the requests are being sent: answers come only with a frame.
        Assert.Empty(answers);

        Assert.True(b.WaitForRequests(TimeSpan.FromSeconds(20)));
        _host.Step();

        // The last text is the refusal to read another player's data, not the error for a missing
        // session, so the login sent just before had already taken effect.
        Assert.Equal(new[] { "login", "set 1", "set 2", "a player's data is their own" }, answers);
        Assert.Equal("2", OffFrame<IReadOnlyDictionary<string, string>>(b, (ok, err) => b.GetUserData(b.SessionPlayerId!, null, ok, err)).Result!["k"]);
        Assert.True(b.IsLoggedIn);
    }

    [Fact]
    public void Once_its_host_is_gone_a_backend_working_off_the_frame_writes_nothing_more()
    {
        var b = NewBackend();
        b.WorksOffFrame = true;
        OffFrame<string>(b, (ok, err) => b.LoginWithCustomId("me", true, ok, err));
        // Read while the session exists, as the check at the end opens the database without a
        // backend.
        var player = b.SessionPlayerId!;

        using (HoldWriteLock(b.Database.FilePath))
        {
            // The first waits for the lock while the host goes; the second is never carried out.
            b.UpdateUserData(new Dictionary<string, string> { ["first"] = "1" }, null, () => { }, _ => { });
            b.UpdateUserData(new Dictionary<string, string> { ["second"] = "2" }, null, () => { }, _ => { });
            // Ended inside the block, while the lock is still held; outside it the first write
            // could go through before the host is gone.
            _host.Dispose();
        }

        // A fresh look at the file must find neither key: the waiting write was given up and the
        // queued one never begun.
        Assert.Empty(new BackendDatabase(_folder, ServiceSettings.BackendTitleId).GetUserData(player, null));
    }

    /// <summary>Runs one request off the frame to its answer: its work, then the frame that delivers it.</summary>
    private (T? Result, string? Error) OffFrame<T>(LocalBackend b, Action<Action<T>, Action<string>> call)
    {
        // Only one of the two is set by the answer. After an error the result keeps its default,
        // which is false and not null for a bool, so a test should look at the error first.
        T? result = default;
        string? error = null;
        call(r => result = r, e => error = e);
        // Waits for the work alone; without the step below the answer would stay undelivered and
        // both values unset.
        Assert.True(b.WaitForRequests(TimeSpan.FromSeconds(20)), "the request's work never ended");
        _host.Step();
        return (result, error);
    }

    /// <summary>Another program in the middle of a write to the database file, until disposed.</summary>
    internal static Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock(string file)
    {
        // Without pooling, Dispose really closes the connection, which frees the lock and lets the
        // folder be deleted. A pooled one could keep the file open.
        var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False");
        c.Open();
        using var begin = c.CreateCommand();
        // IMMEDIATE takes the write lock at once, where a plain BEGIN in SQLite waits for the
        // first write. The transaction is never committed, so closing the connection rolls it back
        // and leaves the data as it was.
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return c;
    }
}
