/*
 * Tests when objects are told that they enter or leave the camera's view, and the bounds that
 * decision rests on. Setup places an object outside the view with a log on it; a test then moves
 * it, the camera or a switch, steps the host and compares the messages in order. Visibility is
 * worked out during a step, so a move shows in the log only after one.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

internal sealed class VisibilityLog : Behaviour, IVisibilityHandler
{
    public List<string> Log { get; } = new();

    public void OnBecameVisible() => Log.Add("visible");

    public void OnBecameInvisible() => Log.Add("invisible");
}

public class VisibilityTests
{
    /// <summary>
    /// The object starts out of view: 2 units wide at x 30, its left edge is at 29. The caller owns
    /// the returned host and must dispose it.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, GameObject Thing, VisibilityLog Log) Setup(bool withRenderer)
    {
        var host = TestHosts.Create();
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var thing = new GameObject("thing");
        thing.Transform.Position = new Vector3(30f, 0f, 0f); // the view is about ±17.8 wide
        if (withRenderer)
        {
            thing.AddComponent<ShapeRenderer>().Size = new Vector2(2f, 2f);
        }
        else
        {
            thing.AddComponent<VisibilityNotifier>().Size = new Vector2(2f, 2f);
        }
        return (host, thing, thing.AddComponent<VisibilityLog>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entering_leaving_and_being_switched_off_while_visible_are_told_once_each(bool withRenderer)
    {
        var (host, thing, log) = Setup(withRenderer);
        using var _h = host;
        host.Step(2);
        Assert.Empty(log.Log);

        // The left edge is at 18.5 - 1 = 17.5, inside the view's edge at about 17.78, although the
        // centre is still outside.
        thing.Transform.Position = new Vector3(18.5f, 0f, 0f); // its left edge reaches into view
        host.Step(2);
        Assert.Equal(new[] { "visible" }, log.Log);

        thing.Transform.Position = new Vector3(0f, -30f, 0f);
        host.Step();
        Assert.Equal(new[] { "visible", "invisible" }, log.Log);

        thing.Transform.Position = Vector3.Zero;
        host.Step();
        // Clearing drops the "visible" of the return to the centre, so the next check sees only
        // what the switch-off caused.
        log.Log.Clear();
        thing.SetActive(false);
        Assert.Equal(new[] { "invisible" }, log.Log); // at once, from the switch-off
        host.Step(2);
        thing.SetActive(true);
        host.Step();
        // The two steps while switched off added no second "invisible".
        Assert.Equal(new[] { "invisible", "visible" }, log.Log);

        log.Log.Clear();
        EngineObject.Destroy(thing);
        host.Step(2);
        // The list is an ordinary object held by the test, so it can still be read after its
        // component is destroyed.
        Assert.Equal(new[] { "invisible" }, log.Log);
    }

    [Fact]
    public void Renderers_visibility_flag_follows_the_camera_and_nothing_is_visible_without_one()
    {
        var (host, thing, log) = Setup(true);
        using var _h = host;
        var renderer = thing.GetComponent<ShapeRenderer>()!;
        thing.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.True(renderer.IsVisible);

        // The camera moves away: the object leaves its view.
        Camera.Main!.Transform.Position = new Vector3(100f, 0f, -10f);
        host.Step();
        Assert.False(renderer.IsVisible);
        Camera.Main!.Transform.Position = new Vector3(0f, 0f, -10f);
        host.Step();
        Assert.True(renderer.IsVisible);

        Camera.Main!.Enabled = false;
        host.Step();
        Assert.False(renderer.IsVisible);
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, log.Log);
    }

    /// <summary>
    /// At 10 pixels per unit the picture is 4 by 2 units, and the pivot sits at the origin. A pivot
    /// of (0.5, 0) puts the left edge at -2. Flipping with the pivot at the left edge mirrors the
    /// picture to span -4 to 0. A scale of -2 doubles it to 8 by 4 about its centre, with positive
    /// width.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, 1f, -2f, 0f)]
    [InlineData(0f, 1f, false, 1f, 0f, -2f)]
    [InlineData(0f, 0f, true, 1f, -4f, 0f)]
    [InlineData(0.5f, 0.5f, false, -2f, -4f, -2f)]
    public void A_sprite_is_seen_by_the_picture_it_draws_placed_by_its_pivot_scale_and_flip(float pivotX, float pivotY, bool flipX, float scale, float left, float bottom)
    {
        using var host = TestHosts.Create();
        var go = new GameObject("sprite");
        go.Transform.LocalScale = new Vector3(scale, MathF.Abs(scale), 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("box", 40, 20, new byte[40 * 20 * 4], 10f, new Vector2(pivotX, pivotY));
        sprite.FlipX = flipX;

        var bounds = sprite.WorldBounds;

        Assert.Equal((left, bottom), (bounds.X, bounds.Y));
        Assert.Equal((4f * MathF.Abs(scale), 2f * MathF.Abs(scale)), (bounds.Width, bounds.Height));
    }
}
