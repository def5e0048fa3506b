/*
 * Exercises the hero of a booted scene: how it judges a trap hit, dies, comes back, falls, steps,
 * wears shields and gives way to another hero. Every test boots a host through RunScene first,
 * because Hero is read from RunScene.Main; small helpers then add a trap, a power or a shield.
 * Checks made straight after a call see what the call did itself, while those after Step or
 * StepSeconds see what the frames did. Static settings such as the ignored layer pairs are read
 * back to prove effects that the hero does not return.
 */
using Engine.Physics;
using Engine.Skeletons;
using Game.Tests.Run;
using Tessolin;

namespace Game.Tests.Run.Hero;

public sealed class CharacterTests
{
    /// <summary>
    /// A power whose verdict the test chooses and which counts the calls made to it, so a test can
    /// tell whether the hero asked at all and not only what came out.
    /// </summary>
    private sealed class SparingPower : ACharacterPower
    {
        public bool Spares { get; set; }

        public int TrapQuestions { get; private set; }

        public int Resets { get; private set; }

        public override bool ShouldDieFromTrap(Trap trap)
        {
            TrapQuestions++;
            // The answer is the reverse of Spares: true means the trap may kill, false means the
            // power protects the hero.
            return !Spares;
        }

        public override void Reset() => Resets++;
    }

    /// <summary>
    /// Looked up on each use, so after a change of character it gives the new hero. A test that
    /// still needs the former one must keep its own reference beforehand.
    /// </summary>
    private static Character Hero => RunScene.Main.Player!;

    private static (TestTrap Trap, Collider2D Ground) NewTrap(bool elite = false, bool stubborn = false)
    {
        // The name matters: the death event is expected as "Death: HammerGuy", and the error about
        // a stubborn trap must contain it. The Trap layer is the one that CanDie switches against
        // the Character layer.
        var go = new GameObject("HammerGuy") { Layer = LayerMask.RequireLayer("Trap") };
        var trap = go.AddComponent<TestTrap>();
        trap.IsElite = elite;
        trap.Stubborn = stubborn;
        var ground = go.AddComponent<BoxCollider2D>();
        return (trap, ground);
    }

    private static SparingPower GivePower(bool spares)
    {
        var power = Hero.GameObject.AddComponent<SparingPower>();
        Hero.Power = power;
        power.Spares = spares;
        return power;
    }

    /// <summary>A shield of its own (not the pool's), put on the hero as the bonus bar does.</summary>
    private static Shield GiveShield(float duration = 10f)
    {
        var shield = TestBonuses.Shield(duration);
        shield.AttachToPlayer();
        return shield;
    }

    /// <summary>
    /// In "power spares" a shield is worn too, yet the power must settle the hit first, so no
    /// disarm is expected. The two shield rows differ only in elite, which raises the expected
    /// disarm calls from 1 to 2.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool> ShouldDieCases => new()
    {
        // case, can die, power spares, shield, elite → dies
        { "cannot die", false, false, true, false, false },
        // Nothing else stands between the trap and the hero: only the rule itself spares him.
        { "cannot die, no shield", false, false, false, false, false },
        { "power spares", true, true, true, false, false },
        { "shield, normal trap", true, false, true, false, false },
        { "shield, elite trap", true, false, true, true, false },
        { "no shield", true, false, false, true, true },
    };

    /// <summary>
    /// Makes a single ShouldDie call per row and then reads the traces it left on the power, the
    /// trap, the log and the tracking. The returned bool is not enough, since false can come from
    /// three different rules.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShouldDieCases))]
    public void A_trap_hit_is_decided_in_order_cannot_die_then_power_then_shield_then_death(string name, bool canDie, bool spares, bool shielded, bool elite, bool dies)
    {
        using var host = RunScene.Boot(() => TessolinConsent.CreateConsentFile(true));
        var power = GivePower(spares);
        var shield = shielded ? GiveShield() : null;
        var (trap, ground) = NewTrap(elite);
        Hero.CanDie = canDie;
        // Taken after the set-up, so that events sent during the boot are skipped when the death
        // events are picked out below.
        var sentBefore = Tracking.SentEvents.Count;

        Assert.Equal(dies, Hero.ShouldDie(ground, trap));

        // The power is consulted only when the hero can die, and then exactly once; a hero who
        // cannot die is spared before the question comes up.
        Assert.Equal(canDie ? 1 : 0, power.TrapQuestions);
        // The shield takes the hit only if neither earlier rule settled it. The elite row gives
        // true && true && !false, so the hit is absorbed with 2 disarm calls; "power spares" gives
        // false and 0 calls.
        var absorbed = shielded && canDie && !spares;
        Assert.Equal(absorbed, trap.Disarmed);
        Assert.Equal(absorbed ? (elite ? 2 : 1) : 0, trap.DisarmCalls);
        // An absorbed hit also leaves the hero's collider and this trap's ground ignoring each
        // other, which keeps the same pair from colliding again.
        Assert.Equal(absorbed, Physics2D.GetIgnoreCollision(Hero.Collider!, ground));
        Assert.Equal(absorbed, trap.GetComponentsInChildren<PlayableFX>().Length > 0);
        Assert.Equal(canDie && spares, host.Log.History.Any(e => e.Message == Character.ProtectedByPowerLine));
        // The death event comes from ShouldDie itself, as Die is not called here. Other events are
        // filtered out by their prefix, so only a killing hit may add a name.
        Assert.Equal(dies ? new[] { "Death: HammerGuy" } : Array.Empty<string>(), Tracking.SentEvents.Skip(sentBefore).Select(e => e.Name).Where(n => n.StartsWith("Death", StringComparison.Ordinal)).ToArray());
        if (shield is not null)
        {
            // A used shield breaks one gameplay second later; an unused one stays.
            RunScene.Play();
            // 1.2 s passes the one-second break with a little to spare, and stays far inside the
            // 10 s given to the shield, so an unused one cannot have run out.
            host.StepSeconds(1.2);
            Assert.Equal(absorbed ? null : shield, Hero.CurrentShield);
        }
        Assert.True(name.Length > 0);
    }

    /// <summary>
    /// A stubborn trap stays armed however often it is asked, so only the MaxShieldDisarms limit
    /// ends the asking. The hero is still spared, and the log gets an error that names the trap.
    /// </summary>
    [Fact]
    public void A_shield_asks_a_trap_that_will_not_disarm_a_bounded_number_of_times_and_says_so()
    {
        using var host = RunScene.Boot();
        GiveShield();
        var (trap, ground) = NewTrap(stubborn: true);
        Assert.False(Hero.ShouldDie(ground, trap));
        Assert.Equal(Character.MaxShieldDisarms, trap.DisarmCalls);
        Assert.Contains(host.Log.History, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains("HammerGuy", StringComparison.Ordinal));
    }

    [Fact]
    public void A_death_stops_the_road_stills_the_hero_tells_the_auto_pause_effects_and_opens_the_resurrect_offer()
    {
        using var host = RunScene.Boot();
        RunScene.Play();
        Hero.SetAlive();
        // A separate object with its own animation, so that its time scale shows whether the death
        // reaches effects other than the hero's.
        var watcher = new GameObject("Watcher");
        var watched = watcher.AddComponent<SkeletonAnimation>();
        watched.SkeletonDataPath = Tessolin.Content.Art.HeroFigure.Path;
        watcher.AddComponent<SpineAnimationAutoPause>();
        host.Step();
        var died = 0;
        Action count = () => died++;
        // The event is static and would hold this handler after the host is gone, which is why it
        // is taken off again further down.
        Character.OnPlayerDied += count;
        Hero.PlayAnimation(CharactersAnimations.HeroDie, false);

        Hero.Die(0f);

        // No frame is stepped between Die and these checks, so the stop of the road, the frozen
        // body, the event and the menu must all be done within the call.
        Assert.False(RunScene.Main.IsPlaying);
        Assert.True(Hero.Body!.IsKinematic);
        Assert.Equal(Vector2.Zero, Hero.Body.Velocity);
        Assert.False(Hero.Collider!.Enabled);
        Assert.Equal(1, died);
        Assert.Equal(0f, watched.TimeScale);
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.ResurrectMenu));
        // The remembered animation has to be cleared: PlayAnimation ignores a request for the one
        // already set, so a second HeroDie would otherwise not start over.
        Assert.Null(Hero.CurrentAnimation);
        host.Step(20);
        // The darkening of the figure is spread over frames, unlike the effects above, hence the
        // 20 steps before it is read.
        Assert.True(Hero.skeletonAnim!.Color.R < 0.9f);
        Character.OnPlayerDied -= count;

        // After a death the same animation plays again.
        Hero.PlayAnimation(CharactersAnimations.HeroDie, false);
        Assert.Equal(CharactersAnimations.HeroDie, Hero.skeletonAnim.AnimationName);
        Assert.Equal(0f, Hero.skeletonAnim.AnimationState.GetCurrent(0)!.TrackTime);
    }

    /// <summary>
    /// Spoils the state first (a death, CanDie off, double scale, stopped animation) and then
    /// splits the repair: SetAlive must bring back the place, scale, body, collider and run, and
    /// Reset must then move the hero to x = 0 with the time scale at 1.
    /// </summary>
    [Fact]
    public void Back_alive_the_hero_runs_at_its_place_and_a_full_reset_puts_it_at_the_middle_ready_for_the_start()
    {
        using var host = RunScene.Boot();
        var power = GivePower(false);
        Hero.Die(0f);
        Hero.CanDie = false;
        Hero.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Hero.skeletonAnim!.TimeScale = 0f;

        Hero.SetAlive();
        Assert.Equal(Hero.RunningPos, Hero.Transform.Position);
        // The running place lies 9% of the world's width in from its starting edge. With an edge
        // at -10 and a width of 20 that would be -10 + 1.8 = -8.2.
        Assert.Equal(ScreenConverter.WorldEdgeStart.X + 0.09f * ScreenConverter.WorldWidth, Hero.RunningPosX, 3);
        Assert.Equal(Vector3.One, Hero.Transform.LocalScale);
        Assert.True(Hero.CanDie);
        Assert.False(Physics2D.GetIgnoreLayerCollision(LayerMask.RequireLayer("Trap"), LayerMask.RequireLayer("Character")));
        Assert.False(Hero.Body!.IsKinematic);
        Assert.True(Hero.Collider!.Enabled);
        Assert.Equal(CharactersAnimations.HeroRunFacingRoad, Hero.skeletonAnim.AnimationName);
        Assert.True(Hero.ShouldCenterCamera);

        Hero.Reset();
        Assert.Equal(new Vector3(0f, Hero.RunningPosY, 0f), Hero.Transform.Position);
        Assert.Equal(1f, Hero.skeletonAnim.TimeScale);
        // One call in all over Die, SetAlive and Reset, so the power is not reset twice on the way
        // back.
        Assert.Equal(1, power.Resets);
        Assert.Same(Hero.Audio!.NormalFootSteps, Hero.CurrentFootSteps);
    }

    /// <summary>
    /// CanDie works on the whole pair of layers and not on single colliders, so setting the
    /// property is enough here and no sprint has to be started.
    /// </summary>
    [Fact]
    public void Sprinting_lets_traps_through_the_hero()
    {
        using var host = RunScene.Boot();
        var trap = LayerMask.RequireLayer("Trap");
        var character = LayerMask.RequireLayer("Character");
        Hero.CanDie = false;
        Assert.True(Physics2D.GetIgnoreLayerCollision(trap, character));
        Hero.CanDie = true;
        Assert.False(Physics2D.GetIgnoreLayerCollision(trap, character));
    }

    /// <summary>
    /// Asks again for the running animation with the other loop flag. The track must hold the very
    /// same entry, still looping as the first call asked, because a new entry would restart the
    /// run.
    /// </summary>
    [Fact]
    public void An_animation_already_set_is_not_restarted_whatever_its_loop_flag()
    {
        using var host = RunScene.Boot();
        Hero.PlayAnimation(CharactersAnimations.HeroRunFacingRoad, true);
        var entry = Hero.skeletonAnim!.AnimationState.GetCurrent(0);
        host.Step(5);
        Hero.PlayAnimation(CharactersAnimations.HeroRunFacingRoad, false);
        Assert.Same(entry, Hero.skeletonAnim.AnimationState.GetCurrent(0));
        Assert.True(entry!.Loop);
    }

    /// <summary>
    /// The limit is strict: -1.5 is a fall but exactly -1 still runs. The third row falls at -1.5
    /// with the run stopped and must keep the running animation.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, true, CharactersAnimations.HeroFall)]
    [InlineData(-1f, true, CharactersAnimations.HeroRunFacingRoad)]
    [InlineData(-1.5f, false, CharactersAnimations.HeroRunFacingRoad)]
    public void Falling_faster_than_one_unit_a_second_plays_the_fall_while_the_run_plays(float velocityY, bool playing, string animation)
    {
        using var host = RunScene.Boot();
        Hero.SetAlive();
        // In the air, falling at a steady speed.
        Hero.Transform.Position += new Vector3(0f, 6f, 0f);
        // Without gravity the velocity set below is still the same when the step looks at it;
        // otherwise the row at -1 would speed up past the limit.
        Hero.Body!.GravityScale = 0f;
        RunScene.Play(playing);
        Hero.Body.Velocity = new Vector2(0f, velocityY);
        host.Step();
        Assert.Equal(animation, Hero.CurrentAnimation);

        // Landing (or slowing to -1) runs again, looping.
        Hero.Body.Velocity = new Vector2(0f, -1f);
        host.Step();
        Assert.Equal(CharactersAnimations.HeroRunFacingRoad, Hero.CurrentAnimation);
        Assert.True(Hero.skeletonAnim!.AnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void A_footstep_set_plays_all_but_its_last_clip_in_turn_and_a_new_surface_starts_its_set_over()
    {
        using var host = RunScene.Boot();
        Hero.Reset();
        var steps = Hero.Audio!;
        // With three clips the turn covers two, StepRoad1 and StepRoad2, and then begins again.
        // The expected list below depends on this length.
        Assert.Equal(3, steps.NormalFootSteps.Length);
        host.RecordedAudio.Clear();
        // Two steps a run cycle of half a second.
        host.StepSeconds(1.0);
        var played = StepClips(host);
        Assert.Equal(new[] { "StepRoad1", "StepRoad2", "StepRoad1", "StepRoad2" }, played.Take(4));

        var scaffold = new GameObject("Scaffold") { Tag = Tags.Scaffolding };
        // The box is 1 high and centred 0.5 below the hero, so its top is level with the hero's
        // position and he stands on it.
        scaffold.Transform.Position = Hero.Transform.Position + new Vector3(0f, -0.5f, 0f);
        scaffold.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 1f);
        host.Step(3);
        Assert.Same(steps.ScaffoldSteps, Hero.CurrentFootSteps);
        // Cleared once the new set is in place, so that the first clip read below cannot be a
        // leftover road step.
        host.RecordedAudio.Clear();
        host.StepSeconds(0.6);
        Assert.StartsWith("StepScaffold1", StepClips(host).First(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_timed_shield_is_replaced_an_invincibility_keeps_its_place_and_a_shield_in_place_stays()
    {
        using var host = RunScene.Boot();
        var first = GiveShield(10f);
        var second = GiveShield(10f);
        Assert.Same(second, Hero.CurrentShield);
        // Giving the hero the shield he already wears must not count as a replacement, which would
        // take it off.
        Hero.ChangeShield(second);
        Assert.Same(second, Hero.CurrentShield);

        // Duration 0 gives the shield that acts as the invincibility: it takes the place of a
        // timed one, but the 10 s shield that follows cannot take its place.
        var crown = GiveShield(0f);
        Assert.Same(crown, Hero.CurrentShield);
        var late = GiveShield(10f);
        Assert.Same(crown, Hero.CurrentShield);
        // Removal works only for the shield in place. This one was turned down, so its removal
        // must leave the crown on.
        Hero.RemoveShield(late);
        Assert.Same(crown, Hero.CurrentShield);
        Hero.RemoveShield(crown);
        Assert.Null(Hero.CurrentShield);
        // Makes sure the helper gave two separate shields, without which the first replacement
        // check would prove nothing.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_replaced_hero_no_longer_hears_the_pause_and_the_new_one_does()
    {
        using var host = RunScene.Boot();
        var old = Hero;
        var balt = PlayableCharacterInfo.GetAllPlayableCharactersInfo().Single(c => c.Identifier == "balt");
        RunScene.Main.ChangeSelectedCharacter(balt);
        host.Step();
        Assert.True(old.IsDestroyed);

        PauseInterface.RaiseGamePaused(true);
        // The destroyed hero's animation can still be read; a time scale left at 1 shows that the
        // pause no longer reached it, while the new hero's went to 0.
        Assert.Equal(1f, old.skeletonAnim!.TimeScale);
        Assert.Equal(0f, Hero.skeletonAnim!.TimeScale);
        PauseInterface.RaiseGamePaused(false);
        Assert.Equal(1f, Hero.skeletonAnim.TimeScale);
    }

    /// <summary>
    /// Goes through three stages: prints put down under the road, hidden prints handed back to the
    /// hero, and then a display time too long for the ring, where prints are reused while still
    /// showing.
    /// </summary>
    [Fact]
    public void Footprints_are_put_down_on_the_road_where_the_foot_is_and_the_oldest_moves_on_when_the_ring_runs_out()
    {
        using var host = RunScene.Boot();
        Hero.Reset();
        // No road to stand on here: the hero keeps its height.
        Hero.Body!.GravityScale = 0f;
        var effect = Hero.GetComponent<FootStepEffect>()!;
        var road = RunScene.Main.Progression!.RoadTransform!;
        host.Step(2);
        Assert.True(effect.IsListening);

        // Two prints a half-second run cycle: six prints last 1.2 s, and some go back home on their own timer.
        host.StepSeconds(0.6);
        var down = effect.FootSteps.Where(p => p.Enabled).ToArray();
        Assert.NotEmpty(down);
        Assert.All(down, p => Assert.Same(road, p.Transform.Parent));
        Assert.All(down, p => Assert.InRange(p.Transform.Position.Y, Hero.Transform.Position.Y - 0.5f, Hero.Transform.Position.Y + 0.5f));
        host.StepSeconds(3.0);
        // The parent follows the state: a print belongs to the road while shown and to the hero
        // while hidden, ready for its next use.
        Assert.All(effect.FootSteps.Where(p => !p.Enabled), p => Assert.Same(Hero.Transform, p.Transform.Parent));

        // Prints that last longer than the ring can cover: a print put down again is hidden by its earlier step's timer.
        effect.FootStepDisplayDuration = 2f;
        // The time each print was last seen put down. A print without an entry counts as placed at
        // -10, so its hiding is never taken for an early one.
        var placedAt = new Dictionary<SkeletonAnimation, float>();
        var hiddenEarly = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            // Both states are copied before the step, because a print reused while still shown
            // stays enabled and gives itself away only by its changed position.
            var before = effect.FootSteps.ToDictionary(p => p, p => p.Enabled);
            var positions = effect.FootSteps.ToDictionary(p => p, p => p.Transform.Position);
            host.Step();
            var now = host.Time.Elapsed;
            foreach (var print in effect.FootSteps)
            {
                if (print.Enabled && (!before[print] || print.Transform.Position != positions[print]))
                {
                    placedAt[print] = now;
                }
                else if (before[print] && !print.Enabled && now - placedAt.GetValueOrDefault(print, -10f) < 1.5f)
                {
                    // Hidden within 1.5 s of being put down although the display time is 2 s.
                    // Placed at 3.0 and hidden at 4.0 gives 1.0 and counts; hidden at 5.0 gives
                    // 2.0 and does not.
                    hiddenEarly++;
                }
            }
        }
        Assert.True(hiddenEarly > 0);
    }

    /// <summary>
    /// The broken choice is saved before the boot goes on. The boot must still end with an
    /// initialised hero, and the log must name the template that failed.
    /// </summary>
    [Fact]
    public void A_selected_character_whose_hero_template_is_broken_gives_way_to_the_first_playable_one()
    {
        using var host = RunScene.Boot(() =>
        {
            // Noelle's template carries no hero.
            EngineHostOf().Resources.RegisterTemplate("Prefabs/Characters/Noelle", () => new GameObject("Noelle"));
            // Init comes first because Instance is used right after it, and the choice is saved so
            // that loading the player's data finds it.
            PlayerData.Init();
            PlayerData.Instance!.SelectedSkeletonPath = "Skeletons/Noelle";
            PlayerData.Instance.SaveToDisk();
        });
        Assert.Equal("Guy", Hero.GameObject.Name);
        Assert.True(Hero.IsInitialized);
        Assert.Contains(host.Log.History, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains("Prefabs/Characters/Noelle", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lets the boot callback reach the engine while Boot is still running and the test's own host
    /// variable has no value yet.
    /// </summary>
    private static Engine.Hosting.EngineHost EngineHostOf() => Engine.Hosting.EngineHost.RequireCurrent();

    /// <summary>
    /// Keeps the order of play, on which the checks of the sequence and of the first clip rest. The
    /// prefix lets both road and scaffold clips through.
    /// </summary>
    private static List<string> StepClips(Engine.Hosting.HeadlessHost host) =>
        host.RecordedAudio.OneShots.Where(n => n.StartsWith("Step", StringComparison.Ordinal)).ToList();
}
