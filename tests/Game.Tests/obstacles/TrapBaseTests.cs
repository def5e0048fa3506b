/*
 * Checks the behaviour that traps of different kinds share: disarming, the elite downgrade,
 * recycling, the kill trigger, the coin loot and the animation names, together with the cloud puff
 * shown over a trap. Each test boots its own TrapRig, usually places traps on the road with Deploy
 * or takes them from the pool, and then calls the trap's methods directly. Results are read back
 * from the trap, from the road's children and from the host's recorded audio. Effects that need
 * game time show only after the host is stepped, so the order of calls and steps matters.
 */
using Engine.Physics;
using Tessolin;

namespace Game.Tests.Obstacles;

public sealed class TrapBaseTests
{
    /// <summary>
    /// Counts by name among the road's direct children, so a puff stops counting as soon as it
    /// leaves the road, whether it is destroyed or moved elsewhere.
    /// </summary>
    private static int Clouds(TrapRig rig) => rig.Road.Children.Count(c => c.GameObject.Name == "CloudHideEffect");

    [Fact]
    public void A_cloud_puff_stands_on_the_road_at_its_size_for_a_fifth_of_a_second_of_game_time()
    {
        using var rig = new TrapRig();
        var length = CloudHideEffect.Instance!.PlayAtPosition(new Vector3(3f, 1f, 0f), 2.5f);
        Assert.Equal(0.2f, length);
        var cloud = rig.Road.Children.Single(c => c.GameObject.Name == "CloudHideEffect");
        Assert.Equal(new Vector3(3f, 1f, 0f), cloud.Position);
        Assert.Equal(new Vector3(2.5f), cloud.LocalScale);

        // The puff is still there after five steps and gone after seven, so its 0.2 seconds must
        // run out on the sixth or seventh step. A change to the host's frame length would move
        // these counts.
        rig.Host.Step(5);
        Assert.Equal(1, Clouds(rig));
        rig.Host.Step(2);
        Assert.Equal(0, Clouds(rig));
    }

    [Fact]
    public void The_cloud_puff_keeps_its_first_instance()
    {
        using var rig = new TrapRig();
        var first = CloudHideEffect.Instance;
        var second = new GameObject("Another").AddComponent<CloudHideEffect>();
        // The step gives the engine a frame to carry out the removal of the second component
        // before IsAlive is asked.
        rig.Host.Step();
        Assert.Same(first, CloudHideEffect.Instance);
        Assert.False(Engine.EngineObject.IsAlive(second));
    }

    [Theory]
    [InlineData(nameof(Thief), 2.5f)]
    [InlineData(nameof(HammerGuy), 3f)]
    [InlineData(nameof(Hole), 2f)]
    public void An_elite_trap_takes_two_disarms_the_first_leaving_it_normal_and_standing_under_a_cloud(string kind, float cloudSize)
    {
        using var rig = new TrapRig();
        var at = new Vector3(2f, -7f, 0f);
        Trap trap = kind switch
        {
            nameof(Thief) => rig.Deploy<Thief>(at, elite: true),
            nameof(HammerGuy) => rig.Deploy<HammerGuy>(at, elite: true),
            _ => rig.Deploy<Hole>(at, elite: true),
        };
        Assert.EndsWith("_elite", trap.Skeleton!.AnimationName);

        // The first disarm spends only the elite state: the trap stays active and undisarmed, and
        // falls back to its normal idle animation. The cloud's size depends on the kind, for
        // example 3 for a hammer.
        trap.Disarm();
        Assert.False(trap.IsElite);
        Assert.False(trap.Disarmed);
        Assert.True(trap.GameObject.ActiveSelf);
        Assert.Equal("idle01", trap.Skeleton.AnimationName);
        Assert.Equal(new Vector3(cloudSize), rig.Road.Children.Single(c => c.GameObject.Name == "CloudHideEffect").LocalScale);
        Assert.Contains("eliteDowngrade", rig.Host.RecordedAudio.OneShots);

        trap.Disarm();
        Assert.True(trap.Disarmed);
        Assert.False(((SwipeTrap)trap).InteractionCollider!.Enabled);
        // Only the prefix of the name is checked, so the exact name is kept here to prove that the
        // third disarm does not start another animation.
        var disarmed = trap.Skeleton.AnimationName;
        Assert.StartsWith("death", disarmed);

        // Disarming a trap that is already down must change nothing.
        trap.Disarm();
        Assert.True(trap.Disarmed);
        Assert.Equal(disarmed, trap.Skeleton.AnimationName);
    }

    [Theory]
    [InlineData(nameof(Thief))]
    [InlineData(nameof(HammerGuy))]
    [InlineData(nameof(Hole))]
    public void Each_disarm_step_of_an_elite_trap_scores_and_only_the_last_counts_the_statistic_and_the_objective(string kind)
    {
        using var rig = new TrapRig();
        var objectives = rig.Main.objectives!;
        // A quantity of 10 leaves each objective far from complete after one fall. A hole matches
        // neither type, so both must stay at 0 for it.
        objectives.CurrentObjectives[0] = new Objective { Type = ObjectiveType.HumiliateThief, Quantity = 10 };
        objectives.CurrentObjectives[1] = new Objective { Type = ObjectiveType.FallHammer, Quantity = 10 };
        var score = rig.Main.ScoreSystem!;
        var run = rig.Main.stats!.CurrentSessionStats;
        // A function rather than a number, because the same counter is read three times: before
        // the disarms, after the first and after the second.
        Func<int> statistic = kind switch
        {
            nameof(Thief) => () => run.ThiefHumiliated,
            nameof(HammerGuy) => () => run.HammerFall,
            _ => () => run.HoleFilled,
        };
        Trap trap = kind switch
        {
            nameof(Thief) => rig.Deploy<Thief>(new Vector3(2f, -7f, 0f), elite: true),
            nameof(HammerGuy) => rig.Deploy<HammerGuy>(new Vector3(2f, -7f, 0f), elite: true),
            _ => rig.Deploy<Hole>(new Vector3(2f, -7f, 0f), elite: true),
        };
        // The statistic is compared with this reading and not with zero, since a veteran's saved
        // statistics already hold a hammer fall.
        var statBefore = statistic();

        var start = score.Score;
        // The worth of a step is asked just before that step, and asked again before the second,
        // so the test holds even if the amount changes as the chain grows.
        var first = score.ScoreForTrap();
        trap.Disarm();
        Assert.Equal(start + first, score.Score);
        Assert.Equal(statBefore, statistic());
        Assert.All(objectives.CurrentObjectives.Take(2), o => Assert.Equal(0, o!.CurrentQuantity));

        var second = score.ScoreForTrap();
        trap.Disarm();
        Assert.Equal(start + first + second, score.Score);
        Assert.Equal(statBefore + 1, statistic());
        // The chain stands at 2 although only one trap fell: both steps of an elite trap are links
        // in it.
        Assert.Equal(2, score.ChainLength);
        Assert.Equal(kind == nameof(Thief) ? 1 : 0, objectives.CurrentObjectives[0]!.CurrentQuantity);
        Assert.Equal(kind == nameof(HammerGuy) ? 1 : 0, objectives.CurrentObjectives[1]!.CurrentQuantity);
        Assert.Contains(kind switch
        {
            nameof(Thief) => "disarmThief",
            nameof(HammerGuy) => "disarmHammer",
            _ => "woodboardAppear",
        }, rig.Host.RecordedAudio.OneShots);
    }

    [Theory]
    [InlineData(nameof(Thief))]
    [InlineData(nameof(HammerGuy))]
    [InlineData(nameof(Hole))]
    public void Recycling_puts_back_every_switch_a_run_turned_including_a_holes_collision_with_the_hero(string kind)
    {
        using var rig = new TrapRig();
        rig.Play();
        SwipeTrap trap = kind switch
        {
            nameof(Thief) => rig.Deploy<Thief>(new Vector3(0f, -1f, 0f)),
            nameof(HammerGuy) => rig.Deploy<HammerGuy>(new Vector3(0f, -1f, 0f)),
            _ => rig.Deploy<Hole>(new Vector3(0f, -0.5f, 0f)),
        };
        var finger = new GameObject("Finger") { Tag = Tags.Finger };
        var tip = finger.AddComponent<CircleCollider2D>();
        tip.IsTrigger = true;
        tip.Radius = 0.1f;
        // The finger is stepped once at the origin and once at x = -1, so the physics sees it in
        // two places. That pair of positions is the sideways swipe.
        rig.Host.Step();
        // A sideways swipe remembered, a full disarm, a grown trap, and for a hole its container open.
        finger.Transform.Position = new Vector3(-1f, 0f, 0f);
        rig.Host.Step();
        // The trap is normal here, so one call disarms it fully. IsElite is set only afterwards,
        // to give Recycle something to clear; set earlier, it would turn this call into a mere
        // downgrade.
        trap.Disarm();
        trap.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        trap.IsElite = true;
        (trap as Hole)?.MaskParentTransform!.GameObject.SetActive(true);
        var hero = rig.Hero.Collider!;
        // This must hold before recycling, or the matching check afterwards would prove nothing. A
        // disarmed trap lets the hero pass through its ground collider, and the ignored pair has
        // to be undone before the trap is used again.
        Assert.True(Physics2D.GetIgnoreCollision(trap.GroundCollider!, hero));

        trap.Recycle();

        Assert.Equal(Vector3.One, trap.Transform.LocalScale);
        Assert.True(trap.InteractionCollider!.Enabled);
        Assert.False(Physics2D.GetIgnoreCollision(trap.GroundCollider!, hero));
        Assert.False(trap.Disarmed);
        Assert.False(trap.IsElite);
        Assert.Equal(Direction.None, trap.DisarmDirection);
        if (trap is Hole hole)
        {
            Assert.False(hole.MaskParentTransform!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_normal_trap_made_elite_on_screen_shows_its_elite_look_under_a_size_two_cloud_and_needs_two_disarms()
    {
        using var rig = new TrapRig();
        var thief = rig.Deploy<Thief>(new Vector3(4f, -7f, 0f));
        Assert.Equal(TrapAnimations.ThiefIdle, thief.Skeleton!.AnimationName);

        thief.MakeEliteAnimated();
        Assert.True(thief.IsElite);
        Assert.Equal(TrapAnimations.ThiefEliteIdle, thief.Skeleton.AnimationName);
        // Single also proves that exactly one puff was made. Its size is 2 here, not the 2.5 a
        // thief gets when it is downgraded.
        var cloud = rig.Road.Children.Single(c => c.GameObject.Name == "CloudHideEffect");
        Assert.Equal(new Vector3(2f), cloud.LocalScale);
        Assert.Equal(thief.Transform.Position, cloud.Position);

        thief.Disarm();
        Assert.False(thief.Disarmed);
        thief.Disarm();
        Assert.True(thief.Disarmed);
    }

    [Fact]
    public void Only_the_hero_starts_a_kill_sequence()
    {
        using var rig = new TrapRig();
        var thief = rig.Deploy<Thief>(new Vector3(0f, -7f, 0f));
        var killer = thief.GetComponentInChildren<TrapKillingCollider>()!;
        Assert.Same(thief, killer.Owner);

        // The trigger method is called by hand, so no physics step is needed. The idle animation
        // is checked after each tag, which shows that none of them starts the attack.
        foreach (var tag in new[] { Tags.Finger, Tags.Coins, "Untagged" })
        {
            var other = new GameObject(tag) { Tag = tag }.AddComponent<BoxCollider2D>();
            killer.OnTriggerEnter2D(other);
            Assert.Equal(TrapAnimations.ThiefIdle, thief.Skeleton!.AnimationName);
        }
        // A bare box with the player's tag is enough to start the attack: the tag decides, not the
        // Character component.
        var hero = new GameObject("Hero") { Tag = Tags.Player }.AddComponent<BoxCollider2D>();
        killer.OnTriggerEnter2D(hero);
        Assert.Equal(TrapAnimations.ThiefAttack, thief.Skeleton!.AnimationName);
    }

    [Fact]
    public void A_full_disarm_throws_coins_of_the_kinds_range_onto_the_road_above_the_trap_and_they_come_back_once_passed()
    {
        using var rig = new TrapRig();
        var coins = rig.Main.Resources!;
        var idle = coins.IdleSoftCurrencies;
        var hammer = rig.Deploy<HammerGuy>(new Vector3(6f, -7f, 0f));

        hammer.Disarm();

        // Road children without a SoftCurrency give null, and OfType drops those, leaving only the
        // coins.
        var thrown = rig.Road.Children.Select(c => c.GetComponent<SoftCurrency>()).OfType<SoftCurrency>().ToList();
        Assert.InRange(thrown.Count, hammer.CoinsLootRange.Min, hammer.CoinsLootRange.Max);
        Assert.Equal((3, 5), (hammer.CoinsLootRange.Min, hammer.CoinsLootRange.Max));
        // The trap stands at y = -7 and the coins at y = -5, so they start two units above its
        // origin.
        Assert.All(thrown, c => Assert.Equal(new Vector3(6f, -5f, 0f), c.Transform.Position));
        Assert.Equal(idle - thrown.Count, coins.IdleSoftCurrencies);

        // Seen on screen for a frame, then carried past its left edge by the road.
        rig.Host.Step();
        // A coin at x = 6 moved by the edge minus 10 ends 4 units left of the screen's left edge.
        // The two steps that follow let it notice this and return to the idle coins.
        rig.Road.Translate(new Vector3(ScreenConverter.WorldEdgeStart.X - 10f, 0f, 0f));
        rig.Host.Step(2);
        Assert.Equal(idle, coins.IdleSoftCurrencies);
    }

    [Fact]
    public void Every_trap_figure_has_every_animation_its_kind_plays()
    {
        using var rig = new TrapRig();
        var kinds = new (Trap Trap, IReadOnlyList<string> Names)[]
        {
            (rig.Pool.GetThief()!, TrapAnimations.ThiefAnimations),
            (rig.Pool.GetHammer()!, TrapAnimations.HammerAnimations),
            (rig.Pool.GetHole()!, TrapAnimations.HoleAnimations),
            (rig.Pool.GetKart()!, TrapAnimations.KartAnimations),
            (rig.Pool.GetDragon()!, TrapAnimations.DragonAnimations),
            (rig.Pool.GetArcher()!, TrapAnimations.ArcherAnimations),
        };
        foreach (var (trap, names) in kinds)
        {
            // Animations are looked up by name at run time, so a name missing from a figure's data
            // would otherwise show only when that animation is played.
            Assert.All(names, n => Assert.NotNull(trap.Skeleton!.SkeletonData!.FindAnimation(n)));
        }
        // Index 5 relies on the archer staying sixth in the array above; the cast throws if the
        // order changes.
        var archer = (Archer)kinds[5].Trap;
        foreach (var arrow in new[] { archer.Arrow!, archer.OffScreenArrow! })
        {
            Assert.All(TrapAnimations.ArrowAnimations, n => Assert.NotNull(arrow.Skeleton!.SkeletonData!.FindAnimation(n)));
        }
        // The imp and the wrong-move mark do not come from the trap pool, so they are reached
        // through their own instances.
        var imp = Martialotin.Instance!.Skeleton!.SkeletonData!;
        Assert.NotNull(imp.FindAnimation(BonusAnimations.MartialotinCloseBag));
        Assert.NotNull(imp.FindAnimation(BonusAnimations.MartialotinOpenBag));
        var mark = WrongMovePool.Instance!.Effects[0].Skeleton!;
        Assert.NotNull(mark.SkeletonData!.FindAnimation(TrapAnimations.WrongMove));
    }
}
