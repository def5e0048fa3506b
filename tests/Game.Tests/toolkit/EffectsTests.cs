/*
 * Exercises the effect pool, the particle and trail modifiers, the auto-pause helpers, skeleton
 * fades and particle sorting on a headless host whose frames advance only when a test steps it.
 * Each test creates its host before any game object, because static calls such as
 * Resources.LoadTemplate depend on what was registered there. Pool tests go through Host for the
 * templates, Pool for the pool built from them, and Show to play an effect at a target. Time is
 * counted in frames at 30 a second, so three steps are 0.1 s.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Curves;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Skeletons;
using Tessolin;

namespace Game.Tests.Toolkit;

public sealed class EffectsTests
{
    /// <summary>
    /// Returns a running host that the caller must dispose. It holds a camera and two templates
    /// that differ in one point: the group of FX_Test owns a particle system, while that of
    /// FX_Empty is left with none, which gives the pool an effect with nothing to wait for.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = TestHosts.Create();
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        host.Resources.RegisterTemplate("Prefabs/FX/FX_Test", () =>
        {
            var go = new GameObject("FX_Test");
            var p = new GameObject("dots").AddComponent<ParticleSystem>();
            p.Transform.SetParent(go.Transform, false);
            // With playing on awake off, particles appear only after Show calls Play, so an effect
            // waiting in the pool emits nothing.
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.1f;
            // With no steady rate and no looping, the burst is the only source of particles. Five
            // appear at time 0 and live 0.3 s, about nine frames, so the effect has a definite end
            // that the pool can notice.
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.StartLifetime = 0.3f;
            go.AddComponent<FXGroup>().Particles = new[] { p };
            return go;
        });
        host.Resources.RegisterTemplate("Prefabs/FX/FX_Empty", () =>
        {
            var go = new GameObject("FX_Empty");
            go.AddComponent<FXGroup>();
            return go;
        });
        return host;
    }

    /// <summary>
    /// Needs a host from Host() first, since both templates are looked up by the paths registered
    /// there. The number of duplicates counts per name: Pool(2) gives two of FX_Test. Callers step
    /// the host once before they count or take effects.
    /// </summary>
    private static FXPool Pool(int duplicates)
    {
        var go = new GameObject("FXPool");
        var parking = new GameObject("parking");
        parking.Transform.SetParent(go.Transform, false);
        // A child of an inactive object is inactive too, so effects parked here stay off whatever
        // their own flag says.
        parking.SetActive(false);
        var pool = go.AddComponent<FXPool>();
        pool.DisabledChildGo = parking.Transform;
        pool.NumberOfDuplicate = duplicates;
        pool.Prefabs = new[] { Resources.LoadTemplate("Prefabs/FX/FX_Test")!, Resources.LoadTemplate("Prefabs/FX/FX_Empty")! };
        return pool;
    }

    /// <summary>What the disarm light does with an effect: switch it on at the target and play it.</summary>
    private static void Show(PlayableFX fx, GameObject target)
    {
        fx.GameObject.SetActive(true);
        fx.Transform.SetParent(target.Transform, false);
        // The parent was set without keeping the world position, so the local offset left from
        // parking would carry over. Zeroing it puts the effect exactly on the target.
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Play();
    }

    /// <summary>
    /// Follows one effect through a whole cycle: two available, one while it is deployed, two again
    /// once its particles have died.
    /// </summary>
    [Fact]
    public void An_effect_taken_from_the_pool_plays_and_comes_back_when_its_particles_are_gone()
    {
        using var host = Host();
        var pool = Pool(2);
        var target = new GameObject("trap");
        target.Transform.Position = new Vector3(3, 1, 0);
        host.Step();
        Assert.Equal(2, pool.AvailableCount("FX_Test"));

        var fx = pool.GetFX("FX_Test")!;
        Assert.Equal("FX_Test", fx.FXName);
        Show(fx, target);
        host.Step();
        var dots = fx.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(dots.ParticleCount > 0);
        Assert.Equal(new Vector3(3, 1, 0), fx.Transform.Position);
        Assert.Single(pool.DeployedFxs);
        Assert.Equal(1, pool.AvailableCount("FX_Test"));

        // The burst is gone after about nine frames, so the limit of 30 leaves ample room and
        // still fails if the effect never returns.
        host.StepUntil(() => pool.DeployedFxs.Count == 0, 30);
        Assert.Equal(2, pool.AvailableCount("FX_Test"));
        Assert.Same(pool.DisabledChildGo, fx.Transform.Parent);
        Assert.Equal(ScreenConverter.OutOfScreenPos, fx.Transform.Position);
        // Further frames show that the return happens once. A second return of the same effect
        // would raise the count to 3.
        host.Step(5);
        Assert.Equal(2, pool.AvailableCount("FX_Test"));
    }

    /// <summary>
    /// With two duplicates, the third request finds none free and gets the first effect again. The
    /// deployed count stays at 2, so the reused effect is not listed twice. Taking an effect is
    /// enough to deploy it; it need not be played.
    /// </summary>
    [Fact]
    public void An_exhausted_name_hands_out_its_oldest_deployed_effect_again_and_an_unknown_name_throws()
    {
        using var host = Host();
        var pool = Pool(2);
        host.Step();
        var first = pool.GetFX("FX_Test");
        var second = pool.GetFX("FX_Test");
        var third = pool.GetFX("FX_Test");
        Assert.NotSame(first, second);
        Assert.Same(first, third);
        Assert.Equal(2, pool.DeployedFxs.Count);
        Assert.Throws<KeyNotFoundException>(() => pool.GetFX("FX_Nothing"));
    }

    /// <summary>
    /// Covers two returns that do not wait for particles to die: a group that has none, and an
    /// effect switched off from outside.
    /// </summary>
    [Fact]
    public void A_group_with_nothing_alive_returns_at_the_first_frame_after_it_plays_and_a_switched_off_effect_returns_once()
    {
        using var host = Host();
        var pool = Pool(1);
        var target = new GameObject("trap");
        host.Step();
        var empty = pool.GetFX("FX_Empty")!;
        Show(empty, target);
        host.Step();
        Assert.Equal(1, pool.AvailableCount("FX_Empty"));

        var fx = pool.GetFX("FX_Test")!;
        Show(fx, target);
        host.Step();
        // The particles would live about nine frames, so a return within the next three can only
        // come from switching the object off. The count must then be 1; a double return would make
        // it 2.
        fx.GameObject.SetActive(false);
        host.Step(3);
        Assert.Empty(pool.DeployedFxs);
        Assert.Equal(1, pool.AvailableCount("FX_Test"));
    }

    /// <summary>
    /// Checks the pool as set up in the real main scene, so renaming one of these effects or
    /// lowering its duplicates below two in the content fails here.
    /// </summary>
    [Fact]
    public void The_main_scene_pools_the_heaven_light_and_the_three_disarm_effects()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(Tessolin.Content.GameContent.MainScene);
        host.Step();
        var pool = MainScript.Instance!.FXs!;
        var target = new GameObject("trap");
        foreach (var name in new[] { "FX_HeavenLight", "FX_ObstacleDeactivated", "FX_ObstacleDeactivated_Combo01", "FX_ObstacleDeactivated_Combo02" })
        {
            Assert.True(pool.AvailableCount(name) >= 2, name);
            var fx = pool.GetFX(name)!;
            Show(fx, target);
            host.Step();
            // The particles of all child systems are summed, because an effect may spread them
            // over several. The name is passed as the message so that a failure tells which effect
            // stayed empty.
            Assert.True(fx.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount) > 0, name);
        }
        // All four effects must end by themselves within 90 frames, three seconds, so a looping
        // one among them would fail.
        host.StepUntil(() => pool.DeployedFxs.Count == 0, 90);
    }

    /// <summary>
    /// Change works as a toggle: the first call puts the new look on, the second brings back the
    /// values found before it.
    /// </summary>
    [Fact]
    public void Two_look_changes_give_back_the_first_look_and_a_zero_range_is_left_alone()
    {
        using var host = Host();
        var p = new GameObject("trail dots").AddComponent<ParticleSystem>();
        var firstColor = Gradient.Between(Color.White, Color.Red);
        var comboColor = Gradient.Between(Color.Black, Color.White);
        p.StartSize = new ParticleRange(0.2f, 0.3f);
        p.StartSpeed = new ParticleRange(1f, 2f);
        p.StartColor = ParticleColor.FromGradient(firstColor);
        p.RateOverTimeMultiplier = 10f;
        var modifier = p.GameObject.AddComponent<ParticleModifier>();
        modifier.Particles = p;
        modifier.StartSizeChange = new MinMaxRangeFloat(0.5f, 0.8f);
        // A range of 0 to 0 means no change, so the speed must stay at 1 to 2 after both calls
        // instead of dropping to zero.
        modifier.StartSpeedChange = new MinMaxRangeFloat(0f, 0f);
        modifier.RateOverTimeChange = 30f;
        modifier.ColorChange = comboColor;

        modifier.Change();
        Assert.Equal(new ParticleRange(0.5f, 0.8f), p.StartSize);
        Assert.Equal(new ParticleRange(1f, 2f), p.StartSpeed);
        Assert.Same(comboColor, p.StartColor.Gradient);
        Assert.Equal(30f, p.RateOverTimeMultiplier);
        modifier.Change();
        Assert.Equal(new ParticleRange(0.2f, 0.3f), p.StartSize);
        Assert.Equal(new ParticleRange(1f, 2f), p.StartSpeed);
        Assert.Same(firstColor, p.StartColor.Gradient);
        Assert.Equal(10f, p.RateOverTimeMultiplier);

        var trail = new GameObject("finger").AddComponent<TrailRenderer>();
        // The curve and gradient are kept by reference, because the checks at the end demand the
        // very same objects back and not equal copies.
        var width = trail.WidthCurve;
        var colors = trail.ColorGradient;
        var t = trail.GameObject.AddComponent<TrailModifier>();
        t.Trail = trail;
        t.WidthChange = AnimationCurve.Linear(0f, 2f, 1f, 0f);
        t.ColorChange = comboColor;
        t.Change();
        Assert.Same(comboColor, trail.ColorGradient);
        t.Change();
        Assert.Same(width, trail.WidthCurve);
        Assert.Same(colors, trail.ColorGradient);
    }

    /// <summary>
    /// The smallest skeleton the tests need: one root bone and a half-second "run" animation to put
    /// on a track.
    /// </summary>
    private static SkeletonData Figure()
    {
        var d = new SkeletonData("probe");
        d.AddBone("root", null, Vector2.Zero);
        d.AddAnimation("run", 0.5f);
        return d;
    }

    /// <summary>
    /// Freezes three kinds of animation through one pause event, compares them across 15 frames,
    /// then resumes. A particle lives 5 s and the test runs for about one, so no death can hide a
    /// particle emitted during the pause.
    /// </summary>
    [Fact]
    public void Particles_skeletons_and_clips_stand_still_while_the_game_is_paused_and_resume_at_speed_one()
    {
        using var host = Host();
        var fountain = new GameObject("fountain");
        var own = fountain.AddComponent<ParticleSystem>();
        own.RateOverTime = 20f;
        own.StartLifetime = 5f;
        var child = new GameObject("sparks").AddComponent<ParticleSystem>();
        child.Transform.SetParent(fountain.Transform, false);
        child.RateOverTime = 20f;
        child.StartLifetime = 5f;
        fountain.AddComponent<ParticleSystemAutoPause>().IncludeChildParticles = true;

        var spine = new GameObject("hero").AddComponent<SkeletonAnimation>();
        spine.SkeletonData = Figure();
        spine.AnimationState.SetAnimation(0, "run", true);
        // A scale other than 1 shows what resuming does: it sets the scale to 1 and does not bring
        // back the 2. The clip's speed of 0.5 serves the same purpose below.
        spine.TimeScale = 2f;
        spine.GameObject.AddComponent<SpineAnimationAutoPause>();

        var clips = new GameObject("logo").AddComponent<ClipAnimation>();
        var clip = new AnimationClip("bob", 2f, ClipWrapMode.Loop).SetLinear(string.Empty, ClipProperty.LocalPositionY, (0f, 0f), (2f, 4f));
        clips.AddClip(clip, "bob").Speed = 0.5f;
        clips.Play("bob");
        clips.GameObject.AddComponent<ClipAnimationAutoPause>();
        host.Step(10);

        PauseInterface.RaiseGamePaused(true);
        host.Step();
        // Positions are copied out here, so the later comparison is with the values at this frame
        // and not with live particles.
        var particles = own.Particles.ToArray().Select(p => p.Position).ToArray();
        var childCount = child.ParticleCount;
        var track = spine.AnimationState.GetCurrent(0)!.TrackTime;
        var clipTime = clips["bob"]!.Time;
        host.Step(15);
        Assert.Equal(particles, own.Particles.ToArray().Select(p => p.Position).ToArray());
        Assert.Equal(childCount, child.ParticleCount);
        Assert.Equal(track, spine.AnimationState.GetCurrent(0)!.TrackTime);
        Assert.Equal(clipTime, clips["bob"]!.Time);

        PauseInterface.RaiseGamePaused(false);
        // Three frames are 0.1 s. At scale 1 the track gains 0.1, where the earlier scale of 2
        // would give 0.2, and 20 particles a second add about two to the child.
        host.Step(3);
        Assert.True(child.ParticleCount > childCount);
        Assert.Equal(1f, spine.TimeScale);
        Assert.Equal(track + 0.1f, spine.AnimationState.GetCurrent(0)!.TrackTime, 3);
        Assert.Equal(1f, clips["bob"]!.Speed);

        // Destroyed components no longer listen; the others still do.
        Engine.EngineObject.Destroy(spine.GameObject);
        // Lets the destruction take effect before the next pause is raised.
        host.Step();
        PauseInterface.RaiseGamePaused(true);
        Assert.Equal(1f, spine.TimeScale);
        Assert.Equal(0f, clips["bob"]!.Speed);
    }

    /// <summary>
    /// Death stops the same helpers as a pause does, and either of two events starts them again.
    /// The loop raises a new death for each, so it also shows that they still react after the first
    /// comeback.
    /// </summary>
    [Fact]
    public void The_heros_death_stills_the_auto_pause_helpers_and_a_resurrection_or_a_run_reset_sets_them_going_again()
    {
        using var host = Host();
        var spine = new GameObject("hero").AddComponent<SkeletonAnimation>();
        spine.SkeletonData = Figure();
        spine.AnimationState.SetAnimation(0, "run", true);
        spine.GameObject.AddComponent<SpineAnimationAutoPause>();
        var clips = new GameObject("logo").AddComponent<ClipAnimation>();
        clips.AddClip(new AnimationClip("bob", 2f, ClipWrapMode.Loop).SetLinear(string.Empty, ClipProperty.LocalPositionY, (0f, 0f), (2f, 4f)), "bob");
        clips.Play("bob");
        clips.GameObject.AddComponent<ClipAnimationAutoPause>();
        host.Step();

        foreach (var comeBack in new Action[] { RunState.RaisePlayerResurrected, RunState.RaiseGameShouldReset })
        {
            RunState.RaisePlayerDied();
            // No frame passes between the event and this check, so the helpers must react within
            // the raise call itself.
            Assert.Equal((0f, 0f), (spine.TimeScale, clips["bob"]!.Speed));
            comeBack();
            Assert.Equal((1f, 1f), (spine.TimeScale, clips["bob"]!.Speed));
        }
    }

    [Fact]
    public void A_skeleton_fades_at_once_with_no_duration_and_over_time_otherwise_keeping_its_colour()
    {
        using var host = Host();
        var spine = new GameObject("hero").AddComponent<SkeletonAnimation>();
        spine.SkeletonData = Figure();
        spine.Skeleton.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // With a duration of zero the end alpha must be set during the call, as no frame is
        // stepped before the check.
        SpineUtils.FadeSpine(spine, 1f, 0.25f, 0f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), spine.Skeleton.Color);
        SpineUtils.FadeSpine(spine, 0.25f, 1f, 1f);
        host.Step(15);
        // Half of the one-second fade has passed. A linear fade would stand at 0.625, and the wide
        // range leaves room for easing. After 20 more frames the second is over and the end value
        // must be exact.
        Assert.InRange(spine.Skeleton.Color.A, 0.3f, 0.95f);
        host.Step(20);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), spine.Skeleton.Color);
    }

    /// <summary>
    /// The sorters receive no reference to the canvases, which differ only in their object names,
    /// so the names here matter.
    /// </summary>
    [Fact]
    public void Particles_go_under_or_above_the_interface_by_their_sorter()
    {
        using var host = Host();
        var under = new GameObject("ParticleCanvasUnder").AddComponent<Engine.UI.Canvas>();
        var above = new GameObject("ParticleCanvasAbove").AddComponent<Engine.UI.Canvas>();
        var a = new GameObject("a").AddComponent<ParticleSystem>();
        a.GameObject.AddComponent<UIParticleSorter>().SortingOrder = UIParticleOrder.Above;
        var b = new GameObject("b").AddComponent<ParticleSystem>();
        b.GameObject.AddComponent<UIParticleSorter>().SortingOrder = UIParticleOrder.Under;
        var road = new GameObject("road dust").AddComponent<ParticleSystem>();
        // Only the particle system is assigned, so the layer "RoadLayer" and order 200 checked
        // below are the component's own defaults.
        road.GameObject.AddComponent<ParticleSortingLayer>().Particle = road;
        host.Step();
        Assert.Same(above.Transform, a.Transform.Parent);
        Assert.Equal("UIFront", a.SortingLayerName);
        Assert.Same(under.Transform, b.Transform.Parent);
        Assert.Equal("UIBackground", b.SortingLayerName);
        Assert.Equal(("RoadLayer", 200), (road.SortingLayerName, road.SortingOrder));
    }
}
