/*
 * Checks collider geometry in two ways: by asking two shapes directly whether they overlap, and by
 * stepping the physics and looking for a logged contact. Each theory row describes a pair as text,
 * which Make turns into colliders in a fresh PhysicsScene. A second test covers how transform
 * scale and offset shape the bounds.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ShapeOverlapTests
{
    // Shapes: "box w h" or "circle r", each at a position.
    [Theory]
    [InlineData("box 2 2", 0, 0, "box 2 2", 1.5f, 0, true)]
    [InlineData("box 2 2", 0, 0, "box 2 2", 2.5f, 0, false)]
    [InlineData("box 2 2", 0, 0, "box 2 2", 2f, 0, true)] // touching edges
    [InlineData("box 2 2", 0, 0, "box 2 2", 2f, 2f, true)] // touching corners
    [InlineData("box 2 2", 0, 0, "box 2 2", 1f, 2.01f, false)]
    [InlineData("box 4 1", 0, 0, "box 1 1", 0, 0, true)] // one inside the other
    [InlineData("box 2 2", 0, 0, "circle 0.5", 1.5f, 0, true)] // touching a side
    [InlineData("box 2 2", 0, 0, "circle 0.5", 1.6f, 0, false)]
    [InlineData("box 2 2", 0, 0, "circle 0.5", 1.4f, 1.4f, false)] // near the corner, outside its reach
    [InlineData("box 2 2", 0, 0, "circle 0.5", 1.3f, 1.3f, true)]
    [InlineData("box 2 2", 0, 0, "circle 0.25", 0.2f, -0.3f, true)] // centre inside
    [InlineData("circle 1", 0, 0, "circle 1", 2f, 0, true)] // touching
    [InlineData("circle 1", 0, 0, "circle 1", 1.5f, 1.5f, false)]
    [InlineData("circle 1", 0, 0, "circle 0.5", 1f, 1f, true)]
    public void Shape_pairs_overlap_as_their_geometry_says(string a, float ax, float ay, string b, float bx, float by, bool expected)
    {
        using var scene = new PhysicsScene();
        var ca = Make(scene, "a", a, new Vector2(ax, ay));
        var cb = Make(scene, "b", b, new Vector2(bx, by));
        // Asked from both sides, since the answer must not depend on which shape does the asking.
        Assert.Equal(expected, ca.Overlaps(cb));
        Assert.Equal(expected, cb.Overlaps(ca));

        // The step sees the same answer as the direct test.
        ca.IsTrigger = true;
        // The watcher sits on a only, so a contact is logged as "a:enter:b", built from the names
        // given to Make above.
        scene.Watch(ca);
        scene.Host.Step();
        Assert.Equal(expected, scene.Entries.Contains("a:enter:b"));
    }

    [Fact]
    public void Scale_and_offset_move_and_grow_the_shape()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector2(10f, 0f), new Vector2(1f, 1f));
        box.Transform.LocalScale = new Vector3(4f, 2f, 1f);
        box.Offset = new Vector2(0.5f, 0f);
        var b = box.Bounds;
        Assert.Equal(10f, b.X, 4);
        Assert.Equal(4f, b.Width, 4);
        Assert.Equal(-1f, b.Y, 4);
        Assert.True(box.OverlapPoint(new Vector2(13.9f, 0.9f)));
        Assert.False(box.OverlapPoint(new Vector2(9.9f, 0f)));
    }

    /// <summary>
    /// The numbers are parsed with the invariant culture because "0.5" would fail or change its
    /// value on a machine with a decimal comma.
    /// </summary>
    private static Collider2D Make(PhysicsScene scene, string name, string shape, Vector2 at)
    {
        var parts = shape.Split(' ');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return parts[0] == "box"
            ? scene.Box(name, at, new Vector2(float.Parse(parts[1], inv), float.Parse(parts[2], inv)))
            : scene.Circle(name, at, float.Parse(parts[1], inv));
    }
}
