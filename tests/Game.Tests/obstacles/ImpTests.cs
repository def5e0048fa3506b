/*
 * Drives the single Martialotin instance through its random appearance, its flight from right to
 * left, being caught, its loot and its tutorial. TryAppear goes through the draw and the
 * conditions, while StartMove starts a flight directly, so tests of the flight do not depend on
 * luck. A flight holds the sky until the imp is caught, lands or is reset. Tests fix the seed, the
 * chance or the loot range to make results certain, and count time in frames, 30 to the second.
 */
using Engine;
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class ImpTests
{
    /// <summary>A run in play with the kart, the archer and the dragon already met and the imp's tutorial done.</summary>
    private static TrapRig Rig(int seed = 1)
    {
        var rig = new TrapRig(seed: seed);
        // These flags are static and outlive a rig, so all four are set for each test; a test that
        // needs one unset clears it afterwards.
        Kart.HasShownTuto = true;
        Archer.HasShownTuto = true;
        Dragon.HasShownTuto = true;
        Martialotin.HasShownTuto = true;
        rig.ClearScreen();
        rig.Run();
        return rig;
    }

    /// <summary>
    /// Looked up on each use, so it is the imp of the rig now running; without one the test stops
    /// with a clear message.
    /// </summary>
    private static Martialotin Imp => Martialotin.Instance ?? throw new InvalidOperationException("no imp");

    /// <summary>
    /// Counts how often a clip was played. The mocking sound comes once per flight, so its count
    /// also serves as the number of flights.
    /// </summary>
    private static int Count(TrapRig rig, string clip) => rig.Host.RecordedAudio.OneShots.Count(c => c == clip);

    /// <summary>Flies until it is over the middle of the screen.</summary>
    private static void FlyToTheMiddle(TrapRig rig)
    {
        // Skips the draw and the conditions. The imp comes from the right, so the first X below 0
        // means it has just passed the middle.
        Imp.StartMove();
        rig.Host.StepUntil(() => Imp.Transform.Position.X < 0f, 120);
    }

    /// <summary>
    /// The base chance is 5, so a draw of 95 fails and 96 flies. A power bonus of 100 percent
    /// doubles it to 10, so 90 fails and 91 flies.
    /// </summary>
    [Theory]
    [InlineData(0f, 95)]
    [InlineData(100f, 90)]
    public void The_imp_flies_on_the_draws_above_a_hundred_less_its_chance_which_the_heros_power_raises(float powerBonus, int highestFailingDraw)
    {
        const int seed = 11;
        using var rig = Rig(seed);
        WatchingPower.On(rig).MartialotinBonusAppearancePercentage = powerBonus;
        var replay = new RandomSource(seed);
        // Building the rig may already have used up draws, so the game's source is restarted to
        // line up with the replay.
        rig.Host.Random.Reseed(seed);
        var flights = 0;

        for (var i = 0; i < 300; i++)
        {
            // Taken from the copy before the game makes its own draw, so each outcome is known in
            // advance.
            var r = replay.Range(0, 100);
            Imp.TryAppear();
            Assert.Equal(r > highestFailingDraw, Imp.IsFlying);
            if (Imp.IsFlying)
            {
                flights++;
                // Ends the flight and its hold on the sky, so that the next try is decided by its
                // draw alone.
                Imp.Reset();
            }
        }

        // At least one flight shows that the successful branch was reached; the upper limit is
        // generous for chances of 5 and 10 in a hundred.
        Assert.InRange(flights, 1, 60);
        // No other draw was made: the two sources are still in step.
        Assert.Equal(replay.Range(0, 1000), rig.Host.Random.Range(0, 1000));
    }

    [Theory]
    [InlineData(nameof(Kart))]
    [InlineData(nameof(Archer))]
    [InlineData(nameof(Dragon))]
    public void Until_the_kart_the_archer_and_the_dragon_have_all_been_met_the_imp_never_flies(string unmet)
    {
        using var rig = Rig();
        // At this chance any draw above 0 flies, so fifty failures can only come from the trap not
        // yet met.
        Imp.ChancesToAppearPercentage = 100f;
        switch (unmet)
        {
            case nameof(Kart):
                Kart.HasShownTuto = false;
                break;
            case nameof(Archer):
                Archer.HasShownTuto = false;
                break;
            default:
                Dragon.HasShownTuto = false;
                break;
        }

        for (var i = 0; i < 50; i++)
        {
            Imp.TryAppear();
        }

        Assert.False(Imp.IsFlying);
        // A refused try must not leave a hold on the sky behind.
        Assert.True(rig.Main.SkyAvailable);
    }

    /// <summary>
    /// What stands in the imp's way. None is the control: it shows that the same tries do succeed
    /// when nothing blocks them.
    /// </summary>
    public enum Holder
    {
        DragonOnScreen,
        TutorialOverlay,
        Battle,
        RunNotPlaying,
        None,
    }

    [Theory]
    [InlineData(Holder.DragonOnScreen, false)]
    [InlineData(Holder.TutorialOverlay, false)]
    [InlineData(Holder.Battle, false)]
    [InlineData(Holder.RunNotPlaying, false)]
    [InlineData(Holder.None, true)]
    public void The_imp_keeps_away_from_a_dragon_an_overlay_the_battle_and_a_road_that_stands(Holder holder, bool flies)
    {
        using var rig = Rig();
        Imp.ChancesToAppearPercentage = 100f;
        switch (holder)
        {
            case Holder.DragonOnScreen:
                // The dragon may throw at the hero, and a death would end the run and hide the
                // reason under test.
                rig.Hero.CanDie = false;
                rig.Main.Parallax!.CurrentSpeed = 0f;
                rig.Deploy<Dragon>(new Vector3(5f, -7f, 0f));
                // The dragon takes the sky only once a frame has passed with it in view.
                rig.Host.Step();
                break;
            case Holder.TutorialOverlay:
                InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface);
                break;
            case Holder.Battle:
                rig.Main.BossModeActive = true;
                break;
            case Holder.RunNotPlaying:
                rig.Main.IsPlaying = false;
                break;
        }

        // The draw of 0 never flies; any other does at this chance.
        for (var i = 0; i < 5; i++)
        {
            Imp.TryAppear();
        }

        Assert.Equal(flies, Imp.IsFlying);
    }

    [Fact]
    public void The_sky_is_free_only_while_nobody_holds_it_so_a_caught_imp_does_not_free_it_from_a_dragon()
    {
        using var rig = Rig();
        rig.Hero.CanDie = false;
        FlyToTheMiddle(rig);
        Assert.False(rig.Main.SkyAvailable);
        rig.Main.Parallax!.CurrentSpeed = 0f;
        var dragon = rig.Deploy<Dragon>(new Vector3(5f, -7f, 0f));
        rig.Host.Step();
        // One hold for the imp and one for the dragon, so the sky opens only after both are given
        // back.
        Assert.Equal(2, rig.Main.SkyHolders);

        TrapRig.Finger(Imp.Transform.Position);
        // The touch is noticed in the next frame. It takes the count from 2 to 1, which still
        // keeps the sky closed.
        rig.Host.Step();
        Assert.True(Imp.HasThrownGold);
        Assert.False(rig.Main.SkyAvailable);

        dragon.GameObject.SetActive(false);
        Assert.True(rig.Main.SkyAvailable);

        // The battle closes the sky whoever holds it, and a flight ending in it does not open it.
        Imp.StartMove();
        rig.Main.StartBattleMode(false);
        Imp.Reset();
        Assert.False(rig.Main.SkyAvailable);
        rig.Main.StopBattleMode();
        Assert.True(rig.Main.SkyAvailable);
    }

    [Fact]
    public void A_caught_imp_frees_the_sky_at_once_flies_on_with_its_bag_open_and_drops_its_coins_around_it_once()
    {
        using var rig = Rig();
        var objectives = rig.Main.objectives!;
        objectives.CurrentObjectives[0] = new Objective { Type = ObjectiveType.CatchImp, Quantity = 10 };
        Imp.CoinsLootRange = new MinMaxRange(3, 5);
        // No diamond, so that the loot consists of coins alone.
        Imp.DiamondDropPercentage = 0f;
        var coins = rig.Main.Resources!;
        FlyToTheMiddle(rig);
        Assert.Contains("MartialotingFlyingLoop", rig.Host.RecordedAudio.Loops);
        Assert.Equal(1, Count(rig, "MartialotinMockingSound"));
        // Coins come from a pool, so its idle count must fall by exactly the number found on the
        // road.
        var idle = coins.IdleSoftCurrencies;
        var finger = TrapRig.Finger(Imp.Transform.Position);

        rig.Host.Step();

        // Read after the catch, to show at the end that the imp went on flying to the left.
        var at = Imp.Transform.Position;
        Assert.True(Imp.HasThrownGold);
        Assert.True(rig.Main.SkyAvailable);
        Assert.DoesNotContain("MartialotingFlyingLoop", rig.Host.RecordedAudio.Loops);
        Assert.Equal(1, Count(rig, "MartialotinAngrySound"));
        Assert.Equal(1, rig.Main.stats!.CurrentSessionStats.ImpCaught);
        Assert.Equal(1, objectives.CurrentObjectives[0]!.CurrentQuantity);
        var dropped = rig.Road.GetComponentsInChildren<SoftCurrency>().ToArray();
        Assert.InRange(dropped.Length, 3, 5);
        Assert.Equal(idle - dropped.Length, coins.IdleSoftCurrencies);
        Assert.True(Imp.IsFlying);

        // A second touch in the same flight drops nothing more.
        finger.Transform.Position = new Vector3(-100f, -100f, 0f);
        rig.Host.Step();
        finger.Transform.Position = Imp.Transform.Position;
        rig.Host.Step();
        Assert.Equal(1, rig.Main.stats.CurrentSessionStats.ImpCaught);
        Assert.Equal(dropped.Length, rig.Road.GetComponentsInChildren<SoftCurrency>().Length);
        Assert.Equal(1, Count(rig, "MartialotinAngrySound"));
        Assert.True(at.X > Imp.Transform.Position.X);
    }

    [Fact]
    public void The_loot_starts_at_the_imp_within_a_unit_and_a_fifth_of_its_height_and_is_flung_sideways()
    {
        using var rig = Rig();
        // Equal ends make the number of coins certain.
        Imp.CoinsLootRange = new MinMaxRange(5, 5);
        FlyToTheMiddle(rig);
        // With play stopped the coins keep their starting velocity, which can then be compared
        // exactly.
        rig.Main.IsPlaying = false;
        var at = Imp.Transform.Position;

        // The routine runs at once up to its first wait, so the coins are there without a step of
        // the host.
        Imp.StartCoroutine(Imp.ThrowGold());

        var dropped = rig.Road.GetComponentsInChildren<SoftCurrency>().ToArray();
        Assert.Equal(5, dropped.Length);
        Assert.All(dropped, c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            Assert.Equal(at.X, c.Transform.Position.X);
            // The height may differ from the imp's by up to 1.2 units either way, while X is
            // exactly the imp's.
            Assert.InRange(c.Transform.Position.Y, at.Y - 1.2f, at.Y + 1.2f);
            Assert.Equal(Martialotin.CoinVelocity, c.Body!.Velocity);
        });
        rig.Main.IsPlaying = true;
        // One frame of play is enough for the sideways fling: among the five coins at least one
        // must go left and one right.
        rig.Host.Step();
        Assert.Contains(dropped, c => c.Body!.Velocity.X < 0f);
        Assert.Contains(dropped, c => c.Body!.Velocity.X > 0.5f);
    }

    [Fact]
    public void With_the_coins_run_dry_the_loot_stops_early_and_no_diamond_is_rolled_for()
    {
        const int seed = 5;
        using var rig = Rig(seed);
        Imp.CoinsLootRange = new MinMaxRange(4, 4);
        // A certain diamond, so its absence at the end can only come from the loot having stopped
        // early.
        Imp.DiamondDropPercentage = 100f;
        var coins = rig.Main.Resources!;
        var taken = new List<SoftCurrency>();
        // Empties the pool down to two coins, half of the four the imp is about to ask for.
        while (coins.IdleSoftCurrencies > 2)
        {
            taken.Add(coins.GetSoftCurrencyVisual());
        }
        FlyToTheMiddle(rig);

        Imp.StartCoroutine(Imp.ThrowGold());

        Assert.Equal(2, rig.Road.GetComponentsInChildren<SoftCurrency>().Length);
        Assert.False(coins.CanGetSoftCurrencyVisual);
        Assert.False(Diamond.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_lucky_catch_drops_the_diamond_which_falls_to_the_road_unless_the_diamond_is_already_on_screen()
    {
        using var rig = Rig();
        Imp.DiamondDropPercentage = 100f;
        var diamond = Diamond.Instance!;
        FlyToTheMiddle(rig);
        var at = Imp.Transform.Position;

        Imp.StartCoroutine(Imp.ThrowGold());

        Assert.True(diamond.GameObject.ActiveSelf);
        // Hung on the road, as the coins are, so that it belongs to the scrolling ground and not
        // to the imp.
        Assert.Same(rig.Road, diamond.Transform.Parent);
        Assert.Equal(at.X, diamond.Transform.Position.X);
        var y = diamond.Transform.Position.Y;
        rig.Host.Step(10);
        Assert.True(diamond.Transform.Position.Y < y);
        Assert.True(diamond.IsVisible);

        // Caught again while that diamond shows: no second one.
        Imp.Reset();
        FlyToTheMiddle(rig);
        var place = diamond.Transform.Position;
        Imp.StartCoroutine(Imp.ThrowGold());
        // The chance is still 100 percent, so only the diamond's being visible holds the second
        // drop back; a drop would have moved it to the imp.
        Assert.True(Vector3.Distance(place, diamond.Transform.Position) < 1f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void A_flight_lasts_the_roads_speed_value_times_nineteen_twentieths_of_a_second_from_edge_to_edge(float speed)
    {
        using var rig = Rig();
        // A larger speed value makes the flight longer, not shorter.
        rig.Main.Parallax!.CurrentSpeed = speed;
        Imp.StartMove();
        Assert.Equal(Imp.StartPos, Imp.Transform.Position);
        Assert.Equal(BonusAnimations.MartialotinCloseBag, Imp.Skeleton!.AnimationName);
        Assert.True(Imp.StartPos.X > ScreenConverter.WorldEdgeEnd.X);
        Assert.True(Imp.EndPos.X < ScreenConverter.WorldEdgeStart.X);

        var frames = rig.Host.StepUntil(() => !Imp.IsFlying, 200);

        // 2 * 0.95 * 30 gives 57 frames; 3 * 0.95 * 30 gives 85.5, cut to 85. One frame either way
        // is allowed.
        Assert.InRange(frames, (int)(speed * 0.95f * 30f) - 1, (int)(speed * 0.95f * 30f) + 1);
        Assert.Equal(Imp.EndPos, Imp.Transform.Position);
        Assert.True(rig.Main.SkyAvailable);
        Assert.DoesNotContain("MartialotingFlyingLoop", rig.Host.RecordedAudio.Loops);

        // A finished flight leaves the imp beyond the left edge; it is the reset that puts it back
        // at its start.
        Imp.Reset();
        Assert.Equal(Imp.StartPos, Imp.Transform.Position);
    }

    [Fact]
    public void The_rolls_come_every_three_gameplay_seconds_between_start_and_end_and_one_start_too_many_does_not_double_them()
    {
        using var rig = Rig();
        // At a speed value of 1 a flight takes 0.95 seconds, so the imp has landed well before the
        // next roll, three seconds later.
        rig.Main.Parallax!.CurrentSpeed = 1f;
        Imp.ChancesToAppearPercentage = 100f;
        // A draw of 0 is the one draw that never flies; this seed's draws over these rolls are all above it.
        Imp.StartSuddenAppear();
        // If this second start ran its own loop, the nine seconds below would bring more than
        // three flights.
        Imp.StartSuddenAppear();
        Assert.True(Imp.IsRolling);

        // Nine seconds hold the rolls at 3, 6 and 9; two spare frames let the last one take
        // effect.
        rig.Host.Step(30 * 9 + 2);
        Assert.Equal(3, Count(rig, "MartialotinMockingSound"));

        // Gameplay seconds stand still while the road does.
        rig.Main.IsPlaying = false;
        rig.Host.Step(30 * 6);
        Assert.Equal(3, Count(rig, "MartialotinMockingSound"));
        rig.Main.IsPlaying = true;
        // After six seconds that did not count, three seconds of play bring exactly one more roll.
        rig.Host.Step(30 * 3);
        Assert.Equal(4, Count(rig, "MartialotinMockingSound"));

        Imp.EndSuddenAppear();
        Assert.False(Imp.IsRolling);
        // Long enough for three more rolls, had the loop not ended.
        rig.Host.Step(30 * 9);
        Assert.Equal(4, Count(rig, "MartialotinMockingSound"));
    }

    [Fact]
    public void The_first_imp_stops_in_the_air_with_the_road_until_it_is_touched()
    {
        using var rig = Rig();
        // Undoes the rig's setting, so that this flight is the one that teaches.
        Martialotin.HasShownTuto = false;
        Imp.StartMove();
        // The imp claims the tutorial as soon as it sets off, well before the road stops.
        Assert.Same(Imp, TutorialMenu.CurrentTutoOwner);

        rig.Host.StepUntil(() => rig.Main.Parallax!.CurrentSpeed == 0f, 90);
        var menu = InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface)!;
        Assert.Equal(Localization.Instance!.Get("tutoImpStep"), menu.AngelSpeechText!.Content);
        // The stop waits until the imp is no further right than 0.4 of the way from the middle to
        // the right edge, where the player can see and reach it.
        Assert.True(Imp.Transform.Position.X <= 0.4f * ScreenConverter.WorldEdgeEnd.X);
        var hanging = Imp.Transform.Position;
        rig.Host.Step(20);
        Assert.Equal(hanging, Imp.Transform.Position);
        // The hand has to work while the road stands, since touching the imp is the only way on
        // that this test takes.
        Assert.True(Hand.IsEnabled);

        TrapTutorialTests.TapTheTarget(rig.Host, menu, Imp.GetComponent<Collider2D>()!);

        Assert.True(Imp.HasThrownGold);
        Assert.True(Martialotin.HasShownTuto);
        // The road gets back the speed it had before the stop, not merely some speed above zero.
        Assert.Equal(3f, rig.Main.Parallax!.CurrentSpeed);
        Assert.True(Imp.Transform.Position.X < hanging.X);
        // The overlay takes some frames to close, and only then may another tutorial start.
        rig.Host.StepUntil(() => TutorialMenu.CanStartTutorial, 20);
        Assert.False(InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
        Assert.Equal(new[] { "TutoImpStart", "TutoImpEnd" }, Tracking.SentEvents.Select(e => e.Name).Where(n => n.StartsWith("TutoImp", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_sprint_cuts_the_imps_tutorial_short_and_it_flies_on()
    {
        using var rig = Rig();
        Martialotin.HasShownTuto = false;
        Imp.StartMove();
        // Set before the first frame of the flight, so the sprint is already on when the tutorial
        // would stop the road.
        Sprint.IsSprinting = true;

        rig.Host.StepUntil(() => TutorialMenu.CanStartTutorial, 90);
        rig.Host.Step();

        // A tutorial cut short does not count as shown, so a later imp can still teach.
        Assert.False(Martialotin.HasShownTuto);
        Assert.True(Imp.IsFlying);
        Assert.False(InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
        Assert.Equal(3f, rig.Main.Parallax!.CurrentSpeed);
    }

    [Fact]
    public void After_a_first_flight_ended_off_screen_the_next_imp_teaches_on_screen_and_the_road_goes_on_once_it_is_touched()
    {
        using var rig = Rig();
        Martialotin.HasShownTuto = false;
        // The first imp comes during a sprint, which cuts its tutorial short, and flies on beyond the left edge.
        Sprint.IsSprinting = true;
        Imp.StartMove();
        // The flight runs to its end, leaving the imp at its end position off screen, which is the
        // state the second flight has to cope with.
        rig.Host.StepUntil(() => !Imp.IsFlying, 200);
        Assert.Equal(Imp.EndPos, Imp.Transform.Position);
        Assert.False(Martialotin.HasShownTuto);
        Sprint.IsSprinting = false;

        // Must begin again from the start position. If the old place beyond the left edge counted,
        // the road would stop for an imp nobody can touch.
        Imp.StartMove();

        // It sets off from its start with a flight of its full length, and the road stops only once it is in view.
        Assert.True(Imp.IsFlying);
        Assert.Equal(3f, rig.Main.Parallax!.CurrentSpeed);
        Assert.False(InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
        rig.Host.StepUntil(() => rig.Main.Parallax.CurrentSpeed == 0f, 90);
        var hanging = Imp.Transform.Position;
        // The lower limit matters here: the imp must hang to the right of the left edge, in view.
        Assert.InRange(hanging.X, ScreenConverter.WorldEdgeStart.X, 0.4f * ScreenConverter.WorldEdgeEnd.X);
        rig.Host.Step(20);
        Assert.Equal(hanging, Imp.Transform.Position);

        TrapTutorialTests.TapTheTarget(rig.Host, InterfaceManager.Instance.GetOpenWindow<TutorialMenu>(TutorialMenu.TutorialInterface)!, Imp.GetComponent<Collider2D>()!);

        Assert.True(Imp.HasThrownGold);
        Assert.True(Martialotin.HasShownTuto);
        Assert.Equal(3f, rig.Main.Parallax.CurrentSpeed);
        rig.Host.StepUntil(() => TutorialMenu.CanStartTutorial, 20);
        Assert.False(InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface));
    }

    [Fact]
    public void A_second_imp_destroys_itself()
    {
        using var rig = Rig();
        var first = Imp;
        var second = new GameObject("Another").AddComponent<Martialotin>();
        // The frame lets the second imp's removal take effect; the shared instance must still be
        // the first one.
        rig.Host.Step();
        Assert.Same(first, Martialotin.Instance);
        Assert.False(EngineObject.IsAlive(second));
    }
}
