using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The dragon: a small green wyrm beating its wings, an ember glow in its jaws. Drawn facing right, its origin under
/// its belly. "run01" flies; "death01" tumbles down stunned.
/// </summary>
public static class DragonFigure
{
    public const string Path = "Skeletons/Traps/Dragon";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Dragon") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("body", "root", new Vector2(0f, 0.7f));
        d.AddBone("wing_back", "body", new Vector2(-0.1f, 0.3f), 100f);
        d.AddBone("wing_front", "body", new Vector2(0.1f, 0.25f), 80f);
        d.AddBone("neck", "body", new Vector2(0.6f, 0.15f), 40f);
        d.AddBone("head", "neck", new Vector2(0.55f, 0f), -40f);
        d.AddBone("tail", "body", new Vector2(-0.7f, -0.05f), 190f);

        Wing(d, "wing_back", Palette.DressShade);
        d.AddSlot(new SlotData("tail", "tail", SkeletonShape.Capsule, new Vector2(0.9f, 0.26f), Palette.Dress));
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
        d.AddSlot(new SlotData("ember", "head", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Ember) { Offset = new Vector2(0.6f, -0.08f), NoOutline = true });
        Wing(d, "wing_front", Palette.Dress);

        const float t = 0.6f;
        d.AddAnimation(TrapAnimations.DragonFly, t)
            .Keys("wing_back", new BoneKey(0f, Vector2.Zero, 20f), new BoneKey(t * 0.5f, Vector2.Zero, -45f), new BoneKey(t, Vector2.Zero, 20f))
            .Keys("wing_front", new BoneKey(0f, Vector2.Zero, 25f), new BoneKey(t * 0.5f, Vector2.Zero, -50f), new BoneKey(t, Vector2.Zero, 25f))
            .Keys("body", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, 0.12f)), new BoneKey(t, Vector2.Zero))
            .Keys("tail", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 12f), new BoneKey(t, Vector2.Zero, 0f));
        d.AddAnimation(TrapAnimations.DragonDisarm, 0.8f)
            .Keys("body", new BoneKey(0f, Vector2.Zero), new BoneKey(0.4f, new Vector2(0f, -0.3f), -60f), new BoneKey(0.8f, new Vector2(0f, -0.7f), -150f))
            .Keys("wing_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 60f))
            .Keys("wing_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 70f))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.8f, Vector2.Zero, 30f));
        return d;
    }

    private static void Wing(SkeletonData d, string bone, Color color) =>
        d.AddSlot(new SlotData(bone, bone, SkeletonShape.Polygon, Vector2.One, color)
        {
            Points = new[] { new Vector2(0f, -0.2f), new Vector2(0.95f, -0.35f), new Vector2(1.1f, 0.1f), new Vector2(0f, 0.2f) },
        });
}
