/*
 * Checks which colliders the physics lets meet and which ones a point query returns. Ignore rules
 * are tested by switching them on and off around an overlapping pair and reading the contact log
 * after each step. The query tests need no contacts: they compare the filled buffer with the
 * colliders placed at the point.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactFilterTests
{
    /// <summary>
    /// Trap spans -1 to 1 and hero 0 to 1, so they overlap before the first step. The caller has to
    /// dispose the returned scene.
    /// </summary>
    private static (PhysicsScene Scene, Collider2D Trap, Collider2D Hero) Setup(bool trigger)
    {
        var scene = new PhysicsScene();
        // Without gravity, only a contact can move the hero, which the position check relies on.
        Physics2D.Gravity = Vector2.Zero;
        var trap = scene.Box("trap", Vector2.Zero, new Vector2(2f, 2f), trigger, "Trap");
        var hero = scene.Box("hero", new Vector2(0.5f, 0f), new Vector2(1f, 1f), layer: "Character");
        scene.Body(hero);
        scene.Watch(trap);
        return (scene, trap, hero);
    }

    /// <summary>
    /// All four combinations of trigger or solid with layer rule or pair rule.
    /// </summary>
    public static TheoryData<bool, bool> Cases => new()
    {
        { true, true },
        { true, false },
        { false, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ignored_layers_and_ignored_pairs_skip_triggers_and_solids(bool trigger, bool byLayer)
    {
        var (scene, trap, hero) = Setup(trigger);
        // A deconstructed variable cannot be declared with using, so a second name takes over the
        // disposal.
        using var _s = scene;
        // Triggers are logged as enter and exit, solids as hit and unhit.
        var enter = trigger ? "trap:enter:hero" : "trap:hit:hero";
        var exit = trigger ? "trap:exit:hero" : "trap:unhit:hero";
        void Ignore(bool on)
        {
            if (byLayer)
            {
                Physics2D.IgnoreLayerCollision(LayerMask.NameToLayer("Character"), LayerMask.NameToLayer("Trap"), on);
            }
            else
            {
                Physics2D.IgnoreCollision(hero, trap, on);
            }
        }

        Ignore(true);
        // Asks with the two sides swapped, so the rule must hold whichever comes first.
        Assert.True(byLayer ? Physics2D.GetIgnoreLayerCollision(LayerMask.NameToLayer("Trap"), LayerMask.NameToLayer("Character")) : Physics2D.GetIgnoreCollision(trap, hero));
        scene.Host.Step(3);
        Assert.Empty(scene.Log);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), hero.Transform.Position); // not pushed out either

        Ignore(false);
        scene.Host.Step();
        // Stays are filtered out so that the result does not depend on how many physics steps one
        // host step runs.
        Assert.Equal(new[] { enter }, scene.Entries.Where(e => !e.Contains(":stay:")));

        // Ignoring a pair in contact ends the contact at the next step.
        scene.Log.Clear();
        Ignore(true);
        scene.Host.Step();
        Assert.Equal(new[] { exit }, scene.Entries);
    }

    [Fact]
    public void Other_layer_pairs_are_not_affected_and_the_layer_table_names_the_games_layers()
    {
        using var scene = new PhysicsScene();
        foreach (var name in new[] { "Default", "Trap", "MovingPlatform", "Currency", "DeathProjectile", "Background", "Character" })
        {
            var layer = LayerMask.NameToLayer(name);
            // A layer index must fit a 32-bit mask, hence 0 to 31; 32 is the first value refused
            // below.
            Assert.InRange(layer, 0, 31);
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
        // An unknown name gives -1 when looked up alone, but building a mask from it throws.
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Trap", "NoSuchLayer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(0, 32));

        var trapLayer = LayerMask.NameToLayer("Trap");
        // Leaving out the last argument switches ignoring on, here for a layer against itself.
        Physics2D.IgnoreLayerCollision(trapLayer, trapLayer);
        var a = scene.Box("a", Vector2.Zero, Vector2.One, true, "Trap");
        scene.Box("b", Vector2.Zero, Vector2.One, true, "Trap");
        scene.Box("c", Vector2.Zero, Vector2.One, true, "Currency");
        scene.Watch(a);
        scene.Host.Step();
        // All three boxes coincide, so only the layer rule can explain why b is missing and c is
        // reported.
        Assert.Equal(new[] { "a:enter:c" }, scene.Entries);
    }

    [Fact]
    public void Point_query_fills_the_callers_buffer_in_creation_order_with_every_collider_there()
    {
        using var scene = new PhysicsScene();
        var a = scene.Box("a", Vector2.Zero, new Vector2(2f, 2f), true, "Trap");
        var b = scene.Circle("b", new Vector2(0.5f, 0f), 1f, false, "Currency");
        scene.Box("far", new Vector2(5f, 0f), Vector2.One);
        var c = scene.Box("c", Vector2.Zero, Vector2.One);
        var off = scene.Box("off", Vector2.Zero, Vector2.One);
        off.Enabled = false;

        var buffer = new Collider2D[8];
        // The point lies inside a, b and c; far starts at x 4.5, and off would match but is
        // disabled.
        Assert.Equal(3, Physics2D.OverlapPointNonAlloc(new Vector2(0.4f, 0.1f), buffer));
        Assert.Equal(new Collider2D[] { a, b, c }, buffer.Take(3));

        var small = new Collider2D[2];
        // The result is the number written, not the number found: three match, two fit, and the
        // rest are dropped without an error.
        Assert.Equal(2, Physics2D.OverlapPointNonAlloc(new Vector2(0.4f, 0.1f), small));
        Assert.Equal(new Collider2D[] { a, b }, small);

        Assert.Equal(1, Physics2D.OverlapPointNonAlloc(new Vector2(0.4f, 0.1f), buffer, LayerMask.GetMask("Currency")));
        // A new query writes from index 0 again, so read only as many entries as it returned.
        Assert.Same(b, buffer[0]);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-3f, 3f)));

        // Moved by its transform since the last step: the query sees where it is now.
        c.Transform.Position = new Vector3(-3f, 3f, 0f);
        Assert.Same(c, Physics2D.OverlapPoint(new Vector2(-3f, 3f)));
    }
}
