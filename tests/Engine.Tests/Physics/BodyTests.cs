/*
 * Checks how rigid bodies fall, rest, ride platforms, bounce, stack and obey their settings in a
 * small physics scene. Each test places boxes or circles, gives some of them a body, steps the
 * host and compares positions, velocities and the shared contact log. Helper behaviours take part
 * inside the fixed step: one samples velocity, one drives a platform and one collects contact
 * normals. Expected heights follow from the box sizes, as a resting centre lies half its height
 * above the surface below.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Reads the body's vertical velocity in each fixed-step hook, as the hero's fall check does.</summary>
internal sealed class VelocityProbe : Behaviour, IFixedUpdateHandler
{
    /// <summary>
    /// Must be set before Armed, because the step hook reads it as soon as Armed is true.
    /// </summary>
    public Rigidbody2D Body { get; set; } = null!;

    /// <summary>
    /// Starts at the largest float so that the first armed reading replaces it, whatever its value.
    /// </summary>
    public float MinVelocityY { get; private set; } = float.MaxValue;

    public bool Armed { get; set; }

    public void FixedUpdate()
    {
        if (Armed)
        {
            MinVelocityY = MathF.Min(MinVelocityY, Body.Velocity.Y);
        }
    }
}

public class BodyTests
{
    [Fact]
    public void A_dynamic_body_lands_on_the_road_rests_there_and_starts_one_collision()
    {
        using var scene = new PhysicsScene();
        var road = scene.Box("road", new Vector2(0f, -1f), new Vector2(40f, 2f));
        var hero = scene.Box("hero", new Vector2(0f, 3f), new Vector2(1f, 2f), layer: "Character");
        var body = scene.Body(hero);
        body.FreezeRotation = true;
        scene.Watch(hero);
        scene.Host.StepSeconds(2);

        // The road's centre is at -1 and its height is 2, so its top is at 0 and the 2-unit hero
        // rests with its centre at 1.
        Assert.Equal(1f, hero.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
        Assert.Equal(new[] { "hero:hit:road" }, scene.Entries);

        // Resting: the step hook never reads a fall speed, and the road scrolling under it does not drag it along.
        var probe = hero.GameObject.AddComponent<VelocityProbe>();
        probe.Body = body;
        probe.Armed = true;
        for (var i = 0; i < 30; i++)
        {
            // Thirty moves of -0.3 shift the road by 9 units; it then spans -29 to 11, which still
            // lies under the hero at 0.
            road.Transform.Position += new Vector3(-0.3f, 0f, 0f);
            scene.Host.Step();
        }
        Assert.True(probe.MinVelocityY > -1f, $"fall speed {probe.MinVelocityY}");
        Assert.Equal(0f, hero.Transform.Position.X, 3);
        Assert.Equal(1f, hero.Transform.Position.Y, 2);
        // Still one entry after the scrolling, so moving the road neither broke the contact nor
        // began a second one.
        Assert.Single(scene.Entries);
        _ = road;
    }

    /// <summary>
    /// The three names select how PlatformMover moves the platform; the rider has to behave the
    /// same for each.
    /// </summary>
    [Theory]
    [InlineData("velocity")]
    [InlineData("move position")]
    [InlineData("transform")]
    public void A_body_resting_on_a_kinematic_platform_rides_it_up_and_stays_on_top(string how)
    {
        using var scene = new PhysicsScene();
        var platform = scene.Box("platform", Vector2.Zero, new Vector2(4f, 1f), layer: "MovingPlatform");
        var pb = scene.Body(platform, RigidbodyType2D.Kinematic);
        var hero = scene.Box("hero", new Vector2(1.2f, 1.5f), new Vector2(1f, 2f));
        var body = scene.Body(hero);
        scene.Watch(hero);
        scene.Host.StepSeconds(1);
        // The platform's top is at 0.5 and half the hero's height is 1, which gives 1.5.
        Assert.Equal(1.5f, hero.Transform.Position.Y, 2);

        const float speed = 6f;
        var mover = new GameObject("mover").AddComponent<PlatformMover>();
        mover.Platform = pb;
        mover.Mode = how;
        mover.Speed = speed;
        for (var i = 0; i < 30; i++)
        {
            scene.Host.Step();
            // Half the platform's height is 0.5 and half the hero's is 1, so the difference is the
            // gap between them: negative when they overlap, positive when the hero floats.
            var top = platform.Transform.Position.Y + 0.5f;
            var feet = hero.Transform.Position.Y - 1f;
            Assert.InRange(feet - top, -0.02f, 0.05f);
            Assert.InRange(hero.Transform.Position.X, 1.19f, 1.21f);
        }
        // Guards against a platform that never moved, for which the gap checks would pass as well.
        // About one second at speed 6 should exceed 5.
        Assert.True(platform.Transform.Position.Y > 5f);
        // The mover goes on running with speed zero, so in velocity mode it writes a zero velocity
        // and in the others it adds no distance.
        mover.Speed = 0f;
        scene.Host.StepSeconds(1);
        Assert.Equal(platform.Transform.Position.Y + 1.5f, hero.Transform.Position.Y, 2);
        // One hit for the whole ride means that the contact was not lost and found again while
        // rising or stopping.
        Assert.Equal(new[] { "hero:hit:platform" }, scene.Entries);
        _ = body;
    }

    [Fact]
    public void A_kinematic_platform_moving_sideways_carries_what_rests_on_it()
    {
        using var scene = new PhysicsScene();
        var platform = scene.Box("platform", Vector2.Zero, new Vector2(4f, 1f));
        var pb = scene.Body(platform, RigidbodyType2D.Kinematic);
        var crate = scene.Box("crate", new Vector2(0f, 1f), Vector2.One);
        scene.Body(crate);
        scene.Host.StepSeconds(0.5);
        // Set once only: a kinematic body keeps its velocity until it is changed, so it covers
        // about 2 units in the next second.
        pb.Velocity = new Vector2(2f, 0f);
        scene.Host.StepSeconds(1);
        pb.Velocity = Vector2.Zero;
        Assert.Equal(platform.Transform.Position.X, crate.Transform.Position.X, 1);
        // Equal positions alone would also hold if neither had moved, so the crate must have
        // travelled too.
        Assert.True(crate.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void A_thrown_coin_bounces_slides_and_settles_on_the_ground()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector2(0f, -1f), new Vector2(200f, 2f));
        var coin = scene.Circle("coin", new Vector2(0f, 2f), 0.5f, layer: "Currency");
        coin.Bounciness = 0.5f;
        var body = scene.Body(coin);
        body.FreezeRotation = true;
        body.AddForce(new Vector2(200f, 300f));
        body.Velocity = new Vector2(0.5f, 0.5f);
        // A single step, so that the velocity can be read before friction or a bounce alters it.
        scene.Host.Step();
        // The force acts over one step on top of the velocity set after it.
        Assert.InRange(body.Velocity.X, 4.49f, 4.51f);

        var rose = false;
        var bounced = false;
        var lastVy = body.Velocity.Y;
        for (var i = 0; i < 150; i++)
        {
            scene.Host.Step();
            // A bounce is a change from falling or still to rising, such as -3 to 1.5. The top of
            // an arc goes the other way and does not count, and the first four rounds are left
            // out.
            rose |= body.Velocity.Y > 0f && lastVy <= 0f && i > 3;
            bounced |= rose;
            lastVy = body.Velocity.Y;
        }
        Assert.True(bounced, "the coin never bounced");
        // The ground's top is at 0, so a settled circle of radius 0.5 has its centre at 0.5.
        Assert.Equal(0.5f, coin.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.True(coin.Transform.Position.X > 1f);
    }

    [Fact]
    public void Two_dynamic_boxes_stack_on_the_ground_and_the_collision_says_who_hit_from_where()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector2(0f, -1f), new Vector2(20f, 2f));
        var lower = scene.Box("lower", new Vector2(0f, 2f), Vector2.One);
        scene.Body(lower);
        // Placed 0.2 to the side, which still leaves most of its width above the lower box.
        var upper = scene.Box("upper", new Vector2(0.2f, 4f), Vector2.One);
        scene.Body(upper);
        var normals = new List<Vector2>();
        var log = scene.Watch(upper);
        // Attached before any stepping, so the landing is not missed. The probe fills this test's
        // own list.
        upper.GameObject.AddComponent<NormalProbe>().Normals = normals;
        scene.Host.StepSeconds(3);
        Assert.Equal(0.5f, lower.Transform.Position.Y, 2);
        Assert.Equal(1.5f, upper.Transform.Position.Y, 2);
        // Only the upper box is watched and it must name the lower box, not the ground, as what it
        // hit.
        Assert.Equal(new[] { "upper:hit:lower" }, scene.Entries.Where(e => e.StartsWith("upper:")));
        // The normal points up, from the box below towards the one that receives the callback.
        // Single also requires exactly one contact.
        Assert.Equal(Vector2.UnitY, normals.Single());
        _ = log;
    }

    [Fact]
    public void Frozen_axes_gravity_scale_and_kinematic_switch_behave()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("a", Vector2.Zero, Vector2.One);
        var ab = scene.Body(a);
        // The frozen axis has to cancel both gravity and the upward 5 set next, while the sideways
        // 1 still acts.
        ab.Constraints = RigidbodyConstraints2D.FreezePositionY;
        ab.Velocity = new Vector2(1f, 5f);
        var b = scene.Box("b", new Vector2(10f, 0f), Vector2.One);
        var bb = scene.Body(b);
        bb.GravityScale = 0f;
        var c = scene.Box("c", new Vector2(20f, 0f), Vector2.One);
        var cb = scene.Body(c);
        cb.IsKinematic = true;
        cb.AddForce(new Vector2(100f, 100f));
        scene.Host.StepSeconds(1);
        Assert.Equal(0f, a.Transform.Position.Y, 4);
        Assert.True(a.Transform.Position.X > 0.9f);
        Assert.Equal(0f, b.Transform.Position.Y, 4);
        // Compared exactly, without tolerance: neither gravity nor the force may move a kinematic
        // body at all.
        Assert.Equal(new Vector3(20f, 0f, 0f), c.Transform.Position);

        cb.IsKinematic = false;
        Assert.Equal(RigidbodyType2D.Dynamic, cb.BodyType);
        scene.Host.StepSeconds(0.5);
        Assert.True(c.Transform.Position.Y < -0.5f);
        // Zero is outside the accepted range for mass and is refused when assigned.
        Assert.Throws<ArgumentOutOfRangeException>(() => cb.Mass = 0f);
    }

    [Fact]
    public void A_body_out_of_the_simulation_neither_moves_nor_touches()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var hero = scene.Box("hero", Vector2.Zero, Vector2.One);
        var body = scene.Body(hero);
        // The boxes overlap from the start, so an empty log shows that the body was left out and
        // not merely out of reach.
        body.Simulated = false;
        scene.Watch(zone);
        scene.Host.StepSeconds(0.5);
        Assert.Empty(scene.Log);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        // Made kinematic before it rejoins the simulation, so gravity does not act on it when the
        // overlap is found.
        body.IsKinematic = true;
        body.Simulated = true;
        scene.Host.Step();
        Assert.Equal("zone:enter:hero", scene.Entries.Single());
    }
}

internal sealed class PlatformMover : Behaviour, IFixedUpdateHandler
{
    public Rigidbody2D Platform { get; set; } = null!;

    public string Mode { get; set; } = "velocity";

    /// <summary>
    /// Units per second; the two position modes multiply it by the fixed step time to get the
    /// distance for one step.
    /// </summary>
    public float Speed { get; set; }

    public void FixedUpdate()
    {
        switch (Mode)
        {
            case "velocity":
                Platform.Velocity = new Vector2(0f, Speed);
                break;
            case "move position":
                // Asks for a target one step ahead of the body's current position, for example
                // 0.12 further at speed 6 with a 0.02 step.
                Platform.MovePosition(Platform.Position + new Vector2(0f, Speed * Time.FixedDeltaTime));
                break;
            // Takes any other mode name, including the "transform" case, and writes the position
            // past the body.
            default:
                Platform.Transform.Position += new Vector3(0f, Speed * Time.FixedDeltaTime, 0f);
                break;
        }
    }
}

internal sealed class NormalProbe : Behaviour, ICollisionHandler2D
{
    /// <summary>
    /// Replaceable, so that a test can hand in a list it keeps and reads afterwards.
    /// </summary>
    public List<Vector2> Normals { get; set; } = new();

    public void OnCollisionEnter2D(Collision2D collision) => Normals.Add(collision.Normal);
}
