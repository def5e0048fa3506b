/*
 * Builds one skeleton for the common and elite hammer man, with bones first, then slots and
 * animations that refer to them by name. Idle and Attack each add the same motion twice, and Build
 * then hides or shows the elite's aura and crown on the result. The hammer is a child of the front
 * arm, so it is never moved by itself: arm, torso and hip tracks together carry it. The fall is a
 * single animation that hides the elite parts and ends with him on his back.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The hammer man: a burly smith in a leather apron and steel helmet, his great hammer held high. Drawn facing right
/// (the template mirrors it towards the hero); the elite one glows red and wears a crown over the helmet.
/// </summary>
public static class HammerGuyFigure
{
    public const string Path = "Skeletons/Traps/HammerGuy";

    /// <summary>
    /// Bones of the elite's extra parts. Both versions use the same skeleton, so each animation
    /// added in Build has to hide or show them.
    /// </summary>
    private static readonly string[] EliteBones = { "aura", "crown" };

    public static SkeletonData Build()
    {
        var d = new SkeletonData("HammerGuy") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 3f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("aura", "root", new Vector2(0f, 1.4f));
        d.AddBone("hips", "root", new Vector2(0f, 1f));
        // Turned to 90 degrees, the torso's x axis runs up the body and its positive y points to
        // the left. Offsets of its children and slots must be read that way: (0.85, -0.25) is 0.85
        // up and 0.25 to the right.
        d.AddBone("torso", "hips", new Vector2(0f, 0.05f), 90f);
        // Undoes the torso's 90 degrees, so shapes on the head use ordinary right and up offsets
        // again.
        d.AddBone("head", "torso", new Vector2(1.05f, 0f), -90f);
        // Just above the helmet's peak at 0.76, so the crown sits on the helmet and follows the
        // head.
        d.AddBone("crown", "head", new Vector2(0f, 0.78f));
        // The legs hang 5 degrees to either side of straight down. Thigh and shin add up to about
        // 1, the height of the hips, so the feet meet the ground at the root; change these lengths
        // together.
        d.AddBone("thigh_back", "hips", new Vector2(-0.2f, 0f), -95f);
        d.AddBone("shin_back", "thigh_back", new Vector2(0.5f, 0f));
        d.AddBone("thigh_front", "hips", new Vector2(0.2f, 0f), -85f);
        d.AddBone("shin_front", "thigh_front", new Vector2(0.5f, 0f));
        // With the torso's 90 this comes to 270 degrees, so the arm hangs straight down at rest.
        d.AddBone("arm_back", "torso", new Vector2(0.85f, -0.25f), 180f);
        // Both hands on the handle, raised behind the head.
        d.AddBone("arm_front", "torso", new Vector2(0.85f, 0.2f), 10f);
        // Sits at the end of the 0.6 arm, where the fist is drawn, and continues the arm's line.
        // At rest that line is at 90 + 10 = 100 degrees, almost upright and leaning a little back.
        d.AddBone("hammer", "arm_front", new Vector2(0.6f, 0f), 0f);

        // Slots run from far to near, starting with the aura behind him. Keep that order when
        // adding a part.
        TrapFigureKit.AddAura(d, "aura", new Vector2(3f, 3.4f));
        d.AddSlot(new SlotData("arm_back", "arm_back", SkeletonShape.Capsule, new Vector2(0.6f, 0.28f), Palette.Skin));
        d.AddSlot(new SlotData("thigh_back", "thigh_back", SkeletonShape.Capsule, new Vector2(0.5f, 0.34f), Palette.LeatherShade));
        d.AddSlot(new SlotData("shin_back", "shin_back", SkeletonShape.Capsule, new Vector2(0.48f, 0.3f), Palette.Boot));
        d.AddSlot(new SlotData("thigh_front", "thigh_front", SkeletonShape.Capsule, new Vector2(0.5f, 0.35f), Palette.LeatherShade));
        d.AddSlot(new SlotData("shin_front", "shin_front", SkeletonShape.Capsule, new Vector2(0.48f, 0.32f), Palette.Boot));
        d.AddSlot(new SlotData("body", "torso", SkeletonShape.Capsule, new Vector2(1f, 1f), Palette.Skin));
        // Smaller than the body capsule, so skin shows around the leather.
        d.AddSlot(new SlotData("apron", "torso", SkeletonShape.Box, new Vector2(0.8f, 0.86f), Palette.Leather) { Offset = new Vector2(0.35f, 0.02f) });
        d.AddSlot(new SlotData("strap", "torso", SkeletonShape.Box, new Vector2(0.5f, 0.1f), Palette.LeatherShade) { Offset = new Vector2(0.8f, 0.1f), Rotation = 30f });
        d.AddSlot(new SlotData("head", "head", SkeletonShape.Circle, new Vector2(0.78f, 0.78f), Palette.Skin) { Offset = new Vector2(0f, 0.3f) });
        d.AddSlot(new SlotData("beard", "head", SkeletonShape.Ellipse, new Vector2(0.5f, 0.34f), Palette.Hair) { Offset = new Vector2(0.15f, 0.08f) });
        d.AddSlot(new SlotData("helmet", "head", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            Points = new[] { new Vector2(-0.44f, 0.32f), new Vector2(0.44f, 0.32f), new Vector2(0.36f, 0.6f), new Vector2(0f, 0.76f), new Vector2(-0.36f, 0.6f) },
        });
        d.AddSlot(new SlotData("helmet_rim", "head", SkeletonShape.Box, new Vector2(1f, 0.1f), Palette.SteelShade) { Offset = new Vector2(0f, 0.32f) });
        d.AddSlot(new SlotData("brow", "head", SkeletonShape.Box, new Vector2(0.2f, 0.06f), Palette.Ink) { Offset = new Vector2(0.24f, 0.4f), Rotation = -15f, NoOutline = true });
        d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Palette.Ink) { Offset = new Vector2(0.24f, 0.3f), NoOutline = true });
        TrapFigureKit.AddCrown(d, "crown", 0.6f);
        d.AddSlot(new SlotData("handle", "hammer", SkeletonShape.Capsule, new Vector2(1.5f, 0.16f), Palette.Wood) { Offset = new Vector2(-0.3f, 0f) });
        d.AddSlot(new SlotData("hammer_head", "hammer", SkeletonShape.Box, new Vector2(0.6f, 0.95f), Palette.SteelShade) { Offset = new Vector2(1.25f, 0f) });
        // Smaller than the block behind it and without an outline, so the darker steel is left as
        // a bevelled edge.
        d.AddSlot(new SlotData("hammer_face", "hammer", SkeletonShape.Box, new Vector2(0.4f, 0.75f), Palette.Steel) { Offset = new Vector2(1.22f, 0.02f), NoOutline = true });
        // Arm and fist come after the handle, so the hand is seen gripping it.
        d.AddSlot(new SlotData("arm_front", "arm_front", SkeletonShape.Capsule, new Vector2(0.6f, 0.3f), Palette.Skin));
        d.AddSlot(new SlotData("fist", "arm_front", SkeletonShape.Circle, new Vector2(0.3f, 0.3f), Palette.Skin) { Offset = new Vector2(0.6f, 0f) });

        // Each motion is added once under the common name and once under the elite name; edits to
        // the helper change both alike.
        Idle(d, TrapAnimations.HammerIdle).HideElite(EliteBones);
        Idle(d, TrapAnimations.HammerEliteIdle).ShowElite("aura", "crown");
        Attack(d, TrapAnimations.HammerAttack).HideElite(EliteBones);
        Attack(d, TrapAnimations.HammerEliteAttack).ShowElite("aura", "crown");
        // The hammer slips and he topples over backwards under it.
        d.AddAnimation(TrapAnimations.HammerFall, 0.8f)
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, Vector2.Zero, 30f), new BoneKey(0.8f, Vector2.Zero, -8f))
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, new Vector2(0.1f, 0.1f)), new BoneKey(0.8f, new Vector2(-0.6f, -0.55f)))
            .Keys("torso", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, Vector2.Zero, 15f), new BoneKey(0.8f, Vector2.Zero, 88f))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 10f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, -120f))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 85f))
            .Keys("thigh_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 70f))
            .HideElite(EliteBones);
        return d;
    }

    /// <summary>
    /// Hips dip by 0.06 and carry the torso, legs and hammer with them, while arm and head sway
    /// slightly on top. First and last keys match, so the 1.4 s breath loops without a jump.
    /// </summary>
    private static SkeletonAnimationData Idle(SkeletonData d, string name)
    {
        const float t = 1.4f;
        return d.AddAnimation(name, t)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, -0.06f)), new BoneKey(t, Vector2.Zero))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 10f), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("head", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 3f), new BoneKey(t, Vector2.Zero, 0f));
    }

    /// <summary>A wind-up, then the hammer comes down in front of him, striking the road at a third of a second.</summary>
    private static SkeletonAnimationData Attack(SkeletonData d, string name)
    {
        // The arm winds up 25 degrees by 0.12, then drops to -120 at 0.3, where torso and hips
        // also reach their furthest keys; move those three together. From the resting 100 degrees,
        // the arm's -120 and the torso's -25 leave the hammer pointing at -45, forward and down.
        // It stays low to the end, so whatever plays next starts from a lowered hammer.
        const float t = 0.6f;
        return d.AddAnimation(name, t)
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.12f, Vector2.Zero, 25f), new BoneKey(0.3f, Vector2.Zero, -120f), new BoneKey(t, Vector2.Zero, -115f))
            .Keys("torso", new BoneKey(0f, Vector2.Zero), new BoneKey(0.12f, Vector2.Zero, 10f), new BoneKey(0.3f, Vector2.Zero, -25f), new BoneKey(t, Vector2.Zero, -20f))
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, new Vector2(0.15f, -0.15f)), new BoneKey(t, new Vector2(0.15f, -0.12f)));
    }
}
