/*
 * Checks the offer to resurrect from the hero's death to its outcome: payment with keys, an
 * advert, a refusal by time-out, or the tutorial of the first death. Each test starts a run, sets
 * keys, price or advert state, and only then calls Die, because the offer fixes its price and its
 * advert button as it opens. Taps go through the input path and the host's steps move the
 * count-down, the screens and the return to the run. Statistics, sent events, recorded audio and
 * open windows show what happened.
 */
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class ResurrectMenuTests
{
    /// <summary>
    /// The price is the base less the reduction, held at 1 or more: 8 - 3 gives 5, while 2 - 3
    /// would be -1 and gives 1. The next base doubles the unreduced one, so 8 becomes 16 and not
    /// 10.
    /// </summary>
    public static TheoryData<int, int, int, int> Prices => new()
    {
        // base price of this death, keys the upgrade takes off, price shown, base of the next death
        { 1, 0, 1, 2 },
        { 2, 0, 2, 4 },
        { 4, 0, 4, 8 },
        { 16, 0, 16, 32 },
        { 2, 3, 1, 4 },
        { 8, 3, 5, 16 },
        { 1, 5, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_price_is_the_base_less_the_upgrade_never_below_one_and_the_base_doubles_at_each_opening(int required, int reduction, int price, int next)
    {
        using var r = RunScreens.Start();
        // Must be set before Die: the opening reads this base for its price and then doubles it,
        // which is why the last assertion reads the same property.
        r.Main.RequiredKeyToResurrect = required;
        Upgrades.ResurrectCostReduction = reduction;

        var offer = r.Die();

        Assert.Equal(price, offer.CurrentResurrectCost);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.RequiredKeysToResurrectLabel!.Content);
        Assert.Equal(next, r.Main.RequiredKeyToResurrect);
    }

    /// <summary>
    /// The first row meets every condition; each later row breaks exactly one of them, so a failing
    /// row names the condition that is not respected.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, bool> AdvertRule => new()
    {
        // advert ready, price, advert already watched since the reset, first resurrection ever, button shown
        { true, 1, false, false, true },
        { false, 1, false, false, false },
        { true, 2, false, false, false },
        { true, 1, true, false, false },
        { true, 1, false, true, false },
    };

    [Theory]
    [MemberData(nameof(AdvertRule))]
    public void The_advert_button_shows_only_with_an_advert_ready_a_price_of_one_none_watched_and_no_tutorial(bool ready, int price, bool watched, bool tutorial, bool shown)
    {
        using var r = RunScreens.Start(resurrectedBefore: !tutorial, advertReady: ready);
        r.Main.RequiredKeyToResurrect = price;
        ResurrectMenu.HasWatchedAdThisSession = watched;

        var offer = r.Die();

        Assert.Equal(shown, offer.AdsButton!.GameObject.ActiveSelf);
        // Decided once: an advert arriving later does not bring the button.
        r.Adverts.IsRewardedVideoAvailable = true;
        r.Adverts.Available(true);
        r.Host.Step();
        Assert.Equal(shown, offer.AdsButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_opening_stops_the_fingers_the_chase_the_loops_and_the_music_and_sets_the_run_windows_aside()
    {
        using var r = RunScreens.Start();
        var music = r.Main.Sound!.MusicSource;

        var offer = r.Die();

        Assert.False(Hand.IsEnabled);
        // The chase leaves no window or flag to look at here, so the test looks for the step's
        // name in the list the controller keeps.
        Assert.Contains(nameof(MainScript.UnScheduleDeathChase), r.Main.RunSteps);
        Assert.False(music.IsPlaying);
        // The two windows are treated differently: the resource bar is closed for the offer, while
        // the game HUD stays open behind it.
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.SessionRessourceBars));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.GameHud));
        Assert.True(offer.IsCountingDown);
        Assert.Equal(CharactersAnimations.SkeletonRun, offer.Skeleton!.AnimationState.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void Without_a_tap_the_count_down_runs_out_in_eight_seconds_the_figure_dies_and_game_over_opens_once()
    {
        using var r = RunScreens.Start();
        var offer = r.Die();
        var bar = offer.ProgressDeath!;

        // The bar falls from 1 to 0 in eight seconds, so four seconds leave about 0.5; the further
        // 4.1 s pass the end by a tenth.
        r.Host.StepSeconds(4.0);
        Assert.InRange(bar.Value, 0.45f, 0.55f);
        r.Host.StepSeconds(4.1);
        Assert.Equal(0f, bar.Value);
        Assert.Equal(CharactersAnimations.SkeletonDie, offer.Skeleton!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.Equal(1, RunScreens.Tracked("DontResurrect"));

        // The refusal and the buttons are ignored from here on.
        offer.ShowGameOver();
        offer.ResurrectWithKeys();
        Assert.False(offer.IsResurrecting);
        // Game over waits after the count-down for the dying figure: 1.4 s later it must still be
        // closed, and only then does the test wait for it.
        r.Host.StepSeconds(1.4);
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.GameOver));
        r.Host.StepUntil(() => RunScreens.Windows.IsOpen(Interfaces.GameOver), 30);

        Assert.True(RunScreens.Windows.IsOpen(Interfaces.GameOver));
        // The offer is still allowed to be open in the frame that opens game over; it has to be
        // gone one step later.
        r.Host.Step();
        Assert.False(RunScreens.Windows.IsOpen(Interfaces.ResurrectMenu));
        // The time-out already sent this event once, so a count of 1 shows that the extra
        // ShowGameOver call above did not send it again.
        Assert.Equal(1, RunScreens.Tracked("DontResurrect"));
        Assert.False(r.Main.IsPlaying);
    }

    /// <summary>
    /// In the first row the single run key goes first and the remaining 3 of the price come from
    /// the saved 5, leaving 2. When the run keys cover the price, as with 5 against 4, the saved
    /// keys and their file are left alone.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> KeyPayments => new()
    {
        // run keys, saved keys, price, run keys after, saved keys after, saved keys written
        { 1, 5, 4, 0, 2, true },
        { 5, 0, 4, 1, 0, false },
        { 4, 0, 4, 0, 0, false },
        { 0, 1, 1, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(KeyPayments))]
    public void Keys_of_the_run_pay_first_and_saved_keys_pay_the_rest_written_at_once(int runKeys, int savedKeys, int price, int runAfter, int savedAfter, bool written)
    {
        using var r = RunScreens.Start();
        r.Session.KeysCollected = runKeys;
        r.Player.Keys = savedKeys;
        // Saving before the marker is set keeps 777 out of the file, so reading 777 back later
        // means that the payment itself saved the player data.
        r.Player.SaveToDisk();
        r.Player.Keys = savedKeys;
        // A marker in the saved coins shows whether the payment wrote the player data.
        r.Player.Coins = 777;
        r.Main.RequiredKeyToResurrect = price;
        var offer = r.Die();
        // Drops the sounds of the start and the death, so that the count below covers the payment
        // alone.
        r.Host.RecordedAudio.Clear();

        r.Tap(offer.ResurrectButton!);

        Assert.True(offer.IsResurrecting);
        Assert.Equal(runAfter, r.Session.KeysCollected);
        Assert.Equal(savedAfter, r.Player.Keys);
        Assert.Equal(written, PlayerData.LoadFromDisk().Coins == 777);
        // The spending sound goes with the saved keys: it is heard once when they pay a part and
        // not at all when the run's keys cover the price.
        Assert.Equal(written ? 1 : 0, r.Played(a => a.KeysSpent));
        Assert.Equal(1, RunScreens.Tracked("KeyCompletedResurrect"));
        // The label is read after 0.6 s, not at once, to give it time to arrive at the sum of both
        // remaining key counts.
        r.Host.StepSeconds(0.6);
        Assert.Equal((runAfter + savedAfter).ToString(System.Globalization.CultureInfo.InvariantCulture), offer.CurrentKeysLabel!.Content);
    }

    [Fact]
    public void Too_few_keys_offer_the_shop_and_not_shopping_starts_a_full_count_down_again()
    {
        using var r = RunScreens.Start();
        r.Session.KeysCollected = 1;
        r.Player.Keys = 1;
        r.Main.RequiredKeyToResurrect = 4;
        var offer = r.Die();
        // Three of eight seconds leave 5/8, or 0.625. The range checked after two more seconds
        // holds only if the bar stands still while the alert is open; running on, it would be at
        // 0.375.
        r.Host.StepSeconds(3.0);

        r.Tap(offer.ResurrectButton!);

        Assert.False(offer.IsResurrecting);
        Assert.False(offer.IsCountingDown);
        var alert = r.Window<AlertView>(Interfaces.AlertView);
        Assert.Equal("Not enough keys", alert.Title!.Content);
        r.Host.StepSeconds(2.0);
        Assert.InRange(offer.ProgressDeath!.Value, 0.6f, 0.65f);

        // The second button declines the shop. The count-down then starts from full instead of
        // going on from 0.625, and neither the keys nor the price change.
        r.Tap(alert.Button2!);
        r.Host.Step(2);
        Assert.True(offer.IsCountingDown);
        Assert.InRange(offer.ProgressDeath.Value, 0.99f, 1f);
        Assert.Equal((1, 1), (r.Session.KeysCollected, r.Player.Keys));
        Assert.Equal(4, offer.CurrentResurrectCost);
    }

    [Fact]
    public void Shopping_for_keys_counts_the_keys_again_when_the_shop_closes_and_they_then_pay()
    {
        using var r = RunScreens.Start();
        r.Player.Keys = 0;
        r.Session.KeysCollected = 0;
        var offer = r.Die();
        r.Tap(offer.ResurrectButton!);
        r.Tap(r.Window<AlertView>(Interfaces.AlertView).Button1!);
        var shop = r.Window<ShopMenu>(Interfaces.ShopMenu);
        Assert.Equal(typeof(ShopCurrencyPartial), shop.SelectedPartial);
        // A second passes with the shop open to show that the count-down stays stopped behind it,
        // not just behind the alert.
        r.Host.StepSeconds(1.0);
        Assert.False(offer.IsCountingDown);

        // The keys are added straight to the player data while the shop is open, so the label can
        // show 3 only if the offer counts again on the shop's closing. The price of 1 then leaves
        // 2.
        r.Player.Keys = 3;
        shop.Close();
        r.Host.Step(2);
        Assert.Equal("3", offer.CurrentKeysLabel!.Content);
        Assert.True(offer.IsCountingDown);

        r.Tap(offer.ResurrectButton!);
        Assert.True(offer.IsResurrecting);
        Assert.Equal(2, r.Player.Keys);
    }

    [Fact]
    public void A_resurrection_brings_the_hero_back_behind_a_white_screen_sweeps_the_filter_and_resumes_the_run()
    {
        using var r = RunScreens.Start();
        r.Session.KeysCollected = 3;
        // Stands for any animated figure in the scene: its time scale has to drop to 0 when the
        // offer opens and return to 1 with the resurrection.
        var watcher = new GameObject("Watcher");
        watcher.AddComponent<SkeletonAnimation>().SkeletonDataPath = Tessolin.Content.Art.HeroFigure.Path;
        watcher.AddComponent<SpineAnimationAutoPause>();
        r.Host.Step();
        var resurrections = 0;
        ResurrectMenu.OnPlayerResurrect += () => resurrections++;
        var hero = r.Main.Player!;
        var offer = r.Die();
        Assert.Equal(0f, watcher.GetComponent<SkeletonAnimation>()!.TimeScale);
        // Moves the camera to the death position by hand, so that its return to X = 0 is a visible
        // change.
        Camera.Main!.Transform.Position = new Vector3(ResurrectMenu.DeathCameraPosX, 0f, -10f);

        r.Tap(offer.ResurrectButton!);
        // Order matters here: the white screen is up at 0.5 s before the resurrection is
        // announced, and by 1.1 s the camera has been moved back.
        r.Host.StepSeconds(0.5);
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.FadeScreen));
        Assert.Equal(0, resurrections);
        r.Host.StepSeconds(0.6);
        Assert.Equal(0f, Camera.Main.Transform.Position.X);

        r.Host.StepUntil(() => resurrections == 1, 30);
        Assert.True(hero.CanDie);
        Assert.False(hero.Body!.IsKinematic);
        Assert.True(hero.Collider!.Enabled);
        Assert.True(Hand.IsEnabled);
        Assert.Equal(1f, watcher.GetComponent<SkeletonAnimation>()!.TimeScale);
        // The event comes before the run resumes: the hero, the fingers and the figures are
        // already restored while IsPlaying is still false.
        Assert.False(r.Main.IsPlaying);

        r.Host.StepUntil(() => !RunScreens.Windows.IsOpen(Interfaces.ResurrectMenu), 30);
        Assert.True(r.Main.IsPlaying);
        Assert.True(ResurrectFilter.Instance!.GameObject.ActiveSelf);
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.SessionRessourceBars));
        // Three run keys less the price of 1. The bar was closed for the offer, so it has to show
        // the count after the payment when it opens again.
        Assert.Equal("2", r.Window<SessionRessourcesBar>(Interfaces.SessionRessourceBars).KeysText!.Content);
        Assert.Equal(1, r.Session.TotalResurrect);
        Assert.Equal(1, r.Played(a => a.Resurrect));
        Assert.True(r.Main.Sound!.MusicSource.IsPlaying);
        Assert.Equal(1, resurrections);

        r.Host.StepSeconds(1.2);
        Assert.False(ResurrectFilter.Instance.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_offer_ends_the_bonus_effects_and_the_resurrection_shows_a_raised_multiplier_on_the_hero_again()
    {
        using var r = RunScreens.Start();
        r.Session.KeysCollected = 1;
        var multiplier = r.Main.Bonuses!.scoreMult!;
        // Raises the multiplier to 2. The offer takes the effect off the hero but must leave the
        // value, since the effect comes back only for a raised multiplier.
        r.Main.ScoreSystem!.IncreaseScoreMultiplier();
        multiplier.AttachToPlayer();
        Assert.True(multiplier.IsAttached);

        var offer = r.Die();
        Assert.False(multiplier.IsAttached);

        r.Tap(offer.ResurrectButton!);
        r.Host.StepUntil(() => r.Main.IsPlaying, 90);
        Assert.True(multiplier.IsAttached);
        Assert.Equal(2, r.Main.ScoreSystem.CurrentScoreMultiplier);
    }

    [Fact]
    public void An_advert_resurrects_once_per_reset_and_the_next_death_costs_one_key_without_an_advert()
    {
        using var r = RunScreens.Start();
        r.Main.RequiredKeyToResurrect = 1;
        var offer = r.Die();

        r.Tap(offer.AdsButton!);
        Assert.True(offer.IsResurrecting);
        Assert.False(offer.IsCountingDown);
        // Rewarding the one advert shown completes the request that the tap made; Single also
        // fails if the tap asked for more than one.
        r.Adverts.Reward(r.Adverts.Shown.Single());
        r.Host.Step();
        // The same advert closing after its reward is a second answer: it must not start the count-down again.
        offer.onAdShown(false);

        Assert.True(offer.IsResurrecting);
        Assert.False(offer.IsCountingDown);
        Assert.True(ResurrectMenu.HasWatchedAdThisSession);
        // The death had doubled the base from 1 to 2; the reward puts it back to 1, so the next
        // death costs one key again. Its advert button stays hidden all the same, because the
        // watched flag is now set.
        Assert.Equal(1, r.Main.RequiredKeyToResurrect);
        Assert.Equal(1, RunScreens.Tracked("AdCompletedResurrect"));
        r.Host.StepUntil(() => r.Main.IsPlaying && !RunScreens.Windows.IsOpen(Interfaces.ResurrectMenu), 120);

        var second = r.Die();
        Assert.Equal(1, second.CurrentResurrectCost);
        Assert.False(second.AdsButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_advert_resumes_the_count_down_where_it_stood_and_both_buttons_work_again()
    {
        using var r = RunScreens.Start();
        var offer = r.Die();
        // Two of eight seconds leave 0.75. The three seconds spent on the advert must not count,
        // and after the failure the bar goes on from 0.75, unlike the full restart after the shop
        // alert.
        r.Host.StepSeconds(2.0);

        r.Tap(offer.AdsButton!);
        r.Host.StepSeconds(3.0);
        Assert.InRange(offer.ProgressDeath!.Value, 0.7f, 0.8f);
        r.Adverts.Fail(r.Adverts.Shown.Single());
        r.Host.Step();

        Assert.False(offer.IsResurrecting);
        Assert.True(offer.IsCountingDown);
        Assert.InRange(offer.ProgressDeath.Value, 0.7f, 0.8f);
        Assert.False(ResurrectMenu.HasWatchedAdThisSession);
        // A second request reaching the network shows that the failure released the button.
        r.Tap(offer.AdsButton!);
        Assert.Equal(2, r.Adverts.Shown.Count);
    }

    [Fact]
    public void An_advert_answer_reaching_a_closed_offer_or_a_running_resurrection_changes_nothing()
    {
        using var r = RunScreens.Start();
        r.Session.KeysCollected = 5;
        var offer = r.Die();
        r.Tap(offer.AdsButton!);
        // Closes the offer while its advert is still unanswered, so the reward that follows has no
        // open offer to resurrect from.
        RunScreens.Windows.Close(Interfaces.ResurrectMenu, true);
        r.Adverts.Reward(r.Adverts.Shown.Single());
        r.Host.StepSeconds(3.0);
        Assert.False(ResurrectMenu.HasWatchedAdThisSession);
        Assert.False(r.Main.IsPlaying);

        // The offer hears only the advert it asked for: an answer arriving once keys have paid is dropped.
        var second = r.Die();
        // This offer never asked for an advert, so even a positive answer must be ignored, and the
        // tap on the key button after it must still pay.
        second.onAdShown(true);
        r.Tap(second.ResurrectButton!);
        second.onAdShown(false);
        Assert.True(second.IsResurrecting);
        Assert.False(ResurrectMenu.HasWatchedAdThisSession);
        Assert.Equal(0, RunScreens.Tracked("AdCompletedResurrect"));
    }

    [Fact]
    public void A_delayed_offer_shows_after_the_delay_with_a_full_count_down()
    {
        using var r = RunScreens.Start();
        // The argument is the delay in seconds: the window opens on the next step but stays
        // transparent, and it counts nothing at 1.5 s.
        r.Main.Player!.Die(2f);
        r.Host.Step();
        var offer = r.Window<ResurrectMenu>(Interfaces.ResurrectMenu);
        Assert.Equal(0f, offer.ResurrectCanvasGroup!.Alpha);
        r.Host.StepSeconds(1.5);
        Assert.False(offer.IsCountingDown);
        r.Host.StepSeconds(0.8);
        Assert.Equal(1f, offer.ResurrectCanvasGroup.Alpha, 2);
        Assert.True(offer.IsCountingDown);
        // At 2.3 s at most 0.3 s of the count-down has run, which leaves at least 0.96; a
        // count-down started at the death would stand near 0.71.
        Assert.InRange(offer.ProgressDeath!.Value, 0.95f, 1f);
    }

    [Fact]
    public void The_first_death_ever_explains_the_offer_and_only_keys_end_the_tutorial()
    {
        // Without a saved resurrection the offer opens its tutorial, which also hides the advert
        // and close buttons, so that keys are the only way on.
        using var r = RunScreens.Start(resurrectedBefore: false);
        r.Session.KeysCollected = 2;
        var offer = r.Die();
        Assert.False(offer.AdsButton!.GameObject.ActiveSelf);
        r.Host.Step(2);
        var overlay = r.Window<TutorialMenu>(TutorialMenu.TutorialInterface);
        Assert.Same(offer, TutorialMenu.CurrentTutoOwner);
        Assert.False(offer.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal("Death caught you! But a hero gets another chance.", overlay.AngelSpeechText!.Content);
        Assert.Equal(1, RunScreens.Tracked("FirstTutoResurrectStart"));

        r.Host.StepSeconds(1.0);
        // The first tap moves from the greeting to the explanation of the keys, where the key
        // figure appears on the overlay; the second tap ends the explanation.
        r.Tap(overlay.TutoDoneButton!);
        r.Host.StepSeconds(1.0);
        Assert.Contains("Pay with keys", overlay.AngelSpeechText.Content);
        var key = overlay.Transform.Find(ResurrectMenu.KeyTutoObjectName)!.GameObject.GetComponent<SkeletonGraphic>()!;
        Assert.Equal(1f, key.Color.A, 2);

        r.Tap(overlay.TutoDoneButton!);
        // Twelve seconds are longer than the whole eight-second count-down, so a bar still at 1
        // shows that it is held and not merely slow.
        r.Host.StepSeconds(12.0);
        // Nothing has counted down through the whole explanation.
        Assert.Equal(1f, offer.ProgressDeath!.Value);
        // The overlay is still open but must let touches through, or the tap on the resurrect
        // button beneath it would never arrive.
        Assert.False(overlay.TutoCanvasGroup!.BlocksRaycasts);

        r.Tap(offer.ResurrectButton!);
        r.Host.Step(2);
        Assert.Equal(1, RunScreens.Tracked("FirstTutoResurrectEnd"));
        // The key figure is put on the shared overlay by the offer, and it has to be gone once the
        // payment ends the tutorial.
        Assert.Null(overlay.Transform.Find(ResurrectMenu.KeyTutoObjectName));
        r.Host.StepUntil(() => !RunScreens.Windows.IsOpen(TutorialMenu.TutorialInterface), 150);
        Assert.True(r.Main.IsPlaying);
        Assert.Null(TutorialMenu.CurrentTutoOwner);
        Assert.Equal(1, r.Session.KeysCollected);
    }
}
