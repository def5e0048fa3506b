/*
 * Assembles Death's skeleton: bones first, then the shapes fixed to them by bone name, then the
 * animations that move the bones by name. The head and arm hang on the body, and the scythe on the
 * arm, so one arm track swings sleeve, hand and scythe together. Two animations also carry events,
 * "laugh" and "strike", for listeners to act on at the right moment. A bone's name must be spelt
 * the same in its bone, slots and keys.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>The sample Death: a floating hooded robe with a bone face, a teal soul glow and a scythe.</summary>
public static class DeathFigure
{
    public const string Path = "Skeletons/Death";
    public const string Run = "run01";
    public const string Idle = "idle01";
    public const string Appear = "appear01";
    public const string Attack = "attack01";
    public const string Cast = "cast01";
    public const string Hurt = "hurt01";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Death") { OutlineColor = Palette.Ink, OutlineWidth = 0.07f, Height = 4.2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("body", "root", new Vector2(0f, 0.6f));
        d.AddBone("head", "body", new Vector2(0f, 2.55f));
        d.AddBone("arm", "body", new Vector2(0.35f, 1.95f), -60f);
        // The arm's -60 and this 150 add up to 90 degrees, so the staff stands upright at rest.
        // The origin is also where the hand is drawn, so the scythe turns about the grip.
        d.AddBone("scythe", "arm", new Vector2(0.9f, 0f), 150f);

        // Slots are listed from far to near: glow and scythe first, then robe, hood and face, with
        // the hand last so it closes over the staff. Put a new part at its depth in this list.
        d.AddSlot(new SlotData("glow", "body", SkeletonShape.Ellipse, new Vector2(2.6f, 0.5f), Palette.Soul.WithAlpha(0.35f)) { Offset = new Vector2(0f, -0.45f), NoOutline = true });
        d.AddSlot(new SlotData("staff", "scythe", SkeletonShape.Capsule, new Vector2(3.4f, 0.14f), Palette.Wood) { Offset = new Vector2(-1.6f, 0f) });
        // The offset puts the blade at the upper end of the staff, and its points curve back and
        // down from there.
        d.AddSlot(new SlotData("blade", "scythe", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            Offset = new Vector2(1.75f, 0f),
            Points = new[] { new Vector2(0.1f, 0.15f), new Vector2(-0.05f, -0.15f), new Vector2(-0.7f, -1.1f), new Vector2(-1.5f, -1.75f), new Vector2(-0.55f, -1.6f) },
        });
        d.AddSlot(new SlotData("robe", "body", SkeletonShape.Polygon, Vector2.One, Palette.Robe)
        {
            Points = new[] { new Vector2(-1.05f, -0.35f), new Vector2(1.0f, -0.35f), new Vector2(0.62f, 2.4f), new Vector2(0f, 2.75f), new Vector2(-0.62f, 2.4f) },
        });
        d.AddSlot(new SlotData("robe_fold", "body", SkeletonShape.Polygon, Vector2.One, Palette.RobeShade)
        {
            NoOutline = true,
            Points = new[] { new Vector2(0.15f, -0.3f), new Vector2(0.6f, -0.3f), new Vector2(0.35f, 1.6f) },
        });
        d.AddSlot(new SlotData("hood", "head", SkeletonShape.Circle, new Vector2(1.25f, 1.25f), Palette.Robe));
        d.AddSlot(new SlotData("face", "head", SkeletonShape.Ellipse, new Vector2(0.72f, 0.86f), Palette.Bone) { Offset = new Vector2(0.12f, -0.08f) });
        d.AddSlot(new SlotData("eye_l", "head", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Ink) { Offset = new Vector2(-0.04f, 0f), NoOutline = true });
        d.AddSlot(new SlotData("eye_r", "head", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Ink) { Offset = new Vector2(0.3f, 0f), NoOutline = true });
        // Shares the offset of eye_r, so the two must move together; the other eye stays dark.
        d.AddSlot(new SlotData("pupil", "head", SkeletonShape.Circle, new Vector2(0.08f, 0.08f), Palette.Soul) { Offset = new Vector2(0.3f, 0f), NoOutline = true });
        d.AddSlot(new SlotData("sleeve", "arm", SkeletonShape.Capsule, new Vector2(0.8f, 0.4f), Palette.Robe));
        d.AddSlot(new SlotData("hand", "arm", SkeletonShape.Circle, new Vector2(0.3f, 0.3f), Palette.Bone) { Offset = new Vector2(0.9f, 0f) });

        // Length of both the floating run and the idle. Their last keys repeat the first, so they
        // loop without a jump.
        const float t = 1.6f;
        d.AddAnimation(Run, t)
            .Keys("body", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, 0.35f)), new BoneKey(t, Vector2.Zero))
            .Keys("head", new BoneKey(0f, Vector2.Zero, -4f), new BoneKey(t * 0.5f, Vector2.Zero, 6f), new BoneKey(t, Vector2.Zero, -4f))
            .Keys("arm", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 12f), new BoneKey(t, Vector2.Zero, 0f));
        // The same bob as the run but less than half as high, 0.15 against 0.35, with head and arm
        // left still.
        d.AddAnimation(Idle, t)
            .Keys("body", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, 0.15f)), new BoneKey(t, Vector2.Zero));
        // Moves the root, so the whole figure grows together from almost nothing, overshoots to
        // 1.1 and settles at full size. The laugh comes at 0.5, the moment of the overshoot.
        d.AddAnimation(Appear, 0.8f)
            .Keys("root", new BoneKey(0f, new Vector2(0f, -1f), 0f, 0.05f), new BoneKey(0.5f, new Vector2(0f, 0.2f), 0f, 1.1f), new BoneKey(0.8f, Vector2.Zero, 0f, 1f))
            .Event(0.5f, "laugh");
        // The arm is raised 70 degrees in 0.25 s, then swept 140 degrees down in 0.2 s. The
        // "strike" event shares its time, 0.45, with the lowest key; move both together or the
        // blow will not match the picture.
        d.AddAnimation(Attack, 0.7f)
            .Keys("arm", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.25f, Vector2.Zero, 70f), new BoneKey(0.45f, Vector2.Zero, -70f), new BoneKey(0.7f, Vector2.Zero, 0f))
            .Event(0.45f, "strike");
        // The arm thrown forward, the head down: skulls and the vortex come from the hand.
        d.AddAnimation(Cast, 0.6f)
            .Keys("arm", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.2f, Vector2.Zero, 45f), new BoneKey(0.35f, Vector2.Zero, -35f), new BoneKey(0.6f, Vector2.Zero, 0f))
            .Keys("head", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.35f, Vector2.Zero, -10f), new BoneKey(0.6f, Vector2.Zero, 0f));
        // Beaten: the robe folds back and the scythe droops.
        d.AddAnimation(Hurt, 0.9f)
            .Keys("body", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.3f, new Vector2(-0.3f, -0.2f), 14f), new BoneKey(0.9f, new Vector2(-0.1f, 0f), 6f))
            .Keys("head", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.3f, Vector2.Zero, 18f), new BoneKey(0.9f, Vector2.Zero, 8f))
            .Keys("arm", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.3f, Vector2.Zero, -40f), new BoneKey(0.9f, Vector2.Zero, -25f));
        return d;
    }
}
