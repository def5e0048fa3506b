/*
 * Builds the archer's skeleton and its nine animations, for an ordinary and an elite look that
 * share the same bones and slots. Build lays out the bones, adds the slots roughly from back to
 * front and then calls the pose methods Hold, Loose, Lowered and Reload twice each, once per look.
 * HideElite or ShowElite on the end of each call settles which look that animation has. The pose
 * methods are written to follow one another in that order, so the first keys of one often repeat
 * the resting pose of another. Scaling the nock bone to zero is how the arrow disappears.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The archer: a hooded bowman in green and brown. Drawn facing right. "idle01" holds the aim with an arrow nocked
/// and breathes; "attack01" looses it, the string snapping; "idle02" lowers the empty bow; "reload01" draws a new
/// arrow from the quiver; "death01" knocks him flat on his back, the bow flying. The elite archer glows red and
/// wears a crown on his hood.
/// </summary>
public static class ArcherFigure
{
    public const string Path = "Skeletons/Traps/Archer";

    /// <summary>
    /// The bones that belong to the elite look alone. The elite animations name the same two
    /// directly in ShowElite, so a further elite part has to be added here and in those calls.
    /// </summary>
    private static readonly string[] EliteBones = { "aura", "crown" };

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Archer") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.5f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("aura", "root", new Vector2(0f, 1.3f));
        d.AddBone("hips", "root", new Vector2(0f, 0.9f));
        // The torso rests at 90 degrees, so the x axis of its children runs up the body: the head
        // at 0.95 sits above it, not beside it. The head and arms then turn by -90 to cancel this,
        // which leaves the head upright and the arms level, pointing right.
        d.AddBone("torso", "hips", new Vector2(0f, 0.05f), 90f);
        d.AddBone("head", "torso", new Vector2(0.95f, 0f), -90f);
        d.AddBone("crown", "head", new Vector2(-0.04f, 0.74f));
        // The legs are 0.9 long, the height of the hips, so at these slight angles the feet end
        // close to the root's ground level.
        d.AddBone("thigh_back", "hips", new Vector2(-0.12f, 0f), -100f);
        d.AddBone("thigh_front", "hips", new Vector2(0.12f, 0f), -75f);
        d.AddBone("arm_back", "torso", new Vector2(0.75f, 0f), -90f);
        d.AddBone("arm_front", "torso", new Vector2(0.75f, 0f), -90f);
        // Placed at the far end of the 0.7 long arm and turned by 90 degrees, so the bow stands
        // upright when the arm is level.
        d.AddBone("bow", "arm_front", new Vector2(0.7f, 0f), 90f);
        // The arrow has a bone of its own so that an animation can hide it by scale while the arm
        // and bow stay. As a child of the front arm it follows the aim.
        d.AddBone("nock", "arm_front", new Vector2(0.1f, 0.02f));

        TrapFigureKit.AddAura(d, "aura", new Vector2(2.4f, 3f));
        d.AddSlot(new SlotData("quiver", "torso", SkeletonShape.Box, new Vector2(0.8f, 0.24f), Palette.CoatShade) { Offset = new Vector2(0.5f, -0.3f), Rotation = 20f });
        d.AddSlot(new SlotData("quiver_arrows", "torso", SkeletonShape.Box, new Vector2(0.3f, 0.2f), Palette.Cape) { Offset = new Vector2(0.95f, -0.42f), Rotation = 20f, NoOutline = true });
        d.AddSlot(new SlotData("arm_back", "arm_back", SkeletonShape.Capsule, new Vector2(0.5f, 0.2f), Palette.DressShade));
        d.AddSlot(new SlotData("thigh_back", "thigh_back", SkeletonShape.Capsule, new Vector2(0.9f, 0.26f), Palette.CoatShade));
        d.AddSlot(new SlotData("thigh_front", "thigh_front", SkeletonShape.Capsule, new Vector2(0.9f, 0.27f), Palette.Coat));
        d.AddSlot(new SlotData("tunic", "torso", SkeletonShape.Capsule, new Vector2(0.95f, 0.62f), Palette.Dress));
        // On the upright torso the first size is the height: the belt is 0.12 high and 0.64 wide,
        // just wider than the tunic's 0.62.
        d.AddSlot(new SlotData("belt", "torso", SkeletonShape.Box, new Vector2(0.12f, 0.64f), Palette.CoatShade) { Offset = new Vector2(0.12f, 0f) });
        d.AddSlot(new SlotData("hood", "head", SkeletonShape.Circle, new Vector2(0.8f, 0.8f), Palette.DressShade) { Offset = new Vector2(-0.04f, 0.32f) });
        d.AddSlot(new SlotData("face", "head", SkeletonShape.Ellipse, new Vector2(0.46f, 0.44f), Palette.Skin) { Offset = new Vector2(0.12f, 0.28f) });
        d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(0.09f, 0.09f), Palette.Ink) { Offset = new Vector2(0.24f, 0.32f), NoOutline = true });
        d.AddSlot(new SlotData("feather", "head", SkeletonShape.Capsule, new Vector2(0.5f, 0.1f), Palette.Cape) { Offset = new Vector2(-0.25f, 0.55f), Rotation = 150f });
        TrapFigureKit.AddCrown(d, "crown", 0.44f);
        d.AddSlot(new SlotData("bow", "bow", SkeletonShape.Polygon, Vector2.One, Palette.Wood)
        {
            Points = new[] { new Vector2(-0.7f, 0f), new Vector2(-0.45f, 0.22f), new Vector2(0f, 0.3f), new Vector2(0.45f, 0.22f), new Vector2(0.7f, 0f), new Vector2(0f, 0.14f) },
        });
        // As long as the bow is from tip to tip, -0.7 to 0.7, and on the same bone, so the string
        // stays attached however the bow turns.
        d.AddSlot(new SlotData("string", "bow", SkeletonShape.Box, new Vector2(1.4f, 0.03f), Palette.Cloud) { NoOutline = true });
        d.AddSlot(new SlotData("nock_shaft", "nock", SkeletonShape.Box, new Vector2(0.95f, 0.06f), Palette.Wood) { Offset = new Vector2(0.45f, 0f) });
        d.AddSlot(new SlotData("nock_head", "nock", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            Points = new[] { new Vector2(0.9f, 0.09f), new Vector2(1.12f, 0f), new Vector2(0.9f, -0.09f) },
        });
        // Added after the bow and arrow so that the arm and hand lie over them. The hand's offset,
        // the arm's length and the bow bone's position are all 0.7; changing one alone takes the
        // hand off the bow.
        d.AddSlot(new SlotData("arm_front", "arm_front", SkeletonShape.Capsule, new Vector2(0.7f, 0.2f), Palette.Dress));
        d.AddSlot(new SlotData("hand", "arm_front", SkeletonShape.Circle, new Vector2(0.18f, 0.18f), Palette.Skin) { Offset = new Vector2(0.7f, 0f) });

        // The look belongs to the animation and not to the skeleton, so each pose is added under
        // two names that differ only in the elite parts.
        Hold(d, TrapAnimations.ArcherIdle).HideElite(EliteBones);
        Hold(d, TrapAnimations.ArcherEliteIdle).ShowElite("aura", "crown");
        Loose(d, TrapAnimations.ArcherShoot).HideElite(EliteBones);
        Loose(d, TrapAnimations.ArcherEliteShoot).ShowElite("aura", "crown");
        Lowered(d, TrapAnimations.ArcherShootTransition).HideElite(EliteBones);
        Lowered(d, TrapAnimations.ArcherEliteShootTransition).ShowElite("aura", "crown");
        Reload(d, TrapAnimations.ArcherReload).HideElite(EliteBones);
        Reload(d, TrapAnimations.ArcherEliteReload).ShowElite("aura", "crown");
        // The hips jump by 0.3 and then drop to 0.9 - 0.6 = 0.3 above the ground. The torso turns
        // from 90 to 180 degrees and the legs to 5 and -5, so he ends lying flat. The arrow is
        // hidden from the start, and this animation has one version only, with the elite parts
        // hidden.
        d.AddAnimation(TrapAnimations.ArcherDisarm, 0.7f)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.25f, new Vector2(-0.25f, 0.3f)), new BoneKey(0.7f, new Vector2(-0.5f, -0.6f)))
            .Keys("torso", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, 90f))
            .Keys("bow", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, new Vector2(0.4f, 0.5f), 200f))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, 80f))
            .Keys("thigh_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.7f, Vector2.Zero, 95f))
            .Keys("nock", new BoneKey(0f, Vector2.Zero, 0f, 0f))
            .HideElite(EliteBones);
        return d;
    }

    /// <summary>The aim held, an arrow nocked, breathing.</summary>
    private static SkeletonAnimationData Hold(SkeletonData d, string name)
    {
        // The hips and head return to their first pose at t, so the aim can repeat smoothly. The
        // nock bone has no key here, which leaves the arrow at its resting size.
        const float t = 1.2f;
        return d.AddAnimation(name, t)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, -0.05f)), new BoneKey(t, Vector2.Zero))
            .Keys("head", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, -4f), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("arm_back", new BoneKey(0f, new Vector2(-0.1f, 0f)));
    }

    /// <summary>The arrow gone at once, the drawing hand springing back, the body recoiling a little.</summary>
    private static SkeletonAnimationData Loose(SkeletonData d, string name)
    {
        // The back arm starts where Hold keeps it, so the shot follows the aim without a jump. The
        // recoil peaks at 0.08, where the bow's -5 degrees nearly cancel the torso's 6 and the bow
        // stays within a degree of upright.
        const float t = 0.35f;
        return d.AddAnimation(name, t)
            .Keys("nock", new BoneKey(0f, Vector2.Zero, 0f, 0f))
            .Keys("arm_back", new BoneKey(0f, new Vector2(-0.1f, 0f)), new BoneKey(0.08f, new Vector2(-0.35f, 0f), 20f), new BoneKey(t, new Vector2(-0.2f, 0f), 10f))
            .Keys("torso", new BoneKey(0f, Vector2.Zero), new BoneKey(0.08f, Vector2.Zero, 6f), new BoneKey(t, Vector2.Zero))
            .Keys("bow", new BoneKey(0f, Vector2.Zero), new BoneKey(0.08f, Vector2.Zero, -5f), new BoneKey(t, Vector2.Zero));
    }

    /// <summary>The empty bow lowered while he waits.</summary>
    private static SkeletonAnimationData Lowered(SkeletonData d, string name)
    {
        // The single nock key at scale zero keeps the arrow hidden throughout. The front arm sways
        // between -35 and -38 degrees and ends as it began.
        const float t = 1f;
        return d.AddAnimation(name, t)
            .Keys("nock", new BoneKey(0f, Vector2.Zero, 0f, 0f))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, -35f), new BoneKey(t * 0.5f, Vector2.Zero, -38f), new BoneKey(t, Vector2.Zero, -35f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero, -45f))
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, -0.04f)), new BoneKey(t, Vector2.Zero));
    }

    /// <summary>A hand back to the quiver and a new arrow drawn to the string.</summary>
    private static SkeletonAnimationData Reload(SkeletonData d, string name)
    {
        // Starts from the arm angles of Lowered, -45 and -35, and ends in the aim of Hold, so it
        // joins the two; if either changes, these keys must follow.
        const float t = 0.4f;
        // The arrow has two zero keys so that it stays hidden until 0.25, when the hand is coming
        // back from the quiver, and reaches full size by 0.3. Without the second one it would
        // start growing at once.
        return d.AddAnimation(name, t)
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero, -45f), new BoneKey(0.2f, Vector2.Zero, 150f), new BoneKey(t, new Vector2(-0.1f, 0f)))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, -35f), new BoneKey(t, Vector2.Zero))
            .Keys("nock", new BoneKey(0f, Vector2.Zero, 0f, 0f), new BoneKey(0.25f, Vector2.Zero, 0f, 0f), new BoneKey(0.3f, Vector2.Zero, 0f, 1f));
    }
}
