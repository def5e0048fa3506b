/*
 * Builds the angel's skeleton in code: a tree of bones, the coloured shapes hung on them and two
 * animations. Build places the bones first, then adds slots from the back of the figure to the
 * front, calling Wing once near each end of that list. Float then supplies the body, head and wing
 * movement common to both animations, and Build adds the arm track that tells them apart. Slots
 * and keys find their bones by name, so a renamed bone must be renamed in each of those places.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The tutorials' angel: a small guardian in a cloud-white robe with golden hair, a halo and two wings, facing right
/// towards the speech bubble. "idle01" floats and beats the wings; "talk01" adds a pointing arm.
/// </summary>
public static class AngelFigure
{
    public const string Path = "Skeletons/UI/Angel";
    public const string Idle = "idle01";
    public const string Talk = "talk01";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Angel") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.8f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("body", "root", new Vector2(0f, 0.55f));
        // Both wing bones rest beyond the vertical (90 degrees), so they lean to the left, behind
        // a figure that faces right. The front wing leans 15 degrees further, which keeps the back
        // one visible.
        d.AddBone("wing_back", "body", new Vector2(-0.25f, 1.25f), 105f);
        d.AddBone("wing_front", "body", new Vector2(-0.15f, 1.15f), 120f);
        d.AddBone("head", "body", new Vector2(0.05f, 1.65f));
        // The halo hangs on the head and not on the body, so it follows the head's 4 degree nod as
        // well as the bob.
        d.AddBone("halo", "head", new Vector2(-0.02f, 0.62f));
        d.AddBone("arm_back", "body", new Vector2(-0.2f, 1.2f), -100f);
        d.AddBone("arm_front", "body", new Vector2(0.2f, 1.2f), -70f);

        // The glow sits on the root, which no animation moves, so it stays in place while the body
        // floats up and down above it.
        d.AddSlot(new SlotData("glow", "root", SkeletonShape.Ellipse, new Vector2(1.6f, 0.35f), Palette.GoldLight.WithAlpha(0.45f)) { Offset = new Vector2(0f, 0.25f), NoOutline = true });
        Wing(d, "wing_back", Palette.Steel);
        d.AddSlot(new SlotData("arm_back", "arm_back", SkeletonShape.Capsule, new Vector2(0.6f, 0.2f), Palette.Steel));
        // With a size of one, the outline comes from Points, measured from the body bone. The top
        // at 1.5 therefore lies 0.55 + 1.5 = 2.05 above the root.
        d.AddSlot(new SlotData("robe", "body", SkeletonShape.Polygon, Vector2.One, Palette.Cloud)
        {
            Points = new[] { new Vector2(-0.6f, 0f), new Vector2(0.55f, 0f), new Vector2(0.28f, 1.35f), new Vector2(0f, 1.5f), new Vector2(-0.3f, 1.35f) },
        });
        d.AddSlot(new SlotData("robe_fold", "body", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            NoOutline = true,
            Points = new[] { new Vector2(0.1f, 0.05f), new Vector2(0.45f, 0.05f), new Vector2(0.2f, 1.1f) },
        });
        d.AddSlot(new SlotData("sash", "body", SkeletonShape.Box, new Vector2(0.62f, 0.12f), Palette.Gold) { Offset = new Vector2(-0.02f, 0.95f) });
        // Wider than the face (0.95 against 0.78) and added before it, so a rim of hair shows
        // round the head.
        d.AddSlot(new SlotData("hair_back", "head", SkeletonShape.Circle, new Vector2(0.95f, 0.95f), Palette.GoldShade) { Offset = new Vector2(-0.1f, 0.1f) });
        d.AddSlot(new SlotData("face", "head", SkeletonShape.Circle, new Vector2(0.78f, 0.78f), Palette.Skin));
        d.AddSlot(new SlotData("fringe", "head", SkeletonShape.Ellipse, new Vector2(0.8f, 0.34f), Palette.Gold) { Offset = new Vector2(-0.03f, 0.28f) });
        d.AddSlot(new SlotData("curl", "head", SkeletonShape.Circle, new Vector2(0.3f, 0.3f), Palette.Gold) { Offset = new Vector2(-0.4f, 0.05f) });
        d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(0.1f, 0.13f), Palette.Ink) { Offset = new Vector2(0.2f, 0.02f), NoOutline = true });
        d.AddSlot(new SlotData("cheek", "head", SkeletonShape.Circle, new Vector2(0.14f, 0.1f), Palette.Cape.WithAlpha(0.45f)) { Offset = new Vector2(0.16f, -0.14f), NoOutline = true });
        d.AddSlot(new SlotData("smile", "head", SkeletonShape.Ellipse, new Vector2(0.16f, 0.06f), Palette.Ink) { Offset = new Vector2(0.26f, -0.2f), NoOutline = true });
        d.AddSlot(new SlotData("halo", "halo", SkeletonShape.Ellipse, new Vector2(0.72f, 0.2f), Palette.GoldLight));
        d.AddSlot(new SlotData("halo_inner", "halo", SkeletonShape.Ellipse, new Vector2(0.46f, 0.08f), Palette.Gold) { NoOutline = true });
        d.AddSlot(new SlotData("arm_front", "arm_front", SkeletonShape.Capsule, new Vector2(0.62f, 0.21f), Palette.Cloud));
        // The offset equals the arm's length of 0.62, which puts the hand at the arm's end; change
        // the two together.
        d.AddSlot(new SlotData("hand_front", "arm_front", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Skin) { Offset = new Vector2(0.62f, 0f) });
        Wing(d, "wing_front", Palette.White);

        // Length of both animations. Keys are fractions of it and each track ends on its first
        // pose, so a repeat does not jump. With 1.2 the body is highest at 0.6 and the wings reach
        // their far pose at 0.3 and 0.9.
        const float t = 1.2f;
        // Float returns the animation it was given, so the arm track can be chained on. Key
        // rotations add to the resting angle: the arm goes from -70 to -62 and back here, while
        // the talking pose turns it by 95, to 25 degrees above level.
        Float(d.AddAnimation(Idle, t), t)
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 8f), new BoneKey(t, Vector2.Zero, 0f));
        // The arm rises towards the bubble and waves a little while the angel speaks.
        Float(d.AddAnimation(Talk, t), t)
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 95f), new BoneKey(t * 0.25f, Vector2.Zero, 110f), new BoneKey(t * 0.5f, Vector2.Zero, 95f), new BoneKey(t * 0.75f, Vector2.Zero, 110f), new BoneKey(t, Vector2.Zero, 95f));
        return d;
    }

    /// <summary>The body bobs and the wings beat twice per breath.</summary>
    private static SkeletonAnimationData Float(SkeletonAnimationData a, float t) => a
        .Keys("body", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, 0.12f)), new BoneKey(t, Vector2.Zero))
        .Keys("head", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 4f), new BoneKey(t, Vector2.Zero, 0f))
        .Keys("wing_back", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.25f, Vector2.Zero, -22f), new BoneKey(t * 0.5f, Vector2.Zero, 0f), new BoneKey(t * 0.75f, Vector2.Zero, -22f), new BoneKey(t, Vector2.Zero, 0f))
        .Keys("wing_front", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.25f, Vector2.Zero, -18f), new BoneKey(t * 0.5f, Vector2.Zero, 0f), new BoneKey(t * 0.75f, Vector2.Zero, -18f), new BoneKey(t, Vector2.Zero, 0f));

    /// <summary>Three feathers fanning back from the shoulder along the bone.</summary>
    private static void Wing(SkeletonData d, string bone, Color color)
    {
        // All three feathers start at the shoulder and differ in length and angle. On the front
        // wing, resting at 120 degrees, they point to 120, 145 and 170. The slot names are built
        // from the bone's name, which keeps the two wings' slots apart.
        d.AddSlot(new SlotData(bone + "_1", bone, SkeletonShape.Capsule, new Vector2(0.8f, 0.3f), color) { Rotation = 0f });
        d.AddSlot(new SlotData(bone + "_2", bone, SkeletonShape.Capsule, new Vector2(0.68f, 0.27f), color) { Rotation = 25f });
        d.AddSlot(new SlotData(bone + "_3", bone, SkeletonShape.Capsule, new Vector2(0.52f, 0.24f), color) { Rotation = 50f });
    }
}
