/*
 * Checks when contacts begin, continue and end as colliders move, switch off, appear or are
 * destroyed. Each test lets an overlap settle, clears the log if needed, makes one change and
 * steps again, so the remaining entries belong to that change. Changes made between steps are
 * reported at a following physics step, not at once. Where exact timing matters, the scene's step
 * counter is read before the change.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactLifecycleTests
{
    [Theory]
    [InlineData("moved")]
    [InlineData("collider disabled")]
    [InlineData("object deactivated")]
    [InlineData("destroyed")]
    public void A_collider_leaving_contact_in_any_way_gives_one_exit_at_the_next_step(string how)
    {
        using var scene = new PhysicsScene();
        var trap = scene.Box("trap", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var coin = scene.Circle("coin", Vector2.Zero, 0.5f, trigger: true);
        scene.Watch(trap);
        scene.Host.Step(2);
        // Only the first entry is checked, because the second host step may already have added
        // stays.
        Assert.Equal("trap:enter:coin", scene.Entries.First());
        scene.Log.Clear();
        // Read before the change, so that the exit can be tied to the very next physics step.
        var stepBefore = scene.Counter.Steps;

        switch (how)
        {
            case "moved":
                coin.Transform.Position = new Vector3(50f, 0f, 0f);
                break;
            case "collider disabled":
                coin.Enabled = false;
                break;
            case "object deactivated":
                coin.GameObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(coin.GameObject);
                break;
        }
        scene.Host.Step(3);
        // Three host steps must give one entry in total: no stay before the exit and no second
        // exit.
        Assert.Equal(new[] { "trap:exit:coin" }, scene.Entries);
        // If 3 steps had run before the change, the exit must carry step 4.
        Assert.Equal(stepBefore + 1, scene.Log[0].Step);
    }

    [Fact]
    public void A_handler_may_destroy_its_own_object_and_query_the_world_during_the_dispatch()
    {
        using var scene = new PhysicsScene();
        var trap = scene.Box("trap", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var coin = scene.Circle("coin", Vector2.Zero, 0.5f, trigger: true);
        var other = scene.Circle("other", new Vector2(0.5f, 0f), 0.5f, trigger: true);
        scene.Watch(trap);
        var coinLog = scene.Watch(coin);
        var seen = new Collider2D[4];
        var seenCount = 0;
        coinLog.OnContact = (kind, hit) =>
        {
            // The coin also overlaps other, so the check on trap keeps this block from running for
            // that contact.
            if (kind == "enter" && hit == trap)
            {
                // The log entry is written before this callback is invoked, so the coin's enter is
                // recorded even though it destroys itself here.
                EngineObject.Destroy(coin.GameObject);
                other.Enabled = false;
                // Queried after the two removals and before the new box exists, so only the trap
                // is left to be found at the origin.
                seenCount = Physics2D.OverlapPointNonAlloc(Vector2.Zero, seen);
                // A collider created during the dispatch; it lies at the origin, inside the trap,
                // and is picked up by a later step.
                new GameObject("spawned").AddComponent<BoxCollider2D>();
            }
        };
        scene.Host.Step(3);

        // Everything computed in the step is delivered; the next step ends the contacts of the destroyed and disabled colliders.
        // The query already leaves out the collider being destroyed and the one switched off.
        Assert.Equal(1, seenCount);
        Assert.Same(trap, seen[0]);
        Assert.Single(scene.Entries, "coin:enter:trap");
        Assert.Single(scene.Entries, "trap:exit:coin");
        Assert.Single(scene.Entries, "trap:exit:other");
        Assert.DoesNotContain("coin:exit:trap", scene.Entries); // a destroyed object is told nothing more
        Assert.DoesNotContain(scene.Entries, e => e.StartsWith("coin:stay"));
        Assert.True(coin.GameObject.IsDestroyed);
        // The new box is solid, but the trap is a trigger, so the pair is logged as an enter.
        Assert.Contains("trap:enter:spawned", scene.Entries);
    }

    [Fact]
    public void A_trigger_added_at_run_time_meets_what_already_lies_there_at_the_next_step()
    {
        using var scene = new PhysicsScene();
        var hero = scene.Box("hero", new Vector2(3f, 0f), Vector2.One, trigger: true);
        scene.Watch(hero);
        scene.Host.Step();
        var block = new GameObject("block");
        block.Transform.Position = new Vector3(3f, 0f, 0f);
        // Becomes a trigger before the next step, so the physics first meets it in that state.
        block.AddComponent<BoxCollider2D>().IsTrigger = true;
        // Adding a collider reports nothing by itself; the contact waits for the step.
        Assert.Empty(scene.Log);
        scene.Host.Step();
        Assert.Equal("hero:enter:block", scene.Entries.First());
    }

    [Fact]
    public void Contacts_are_dispatched_exits_then_enters_then_stays_each_in_creation_order()
    {
        using var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector2.Zero, new Vector2(10f, 2f), trigger: true);
        var a = scene.Circle("a", new Vector2(-2f, 0f), 0.5f, trigger: true);
        var b = scene.Circle("b", new Vector2(2f, 0f), 0.5f, trigger: true);
        var c = scene.Circle("c", new Vector2(30f, 0f), 0.5f, trigger: true);
        scene.Watch(zone);
        scene.Host.Step();
        // The zone spans -5 to 5, so a and b are inside and c at 30 is not. Entries follow the
        // order in which the circles were made.
        Assert.Equal(new[] { "zone:enter:a", "zone:enter:b" }, scene.Entries);
        scene.Log.Clear();

        // One circle leaves, one arrives and one stays, so a single step has to produce all three
        // kinds.
        b.Transform.Position = new Vector3(40f, 0f, 0f);
        c.Transform.Position = new Vector3(0f, 0f, 0f);
        var steps = scene.Counter.Steps;
        // A host step need not hold exactly one physics step, so this goes on until the counter
        // has moved.
        scene.Host.StepUntil(() => scene.Counter.Steps > steps);
        // The exit comes first although b was made after a. Take leaves out stays from any further
        // step.
        Assert.Equal(new[] { "zone:exit:b", "zone:enter:c", "zone:stay:a" }, scene.Entries.Take(3));
        _ = a;
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_between_two_steps_exits_and_enters_again()
    {
        using var scene = new PhysicsScene();
        var trap = scene.Box("trap", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var coin = scene.Circle("coin", Vector2.Zero, 0.5f, trigger: true);
        scene.Watch(trap);
        scene.Host.Step();
        scene.Log.Clear();
        coin.GameObject.SetActive(false);
        // No step runs between off and on, so the overlap looks unbroken at the next step; it must
        // still count as ended and begun anew.
        coin.GameObject.SetActive(true);
        var steps = scene.Counter.Steps;
        scene.Host.StepUntil(() => scene.Counter.Steps > steps);
        Assert.Equal(new[] { "trap:exit:coin", "trap:enter:coin" }, scene.Entries.Take(2));
    }
}
