/*
 * Builds the skeleton and one-second animation of a cross made of two capsule bars. Both bars hang
 * from the "cross" bone, so keying that one bone moves, turns and scales the whole mark.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>The wrong-move mark: a red cross that pops up over the trap, shakes "no" and shrinks away within a second.</summary>
public static class WrongMoveFigure
{
    public const string Path = "Skeletons/Effects/WrongMove";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("WrongMove") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 1.2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("cross", "root", Vector2.Zero);
        // The bars start at the lower corners of a unit square. A length of 1.41 at 45 degrees
        // spans 1 by 1, from (-0.5, -0.5) to (0.5, 0.5).
        d.AddBone("bar_a", "cross", new Vector2(-0.5f, -0.5f), 45f);
        d.AddBone("bar_b", "cross", new Vector2(0.5f, -0.5f), 135f);
        d.AddSlot(new SlotData("bar_a", "bar_a", SkeletonShape.Capsule, new Vector2(1.41f, 0.32f), Palette.Wrong));
        d.AddSlot(new SlotData("bar_b", "bar_b", SkeletonShape.Capsule, new Vector2(1.41f, 0.32f), Palette.Wrong));
        d.AddSlot(new SlotData("shine", "bar_a", SkeletonShape.Capsule, new Vector2(0.5f, 0.08f), Palette.White.WithAlpha(0.6f)) { Offset = new Vector2(0.2f, 0.06f), NoOutline = true });
        // Scale is 0 at both ends, so the mark is invisible before and after. It overshoots to
        // 1.3, swings 12, -12 and 8 degrees, then rests until 0.8.
        d.AddAnimation(TrapAnimations.WrongMove, 1f)
            .Keys("cross",
                new BoneKey(0f, Vector2.Zero, 0f, 0f),
                new BoneKey(0.12f, new Vector2(0f, 0.2f), 0f, 1.3f),
                new BoneKey(0.22f, new Vector2(0f, 0.25f), 12f, 1f),
                new BoneKey(0.34f, new Vector2(0f, 0.3f), -12f, 1f),
                new BoneKey(0.46f, new Vector2(0f, 0.35f), 8f, 1f),
                new BoneKey(0.58f, new Vector2(0f, 0.4f), 0f, 1f),
                new BoneKey(0.8f, new Vector2(0f, 0.5f), 0f, 1f),
                new BoneKey(1f, new Vector2(0f, 0.6f), 0f, 0f));
        return d;
    }
}
