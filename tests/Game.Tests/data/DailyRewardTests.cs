/*
 * Tests when DailyReward gives a free small chest, using server times the test chooses and a
 * period of four hours. A Scene builds the host, backend, player data and component; Login then
 * runs the first check, and CheckAt sets a new server time and checks again. Results are read from
 * the saved player record and the timers file, which StoredText and WriteStoredText reach without
 * going through DailyReward. The reward, the login manager, the tracking and the current culture
 * are static state, so tests that change the culture put it back.
 */
using System.Globalization;
using System.IO;
using Engine.Hosting;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>The daily free chest on the headless host, with a backend whose clock the test sets.</summary>
public sealed class DailyRewardTests
{
    /// <summary>
    /// Day 13 cannot be a month, so a text with day and month in the wrong order fails to parse
    /// instead of giving another date. The old-form tests below depend on this.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 5, 13, 14, 0, 0, DateTimeKind.Utc);

    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Host = TestHosts.Create();
            PlayfabManager.Create(Backend.Service);
            PlayerData.Init();
            Reward = new GameObject("DailyReward").AddComponent<DailyReward>();
            Reward.GiveRewardEveryHours = 4f;
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public ShopFixtures.FixedClockBackend Backend { get; } = new();

        public DailyReward Reward { get; }

        /// <summary>
        /// Loads the record from disk on each read, so a chest counts once it has been saved.
        /// </summary>
        public int SmallChests => PlayerData.LoadFromDisk().SmallChest;

        public void Login()
        {
            PlayfabManager.Instance.Login();
            // The platform sign-in, the login and the server time each answer a frame later.
            Host.Step(3);
        }

        /// <summary>
        /// The server time must be set before Check asks for it, and the step lets the answer
        /// arrive. Call Login first, or Check reports an error instead.
        /// </summary>
        public void CheckAt(DateTime serverTime)
        {
            Backend.ServerTime = serverTime;
            DailyReward.Check();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_first_check_after_login_stores_the_server_time_and_gives_nothing()
    {
        using var s = new Scene();
        s.Backend.ServerTime = T0;
        Assert.False(File.Exists(DailyReward.DataPath));
        s.Login();
        Assert.Equal(T0, DailyReward.LoadServerTime());
        Assert.Equal(0, s.SmallChests);
        // With no earlier time to count from, the remaining time is the largest TimeSpan rather
        // than zero, which would look like a chest that is due.
        Assert.Equal(TimeSpan.MaxValue, DailyReward.RemainingTime());

        // The check runs once per start on login: a second login does not check again.
        s.Backend.ServerTime = T0.AddHours(9);
        s.Login();
        // Nine hours is well past the period, so a second check would have given a chest.
        Assert.Equal(0, s.SmallChests);
    }

    /// <summary>
    /// Exactly 240 minutes is still too early, and 240.1 is enough. Thirty hours spans seven
    /// periods but gives one chest, so missed periods do not add up.
    /// </summary>
    [Theory]
    [InlineData(3 * 60 + 59.0, false)]
    [InlineData(4 * 60 + 0.0, false)]
    [InlineData(4 * 60 + 0.1, true)]
    [InlineData(30 * 60.0, true)]
    public void A_chest_is_due_only_strictly_after_the_period(double minutes, bool due)
    {
        using var s = new Scene();
        s.Backend.ServerTime = T0;
        s.Login();
        Tracking.AllowTracking = true;
        var check = T0.AddMinutes(minutes);

        s.CheckAt(check);

        Assert.Equal(due ? 1 : 0, s.SmallChests);
        // A check that gives nothing leaves the stored time alone; otherwise checking often would
        // keep restarting the wait.
        Assert.Equal(due ? check : T0, DailyReward.LoadServerTime());
        Assert.Equal(due ? 1 : 0, Tracking.SentEvents.Count(e => e.Name == "ChestReceivedFree"));
        // The component keeps the time it loaded before this check, even when a chest moved the
        // stored time on.
        Assert.Equal(T0, s.Reward.PreviousServerTime);
    }

    [Fact]
    public void After_a_chest_the_next_check_resumes_the_count_down_from_the_check_and_moving_the_device_clock_gives_nothing()
    {
        using var s = new Scene();
        var refreshed = 0;
        DailyReward.ShowChestsToOpenButton = () => refreshed++;
        s.Backend.ServerTime = T0;
        s.Login();
        var given = T0.AddHours(5);
        s.CheckAt(given);
        Assert.Equal(1, s.SmallChests);
        Assert.Equal(0, refreshed);

        // This check is needed because the one that gave the chest left PreviousServerTime at T0.
        // Now it loads the time of the chest.
        s.CheckAt(given.AddMinutes(1));
        Assert.Equal(given, s.Reward.PreviousServerTime);
        s.Host.ManualClock!.UtcNow = given.AddHours(1);
        // The countdown uses the device clock: four hours from the chest, less the one hour
        // passed, leaves three.
        Assert.Equal(TimeSpan.FromHours(3), DailyReward.RemainingTime());

        // The device's clock runs ten days ahead; the server's has not moved: no chest.
        s.Host.ManualClock.UtcNow = given.AddDays(10);
        s.CheckAt(given.AddHours(1));
        Assert.Equal(1, s.SmallChests);
        // The display may go below zero, here 4 hours less 240, while the chest itself waits for
        // the server's time.
        Assert.True(DailyReward.RemainingTime() < TimeSpan.Zero);
    }

    [Fact]
    public void Not_logged_in_reports_an_error_and_a_backend_error_is_logged_without_a_chest()
    {
        using var s = new Scene();
        DailyReward.Check();
        Assert.Contains(DailyReward.NotLoggedInError, Tracking.ReportedErrors);

        s.Backend.ServerTime = T0;
        s.Login();
        // Requests fail from here on, after the login has succeeded. Six hours would be enough for
        // a chest, so the zero below comes from the failure.
        s.Backend.FailRequests = true;
        s.CheckAt(T0.AddHours(6));
        Assert.Equal(0, s.SmallChests);
        Assert.Contains(s.Host.Log.History, e => e.Message == "Failed to get time " + LocalBackend.FailureError);
    }

    [Fact]
    public void A_second_component_destroys_its_object_and_the_first_stays()
    {
        using var s = new Scene();
        var second = new GameObject("Second").AddComponent<DailyReward>();
        s.Host.Step(2);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(s.Reward, DailyReward.Instance);
        Assert.True(s.Reward.GameObject.KeepAcrossSceneLoads);
    }

    [Fact]
    public void The_stored_time_is_invariant_round_trip_utc_text_that_reads_the_same_after_a_culture_change()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var s = new Scene();
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            s.Backend.ServerTime = T0;
            s.Login();
            Assert.Equal("2026-05-13T14:00:00.0000000Z", StoredText());

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(T0, DailyReward.LoadServerTime());
            // The chest also shows that the check could read, under en-US, the time stored under
            // fr-FR.
            s.CheckAt(T0.AddHours(4.5));
            Assert.Equal(1, s.SmallChests);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The first three texts are in the form of the culture that reads them. The last has the month
    /// first, which de-DE cannot read as a date, so it needs the invariant form.
    /// </summary>
    [Theory]
    [InlineData("13/05/2026 14:00:00", "fr-FR")]
    [InlineData("5/13/2026 2:00:00 PM", "en-US")]
    [InlineData("13.05.2026 14:00:00", "de-DE")]
    [InlineData("05/13/2026 14:00:00", "de-DE")]
    public void A_time_in_the_old_culture_form_still_reads_and_is_rewritten_in_the_new_form(string text, string readIn)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var s = new Scene();
            WriteStoredText(text);
            CultureInfo.CurrentCulture = new CultureInfo(readIn);
            Assert.Equal(T0, DailyReward.LoadServerTime());
            // Loading alone rewrites the file; no login or check has run yet.
            Assert.Equal("2026-05-13T14:00:00.0000000Z", StoredText());
            s.Backend.ServerTime = T0.AddHours(5);
            s.Login();
            Assert.Equal(1, s.SmallChests);
            Assert.Equal(T0, s.Reward.PreviousServerTime);
            Assert.Equal("2026-05-13T19:00:00.0000000Z", StoredText());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_text_no_form_reads_counts_as_a_first_check_instead_of_stopping_the_free_chest()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var s = new Scene();
            // Under en-US this would need a month 13, so no date comes out of it.
            WriteStoredText("13/05/2026 14:00:00");
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            s.Backend.ServerTime = T0.AddHours(5);
            s.Login();
            Assert.Equal(0, s.SmallChests);
            Assert.Equal(T0.AddHours(5), DailyReward.LoadServerTime());

            // The wait starts at the replaced time: 9.5 hours less 5 is 4.5, past the period.
            s.CheckAt(T0.AddHours(9.5));
            Assert.Equal(1, s.SmallChests);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_damaged_timers_file_is_kept_aside_and_counts_as_a_first_check()
    {
        using var s = new Scene();
        // Three bytes cannot be a valid timers file. It must be renamed with the marker and a
        // number, and a new file written in its place.
        File.WriteAllBytes(DailyReward.DataPath, new byte[] { 9, 9, 9 });
        s.Backend.ServerTime = T0;
        s.Login();
        Assert.True(File.Exists(DailyReward.DataPath + SavedFile.KeptAsideMarker + "1"));
        Assert.Equal(T0, DailyReward.LoadServerTime());
        Assert.Equal(0, s.SmallChests);
    }

    private static string? StoredText()
    {
        var buffer = new ByteBuffer(Transformer.TransformOut(File.ReadAllBytes(DailyReward.DataPath), DailyReward.FileName));
        return Timers.GetRootAsTimers(buffer).LastLootedTime;
    }

    private static void WriteStoredText(string text)
    {
        var b = new FlatBufferBuilder(1);
        // The string is an argument, so it is built before CreateTimers starts the table;
        // FlatBuffers does not allow a string to be created inside an open table.
        b.Finish(Timers.CreateTimers(b, b.CreateString(text)).Value);
        SavedFile.Write(DailyReward.DataPath, b);
    }
}
