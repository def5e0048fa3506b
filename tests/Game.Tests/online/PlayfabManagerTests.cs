using Tessolin;

namespace Game.Tests.Online;

public sealed class PlayfabManagerTests
{
    [Fact]
    public void Calls_before_login_fail_and_a_login_raises_the_event_a_frame_later()
    {
        using var host = TestHosts.Create();
        var backend = new LocalBackend();
        backend.TitleData["gameConfig"] = "{}";
        var session = PlayfabManager.Create(backend);
        string? error = null;
        session.GetTitleData(_ => { }, e => error = e);
        Assert.Equal(PlayfabManager.NotLoggedInError, error);
        Assert.Equal(0, backend.RequestCount);

        string? loggedId = null;
        session.onLoggedEvent += id => loggedId = id;
        session.Login();
        Assert.Null(loggedId);
        host.Step();
        Assert.True(session.IsLogged);
        Assert.Equal(session.PlayFabId, loggedId);

        IReadOnlyDictionary<string, string>? data = null;
        session.GetTitleData(d => data = d, _ => { });
        host.Step();
        Assert.Equal("{}", data!["gameConfig"]);
    }

    [Theory]
    [InlineData(true, false, LocalBackend.OfflineError)]
    [InlineData(false, true, LocalBackend.FailureError)]
    public void The_stand_in_fails_on_its_switches(bool offline, bool fail, string expected)
    {
        using var host = TestHosts.Create();
        var backend = new LocalBackend();
        var session = PlayfabManager.Create(backend);
        session.Login();
        host.Step();
        backend.IsOffline = offline;
        backend.FailRequests = fail;
        string? error = null;
        var got = false;
        session.GetServerTime(_ => got = true, e => error = e);
        host.Step();
        Assert.False(got);
        Assert.Equal(expected, error);
    }
}
