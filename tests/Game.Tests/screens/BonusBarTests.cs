/*
 * Checks the bar of bonus buttons in a run: which stock a use takes, which buttons then reload,
 * and how pausing, locking, hiding or deactivating the bar affects a reload. Start prepares the
 * run and opens the bar, and the Kinds table lets one test body serve all six bonuses. Saved stock
 * lives in the player data, while run stock lives in static members of the bonus classes. Timing
 * tests step to just before and just after the expected end of a reload, so the cooldowns set in
 * Start decide their waits.
 */
using Engine.Platform;
using Tessolin;

namespace Game.Tests.Screens;

public sealed class BonusBarTests
{
    /// <summary>
    /// These values are written onto the run's bonuses in Start, so the waits in the tests do not
    /// depend on the bonuses' own settings.
    /// </summary>
    private const float SmallSprintCooldown = 6f;
    private const float BigSprintCooldown = 12f;
    private const float ShieldCooldown = 8f;
    private const float MagnetCooldown = 5f;

    /// <summary>A run whose bar opens over the stocks given, with known cooldowns on the run's bonuses.</summary>
    private static (RunScreens Run, BonusUseMenu Bar) Start(Action<PlayerData>? stocks = null)
    {
        var r = RunScreens.Start();
        var pool = r.Main.Bonuses!;
        // Only empty places in the pool are filled; a bonus the run already has is kept and merely
        // gets the cooldown below. Invincibility and the multiplier are given none here.
        pool.smallSprint ??= new GameObject("SmallSprint").AddComponent<Sprint>();
        pool.bigSprint ??= new GameObject("BigSprint").AddComponent<Sprint>();
        pool.shield ??= new GameObject("Shield").AddComponent<Shield>();
        pool.invincibility ??= new GameObject("Invincibility").AddComponent<Shield>();
        pool.magnet ??= new GameObject("Magnet").AddComponent<Magnet>();
        pool.scoreMult ??= new GameObject("ScoreMult").AddComponent<ScoreMultiplier>();
        pool.smallSprint.Cooldown = SmallSprintCooldown;
        pool.bigSprint.Cooldown = BigSprintCooldown;
        pool.shield.Cooldown = ShieldCooldown;
        pool.magnet.Cooldown = MagnetCooldown;
        var player = r.Player;
        // One of each is the default, and the callback runs afterwards so that a test can override
        // single stocks. The result is saved before the bar opens.
        player.SmallSprint = player.BigSprint = player.ShieldNb = player.Invicibility = player.MagnetNb = player.ScoreMultiplierNb = 1;
        stocks?.Invoke(player);
        player.SaveToDisk();
        // The bar is closed and opened again so that it starts from the stocks just set.
        RunScreens.Windows.Close(Interfaces.BonusUseMenu, true);
        var bar = (BonusUseMenu)RunScreens.Windows.Open(Interfaces.BonusUseMenu)!;
        r.Host.Step();
        return (r, bar);
    }

    /// <summary>
    /// Where both stocks hold something, as in the first row, the run stock drops from 1 to 0 and
    /// the saved 2 stays. With no run stock, the second row takes the saved one from 2 to 1.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Stocks => new()
    {
        // kind, saved stock, run stock, saved stock after one use, run stock after
        { "Magnet", 2, 1, 2, 0 },
        { "Magnet", 2, 0, 1, 0 },
        { "SmallSprint", 0, 2, 0, 1 },
        { "BigSprint", 3, 0, 2, 0 },
        { "Shield", 1, 1, 1, 0 },
        { "Invincibility", 1, 0, 0, 0 },
        { "ScoreMult", 0, 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Stocks))]
    public void A_button_shows_saved_plus_run_stock_and_a_use_takes_from_the_run_first(string kind, int saved, int run, int savedAfter, int runAfter)
    {
        // The saved stock goes in before the bar opens, but the run stock is set afterwards, which
        // is why the button must be refreshed before its label is read.
        var (r, bar) = Start(p => Kind(kind).SetSaved(p, saved));
        using var _ = r;
        Kind(kind).SetRun(run);
        var button = Kind(kind).Button(bar);
        button.UpdateBonusStatus();
        Assert.Equal("X" + (saved + run), button.ButtonText!.Content);

        r.Tap(button.GameObject.GetComponent<Engine.UI.Button>()!);

        Assert.Equal((savedAfter, runAfter), (Kind(kind).Saved(r.Player), Kind(kind).Run()));
        // Reading the file again shows that the use itself saved the player: in the rows that take
        // saved stock, Start had written the higher number.
        Assert.Equal(savedAfter, Kind(kind).Saved(PlayerData.LoadFromDisk()));
        if (savedAfter + runAfter > 0)
        {
            Assert.Equal("X" + (savedAfter + runAfter), button.ButtonText.Content);
        }
        else
        {
            // Nothing left: the button hides at once and its place goes to the end of the bar.
            Assert.Equal(0f, button.canvasGroup!.Alpha);
            Assert.Equal(button.Transform.Parent!.ChildCount - 1, button.Transform.GetSiblingIndex());
        }
        Assert.Equal(1, RunScreens.Tracked(Kind(kind).Event));
    }

    [Fact]
    public void The_bar_order_puts_invincibility_before_shield_and_buttons_with_nothing_close_up_at_the_end()
    {
        var (r, bar) = Start(p => p.BigSprint = 0);
        using var _ = r;
        // ButtonOrder keeps the big sprint in second place although its stock is empty; only its
        // place among the row's children moves to the end.
        Assert.Equal(new[] { "SmallSprint", "BigSprint", "Invincibility", "Shield", "Magnet", "ScoreMult" }, bar.ButtonOrder.Select(b => b.GameObject.Name));
        var row = bar.smallSprintButton!.Transform.Parent!;
        Assert.Equal("BigSprint", row.GetChild(row.ChildCount - 1).GameObject.Name);
        Assert.Equal(0f, bar.bigSprintButton!.canvasGroup!.Alpha);

        // A tap on the hidden button passes its status and finds no bonus.
        r.Tap(bar.bigSprintButton.GameObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal(BonusButtonStatus.Available, bar.bigSprintButton.Status);
        Assert.Equal(0, RunScreens.Tracked("UseBigSprint"));

        // A big sprint picked up brings the button back.
        Sprint.SessionBigSprint = 1;
        // The run stock is raised by hand first, since this call only tells the bar which bonus to
        // refresh. The label then reads 0 saved plus 1 from the run.
        BonusUseMenu.UpdateOnLoot(r.Main.Bonuses!.bigSprint!);
        r.Host.StepSeconds(0.4);
        Assert.Equal(1f, bar.bigSprintButton.canvasGroup.Alpha);
        Assert.Equal("X1", bar.bigSprintButton.ButtonText!.Content);
    }

    public static TheoryData<string, float> SprintCooldowns => new()
    {
        { "SmallSprint", SmallSprintCooldown },
        { "BigSprint", BigSprintCooldown },
    };

    [Theory]
    [MemberData(nameof(SprintCooldowns))]
    public void Either_sprint_sends_both_sprint_buttons_reloading_for_its_own_cooldown(string kind, float cooldown)
    {
        // Three of each sprint are in stock, so neither button runs empty and the refusal below
        // can only come from the reload.
        var (r, bar) = Start(p => p.SmallSprint = p.BigSprint = 3);
        using var _ = r;
        Kind(kind).Use(bar);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.smallSprintButton!.Status);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.bigSprintButton!.Status);

        Kind(kind == "SmallSprint" ? "BigSprint" : "SmallSprint").Use(bar);
        // Six sprints less the one used leaves five: the second use, of the other kind, took
        // nothing. The log line names the cooldown as the reason, with the bar unlocked.
        Assert.Equal(3 + 3 - 1, r.Player.SmallSprint + r.Player.BigSprint);
        Assert.Contains(r.Host.Log.History, e => e.Message.Contains("since status Cooldown and locked False", StringComparison.Ordinal));

        // For the small sprint this stops at 5.7 of 6 seconds and then goes on to 6.2; for the big
        // one, at 11.7 and 12.2 of 12.
        r.Host.StepSeconds(cooldown - 0.3);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.smallSprintButton.Status);
        r.Host.StepSeconds(0.5);
        Assert.Equal(BonusButtonStatus.Available, bar.smallSprintButton.Status);
        Assert.Equal(BonusButtonStatus.Available, bar.bigSprintButton.Status);
    }

    [Fact]
    public void The_invincibility_greys_out_itself_and_the_shield_until_it_ends_and_both_then_reload_for_the_shields_cooldown()
    {
        var (r, bar) = Start(p => p.ShieldNb = p.Invicibility = 2);
        using var _ = r;
        bar.UseInvicibility();
        Assert.Equal(BonusButtonStatus.NotAvailable, bar.invincibilityButton!.Status);
        Assert.Equal(BonusButtonStatus.NotAvailable, bar.shieldButton!.Status);
        // The shield is refused while the invincibility works, so its stock stays at 2.
        bar.UseShield();
        Assert.Equal(2, r.Player.ShieldNb);

        // Ending the bonus directly starts both reloads without waiting out its working time.
        r.Main.Bonuses!.invincibility!.RecycleHeroBonus();

        Assert.Equal(BonusButtonStatus.Cooldown, bar.invincibilityButton.Status);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.shieldButton.Status);
        // Only the shield has a cooldown set by the test, and both buttons must be ready 0.2
        // seconds after it has passed.
        r.Host.StepSeconds(ShieldCooldown + 0.2);
        Assert.Equal(BonusButtonStatus.Available, bar.invincibilityButton.Status);
        Assert.Equal(BonusButtonStatus.Available, bar.shieldButton.Status);
    }

    [Fact]
    public void The_magnet_reloads_for_its_cooldown_and_its_working_time()
    {
        var (r, bar) = Start();
        using var _ = r;
        var magnet = r.Main.Bonuses!.magnet!;
        bar.UseMagnet();
        // The working time counts as part of the wait, so the button must still be reloading 0.3
        // seconds before the sum of the two and be ready 0.2 seconds after it.
        r.Host.StepSeconds(MagnetCooldown + magnet.MagnetDuration - 0.3);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.magnetButton!.Status);
        r.Host.StepSeconds(0.5);
        Assert.Equal(BonusButtonStatus.Available, bar.magnetButton.Status);
    }

    /// <summary>
    /// From 1 the use gives 2, and the button reloads and becomes available. From 4 it gives 5, the
    /// top, where the button stays unavailable even after the cooldown.
    /// </summary>
    [Theory]
    [InlineData(1, BonusButtonStatus.Cooldown, 2)]
    [InlineData(4, BonusButtonStatus.NotAvailable, 5)]
    public void The_multiplier_button_reloads_briefly_while_the_multiplier_can_rise_and_stays_unusable_at_its_top(int from, BonusButtonStatus after, int multiplier)
    {
        var (r, bar) = Start(p => p.ScoreMultiplierNb = 3);
        using var _ = r;
        var score = r.Main.ScoreSystem!;
        // The score system is raised directly, so reaching the starting multiplier costs no stock
        // and starts no reload.
        while (score.CurrentScoreMultiplier < from)
        {
            score.IncreaseScoreMultiplier();
        }

        bar.UseScoreMult();

        Assert.Equal(multiplier, score.CurrentScoreMultiplier);
        Assert.Equal(after, bar.scoreMultButton!.Status);
        r.Host.StepSeconds(BonusUseMenu.ScoreMultCooldown + 0.1);
        Assert.Equal(after == BonusButtonStatus.Cooldown ? BonusButtonStatus.Available : BonusButtonStatus.NotAvailable, bar.scoreMultButton.Status);
        Assert.Equal($"X{multiplier}", GameHudInterface.Instance!.ScoreMultiplierLabel!.Content);
    }

    [Fact]
    public void At_the_top_multiplier_a_tap_takes_nothing()
    {
        var (r, bar) = Start(p => p.ScoreMultiplierNb = 3);
        using var _ = r;
        var score = r.Main.ScoreSystem!;
        // Asking the score system keeps this loop independent of the number that happens to be the
        // top.
        while (score.CanIncreaseScoreMult())
        {
            score.IncreaseScoreMultiplier();
        }
        bar.UseScoreMult();
        // The refusal must come before the stock is touched: all three remain and no use is
        // tracked.
        Assert.Equal(3, r.Player.ScoreMultiplierNb);
        Assert.Equal(0, RunScreens.Tracked("UseScoreMult"));
    }

    [Fact]
    public void A_pause_halfway_through_a_ten_second_reload_freezes_it_and_the_resume_reloads_the_remaining_five()
    {
        var (r, bar) = Start();
        using var _ = r;
        // The cooldown is replaced before the use, so the reload runs for ten seconds and five
        // seconds make a fraction of 0.5.
        r.Main.Bonuses!.shield!.Cooldown = 10f;
        bar.UseShield();
        var shield = bar.shieldButton!;
        var reload = shield.AnimationComponent![shield.reloadClip!.Name]!;
        r.Host.StepSeconds(5.0);

        PauseInterface.RaiseGamePaused(true);
        r.Main.PauseScroll(true);
        Assert.InRange(shield.FrozenReloadFraction, 0.47f, 0.53f);
        Assert.Equal(0f, reload.Speed);
        // Twenty seconds is twice the whole reload, so a wait that still ran during the pause
        // would have ended.
        r.Host.StepSeconds(20.0);
        Assert.Equal(BonusButtonStatus.Cooldown, shield.Status);

        r.Main.ResumeScroll(true);
        PauseInterface.RaiseGamePaused(false);
        // The clip's time runs from 0 to 1, so it resumes near 0.5, and a ten second reload means
        // a speed of 0.1 per second.
        Assert.Equal(shield.FrozenReloadFraction, reload.Time, 3);
        Assert.Equal(0.1f, reload.Speed, 3);
        // After 2.5 seconds the clip is near 0.75, after 2.3 more near 0.98 and still reloading,
        // and the last 0.4 carry it past the end.
        r.Host.StepSeconds(2.5);
        Assert.InRange(reload.Time, 0.7f, 0.8f);
        r.Host.StepSeconds(2.3);
        Assert.Equal(BonusButtonStatus.Cooldown, shield.Status);
        r.Host.StepSeconds(0.4);
        Assert.Equal(BonusButtonStatus.Available, shield.Status);
    }

    [Fact]
    public void Locking_shows_the_lock_on_every_button_refuses_uses_and_a_reload_that_ends_meanwhile_is_ready_at_the_unlock()
    {
        // Two magnets leave one after the use, so the magnet button stays on show while it
        // reloads; the shield had only one and disappears.
        var (r, bar) = Start(p => p.MagnetNb = 2);
        using var _ = r;
        bar.UseShield();
        bar.UseMagnet();
        r.Host.StepSeconds(2.5);
        // Earlier sounds are dropped so that the count below holds only the clicks made by
        // locking.
        r.Host.RecordedAudio.Clear();

        BonusUseMenu.Lock(0f);

        Assert.False(bar.canvasGroup!.Interactable);
        Assert.All(bar.ButtonOrder, b => Assert.True(b.IsShowingLock));
        // The shield's last one was used: only the five buttons still shown click.
        Assert.Equal(5, r.Played(a => a.BonusLocked));
        var magnetFraction = bar.magnetButton!.FrozenReloadFraction;
        // The expected fraction is the 2.5 seconds elapsed over the magnet's cooldown plus working
        // time, with 0.02 allowed either way.
        Assert.InRange(magnetFraction, 2.5f / (MagnetCooldown + r.Main.Bonuses!.magnet!.MagnetDuration) - 0.02f, 2.5f / (MagnetCooldown + r.Main.Bonuses.magnet.MagnetDuration) + 0.02f);
        // The small sprint is ready and in stock, so only the lock can refuse it, as the log line
        // confirms.
        bar.UseSmallSprint();
        Assert.Equal(1, r.Player.SmallSprint);
        Assert.Contains(r.Host.Log.History, e => e.Message == "[BONUS] Failed to use SmallSprint since status Available and locked True");

        // The shield's wait ends during the lock: it is ready but still shows the lock.
        r.Host.StepSeconds(ShieldCooldown - 2.5 + 0.3);
        Assert.Equal(BonusButtonStatus.Available, bar.shieldButton!.Status);
        Assert.True(bar.shieldButton.IsShowingLock);

        BonusUseMenu.Unlock(0f);

        Assert.True(bar.canvasGroup.Interactable);
        Assert.All(bar.ButtonOrder, b => Assert.False(b.IsShowingLock));
        Assert.Equal(BonusButtonStatus.Available, bar.shieldButton.ShownStatus);
        // The magnet reloads again from the fraction it had when the bar locked.
        var reload = bar.magnetButton.AnimationComponent![bar.magnetButton.reloadClip!.Name]!;
        // The 5.8 seconds spent locked do not advance the magnet's clip, although the shield's
        // wait ran out in the same time.
        Assert.Equal(magnetFraction, reload.Time, 3);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.magnetButton.ShownStatus);
        Assert.True(bar.magnetButton.IsReloading);
    }

    [Fact]
    public void A_bar_a_power_sets_aside_keeps_its_reload_where_it_stood_and_locks_and_unlocks_meanwhile()
    {
        var (r, bar) = Start();
        using var _ = r;
        bar.UseShield();
        r.Host.StepSeconds(ShieldCooldown / 2);
        // Deactivating the object is not the same as closing the window: the reload has to be kept
        // at about half, through more than its remaining time and through a lock and unlock.
        bar.GameObject.SetActive(false);
        r.Host.StepSeconds(ShieldCooldown);
        BonusUseMenu.Lock(0f);
        BonusUseMenu.Unlock(0f);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.shieldButton!.Status);
        Assert.InRange(bar.shieldButton.FrozenReloadFraction, 0.45f, 0.55f);

        bar.GameObject.SetActive(true);
        // Half the wait was done before, so 3.5 more seconds reach 7.5 of 8 and the next 0.8 pass
        // the end.
        r.Host.StepSeconds(ShieldCooldown / 2 - 0.5);
        Assert.Equal(BonusButtonStatus.Cooldown, bar.shieldButton.Status);
        r.Host.StepSeconds(0.8);
        Assert.Equal(BonusButtonStatus.Available, bar.shieldButton.Status);
    }

    [Fact]
    public void Lock_and_unlock_with_the_bar_closed_only_set_the_flag_and_a_bar_opened_while_locked_shows_the_lock()
    {
        var (r, _) = Start();
        using var __ = r;
        // The bar from Start is closed first, so the static calls that follow have no open bar to
        // act on and only the flag can change.
        RunScreens.Windows.Close(Interfaces.BonusUseMenu, true);
        BonusUseMenu.Lock(0f);
        Assert.True(BonusUseMenu.IsLocked);
        BonusUseMenu.Hide(0f);
        var bar = (BonusUseMenu)RunScreens.Windows.Open(Interfaces.BonusUseMenu)!;
        Assert.All(bar.ButtonOrder, b => Assert.True(b.IsShowingLock));
        // Closing again before the unlock checks that the flag is cleared without a bar as well.
        RunScreens.Windows.Close(Interfaces.BonusUseMenu, true);
        BonusUseMenu.Unlock(0f);
        Assert.False(BonusUseMenu.IsLocked);
    }

    [Fact]
    public void The_run_overlays_hide_the_bar_without_closing_it_and_bring_it_back()
    {
        var (r, bar) = Start();
        using var _ = r;
        r.Tap(ScreenScene.ButtonOf(GameHudInterface.Instance!, "PauseButton"));
        // Hidden means transparent and deaf to touches while the window manager still counts the
        // bar as open.
        Assert.Equal((0f, false), (bar.canvasGroup!.Alpha, bar.canvasGroup.Interactable));
        Assert.True(RunScreens.Windows.IsOpen(Interfaces.BonusUseMenu));
        r.Window<PauseInterface>(Interfaces.PauseMenu).EndPause();
        // The bar is not expected back at once: the test allows 1.6 seconds after the pause ends.
        r.Host.StepSeconds(1.6);
        Assert.Equal((1f, true), (bar.canvasGroup.Alpha, bar.canvasGroup.Interactable));
        Assert.Contains(r.Host.Log.History, e => e.Message == "[BONUS] PAUSED MENU. Should interact = True");
    }

    /// <summary>One bonus kind as the bar and the player data see it.</summary>
    private sealed record BonusKind(string Name, string Event, Func<BonusUseMenu, BonusButton> Button, Action<BonusUseMenu> Use,
        Func<PlayerData, int> Saved, Action<PlayerData, int> SetSaved, Func<int> Run, Action<int> SetRun);

    /// <summary>
    /// Saved stock is reached through a PlayerData argument, so the same entry can read the live
    /// player or a copy loaded from disk. Run stock is static and needs no argument. A new kind
    /// needs its entry here before a data row can name it.
    /// </summary>
    private static readonly BonusKind[] Kinds =
    {
        new("SmallSprint", "UseSmallSprint", b => b.smallSprintButton!, b => b.UseSmallSprint(), p => p.SmallSprint, (p, n) => p.SmallSprint = n,
            () => Sprint.SessionSmallSprint, n => Sprint.SessionSmallSprint = n),
        new("BigSprint", "UseBigSprint", b => b.bigSprintButton!, b => b.UseBigSprint(), p => p.BigSprint, (p, n) => p.BigSprint = n,
            () => Sprint.SessionBigSprint, n => Sprint.SessionBigSprint = n),
        new("Shield", "UseShield", b => b.shieldButton!, b => b.UseShield(), p => p.ShieldNb, (p, n) => p.ShieldNb = n,
            () => Shield.SessionShield, n => Shield.SessionShield = n),
        new("Invincibility", "UseInvincibility", b => b.invincibilityButton!, b => b.UseInvicibility(), p => p.Invicibility, (p, n) => p.Invicibility = n,
            () => Shield.SessionInvincibility, n => Shield.SessionInvincibility = n),
        new("Magnet", "UseMagnet", b => b.magnetButton!, b => b.UseMagnet(), p => p.MagnetNb, (p, n) => p.MagnetNb = n,
            () => Magnet.SessionMagnet, n => Magnet.SessionMagnet = n),
        new("ScoreMult", "UseScoreMult", b => b.scoreMultButton!, b => b.UseScoreMult(), p => p.ScoreMultiplierNb, (p, n) => p.ScoreMultiplierNb = n,
            () => ScoreMultiplier.SessionScoreMult, n => ScoreMultiplier.SessionScoreMult = n),
    };

    /// <summary>
    /// Single throws when a name is missing or listed twice, so a mistyped data row fails at once.
    /// </summary>
    private static BonusKind Kind(string name) => Kinds.Single(k => k.Name == name);
}
