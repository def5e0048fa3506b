/*
 * Checks that a request for a rewarded advert gets at most one answer and one analytics event,
 * whatever order the network's events arrive in. Rig runs the manager over LocalAdNetwork, which
 * follows a scripted timeline and outcomes and shows a placeholder with a countdown. OnHandNetwork
 * uses HandAdNetwork instead, where a test fires the events itself for a numbered advert. In both
 * cases the host must exist before the manager, and its steps drive the waits. Answers are
 * collected through the callback given to ShowAd.
 */
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>Rewarded adverts: the manager's answers and analytics over the advert stand-in and its placeholder.</summary>
public sealed class AdsManagerTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(SystemLanguage language = SystemLanguage.English)
        {
            // The language is set on the host before Localization.Init, so that the texts load in
            // the language the test asked for.
            Host = GameHosts.CreateWithContent(configure: o => o.Language = language);
            Localization.Init();
            Tracking.AllowTracking = true;
            Network = LocalAdNetwork.Create();
            // Drops the network's own schedule, so that availability follows the test's steps
            // alone, starting with an advert at time 0.
            Network.Timeline.Clear();
            Network.Timeline.Add(new AdAvailabilityStep(0f, true));
            Manager = AdsManager.Create(Network);
            // Subscribed before the first step, so the advert offered at time 0 is counted:
            // AvailabilityEvents is already 1 when the constructor returns.
            AdsManager.onAdsAvailabilityChanged += () => AvailabilityEvents++;
            Host.Step(2);
        }

        public HeadlessHost Host { get; }

        public LocalAdNetwork Network { get; }

        public AdsManager Manager { get; }

        /// <summary>
        /// Holds one entry per answer, so comparing it with a single-element array also catches a
        /// second answer.
        /// </summary>
        public List<bool> Results { get; } = new();

        public int AvailabilityEvents { get; private set; }

        public void Show() => Manager.ShowAd(Results.Add);

        public string[] AdEvents => Tracking.SentEvents.Select(e => e.Name).Where(n => n.StartsWith("Ad", StringComparison.Ordinal)).ToArray();

        /// <summary>
        /// The prefix is matched by case, which keeps the OnAdAvailabilityChanged lines out.
        /// </summary>
        public string[] NetworkLines => Host.Log.History.Select(e => e.Message).Where(m => m.StartsWith("onRewardedVideo", StringComparison.Ordinal)).ToArray();

        /// <summary>Steps until an answer, then long enough for any late one.</summary>
        public void Settle()
        {
            Host.StepUntil(() => Results.Count > 0, 600);
            // Twice the time allowed for a late reward, so an answer still pending or sent twice
            // would show up in Results.
            Host.StepSeconds(AdsManager.LateRewardSeconds * 2);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Makes no host of its own: the caller creates one first and steps it to move the manager's
    /// waits along.
    /// </summary>
    private static AdsManager OnHandNetwork(out HandAdNetwork network)
    {
        Tracking.AllowTracking = true;
        network = new HandAdNetwork();
        return AdsManager.Create(network);
    }

    /// <summary>
    /// The two Watched rows differ in the order of reward and close yet expect the same result. An
    /// early close lacks the ended line, and a failed show leaves no network line at all.
    /// </summary>
    public static TheoryData<AdOutcome, bool, bool, string, string[]> OutcomeCases => new()
    {
        // scripted outcome, reward sent after the close → the caller's one answer, the analytics, the network's lines
        { AdOutcome.Watched, false, true, "AdWatched", new[] { "onRewardedVideoAdOpenedEvent", "onRewardedVideoAdStartedEvent", "onRewardedVideoAdEndedEvent" } },
        { AdOutcome.Watched, true, true, "AdWatched", new[] { "onRewardedVideoAdOpenedEvent", "onRewardedVideoAdStartedEvent", "onRewardedVideoAdEndedEvent" } },
        { AdOutcome.ClosedEarly, false, false, "AdCancelled", new[] { "onRewardedVideoAdOpenedEvent", "onRewardedVideoAdStartedEvent" } },
        { AdOutcome.ShowFailed, false, false, "AdCancelled", new string[0] },
    };

    [Theory]
    [MemberData(nameof(OutcomeCases))]
    public void Each_advert_gives_its_caller_one_answer_and_one_analytics_event_whatever_the_order_of_reward_and_close(
        AdOutcome outcome, bool rewardAfterClose, bool rewarded, string tracked, string[] networkLines)
    {
        using var rig = new Rig();
        rig.Network.RewardAfterClose = rewardAfterClose;
        rig.Network.ScriptedOutcomes.Enqueue(outcome);
        Assert.True(rig.Manager.CanShowAd);

        rig.Show();
        // ShowAd must not answer from within the call; the answer comes in a later step.
        Assert.Empty(rig.Results);
        rig.Settle();

        Assert.Equal(new[] { rewarded }, rig.Results);
        Assert.Equal(new[] { tracked }, rig.AdEvents);
        Assert.Equal(networkLines, rig.NetworkLines);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Asking_while_no_advert_can_be_shown_answers_false(bool offline, bool failShows)
    {
        using var rig = new Rig();
        rig.Network.IsOffline = offline;
        rig.Network.FailShows = failShows;
        // The rows set exactly one flag, so failShows is also the expected availability: offline
        // means no advert, while a failing show still looks available until it is tried.
        Assert.Equal(failShows, rig.Manager.CanShowAd);
        rig.Show();
        rig.Settle();
        Assert.Equal(new[] { false }, rig.Results);
        Assert.Equal(new[] { "AdCancelled" }, rig.AdEvents);
    }

    [Fact]
    public void Only_an_advert_becoming_available_is_announced_and_one_comes_back_after_each_advert()
    {
        using var rig = new Rig();
        rig.Network.Timeline.Add(new AdAvailabilityStep(1f, false));
        rig.Network.Timeline.Add(new AdAvailabilityStep(2f, true));
        Assert.Equal(1, rig.AvailabilityEvents);
        // Passes the step at 1 second, where the advert goes away. The count stays at 1, because a
        // loss is logged but not announced.
        rig.Host.StepSeconds(1.1);
        Assert.False(rig.Manager.CanShowAd);
        Assert.Equal(1, rig.AvailabilityEvents);
        rig.Host.StepSeconds(1);
        Assert.True(rig.Manager.CanShowAd);
        Assert.Equal(2, rig.AvailabilityEvents);

        rig.Network.ScriptedOutcomes.Enqueue(AdOutcome.Watched);
        rig.Show();
        // Showing an advert uses it up at once; the next one arrives after RefillSeconds.
        Assert.False(rig.Manager.CanShowAd);
        rig.Settle();
        rig.Host.StepSeconds(rig.Network.RefillSeconds);
        Assert.True(rig.Manager.CanShowAd);
        Assert.Equal(3, rig.AvailabilityEvents);
        var lines = rig.Host.Log.History.Select(e => e.Message).Where(m => m.StartsWith("OnAdAvailabilityChanged", StringComparison.Ordinal));
        // The second word of the log line is the new state. The log has all five changes, while
        // the event was raised for the three that are True.
        Assert.Equal(new[] { "True", "False", "True", "False", "True" }, lines.Select(l => l.Split(' ')[1]));
    }

    [Fact]
    public void Events_before_any_request_or_about_an_earlier_advert_or_after_the_answer_reach_nobody()
    {
        using var host = TestHosts.Create();
        var manager = OnHandNetwork(out var network);
        // Nothing has been requested yet, so these numbers belong to no request and must be
        // dropped without an answer.
        network.Reward(0);
        network.Close(0);
        network.Fail(1);

        var first = new List<bool>();
        var second = new List<bool>();
        manager.ShowAd(first.Add);
        // The second request replaces the first, whose caller then hears nothing, even when events
        // for advert 1 arrive below.
        manager.ShowAd(second.Add);
        Assert.Equal(new[] { 1, 2 }, network.Shown);

        network.Reward(1);
        network.Close(1);
        network.Run(2);
        network.Close(2);
        // The close came without a reward, so the manager waits. Half of that time has passed when
        // the reward arrives, and it still counts; the repeated reward and close after it find the
        // request already answered.
        host.StepSeconds(AdsManager.LateRewardSeconds / 2);
        network.Reward(2);
        network.Reward(2);
        network.Close(2);
        host.StepSeconds(AdsManager.LateRewardSeconds * 2);

        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
        Assert.Equal(new[] { "AdWatched" }, Tracking.SentEvents.Select(e => e.Name));
    }

    [Fact]
    public void A_reward_arriving_after_the_wait_that_follows_a_close_is_too_late()
    {
        using var host = TestHosts.Create();
        var manager = OnHandNetwork(out var network);
        var answers = new List<bool>();
        manager.ShowAd(answers.Add);
        network.Close(1);
        // Just past the allowed wait, so false has already been given and the reward below can
        // neither change it nor add a second answer.
        host.StepSeconds(AdsManager.LateRewardSeconds + 0.1);
        network.Reward(1);
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void The_advert_speaks_the_players_language()
    {
        using var rig = new Rig(SystemLanguage.Spanish);
        rig.Show();
        rig.Host.Step();
        var placeholder = rig.Network.Placeholder!;
        Assert.Equal("Recompensa en 5", placeholder.CountDownLabel!.Content);
        var texts = placeholder.GetComponentsInChildren<Text>().Select(t => t.Content).ToArray();
        Assert.Contains("Unas palabras de nuestro patrocinador", texts);
        Assert.Contains("Cerrar", texts);
        rig.Host.StepUntil(() => placeholder.IsCountDownDone, 200);
        // The label changes in the step after the countdown is done.
        rig.Host.Step();
        Assert.Equal("Recompensa conseguida", placeholder.CountDownLabel.Content);
    }

    [Fact]
    public void The_placeholder_counts_down_to_its_reward_and_its_close_button_ends_it()
    {
        using var rig = new Rig();
        rig.Show();
        rig.Host.Step();
        var placeholder = rig.Network.Placeholder!;
        Assert.Equal("Reward in 5", placeholder.CountDownLabel!.Content);
        rig.Host.StepSeconds(2);
        // Two of the five seconds have gone, which leaves 3.
        Assert.Equal("Reward in 3", placeholder.CountDownLabel.Content);

        rig.Host.StepUntil(() => placeholder.IsCountDownDone, 200);
        rig.Host.Step();
        Assert.Equal("Reward earned", placeholder.CountDownLabel.Content);
        // The answer comes when the countdown ends, while the placeholder is still up; closing it
        // afterwards must add neither an answer nor an analytics event.
        Assert.Equal(new[] { true }, rig.Results);

        UiScript.TapOn(rig.Host, (RectTransform)placeholder.CloseButton!.Transform);
        rig.Settle();
        Assert.True(placeholder.IsDestroyed);
        Assert.Equal(0, rig.Network.ShowingAdvert);
        Assert.Equal(new[] { true }, rig.Results);
        Assert.Equal(new[] { "AdWatched" }, rig.AdEvents);
    }

    [Fact]
    public void Closing_the_placeholder_early_gives_no_reward_and_it_takes_every_touch_while_shown()
    {
        using var rig = new Rig();
        // A clickable button beneath the advert, used to find out whether touches get through.
        var under = new GameObject("Under", typeof(RectTransform));
        under.AddComponent<Canvas>();
        var image = under.AddComponent<Image>();
        image.RaycastTarget = true;
        var clicks = 0;
        under.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var middle = new Vector2(rig.Host.Screen.Width / 2f, rig.Host.Screen.Height / 2f);

        rig.Show();
        rig.Host.Step();
        UiScript.Tap(rig.Host, middle);
        Assert.Equal(0, clicks);

        UiScript.TapOn(rig.Host, (RectTransform)rig.Network.Placeholder!.CloseButton!.Transform);
        rig.Settle();
        Assert.Null(rig.Network.Placeholder);
        Assert.Equal(new[] { false }, rig.Results);
        Assert.Equal(new[] { "onRewardedVideoAdOpenedEvent", "onRewardedVideoAdStartedEvent" }, rig.NetworkLines);
        UiScript.Tap(rig.Host, middle);
        // The same tap now reaches the button, which proves that the zero above came from the
        // placeholder taking the touch and not from a tap that missed.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Start_up_makes_the_manager_once_on_the_stand_in_which_has_an_advert_soon()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(Tessolin.Content.GameContent.MainScene);
        host.Step();
        var manager = AdsManager.Instance!;
        // Start-up has already made the manager, so calling Init again must keep that instance.
        AdsManager.Init();
        Assert.Same(manager, AdsManager.Instance);
        Assert.IsType<LocalAdNetwork>(manager.Network);
        Assert.True(((LocalAdNetwork)manager.Network).GameObject.KeepAcrossSceneLoads);
        host.StepSeconds(3);
        Assert.True(manager.CanShowAd);
        Assert.DoesNotContain(host.Log.History, e => e.Level == LogLevel.Error);
    }
}
