/*
 * Checks which colour each slot of a skeleton is finally drawn in, given its own colour, a skin,
 * the running animations and a tint set on the slot. Coin builds a two-slot figure and Draw
 * renders it to a device that lists circle colours in drawing order, so index 0 is the face and
 * index 1 the shadow. No test advances time: an animation's slot colours count from the moment it
 * is set on a track.
 */
using Engine.Rendering;
using Engine.Skeletons;

namespace Engine.Tests.Skeletons;

public class SlotColourTests
{
    private static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Silver = new(0.8f, 0.8f, 0.85f, 1f);
    private static readonly Color Red = new(0.9f, 0.2f, 0.2f, 1f);

    /// <summary>Writes down the colour of every circle drawn.</summary>
    private sealed class CircleColours : BlankDevice
    {
        public List<Color> Circles { get; } = new();

        public override int Width => 100;

        public override int Height => 100;

        public override void FillCircle(Vector2 center, float radius, Color color) => Circles.Add(color);

        public override int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => 1;
    }

    /// <summary>
    /// The skeleton and the state share one data object, and tests reach the tracks through the
    /// skeleton's State.
    /// </summary>
    private static Skeleton Coin()
    {
        var d = new SkeletonData("Coin");
        d.AddBone("root", null, Vector2.Zero);
        d.AddSlot(new SlotData("face", "root", SkeletonShape.Circle, Vector2.One, Gold));
        d.AddSlot(new SlotData("shadow", "root", SkeletonShape.Circle, Vector2.One, Color.Black));
        d.AddSkin("dark").Recolor("face", Color.Black);
        d.AddAnimation("idle", 1f);
        d.AddAnimation("idle_silver", 1f).SlotColor("face", Silver);
        d.AddAnimation("flash", 1f).SlotColor("face", Red).SlotColor("shadow", Color.Clear);
        var state = new SkeletonAnimationState(d);
        return new Skeleton(d, state);
    }

    private static List<Color> Draw(Skeleton s)
    {
        var device = new CircleColours();
        // The white tint leaves the slot colours as they are, so they can be compared exactly.
        s.Draw(device, Vector2.Zero, 10f, 0f, false, Color.White);
        return device.Circles;
    }

    /// <summary>
    /// Goes up the order of precedence one step at a time: the slot's own colour, then the skin,
    /// then track 0, then track 1. Clearing track 1 must uncover the silver again, so an override
    /// may not overwrite what lies below it.
    /// </summary>
    [Fact]
    public void An_animation_colours_its_slots_over_the_skin_and_the_highest_track_wins()
    {
        var s = Coin();
        s.State.SetAnimation(0, "idle", true);
        Assert.Equal(new[] { Gold, Color.Black }, Draw(s));

        s.SetSkin("dark");
        Assert.Equal(Color.Black, Draw(s)[0]);
        s.State.SetAnimation(0, "idle_silver", true);
        Assert.Equal(new[] { Silver, Color.Black }, Draw(s));

        // A clear colour hides the shadow; the flash on track 1 covers the silver face of track 0.
        s.State.SetAnimation(1, "flash", false);
        Assert.Equal(new[] { Red }, Draw(s));
        s.State.ClearTrack(1);
        Assert.Equal(new[] { Silver, Color.Black }, Draw(s));
    }

    [Fact]
    public void A_slot_found_by_name_fades_that_slot_alone()
    {
        var s = Coin();
        var shadow = s.FindSlot("shadow")!;
        // A slot's own colour multiplies what is drawn. It starts white, which changes nothing,
        // and an alpha of 0.25 fades the black shadow to a quarter.
        Assert.Equal(Color.White, shadow.Color);
        Assert.Null(s.FindSlot("gradient"));
        shadow.Color = Color.White.WithAlpha(0.25f);
        var drawn = Draw(s);
        Assert.Equal(Gold, drawn[0]);
        Assert.Equal(0.25f, drawn[1].A, 3);
    }

    /// <summary>
    /// The outline is drawn as a black circle before the fill. Its width does not depend on the
    /// size of the shape, so a figure shrunk to zero could still leave a black dot.
    /// </summary>
    [Fact]
    public void A_figure_its_animation_shrinks_to_nothing_leaves_no_outline_behind()
    {
        var d = new SkeletonData("Blade") { OutlineColor = Color.Black, OutlineWidth = 0.1f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddSlot(new SlotData("edge", "root", SkeletonShape.Circle, Vector2.One, Silver));
        d.AddAnimation("shown", 1f);
        d.AddAnimation("hidden", 0.1f).Keys("root", new BoneKey(0f, Vector2.Zero, 0f, 0f));
        var s = new Skeleton(d, new SkeletonAnimationState(d));
        s.State.SetAnimation(0, "shown", true);
        Assert.Equal(new[] { Color.Black, Silver }, Draw(s));

        s.State.SetAnimation(0, "hidden", false);
        Assert.Empty(Draw(s));
    }
}
