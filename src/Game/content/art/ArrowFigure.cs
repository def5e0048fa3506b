/*
 * Builds the arrow as two halves on separate bones that share the root's origin. In flight only
 * the root is keyed, so the halves move as one arrow; the breaking animation keys the two bones
 * instead and lets them part.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// An archer's arrow in flight, pointing left at the hero, its origin at its middle. "animation" wobbles along;
/// "death01" snaps it in two, the halves falling apart.
/// </summary>
public static class ArrowFigure
{
    public const string Path = "Skeletons/Traps/Arrow";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Arrow") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 1f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("front", "root", Vector2.Zero);
        d.AddBone("back", "root", Vector2.Zero);

        // Centred at -0.4 and 0.8 long, this half covers -0.8 to 0, and the back half covers 0 to
        // 0.8. They meet at the origin, so the shaft looks whole until the bones move.
        d.AddSlot(new SlotData("shaft_front", "front", SkeletonShape.Box, new Vector2(0.8f, 0.08f), Palette.Wood) { Offset = new Vector2(-0.4f, 0f) });
        d.AddSlot(new SlotData("head", "front", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            Points = new[] { new Vector2(-0.78f, 0.14f), new Vector2(-1.08f, 0f), new Vector2(-0.78f, -0.14f) },
        });
        d.AddSlot(new SlotData("shaft_back", "back", SkeletonShape.Box, new Vector2(0.8f, 0.08f), Palette.Wood) { Offset = new Vector2(0.4f, 0f) });
        d.AddSlot(new SlotData("fletch_up", "back", SkeletonShape.Polygon, Vector2.One, Palette.Cape)
        {
            Points = new[] { new Vector2(0.55f, 0.03f), new Vector2(0.95f, 0.03f), new Vector2(1.05f, 0.2f), new Vector2(0.75f, 0.2f) },
        });
        d.AddSlot(new SlotData("fletch_down", "back", SkeletonShape.Polygon, Vector2.One, Palette.Cape)
        {
            Points = new[] { new Vector2(0.55f, -0.03f), new Vector2(0.75f, -0.2f), new Vector2(1.05f, -0.2f), new Vector2(0.95f, -0.03f) },
        });

        const float t = 0.4f;
        d.AddAnimation(TrapAnimations.ArrowAnim, t)
            .Keys("root", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, new Vector2(0f, 0.03f), 2f), new BoneKey(t, Vector2.Zero, 0f));
        // The halves drop by 0.8, move 0.3 apart to either side and turn 70 degrees in opposite
        // directions. Each turns about the break, because that is where both bones have their
        // origin.
        d.AddAnimation(TrapAnimations.ArrowDisarm, 0.6f)
            .Keys("front", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.6f, new Vector2(-0.3f, -0.8f), 70f))
            .Keys("back", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.6f, new Vector2(0.3f, -0.8f), -70f));
        return d;
    }
}
