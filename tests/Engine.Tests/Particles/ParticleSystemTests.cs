/*
 * Drives particle systems and a trail through a stepped test host and checks what they hold after
 * pausing, stopping and clearing. Each test creates its own host before it makes any objects, sets
 * properties, steps the host and then reads counts or states. The four particle tests build on one
 * helper, whose two-second lifetime the step counts are chosen around.
 */
using Engine.Particles;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Nothing here calls Play, yet the tests see particles after a few host steps, so a new system
    /// runs by itself.
    /// </summary>
    private static ParticleSystem Make(string name = "Sparks")
    {
        var p = new GameObject(name).AddComponent<ParticleSystem>();
        p.RateOverTime = 30f;
        p.StartLifetime = 2f;
        p.StartSpeed = 1f;
        return p;
    }

    [Fact]
    public void A_paused_system_keeps_its_particles_still_and_goes_on_when_played()
    {
        using var host = TestHosts.Create();
        var p = Make();
        host.Step(15);
        var count = p.ParticleCount;
        Assert.True(count > 0);
        // ToArray takes a copy, so the comparison after the pause is against the old values.
        var before = p.Particles.ToArray();
        p.Pause();
        host.Step(90); // longer than a particle lives
        Assert.True(p.IsPaused);
        Assert.True(p.IsAlive());
        Assert.Equal(before, p.Particles.ToArray());
        p.Play();
        host.Step(3);
        Assert.False(p.IsPaused);
        Assert.True(p.ParticleCount > count);
        Assert.NotEqual(before[0].Position, p.Particles[0].Position);
    }

    [Fact]
    public void Sub_systems_pause_play_and_stay_alive_with_their_parent()
    {
        using var host = TestHosts.Create();
        var parent = Make("Parent");
        // The parent emits nothing of its own, so whatever keeps it alive below must come from the
        // child.
        parent.RateOverTime = 0f;
        parent.Looping = false;
        parent.Duration = 0.1f;
        var child = Make("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Looping = false;
        child.Duration = 0.5f;
        child.RateOverTime = 0f;
        // One burst of 5 at 0.1 seconds is the child's whole output, since its rate is zero and it
        // does not loop.
        child.Bursts.Add(new ParticleBurst(0.1f, 5));
        host.Step(6);
        Assert.Equal(5, child.ParticleCount);
        parent.Pause();
        Assert.True(child.IsPaused);
        host.Step(120);
        Assert.Equal(5, child.ParticleCount);
        Assert.True(parent.IsAlive());
        // The same parent gives true with children counted and false without, because the five
        // particles belong to the child.
        Assert.False(parent.IsAlive(withChildren: false));
        parent.Play();
        host.Step(70);
        Assert.False(parent.IsAlive());
        Assert.True(child.IsStopped);
    }

    [Fact]
    public void Emission_off_stops_new_particles_and_stop_lets_the_old_ones_run_out()
    {
        using var host = TestHosts.Create();
        var p = Make();
        host.Step(10);
        p.EmissionEnabled = false;
        var n = p.ParticleCount;
        host.Step(10);
        // The 20 steps so far are shorter than a lifetime, so an equal count means that none were
        // added and none expired.
        Assert.Equal(n, p.ParticleCount);
        // Emission is switched on again so that Stop alone has to account for the empty system at
        // the end.
        p.EmissionEnabled = true;
        p.Stop();
        Assert.False(p.IsPlaying);
        Assert.True(p.IsAlive());
        host.Step(70);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive());
    }

    [Fact]
    public void Start_ranges_colours_and_gravity_shape_new_particles()
    {
        using var host = TestHosts.Create();
        var p = Make();
        p.StartSize = new ParticleRange(0.2f, 0.4f);
        p.StartColor = ParticleColor.Between(Color.Red, Color.Blue);
        p.GravityModifier = 1f;
        p.StartSpeed = 0f;
        p.Emit(50);
        foreach (var q in p.Particles)
        {
            Assert.InRange(q.StartSize, 0.2f, 0.4f);
            // Red and blue both have zero green, so a mix of the two has none either.
            Assert.Equal(0f, q.StartColor.G);
        }
        // Clearing first makes the particle at index 0 the one emitted next.
        p.Stop(clear: true);
        p.Emit(1);
        host.Step(30);
        // The start speed is zero, so this downward speed comes from gravity alone.
        Assert.True(p.Particles[0].Velocity.Y < -9f);
        Assert.NotNull(ParticleColor.FromGradient(Engine.Curves.Gradient.Between(Color.Red, Color.Blue)).Gradient);
    }

    [Fact]
    public void A_trail_drops_old_points_pauses_and_starts_afresh_when_enabled()
    {
        using var host = TestHosts.Create();
        var go = new GameObject("Finger");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        for (var i = 0; i < 10; i++)
        {
            // Each move of 1 unit exceeds the minimum distance of 0.1, so ten moves leave ten
            // points.
            go.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(10, trail.PositionCount);
        host.Step(30);
        Assert.Equal(1, trail.PositionCount);
        trail.IsPaused = true;
        go.Transform.Position = new Vector3(50f, 0f, 0f);
        host.Step(5);
        Assert.Equal(1, trail.PositionCount);
        trail.IsPaused = false;
        // Pausing is lifted before the toggle, so the empty trail is due to the toggle and not to
        // the pause.
        trail.Enabled = false;
        trail.Enabled = true;
        Assert.Equal(0, trail.PositionCount);
    }
}
