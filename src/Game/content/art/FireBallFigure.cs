/*
 * Builds the fire ball from layered discs and a flame tail, with one short looping animation. The
 * outer disc and the hot core sit on separate bones, so they can pulse against each other.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>The dragon's fire ball: a ball of flame, white-hot at its heart, flickering as it flies; its origin at its middle.</summary>
public static class FireBallFigure
{
    public const string Path = "Skeletons/Traps/FireBall";

    public const string Burn = "idle01";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("FireBall") { OutlineColor = Palette.Ink, OutlineWidth = 0.04f, Height = 1f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("outer", "root", Vector2.Zero);
        d.AddBone("inner", "root", Vector2.Zero);
        // The tail streams to the right, well past the ball's radius of 0.4, so the ball's leading
        // side is the left.
        d.AddBone("tail", "root", new Vector2(0.3f, 0f));

        d.AddSlot(new SlotData("tail", "tail", SkeletonShape.Polygon, Vector2.One, Palette.Danger.WithAlpha(0.8f))
        {
            Points = new[] { new Vector2(-0.2f, 0.32f), new Vector2(0.75f, 0.05f), new Vector2(0.55f, -0.05f), new Vector2(-0.2f, -0.32f) },
            NoOutline = true,
        });
        d.AddSlot(new SlotData("outer", "outer", SkeletonShape.Circle, new Vector2(0.8f, 0.8f), Palette.Danger));
        // Middle and heart share the "inner" bone and shrink or grow as one core. They have no
        // outline, so the ink line stays on the outer disc.
        d.AddSlot(new SlotData("middle", "inner", SkeletonShape.Circle, new Vector2(0.56f, 0.56f), Palette.Ember) { NoOutline = true });
        d.AddSlot(new SlotData("heart", "inner", SkeletonShape.Circle, new Vector2(0.28f, 0.28f), Palette.GoldLight) { NoOutline = true });

        const float t = 0.3f;
        // At the midpoint the outer disc is at its largest, 1.12, and the core at its smallest,
        // 0.9; this opposite motion makes the flicker. Last keys equal the first, so it loops
        // smoothly.
        d.AddAnimation(Burn, t)
            .Keys("outer", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(t * 0.5f, Vector2.Zero, 20f, 1.12f), new BoneKey(t, Vector2.Zero, 0f, 1f))
            .Keys("inner", new BoneKey(0f, Vector2.Zero, 0f, 1.05f), new BoneKey(t * 0.5f, Vector2.Zero, 0f, 0.9f), new BoneKey(t, Vector2.Zero, 0f, 1.05f))
            .Keys("tail", new BoneKey(0f, Vector2.Zero, -6f, 1f), new BoneKey(t * 0.5f, Vector2.Zero, 6f, 1.15f), new BoneKey(t, Vector2.Zero, -6f, 1f));
        return d;
    }
}
