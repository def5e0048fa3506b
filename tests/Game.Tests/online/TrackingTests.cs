/*
 * Checks what the static Tracking facade passes on to two LocalAnalytics services and, as player
 * events, to a LocalBackend. Most tests build a Rig, which makes the host, player data, services
 * and session in the order they need, then call Init before or after giving consent. An event
 * passes the consent gate, refreshes the user properties and goes to both services, and to the
 * backend once the session is logged in. Results are read from each service's Received list or
 * file and from the backend's database. The last two tests use a host with game content instead,
 * for the state machine action and for MainScript's properties.
 */
using System.IO;
using System.Text.Json;
using Engine.Hosting;
using Engine.StateMachines;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>The analytics facade with the two local services and the backend's player events behind it.</summary>
public sealed class TrackingTests
{
    /// <summary>
    /// Consent and Init are left to the test, because their order is part of what the tests vary.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(bool loggedIn = true)
        {
            Host = TestHosts.Create();
            PlayerData.Init();
            Engine = new LocalAnalytics(LocalAnalytics.EngineFileName);
            Second = new LocalAnalytics(LocalAnalytics.SecondFileName);
            Tracking.PlugIn(Engine, Second);
            Backend = new LocalBackend();
            Session = PlayfabManager.Create(Backend);
            // Without the login the session exists but is not logged in, which lets a test watch
            // events the backend must not get.
            if (loggedIn)
            {
                Session.Login();
                // The platform sign-in, then the login.
                Host.Step(2);
            }
        }

        public HeadlessHost Host { get; }

        public LocalAnalytics Engine { get; }

        public LocalAnalytics Second { get; }

        public LocalBackend Backend { get; }

        public PlayfabManager Session { get; }

        /// <summary>
        /// Counts how often the facade asked for fresh user properties, whether or not they were
        /// then sent to a service.
        /// </summary>
        public int Refreshes { get; private set; }

        /// <summary>
        /// The callback reads Coins at the moment it runs, so a test can tell from the value which
        /// refresh a service received. It relies on the PlayerData.Init call in the constructor.
        /// </summary>
        public void Init() => Tracking.Init(p =>
        {
            Refreshes++;
            p["Coins"] = PlayerData.Instance!.Coins;
        });

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Flattens each entry to one text: a start without a name stays "start", an event named
    /// RunStart becomes "event:RunStart".
    /// </summary>
    private static string[] Kinds(LocalAnalytics service) => service.Received.Select(e => e.Name is null ? e.Kind : e.Kind + ":" + e.Name).ToArray();

    /// <summary>
    /// In the consenting row the second service gets one entry more than the engine's, the user
    /// properties sent ahead of the event. Revenue adds none, and it makes no player event, hence
    /// the count of 1.
    /// </summary>
    public static TheoryData<bool?, string[], string[], int> GateCases => new()
    {
        // consent (none: never asked) → what the engine's service, the second service and the backend receive
        { null, new string[0], new string[0], 0 },
        { false, new string[0], new string[0], 0 },
        {
            true,
            new[] { "start", "userId:user-7", "event:RunStart", "revenue:com.tessolin.gildedtrot.keypack1" },
            new[] { "start", "userId:user-7", "userProperties", "event:RunStart", "revenue:com.tessolin.gildedtrot.keypack1" },
            1
        },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void Nothing_reaches_any_service_before_consent_while_the_facade_still_knows_the_user(bool? consent, string[] engine, string[] second, int playerEvents)
    {
        using var rig = new Rig();
        // With null no consent file is written at all, which is a different state from a written
        // refusal though both must keep the gate closed.
        if (consent is { } allow)
        {
            TessolinConsent.CreateConsentFile(allow);
        }
        rig.Init();

        Tracking.IdentifyUser("user-7");
        Tracking.TrackEvent(TrackingIds.RunStart);
        Tracking.TrackRevenue(0.99m, "EUR", "com.tessolin.gildedtrot.keypack1");
        // Gives the backend a frame to take the player event; the two services have their entries
        // without one, as the next test shows.
        rig.Host.Step();

        Assert.Equal(engine, Kinds(rig.Engine));
        Assert.Equal(second, Kinds(rig.Second));
        Assert.Equal(playerEvents, rig.Backend.Database.GetPlayerEvents(null).Count);
        // Two refreshes stand against a single userProperties entry in the expected list, so one
        // of them sends nothing to the second service.
        Assert.Equal(consent == true ? 2 : 0, rig.Refreshes);
        Assert.Equal("user-7", Tracking.UserId);
        Assert.Equal(consent == true, rig.Engine.IsStarted && rig.Second.IsStarted);
    }

    [Fact]
    public void A_consent_given_later_starts_the_services_at_once_with_the_user_known_so_far_and_a_refusal_closes_the_gate()
    {
        using var rig = new Rig();
        rig.Init();
        Tracking.IdentifyUser("user-7");
        Tracking.TrackEvent("early");

        TessolinConsent.CreateConsentFile(true);
        // The event "early" is dropped rather than replayed, but the user identified before
        // consent is sent right after the start.
        Assert.Equal(new[] { "start", "userId:user-7" }, Kinds(rig.Engine));
        Tracking.TrackEvent("allowed");
        // The same user again must not produce a second userId entry.
        Tracking.IdentifyUser("user-7");

        // Saving the refusal is enough to close the gate: neither the event nor the new user that
        // follow reach the engine's service.
        new TessolinConsent { AllowTracking = false }.SaveToDisk();
        Tracking.TrackEvent("refused");
        Tracking.IdentifyUser("user-8");

        Assert.Equal(new[] { "start", "userId:user-7", "event:allowed" }, Kinds(rig.Engine));
        Assert.Equal(new[] { "allowed" }, Tracking.SentEvents.Select(e => e.Name));
    }

    [Fact]
    public void Each_event_refreshes_the_user_properties_and_only_the_second_service_gets_them_and_the_event_properties()
    {
        using var rig = new Rig();
        TessolinConsent.CreateConsentFile(true);
        rig.Init();

        PlayerData.Instance!.Coins = 5;
        Tracking.TrackEvent(TrackingIds.ChestPurchased, new Dictionary<string, object> { ["type"] = "Big", ["nb"] = 2 });
        PlayerData.Instance.Coins = 9;
        Tracking.TrackEvent(TrackingIds.RunEnd);

        Assert.Equal(2, rig.Refreshes);
        Assert.All(rig.Engine.Received.Where(e => e.Kind == "event"), e => Assert.Null(e.Properties));
        // Skipping the start entry leaves properties at indexes 0 and 2 and their events at 1 and
        // 3.
        var second = rig.Second.Received.Skip(1).ToArray();
        Assert.Equal(new[] { "userProperties", "event", "userProperties", "event" }, second.Select(e => e.Kind));
        // The first set must still say 5 after Coins became 9, so a received entry may not share a
        // dictionary that a later refresh overwrites.
        Assert.Equal(new object[] { 5, 9 }, new[] { second[0].Properties!["Coins"], second[2].Properties!["Coins"] });
        Assert.Equal(("Big", 2), ((string)second[1].Properties!["type"], (int)second[1].Properties!["nb"]));
        // An event tracked without properties arrives with null, not with an empty dictionary.
        Assert.Null(second[3].Properties);
    }

    [Fact]
    public void Revenue_goes_to_both_services_without_the_receipt_and_the_currency_only_to_the_engines()
    {
        using var rig = new Rig();
        TessolinConsent.CreateConsentFile(true);
        rig.Init();
        Tracking.TrackRevenue(4.99m, "USD", "com.tessolin.gildedtrot.keypack3");

        // Single also fails when the revenue arrives twice.
        var engine = rig.Engine.Received.Single(e => e.Kind == "revenue");
        var second = rig.Second.Received.Single(e => e.Kind == "revenue");
        Assert.Equal(("com.tessolin.gildedtrot.keypack3", 1, 4.99m, "USD"), (engine.Name, engine.Quantity, engine.Amount, engine.CurrencyCode));
        Assert.Equal(("com.tessolin.gildedtrot.keypack3", 1, 4.99m, (string?)null), (second.Name, second.Quantity, second.Amount, second.CurrencyCode));
        Assert.DoesNotContain(rig.Second.Received, e => e.Kind == "userProperties");
        Assert.Empty(rig.Backend.Database.GetPlayerEvents(null));
    }

    [Fact]
    public void Before_the_login_both_services_get_the_event_and_the_backend_only_once_logged_in_without_the_device_name()
    {
        using var rig = new Rig(loggedIn: false);
        TessolinConsent.CreateConsentFile(true);
        rig.Init();
        PlayerData.Instance!.BestScore = 120;
        PlayerData.Instance.Coins = 30;
        PlayerData.Instance.Keys = 4;

        Tracking.TrackEvent("offline");
        rig.Host.Step();
        Assert.Empty(rig.Backend.Database.GetPlayerEvents(null));
        Assert.Contains("event:offline", Kinds(rig.Engine));
        Assert.Contains("event:offline", Kinds(rig.Second));

        rig.Session.Login();
        rig.Host.Step(2);
        Tracking.TrackEvent("online");
        rig.Host.Step();
        // Exactly one event after the login means that "offline" was not stored up and sent later.
        var (name, body) = Assert.Single(rig.Backend.Database.GetPlayerEvents(null));
        Assert.Equal("online", name);
        // The whole text is compared, so an added field, such as a device name, or a changed order
        // of the fields fails here.
        Assert.Equal("{\"bestScore\":120,\"coins\":30,\"keys\":4}", body);
    }

    [Fact]
    public void The_stand_in_appends_one_json_line_per_call_holds_lines_back_offline_and_loses_them_on_failure()
    {
        using var rig = new Rig();
        TessolinConsent.CreateConsentFile(true);
        rig.Init();
        Tracking.TrackEvent("one", new Dictionary<string, object> { ["id"] = "magnetDuration" });
        rig.Second.IsOffline = true;
        Tracking.TrackEvent("held");
        // The start, the properties and event "one" make three lines; the two sends for "held" are
        // not in the file yet.
        Assert.Equal(3, Lines(rig.Second).Length);

        rig.Second.IsOffline = false;
        rig.Second.FailSends = true;
        Tracking.TrackEvent("lost");
        rig.Second.FailSends = false;
        Tracking.TrackEvent("two");

        var lines = Lines(rig.Second);
        // Seven lines remain: the first three, the pair held back while offline, and the pair for
        // "two".
        Assert.Equal(
            new[] { "start", "userProperties", "event:one", "userProperties", "event:held", "userProperties", "event:two" },
            lines.Select(l => l.GetProperty("kind").GetString() + (l.TryGetProperty("name", out var n) ? ":" + n.GetString() : string.Empty)));
        Assert.Equal("magnetDuration", lines[2].GetProperty("properties").GetProperty("id").GetString());
        // The event "lost" costs two sends, its user properties and itself. The engine's file
        // below still has it, because the flags were set on the second service alone.
        Assert.Equal(2, rig.Second.LostSends);
        Assert.Equal(new[] { "start", "event:one", "event:held", "event:lost", "event:two" }, Lines(rig.Engine).Select(l => l.GetProperty("kind").GetString() + (l.TryGetProperty("name", out var n) ? ":" + n.GetString() : string.Empty)));
    }

    /// <summary>
    /// The documents are left undisposed on purpose of the result: a RootElement can no longer be
    /// read once its JsonDocument is disposed.
    /// </summary>
    private static JsonElement[] Lines(LocalAnalytics service) =>
        File.ReadAllLines(service.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    [Fact]
    public void The_track_action_sends_its_event_without_properties_and_finishes()
    {
        using var host = GameHosts.CreateWithContent();
        // Opens the gate directly, without a consent file, as the subject here is the action and
        // not the consent.
        Tracking.AllowTracking = true;
        var def = new FsmDefinition("tracker");
        def.State("Go").Do("Track", ("trackingId", TrackingIds.FirstDeathTutoSkullStart)).OnFinished("Done");
        def.State("Done");
        var machine = new GameObject("machine").AddComponent<StateMachine>();
        machine.Load(def);
        host.Step(2);
        // Reaching Done proves that the action reported its end, since that transition hangs on
        // the finished event.
        Assert.Equal("Done", machine.ActiveStateName);
        var sent = Assert.Single(Tracking.SentEvents);
        Assert.Equal((TrackingIds.FirstDeathTutoSkullStart, (IReadOnlyDictionary<string, object>?)null), (sent.Name, sent.Properties));
    }

    [Fact]
    public void Time_played_is_left_out_of_the_user_properties_until_the_statistics_manager_exists()
    {
        using var host = GameHosts.CreateWithContent();
        PlayerData.Init();
        var main = new GameObject("MainScript").AddComponent<MainScript>();
        host.Step();
        var properties = new Dictionary<string, object>();
        main.UpdateUserProperties(properties);
        Assert.Null(main.stats);
        Assert.DoesNotContain("TimePlayed", properties.Keys);
        // Shows that the properties were really filled in, so the missing TimePlayed is not just
        // the result of an empty dictionary.
        Assert.Contains("Version", properties.Keys);
    }
}
