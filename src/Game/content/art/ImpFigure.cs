/*
 * Builds the imp's skeleton in one pass: bones first, then the coloured shapes hung on them, then
 * two flight clips. Build returns a new SkeletonData on each call and keeps nothing. Wing and
 * Flight hold what is shared, namely the outline of both wings and the beat under both clips, so
 * the clips differ only in the keys that Build chains on for the sack, the spilled coins and the
 * head. Bones, shapes and keys are tied together by name strings, so a renamed bone must be
 * changed in all three places.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The imp: a little red devil with bat wings, horns and a grin, a fat sack of gold over his shoulder. Drawn facing
/// right (the scene object mirrors it as it flies left). "run01" flies with the sack tied; "run02" flies with the sack
/// torn open, gold spilling and the imp scowling.
/// </summary>
public static class ImpFigure
{
    public const string Path = "Skeletons/Imp";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Martialotin") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 1.8f };
        // Each parent is added before its children, and positions are offsets from the parent: the
        // body at 0.8 and the sack at 0.1 put the sack 0.9 above the root.
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("body", "root", new Vector2(0f, 0.8f));
        d.AddBone("head", "body", new Vector2(0.15f, 0.55f));
        d.AddBone("wing_back", "body", new Vector2(-0.2f, 0.25f), 130f);
        d.AddBone("wing_front", "body", new Vector2(-0.1f, 0.2f), 110f);
        d.AddBone("tail", "body", new Vector2(-0.3f, -0.3f), 210f);
        d.AddBone("sack", "body", new Vector2(-0.45f, 0.1f));
        // Sits 0.35 below the sack's centre, near the edge of its 0.375 radius, and hangs from the
        // sack so that the coins follow when it tips.
        d.AddBone("spill", "sack", new Vector2(0f, -0.35f));
        // Angles are in degrees, counter-clockwise, so -110 turns the capsule's long x axis
        // downwards and slightly back.
        d.AddBone("legs", "body", new Vector2(0.05f, -0.35f), -110f);

        // Shapes are added from back to front: this wing comes first and the other last, with the
        // body, head and sack between them.
        Wing(d, "wing_back", Palette.RobeShade);
        d.AddSlot(new SlotData("tail", "tail", SkeletonShape.Capsule, new Vector2(0.7f, 0.1f), Palette.Danger));
        // Shares the tail's bone, so it turns with the tail. The size is one because the points
        // already carry the measurements.
        d.AddSlot(new SlotData("tail_tip", "tail", SkeletonShape.Polygon, Vector2.One, Palette.Danger)
        {
            Points = new[] { new Vector2(0.6f, -0.14f), new Vector2(0.9f, 0f), new Vector2(0.6f, 0.14f) },
        });
        d.AddSlot(new SlotData("legs", "legs", SkeletonShape.Capsule, new Vector2(0.45f, 0.22f), Palette.RustShade));
        d.AddSlot(new SlotData("body", "body", SkeletonShape.Ellipse, new Vector2(0.7f, 0.85f), Palette.Danger));
        d.AddSlot(new SlotData("belly", "body", SkeletonShape.Ellipse, new Vector2(0.4f, 0.5f), Palette.Ember) { Offset = new Vector2(0.1f, -0.05f), NoOutline = true });
        d.AddSlot(new SlotData("horn_back", "head", SkeletonShape.Polygon, Vector2.One, Palette.Bone)
        {
            Points = new[] { new Vector2(-0.25f, 0.2f), new Vector2(-0.08f, 0.28f), new Vector2(-0.3f, 0.55f) },
        });
        d.AddSlot(new SlotData("head", "head", SkeletonShape.Circle, new Vector2(0.62f, 0.62f), Palette.Danger));
        d.AddSlot(new SlotData("horn_front", "head", SkeletonShape.Polygon, Vector2.One, Palette.Bone)
        {
            Points = new[] { new Vector2(0.05f, 0.26f), new Vector2(0.2f, 0.22f), new Vector2(0.25f, 0.55f) },
        });
        d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(0.14f, 0.14f), Palette.GoldLight) { Offset = new Vector2(0.14f, 0.06f), NoOutline = true });
        // Set 0.03 ahead of the eye's centre to look forwards. With radius 0.03 it reaches 0.06,
        // still inside the eye's 0.07.
        d.AddSlot(new SlotData("pupil", "head", SkeletonShape.Circle, new Vector2(0.06f, 0.06f), Palette.Ink) { Offset = new Vector2(0.17f, 0.06f), NoOutline = true });
        d.AddSlot(new SlotData("grin", "head", SkeletonShape.Box, new Vector2(0.22f, 0.05f), Palette.Ink) { Offset = new Vector2(0.16f, -0.13f), Rotation = -10f, NoOutline = true });
        d.AddSlot(new SlotData("sack", "sack", SkeletonShape.Circle, new Vector2(0.75f, 0.75f), Palette.Sack));
        d.AddSlot(new SlotData("sack_tie", "sack", SkeletonShape.Box, new Vector2(0.3f, 0.1f), Palette.WoodShade) { Offset = new Vector2(0.1f, 0.34f) });
        d.AddSlot(new SlotData("sack_mark", "sack", SkeletonShape.Circle, new Vector2(0.22f, 0.22f), Palette.Gold) { NoOutline = true });
        // The coins have a bone of their own, so one key on "spill" moves, turns or scales them
        // together.
        foreach (var (name, x, y) in new[] { ("coin_a", -0.15f, 0f), ("coin_b", 0.1f, -0.25f), ("coin_c", -0.05f, -0.5f) })
        {
            d.AddSlot(new SlotData(name, "spill", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Gold) { Offset = new Vector2(x, y) });
        }
        Wing(d, "wing_front", Palette.Robe);

        // A scale of 0 shrinks the coins to nothing while the sack is tied.
        Flight(d, BonusAnimations.MartialotinCloseBag)
            .Keys("spill", new BoneKey(0f, Vector2.Zero, 0f, 0f));
        // The last keys fall at 0.4, the length of the beat set in Flight; change them together.
        // The coins drop and grow up to 0.2, then draw back.
        Flight(d, BonusAnimations.MartialotinOpenBag)
            .Keys("spill", new BoneKey(0f, Vector2.Zero, 0f, 0.6f), new BoneKey(0.2f, new Vector2(0f, -0.15f), 40f, 1f), new BoneKey(0.4f, Vector2.Zero, 80f, 0.6f))
            .Keys("sack", new BoneKey(0f, Vector2.Zero, -35f), new BoneKey(0.2f, Vector2.Zero, -45f), new BoneKey(0.4f, Vector2.Zero, -35f))
            .Keys("head", new BoneKey(0f, Vector2.Zero, 12f));
        return d;
    }

    /// <summary>
    /// Returns the clip so that callers can add keys to it.
    /// </summary>
    private static SkeletonAnimationData Flight(SkeletonData d, string name) =>
        TrapFigureKit.WingBeat(d, name, 0.4f, back: (25f, -35f), front: (30f, -40f), bob: 0.1f, tailSwing: 15f);

    /// <summary>
    /// The slot takes the bone's name. The wing's root is at x 0 and it stretches along x, so the
    /// bone's angle aims it: at 110 degrees the tip stands about 0.77 above the joint and 0.23
    /// behind it.
    /// </summary>
    private static void Wing(SkeletonData d, string bone, Color color) =>
        d.AddSlot(new SlotData(bone, bone, SkeletonShape.Polygon, Vector2.One, color)
        {
            Points = new[] { new Vector2(0f, -0.1f), new Vector2(0.5f, -0.35f), new Vector2(0.8f, -0.05f), new Vector2(0.65f, 0.15f), new Vector2(0f, 0.12f) },
        });
}
