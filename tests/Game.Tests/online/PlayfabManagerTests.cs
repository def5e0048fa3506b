/*
 * Exercises the login flow of PlayfabManager through OnlineGame, whose data folder and backend
 * outlive each simulated start. A test calls Start, may then write a login file or change the
 * backend's behaviour, and calls Login, which steps four frames. It then compares the recorded
 * backend calls, the login file, the session state and the log. Start replaces the host, the
 * backend recorder and the logged events, so those cover the latest start alone, while accounts
 * and the file carry over.
 */
using Engine.Platform;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>The login flow row by row: login file missing or present, its method, platform signed in or not.</summary>
public sealed class PlayfabManagerTests
{
    /// <summary>
    /// These match the call names the recording backend stores; as constants they can also be used
    /// in the pattern in LoginCalls.
    /// </summary>
    private const string Device = nameof(IBackendService.LoginWithAndroidDeviceId);
    private const string Custom = nameof(IBackendService.LoginWithCustomId);
    private const string Link = nameof(IBackendService.LinkGameCenterAccount);

    /// <summary>
    /// Drops other backend calls but keeps the order, so an expected array fixes which login and
    /// link calls were made, how many, and in what sequence.
    /// </summary>
    private static List<(string Call, string? Id, bool? Create)> LoginCalls(OnlineGame game) =>
        game.Backend.Calls.Where(c => c.Call is Device or Custom or Link).ToList();

    /// <summary>
    /// Reads the file afresh on each call and returns a tuple, so results compare by value. With no
    /// file the null dereference throws and fails the test.
    /// </summary>
    private static (string? UserId, LoginMethod Method, string? Identifier, string? Version) File()
    {
        var f = PlayerLoginData.LoadFromDisk()!;
        return (f.UserId, f.LogMethod, f.Identifier, f.LastPlayedVersion);
    }

    [Fact]
    public void A_first_start_without_platform_sign_in_creates_a_device_account_and_writes_the_file_without_linking()
    {
        using var game = new OnlineGame().Start(signedIn: false);
        Assert.Null(PlayerLoginData.LoadFromDisk());
        game.Login();

        // The last value is the create flag: true on a first start, where no login file exists,
        // and false in the relogin tests below.
        Assert.Equal(new[] { (Device, (string?)DeviceId.Value, (bool?)true) }, LoginCalls(game));
        Assert.True(game.Session.IsLogged);
        Assert.Equal(new[] { game.Session.UserId! }, game.LoggedEvents);
        Assert.Equal((game.Session.UserId, LoginMethod.DeviceId, DeviceId.Value, OnlineGame.Version), File());
    }

    [Fact]
    public void A_first_start_signed_in_creates_an_account_by_the_platform_id()
    {
        using var game = new OnlineGame().Start(signedIn: true);
        game.Login();

        var platformId = game.Platform.LocalUserId!;
        Assert.Equal(new[] { (Custom, (string?)platformId, (bool?)true) }, LoginCalls(game));
        Assert.Equal((game.Session.UserId, LoginMethod.GameCenter, platformId, OnlineGame.Version), File());
    }

    [Fact]
    public void A_device_account_links_the_platform_on_a_signed_in_start_and_later_starts_log_in_by_platform_id()
    {
        using var game = new OnlineGame().Start(signedIn: false);
        game.Login();
        var playerId = game.Session.UserId;

        // The file from the first start says DeviceId, so this start logs in by device without
        // creating an account, then links the platform id. The link rewrites the file to
        // GameCenter but keeps the player id.
        game.Start(signedIn: true).Login();
        var platformId = game.Platform.LocalUserId!;
        Assert.Equal(new[] { (Device, (string?)DeviceId.Value, (bool?)false), (Link, platformId, false) }, LoginCalls(game));
        Assert.Equal(playerId, game.Session.UserId);
        Assert.Equal((playerId, LoginMethod.GameCenter, platformId, OnlineGame.Version), File());
        Assert.Contains(game.Host.Log.History, e => e.Message == "<color=green>Game Center Linked</color>");

        // With the file now naming GameCenter, a single custom id login must reach the same
        // player, with no device login and no further link.
        game.Start(signedIn: true).Login();
        Assert.Equal(new[] { (Custom, (string?)platformId, (bool?)false) }, LoginCalls(game));
        Assert.Equal(playerId, game.Session.UserId);
    }

    [Fact]
    public void A_relogin_not_signed_in_keeps_the_device_and_the_file_as_they_were()
    {
        using var game = new OnlineGame().Start(signedIn: false);
        game.Login();
        // Taken as a tuple of values, so it still holds the old contents if the next start
        // rewrites the file.
        var before = File();

        game.Start(signedIn: false).Login();
        Assert.Equal(new[] { (Device, (string?)DeviceId.Value, (bool?)false) }, LoginCalls(game));
        Assert.Equal(before, File());
        Assert.Equal(before.UserId, game.Session.UserId);
    }

    [Theory]
    [InlineData((LoginMethod)3)]
    [InlineData((LoginMethod)9)]
    public void A_file_of_another_method_attempts_no_login_for_the_run(LoginMethod method)
    {
        using var game = new OnlineGame().Start(signedIn: true);
        // Written between Start and Login, so the flow has to read the file when Login is called.
        // The platform is signed in as well, which shows that it is not used as a substitute for
        // the unsupported method.
        new PlayerLoginData { UserId = "u", LogMethod = method, Identifier = "x", LastPlayedVersion = "1" }.SaveToDisk();
        game.Login();

        Assert.Empty(game.Backend.Calls);
        Assert.False(game.Session.IsLogged);
        Assert.Empty(game.LoggedEvents);
    }

    [Fact]
    public void A_rejected_relogin_logs_the_error_and_leaves_the_run_offline_without_trying_another_way()
    {
        using var game = new OnlineGame().Start(signedIn: true);
        // No account has this identifier, so the backend rejects the login. The single recorded
        // call shows that the signed-in platform's own id is not tried next, and no account is
        // created in its place.
        new PlayerLoginData { UserId = "u", LogMethod = LoginMethod.GameCenter, Identifier = "G-nobody", LastPlayedVersion = "1" }.SaveToDisk();
        game.Login();

        Assert.Single(LoginCalls(game));
        Assert.False(game.Session.IsLogged);
        Assert.Null(game.Session.UserId);
        Assert.Empty(game.LoggedEvents);
        Assert.Contains(game.Host.Log.History, e => e.Message == "<color=red>LoginSystem Log error: no account for this login</color>");
        // The event is dropped while logged out; the step gives a delayed write a frame in which
        // to show up.
        game.Session.TrackEvent("RunEnd");
        game.Host.Step();
        Assert.DoesNotContain(game.Backend.Calls, c => c.Call == nameof(IBackendService.WritePlayerEvent));
    }

    [Fact]
    public void A_link_refused_keeps_the_device_file_and_is_tried_again_at_the_next_start()
    {
        // This first signed-in start creates an account under the platform id, which is what makes
        // the later link conflict.
        using var game = new OnlineGame().Start(signedIn: true);
        game.Login();
        var platformAccount = game.Session.UserId;

        // A reinstall played once without the platform: a second account, reached by the new device.
        game.ClearSaves();
        game.Start(signedIn: false).Login();
        var deviceAccount = game.Session.UserId;
        Assert.NotEqual(platformAccount, deviceAccount);

        // The device account tries to link a platform id that already belongs to the first
        // account. The refusal must leave the file on DeviceId with the device account's id.
        game.Start(signedIn: true).Login();
        Assert.Contains(game.Host.Log.History, e => e.Message == "<color=red>Game Center Link Failed</color>");
        Assert.Equal((deviceAccount, LoginMethod.DeviceId, DeviceId.Value, OnlineGame.Version), File());

        // Because the file still says DeviceId, this start repeats the device login and the link
        // attempt; had the refusal changed the method, one custom id call would be seen instead.
        game.Start(signedIn: true).Login();
        Assert.Equal(new[] { Device, Link }, LoginCalls(game).Select(c => c.Call));
        Assert.Equal(deviceAccount, game.Session.UserId);
    }

    [Theory]
    [InlineData(true, false, LocalBackend.OfflineError)]
    [InlineData(false, true, LocalBackend.FailureError)]
    public void An_offline_or_failing_backend_leaves_the_run_logged_out(bool offline, bool fail, string error)
    {
        using var game = new OnlineGame().Start(signedIn: false);
        // Start creates a new backend, so these switches have to be set after it and before Login.
        game.Backend.Inner.IsOffline = offline;
        game.Backend.Inner.FailRequests = fail;
        game.Login();

        Assert.False(game.Session.IsLogged);
        Assert.Empty(game.LoggedEvents);
        // A failed first login writes nothing, so the next start would again find no login file.
        Assert.Null(PlayerLoginData.LoadFromDisk());
        Assert.Contains(game.Host.Log.History, e => e.Message == $"<color=red>LoginSystem Log error: {error}</color>");
    }

    [Fact]
    public void No_log_line_of_the_flow_carries_an_identifier()
    {
        using var game = new OnlineGame().Start(signedIn: false);
        game.Login();
        // The history searched below belongs to this second start's host, whose run holds both a
        // device login and a link, and so handles the device, platform and player ids together.
        game.Start(signedIn: true).Login();

        var secrets = new[] { DeviceId.Value, game.Platform.LocalUserId!, game.Session.UserId! };
        // Proves that the flow did write to this log, without which the absence check after it
        // would pass on an empty history.
        Assert.Contains(game.Host.Log.History, e => e.Message == "<color=green>Login Success</color>");
        Assert.DoesNotContain(game.Host.Log.History, e => secrets.Any(s => e.Message.Contains(s, StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void Calls_before_login_fail_without_reaching_the_backend_and_answers_come_a_frame_later()
    {
        using var game = new OnlineGame().Start(signedIn: false);
        game.Backend.Inner.Database.SetTitleData("gameConfig", "{}");
        string? error = null;
        game.Session.GetTitleData(_ => { }, e => error = e);
        game.Session.TrackEvent("RunStart");
        // No frame has been stepped, so the error must be delivered within the GetTitleData call
        // itself.
        Assert.Equal(PlayfabManager.NotLoggedInError, error);
        Assert.Empty(game.Backend.Calls);

        game.Login();
        IReadOnlyDictionary<string, string>? data = null;
        game.Session.GetTitleData(d => data = d, _ => { });
        // Once logged in, the answer is still missing right after the request and arrives with the
        // next step, so callers cannot use the data on the line after the call.
        Assert.Null(data);
        game.Host.Step();
        Assert.Equal("{}", data!["gameConfig"]);
    }

    [Fact]
    public void A_player_event_carries_the_player_standing_and_no_answer_is_awaited()
    {
        using var game = new OnlineGame().Start(signedIn: false);
        PlayerData.Init();
        // The three values differ from one another, so a swapped field would show in the exact
        // JSON compared below.
        PlayerData.Instance!.BestScore = 1200;
        PlayerData.Instance.Coins = 34;
        PlayerData.Instance.Keys = 5;
        game.Login();
        game.Session.TrackEvent("RunEnd");
        game.Host.Step();

        // Reads the event from the backend's database rather than the recorded calls, so it must
        // have been stored, once, under the logged-in player's id.
        var (name, body) = Assert.Single(game.Backend.Inner.Database.GetPlayerEvents(game.Session.UserId!));
        Assert.Equal("RunEnd", name);
        Assert.Equal("{\"bestScore\":1200,\"coins\":34,\"keys\":5}", body);
    }
}
