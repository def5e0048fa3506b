/*
 * Checks the links that carry run-wide events to their listeners: game resets to registered state
 * machines, the hero's running place to a machine variable, and returns from the background to the
 * daily chest and advert client. Most tests boot a run, trigger the event through the main script
 * or the host, and step a few frames so that machines and requests can react before the result is
 * read. The reset relay is reached through GamePlayLifeCycleCallback.Instance, whose list of
 * registered machines decides who hears a reset.
 */
using Engine.StateMachines;
using Tessolin;

namespace Game.Tests.Run;

public sealed class RelaysTests
{
    /// <summary>
    /// Builds a machine that registers the given number of times and counts resets in "resets".
    /// With 2 it runs Join0, Join1 and rests in Join2. Reset and Leave both return to that resting
    /// state and not to Join0, since passing through the chain again would add registrations and
    /// spoil the counts.
    /// </summary>
    private static StateMachine Listener(string name, int registrations)
    {
        var def = new FsmDefinition(name).Int("resets");
        var join = def.State("Join0");
        for (var i = 0; i < registrations; i++)
        {
            join = def.State("Join" + i).Do(nameof(RegisterForGameplayLifecycle)).OnFinished("Join" + (i + 1));
        }
        def.State("Join" + registrations);
        def.State("Reset").Do("IntAdd", ("Variable", FsmParam.Var("resets")), ("Add", 1)).OnFinished("Join" + registrations);
        def.State("Leave").Do(nameof(UnregisterForGameplayLifecycle)).OnFinished("Join" + registrations);
        def.GlobalTransition(GamePlayLifeCycleCallback.GameResetEvent, "Reset");
        def.GlobalTransition("LEAVE", "Leave");
        var machine = new GameObject(name).AddComponent<StateMachine>();
        machine.Load(def);
        return machine;
    }

    private static int Resets(StateMachine m) => m.Variables.GetFsmInt("resets").Value;

    [Fact]
    public void A_run_reset_reaches_every_registered_machine_once_per_registration()
    {
        using var f = RunFixture.Boot();
        var once = Listener("Once", 1);
        var twice = Listener("Twice", 2);
        f.Host.Step(3);

        f.Main.GoBackToMainScreen();
        f.Host.Step(2);
        Assert.Equal((1, 2), (Resets(once), Resets(twice)));

        // One LEAVE removes a single registration, so the second machine still has one. The next
        // reset then adds 1 to each count: 1 becomes 2, and 2 becomes 3.
        twice.SendEvent("LEAVE");
        f.Host.Step(2);
        f.Main.GoBackToMainScreen();
        f.Host.Step(2);
        Assert.Equal((2, 3), (Resets(once), Resets(twice)));
    }

    [Fact]
    public void A_reset_in_the_middle_of_the_battle_sends_Death_back_to_waiting()
    {
        using var f = RunFixture.Boot();
        f.StartRun();
        f.Main.DeathFsm!.SendEvent(MainScript.StartBossBattleEvent);
        f.Host.Step(2);
        Assert.Equal(DeathPursuer.PlayBossFxState, f.Main.DeathFsm.ActiveStateName);

        f.Main.PauseScroll(true);
        f.Main.GoBackToMainScreen();
        f.Host.Step(2);
        Assert.Equal("Chase", f.Main.DeathFsm.ActiveStateName);
        // The return to the waiting state must not register the machine a second time, or the next
        // reset would reach it twice.
        Assert.Single(GamePlayLifeCycleCallback.Instance.RegisteredFsm, m => m == f.Main.DeathFsm);
    }

    /// <summary>
    /// Uses a bare host without a run, so the list is empty. Both handlers are called directly and
    /// the test passes if neither throws.
    /// </summary>
    [Fact]
    public void A_reset_with_no_registered_machine_does_nothing()
    {
        using var host = TestHosts.Create();
        Assert.Empty(GamePlayLifeCycleCallback.Instance.RegisteredFsm);
        GamePlayLifeCycleCallback.Instance.Instance_OnGameShouldReset();
        GamePlayLifeCycleCallback.Instance.Character_OnPlayerDied();
    }

    [Fact]
    public void The_run_position_action_hands_the_heros_running_place_to_its_machine()
    {
        using var f = RunFixture.Boot();
        var def = new FsmDefinition("Where").Vector3("pos");
        def.State("Ask").Do(nameof(PlayerRunPosition), (nameof(PlayerRunPosition.VariableToStorePosition), FsmParam.Var("pos")));
        var machine = new GameObject("Where").AddComponent<StateMachine>();
        machine.Load(def);
        f.Host.Step();
        // The running height is the road's surface, set on the hero's template.
        var expected = new Vector3(ScreenConverter.WorldEdgeStart.X + 0.09f * ScreenConverter.WorldWidth, f.Main.Player!.RunningPosY, 0f);
        Assert.Equal(expected, machine.Variables.GetFsmVector3("pos").Value);
    }

    /// <summary>
    /// The limit is strict: exactly 60 seconds sends nothing, while 61 sends one request.
    /// </summary>
    [Theory]
    [InlineData(60f, 0)]
    [InlineData(61f, 1)]
    public void Coming_back_after_more_than_a_minute_asks_the_daily_chest_again(float secondsAway, int checks)
    {
        // Assigned inside the configure callback during Boot, so it must not be read before Boot
        // returns.
        LocalBackend backend = null!;
        using var f = RunFixture.Boot(configure: () => PlayfabManager.Create(backend = new LocalBackend()));
        f.StepUntil(() => PlayfabManager.Instance.IsLogged, 30);
        f.Host.Step(5);
        // Counted after login and five more steps, so that the login's own requests do not enter
        // the difference.
        var before = backend.RequestCount;

        ApplicationLifecycle.OnApplicationWenBackFromBackground(secondsAway);
        f.Host.Step(3);

        Assert.Equal(before + checks, backend.RequestCount);
        Assert.Contains(f.Host.Log.History, e => e.Message.StartsWith("Application is back from background " + secondsAway, StringComparison.Ordinal));
    }

    [Fact]
    public void A_trip_to_the_background_is_measured_in_real_time_and_heard_by_the_advert_client()
    {
        LocalBackend backend = null!;
        using var f = RunFixture.Boot(configure: () => PlayfabManager.Create(backend = new LocalBackend()));
        f.StepUntil(() => PlayfabManager.Instance.IsLogged, 30);
        f.Host.Step(5);
        var before = backend.RequestCount;

        f.Host.SetApplicationPaused(true);
        Assert.True(AdsManager.Instance!.IsApplicationPaused);
        // A single step that lasts 90 seconds while paused. That is over the one-minute limit, so
        // resuming must add one request.
        f.Host.Step(1, 90.0);
        f.Host.SetApplicationPaused(false);
        f.Host.Step(3);

        Assert.False(AdsManager.Instance.IsApplicationPaused);
        Assert.Equal(before + 1, backend.RequestCount);
    }
}
