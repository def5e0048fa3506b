/*
 * Builds one skeleton that serves both the common and the elite dragon. The elite's aura and crown
 * are present in it from the start, and each animation decides whether they show. Build lays out
 * bones, then slots, then animations; Fly and Attack are each run twice under different names, and
 * the elite setting is chained onto the result. TrapFigureKit supplies the aura, the crown and the
 * wing beat.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The dragon: a small green wyrm beating its wings, an ember glow in its jaws. Drawn facing right, its origin under
/// its belly. "run01" flies; "attack01" rears and spits, the ember swelling; "death01" tumbles down stunned. The
/// elite dragon glows red and wears a crown between its horns.
/// </summary>
public static class DragonFigure
{
    public const string Path = "Skeletons/Traps/Dragon";

    /// <summary>
    /// The bones that only the elite shows. An animation that neither hides nor shows them would
    /// leave that choice open, so each one added in Build ends with HideElite or ShowElite.
    /// </summary>
    private static readonly string[] EliteBones = { "aura", "crown" };

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Dragon") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("aura", "root", new Vector2(0.2f, 0.9f));
        d.AddBone("body", "root", new Vector2(0f, 0.7f));
        // The wings point up, 10 degrees to either side of vertical, so both stay visible at rest.
        d.AddBone("wing_back", "body", new Vector2(-0.1f, 0.3f), 100f);
        d.AddBone("wing_front", "body", new Vector2(0.1f, 0.25f), 80f);
        d.AddBone("neck", "body", new Vector2(0.6f, 0.15f), 40f);
        // Cancels the neck's 40 degrees, so the head is level at rest and its shapes can be placed
        // in plain right and up offsets.
        d.AddBone("head", "neck", new Vector2(0.55f, 0f), -40f);
        d.AddBone("crown", "head", new Vector2(0.1f, 0.25f));
        // A bone of its own lets the ember swell and vanish without scaling the head.
        d.AddBone("ember", "head", new Vector2(0.6f, -0.08f));
        d.AddBone("tail", "body", new Vector2(-0.7f, -0.05f), 190f);

        TrapFigureKit.AddAura(d, "aura", new Vector2(3f, 2.4f));
        // The far wing goes in before the tail and body, and the near one after the head and
        // crown, so the body sits between them.
        Wing(d, "wing_back", Palette.DressShade);
        d.AddSlot(new SlotData("tail", "tail", SkeletonShape.Capsule, new Vector2(0.9f, 0.26f), Palette.Dress));
        // Starts at 0.8 along a tail 0.9 long, so the two overlap and no gap opens as they swing.
        d.AddSlot(new SlotData("tail_tip", "tail", SkeletonShape.Polygon, Vector2.One, Palette.Danger)
        {
            Points = new[] { new Vector2(0.8f, -0.18f), new Vector2(1.2f, 0f), new Vector2(0.8f, 0.18f) },
        });
        d.AddSlot(new SlotData("body", "body", SkeletonShape.Ellipse, new Vector2(1.5f, 0.85f), Palette.Dress));
        d.AddSlot(new SlotData("belly", "body", SkeletonShape.Ellipse, new Vector2(1f, 0.4f), Palette.GoldLight) { Offset = new Vector2(0.1f, -0.18f), NoOutline = true });
        d.AddSlot(new SlotData("neck", "neck", SkeletonShape.Capsule, new Vector2(0.6f, 0.34f), Palette.Dress));
        d.AddSlot(new SlotData("head", "head", SkeletonShape.Ellipse, new Vector2(0.75f, 0.5f), Palette.Dress) { Offset = new Vector2(0.2f, 0f) });
        d.AddSlot(new SlotData("horn", "head", SkeletonShape.Polygon, Vector2.One, Palette.Bone)
        {
            Points = new[] { new Vector2(-0.1f, 0.18f), new Vector2(0.05f, 0.2f), new Vector2(-0.25f, 0.5f) },
        });
        d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(0.12f, 0.12f), Palette.Ink) { Offset = new Vector2(0.25f, 0.08f), NoOutline = true });
        d.AddSlot(new SlotData("ember", "ember", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Ember) { NoOutline = true });
        TrapFigureKit.AddCrown(d, "crown", 0.36f);
        Wing(d, "wing_front", Palette.Dress);

        // The common and elite versions share their motion exactly; only the name and the elite
        // parts differ. A change in Fly or Attack reaches both.
        Fly(d, TrapAnimations.DragonFly).HideElite(EliteBones);
        Fly(d, TrapAnimations.DragonEliteFly).ShowElite("aura", "crown");
        Attack(d, TrapAnimations.DragonAttack).HideElite(EliteBones);
        Attack(d, TrapAnimations.DragonEliteAttack).ShowElite("aura", "crown");
        // The body sinks by 0.7 and turns to -150 degrees while the wings fold. The ember is out
        // by 0.3 and no later key relights it. The last pose is the fallen one, not the rest pose.
        d.AddAnimation(TrapAnimations.DragonDisarm, 0.8f)
            .Keys("body", new BoneKey(0f, Vector2.Zero), new BoneKey(0.4f, new Vector2(0f, -0.3f), -60f), new BoneKey(0.8f, new Vector2(0f, -0.7f), -150f))
            .Keys("wing_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 60f))
            .Keys("wing_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 70f))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 30f))
            .Keys("ember", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, Vector2.Zero, 0f, 0f))
            .HideElite(EliteBones);
        return d;
    }

    /// <summary>
    /// A 0.6 s cycle with the front wing given a slightly wider swing than the back one, so the two
    /// do not move as one.
    /// </summary>
    private static SkeletonAnimationData Fly(SkeletonData d, string name) =>
        TrapFigureKit.WingBeat(d, name, 0.6f, back: (20f, -45f), front: (25f, -50f), bob: 0.12f, tailSwing: 12f);

    /// <summary>Rears back, then thrusts its head down at the hero and spits, the ember swelling and gone.</summary>
    private static SkeletonAnimationData Attack(SkeletonData d, string name)
    {
        // The neck rears to 25 degrees by 0.2 and lunges to -35 at 0.35. The ember is largest at
        // 0.3 and gone at 0.36, just as the lunge ends, which reads as the spit; these times
        // belong together. The wings start and end at 20 and 25 degrees, the first angles Fly
        // passes for them.
        const float t = 0.6f;
        return d.AddAnimation(name, t)
            .Keys("neck", new BoneKey(0f, Vector2.Zero), new BoneKey(0.2f, new Vector2(-0.15f, 0.1f), 25f), new BoneKey(0.35f, new Vector2(0.15f, -0.05f), -35f), new BoneKey(t, Vector2.Zero))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.2f, Vector2.Zero, 10f), new BoneKey(0.35f, Vector2.Zero, -20f), new BoneKey(t, Vector2.Zero))
            .Keys("ember", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, Vector2.Zero, 0f, 2.5f), new BoneKey(0.36f, Vector2.Zero, 0f, 0f), new BoneKey(t, Vector2.Zero, 0f, 1f))
            .Keys("wing_back", new BoneKey(0f, Vector2.Zero, 20f), new BoneKey(0.3f, Vector2.Zero, -50f), new BoneKey(t, Vector2.Zero, 20f))
            .Keys("wing_front", new BoneKey(0f, Vector2.Zero, 25f), new BoneKey(0.3f, Vector2.Zero, -55f), new BoneKey(t, Vector2.Zero, 25f));
    }

    /// <summary>
    /// The name serves as both slot and bone. The shape runs along the bone's own x axis from a
    /// root edge at 0 to a tip at 1.1, so the bone's angle alone decides where the wing points.
    /// </summary>
    private static void Wing(SkeletonData d, string bone, Color color) =>
        d.AddSlot(new SlotData(bone, bone, SkeletonShape.Polygon, Vector2.One, color)
        {
            Points = new[] { new Vector2(0f, -0.2f), new Vector2(0.95f, -0.35f), new Vector2(1.1f, 0.1f), new Vector2(0f, 0.2f) },
        });
}
