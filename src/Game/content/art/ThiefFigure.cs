/*
 * Builds the thief's skeleton as data: a tree of bones, coloured shapes hung on them, and five
 * named animations. Shapes and keys refer to bones by name, so renaming a bone means changing each
 * place that names it. Idle and Attack each make the same motion under two animation names, and
 * Build finishes each result with HideElite or ShowElite, so the normal and elite versions differ
 * only in their aura and crown keys. Each call to Build returns a new SkeletonData.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The thief: a crouching bandit in an olive hood and black mask, a dagger in front and a loot sack behind. Drawn
/// facing right (the template mirrors it towards the hero); the elite thief glows red and wears a crown.
/// </summary>
public static class ThiefFigure
{
    public const string Path = "Skeletons/Traps/Thief";

    /// <summary>
    /// HideElite keys these bones at scale 0, so the names must match bones added in Build.
    /// ShowElite is given the same two names as separate arguments, because it pulses the first and
    /// holds the others steady; a new elite bone has to be added here and in those calls.
    /// </summary>
    private static readonly string[] EliteBones = { "aura", "crown" };

    public static SkeletonData Build()
    {
        // The hood's top lies at about 0.85 + 0.70 + 0.30 + 0.41 = 2.26 (torso base, head along
        // the torso, hood offset, hood radius), just under the Height of 2.3. The elite crown
        // rises above that.
        var d = new SkeletonData("Thief") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.3f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("aura", "root", new Vector2(0f, 1.1f));
        d.AddBone("hips", "root", new Vector2(0f, 0.8f));
        // Each angle is relative to the parent bone, and animation keys add to this rest pose. The
        // disarm's last torso key of 95 therefore turns the torso to 70 + 95 = 165 degrees, almost
        // flat, while its hips key of -0.55 lowers them from 0.8 to 0.25.
        d.AddBone("torso", "hips", new Vector2(0f, 0.05f), 70f);
        // The -70 cancels the torso's 70, so the head's own axes are upright and the hood, face
        // and crown offsets read as plain right and up. Change both angles together.
        d.AddBone("head", "torso", new Vector2(0.75f, 0f), -70f);
        d.AddBone("crown", "head", new Vector2(-0.02f, 0.62f));
        // Each shin starts 0.45 along its thigh, which is the length of the thigh capsules below;
        // resize them together or the knees come apart.
        d.AddBone("thigh_back", "hips", Vector2.Zero, -60f);
        d.AddBone("shin_back", "thigh_back", new Vector2(0.45f, 0f), -60f);
        d.AddBone("thigh_front", "hips", Vector2.Zero, -40f);
        d.AddBone("shin_front", "thigh_front", new Vector2(0.45f, 0f), -70f);
        // With the torso at 70 degrees, the back arm hangs at 70 + 200 = 270, straight down, and
        // the front arm points at 70 - 80 = -10, nearly level and forward. The dagger's own 20
        // tips the blade up to 10.
        d.AddBone("arm_back", "torso", new Vector2(0.62f, 0f), 200f);
        d.AddBone("arm_front", "torso", new Vector2(0.62f, 0f), -80f);
        d.AddBone("dagger", "arm_front", new Vector2(0.55f, 0f), 20f);

        // Slots are added from back to front: the aura behind everything, then the sack and back
        // limbs, the body, the front leg, the head, and last the dagger and the arm that holds it.
        // Moving a line changes what covers what.
        TrapFigureKit.AddAura(d, "aura", new Vector2(2.6f, 2.8f));
        d.AddSlot(new SlotData("sack", "arm_back", SkeletonShape.Circle, new Vector2(0.75f, 0.75f), Palette.Sack) { Offset = new Vector2(0.75f, 0f) });
        d.AddSlot(new SlotData("sack_tie", "arm_back", SkeletonShape.Box, new Vector2(0.12f, 0.3f), Palette.WoodShade) { Offset = new Vector2(0.4f, 0f) });
        d.AddSlot(new SlotData("arm_back", "arm_back", SkeletonShape.Capsule, new Vector2(0.5f, 0.2f), Palette.BanditShade));
        d.AddSlot(new SlotData("thigh_back", "thigh_back", SkeletonShape.Capsule, new Vector2(0.45f, 0.26f), Palette.BanditShade));
        d.AddSlot(new SlotData("shin_back", "shin_back", SkeletonShape.Capsule, new Vector2(0.42f, 0.24f), Palette.Boot));
        d.AddSlot(new SlotData("body", "torso", SkeletonShape.Capsule, new Vector2(0.72f, 0.66f), Palette.Bandit));
        d.AddSlot(new SlotData("belt", "torso", SkeletonShape.Box, new Vector2(0.12f, 0.68f), Palette.Ink) { Offset = new Vector2(0.1f, 0f) });
        d.AddSlot(new SlotData("thigh_front", "thigh_front", SkeletonShape.Capsule, new Vector2(0.45f, 0.27f), Palette.Bandit));
        d.AddSlot(new SlotData("shin_front", "shin_front", SkeletonShape.Capsule, new Vector2(0.42f, 0.25f), Palette.Boot));
        d.AddSlot(new SlotData("hood", "head", SkeletonShape.Circle, new Vector2(0.82f, 0.82f), Palette.Bandit) { Offset = new Vector2(0f, 0.3f) });
        d.AddSlot(new SlotData("hood_tip", "head", SkeletonShape.Polygon, Vector2.One, Palette.Bandit)
        {
            Points = new[] { new Vector2(-0.3f, 0.55f), new Vector2(-0.05f, 0.68f), new Vector2(-0.75f, 0.2f) },
        });
        d.AddSlot(new SlotData("face", "head", SkeletonShape.Ellipse, new Vector2(0.48f, 0.42f), Palette.Skin) { Offset = new Vector2(0.15f, 0.28f) });
        // Has to follow the face and come before the eye, which would otherwise vanish under the
        // black band.
        d.AddSlot(new SlotData("mask", "head", SkeletonShape.Box, new Vector2(0.55f, 0.16f), Palette.Ink) { Offset = new Vector2(0.16f, 0.36f), NoOutline = true });
        d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Palette.White) { Offset = new Vector2(0.3f, 0.37f), NoOutline = true });
        TrapFigureKit.AddCrown(d, "crown", 0.5f);
        d.AddSlot(new SlotData("blade", "dagger", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            Points = new[] { new Vector2(0.05f, -0.07f), new Vector2(0.55f, 0f), new Vector2(0.05f, 0.07f) },
        });
        d.AddSlot(new SlotData("hilt", "dagger", SkeletonShape.Box, new Vector2(0.08f, 0.26f), Palette.WoodShade));
        d.AddSlot(new SlotData("arm_front", "arm_front", SkeletonShape.Capsule, new Vector2(0.5f, 0.21f), Palette.Bandit));
        d.AddSlot(new SlotData("hand_front", "arm_front", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Skin) { Offset = new Vector2(0.52f, 0f) });

        // A trap shows its elite look only through the animation it plays, so each animation has
        // to key the aura and crown one way or the other.
        Idle(d, TrapAnimations.ThiefIdle).HideElite(EliteBones);
        Idle(d, TrapAnimations.ThiefEliteIdle).ShowElite("aura", "crown");
        Attack(d, TrapAnimations.ThiefAttack).HideElite(EliteBones);
        Attack(d, TrapAnimations.ThiefEliteAttack).ShowElite("aura", "crown");
        // Knocked flat on his back, the sack spilt; no elite piece survives a full disarm.
        d.AddAnimation(TrapAnimations.ThiefDisarm, 0.7f)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.25f, new Vector2(-0.25f, 0.35f)), new BoneKey(0.7f, new Vector2(-0.5f, -0.55f)))
            .Keys("torso", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, 95f))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, 15f))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.25f, Vector2.Zero, 60f), new BoneKey(0.7f, Vector2.Zero, 30f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, -80f))
            .Keys("dagger", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, new Vector2(0.3f, -0.2f), 250f))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, 80f))
            .Keys("thigh_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, 100f))
            .HideElite(EliteBones);
        return d;
    }

    /// <summary>
    /// Returns the new animation so that the caller can chain the elite keys onto it. First and
    /// last keys are equal on each bone, which lets the loop restart without a jump.
    /// </summary>
    private static SkeletonAnimationData Idle(SkeletonData d, string name)
    {
        const float t = 1.2f;
        // The front arm swings twice per loop, to 18 degrees at 0.3 and 0.9 seconds with -6
        // between, while the hips, head and back arm move once.
        return d.AddAnimation(name, t)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, -0.06f)), new BoneKey(t, Vector2.Zero))
            .Keys("head", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, -6f), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.25f, Vector2.Zero, 18f), new BoneKey(t * 0.5f, Vector2.Zero, -6f), new BoneKey(t * 0.75f, Vector2.Zero, 18f), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 6f), new BoneKey(t, Vector2.Zero, 0f));
    }

    /// <summary>A lunge with a stab, the blade forward at a third of a second.</summary>
    private static SkeletonAnimationData Attack(SkeletonData d, string name)
    {
        // Only the last keys use t; the wind-up at 0.15 and the stab at 0.33 are fixed seconds, so
        // t must stay above 0.33 to keep the keys in order.
        const float t = 0.55f;
        // The hips draw back 0.2, then shoot 0.7 forward as the torso tips from 85 degrees to 45.
        // The last keys stop short of the rest pose, with the hips still 0.2 ahead.
        return d.AddAnimation(name, t)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, new Vector2(-0.2f, 0.05f)), new BoneKey(0.33f, new Vector2(0.7f, 0.1f)), new BoneKey(t, new Vector2(0.2f, 0f)))
            .Keys("torso", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 15f), new BoneKey(0.33f, Vector2.Zero, -25f), new BoneKey(t, Vector2.Zero, -10f))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 70f), new BoneKey(0.33f, Vector2.Zero, -5f), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.33f, Vector2.Zero, 35f), new BoneKey(t, Vector2.Zero, 20f));
    }
}
