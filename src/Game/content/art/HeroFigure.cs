using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>The sample hero: a round-headed runner in a blue tunic and red cape, with every animation the hero's code names.</summary>
public static class HeroFigure
{
    public const string Path = "Skeletons/Heroes/Squire";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Squire") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.7f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("hips", "root", new Vector2(0f, 1.05f));
        d.AddBone("torso", "hips", new Vector2(0f, 0.05f), 90f);
        d.AddBone("head", "torso", new Vector2(0.95f, 0f), -90f);
        d.AddBone("thigh_back", "hips", Vector2.Zero, -90f);
        d.AddBone("shin_back", "thigh_back", new Vector2(0.5f, 0f));
        d.AddBone("thigh_front", "hips", Vector2.Zero, -90f);
        d.AddBone("shin_front", "thigh_front", new Vector2(0.5f, 0f));
        d.AddBone("arm_back", "torso", new Vector2(0.75f, 0f), 180f);
        d.AddBone("arm_front", "torso", new Vector2(0.75f, 0f), 180f);
        d.AddBone("cape", "torso", new Vector2(0.8f, 0.15f), 180f);
        d.AddBone("footstep", "root", new Vector2(0.2f, 0f));

        d.AddSlot(new SlotData("cape", "cape", SkeletonShape.Polygon, Vector2.One, Palette.Cape)
        {
            Points = new[] { new Vector2(0f, -0.15f), new Vector2(0f, 0.15f), new Vector2(0.85f, -0.05f), new Vector2(0.75f, -0.45f) },
        });
        d.AddSlot(new SlotData("arm_back", "arm_back", SkeletonShape.Capsule, new Vector2(0.6f, 0.2f), Palette.TunicShade));
        d.AddSlot(new SlotData("thigh_back", "thigh_back", SkeletonShape.Capsule, new Vector2(0.5f, 0.26f), Palette.TunicShade));
        d.AddSlot(new SlotData("shin_back", "shin_back", SkeletonShape.Capsule, new Vector2(0.45f, 0.24f), Palette.Boot));
        d.AddSlot(new SlotData("body", "torso", SkeletonShape.Capsule, new Vector2(0.7f, 0.62f), Palette.Tunic));
        d.AddSlot(new SlotData("belt", "torso", SkeletonShape.Box, new Vector2(0.12f, 0.64f), Palette.Boot) { Offset = new Vector2(0.12f, 0f) });
        d.AddSlot(new SlotData("thigh_front", "thigh_front", SkeletonShape.Capsule, new Vector2(0.5f, 0.27f), Palette.Tunic));
        d.AddSlot(new SlotData("shin_front", "shin_front", SkeletonShape.Capsule, new Vector2(0.45f, 0.25f), Palette.Boot));
        d.AddSlot(new SlotData("head", "head", SkeletonShape.Circle, new Vector2(0.78f, 0.78f), Palette.Skin) { Offset = new Vector2(0f, 0.32f) });
        d.AddSlot(new SlotData("hair", "head", SkeletonShape.Polygon, Vector2.One, Palette.Hair)
        {
            Offset = new Vector2(0f, 0.32f),
            Points = new[] { new Vector2(-0.4f, 0.05f), new Vector2(-0.3f, 0.32f), new Vector2(0.05f, 0.42f), new Vector2(0.38f, 0.18f) },
        });
        d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Palette.Ink) { Offset = new Vector2(0.2f, 0.36f), NoOutline = true });
        d.AddSlot(new SlotData("cheek", "head", SkeletonShape.Circle, new Vector2(0.12f, 0.12f), Palette.Cape.WithAlpha(0.45f)) { Offset = new Vector2(0.24f, 0.2f), NoOutline = true });
        d.AddSlot(new SlotData("arm_front", "arm_front", SkeletonShape.Capsule, new Vector2(0.6f, 0.22f), Palette.Tunic));
        d.AddSlot(new SlotData("hand_front", "arm_front", SkeletonShape.Circle, new Vector2(0.22f, 0.22f), Palette.Skin) { Offset = new Vector2(0.62f, 0f) });

        // Where footprints go; drawn by nothing.
        d.AddSlot(new SlotData("Footstep", "footstep", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Engine.Color.Clear) { NoOutline = true });

        d.AddSkin("ghost").Recolor("body", Palette.Soul).Recolor("thigh_front", Palette.Soul).Recolor("arm_front", Palette.Soul).Hide("cape");

        Run(d, "run01", 1f);
        Run(d, "run02", -1f);
        Idle(d, "idle01", 1f);
        Idle(d, "idle01_locked", 0.4f);
        Idle(d, "hover01", 2f);
        d.AddAnimation("startled01", 0.6f)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, new Vector2(0f, 0.35f)), new BoneKey(0.6f, Vector2.Zero))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 150f), new BoneKey(0.6f, Vector2.Zero, 20f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 130f), new BoneKey(0.6f, Vector2.Zero, 10f))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 15f), new BoneKey(0.6f, Vector2.Zero));
        Death(d, "death01", 1f);
        Death(d, "death02", -1f);
        d.AddAnimation("fall01", 0.4f)
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 150f), new BoneKey(0.2f, Vector2.Zero, 175f), new BoneKey(0.4f, Vector2.Zero, 150f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero, 170f), new BoneKey(0.2f, Vector2.Zero, 145f), new BoneKey(0.4f, Vector2.Zero, 170f))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero, 30f), new BoneKey(0.4f, Vector2.Zero, 30f))
            .Keys("cape", new BoneKey(0f, Vector2.Zero, -60f), new BoneKey(0.2f, Vector2.Zero, -80f), new BoneKey(0.4f, Vector2.Zero, -60f));
        return d;
    }

    private static void Run(SkeletonData d, string name, float facing)
    {
        const float t = 0.5f;
        var lean = -12f * facing;
        d.AddAnimation(name, t)
            .Keys("hips", new BoneKey(0f, new Vector2(0f, -0.05f)), new BoneKey(t * 0.25f, new Vector2(0f, 0.08f)), new BoneKey(t * 0.5f, new Vector2(0f, -0.05f)), new BoneKey(t * 0.75f, new Vector2(0f, 0.08f)), new BoneKey(t, new Vector2(0f, -0.05f)))
            .Keys("torso", new BoneKey(0f, Vector2.Zero, lean), new BoneKey(t, Vector2.Zero, lean))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero, 40f * facing), new BoneKey(t * 0.5f, Vector2.Zero, -35f * facing), new BoneKey(t, Vector2.Zero, 40f * facing))
            .Keys("shin_front", new BoneKey(0f, Vector2.Zero, -10f * facing), new BoneKey(t * 0.25f, Vector2.Zero, -60f * facing), new BoneKey(t * 0.5f, Vector2.Zero, -20f * facing), new BoneKey(t, Vector2.Zero, -10f * facing))
            .Keys("thigh_back", new BoneKey(0f, Vector2.Zero, -35f * facing), new BoneKey(t * 0.5f, Vector2.Zero, 40f * facing), new BoneKey(t, Vector2.Zero, -35f * facing))
            .Keys("shin_back", new BoneKey(0f, Vector2.Zero, -20f * facing), new BoneKey(t * 0.5f, Vector2.Zero, -10f * facing), new BoneKey(t * 0.75f, Vector2.Zero, -60f * facing), new BoneKey(t, Vector2.Zero, -20f * facing))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, -40f * facing), new BoneKey(t * 0.5f, Vector2.Zero, 45f * facing), new BoneKey(t, Vector2.Zero, -40f * facing))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero, 45f * facing), new BoneKey(t * 0.5f, Vector2.Zero, -40f * facing), new BoneKey(t, Vector2.Zero, 45f * facing))
            .Keys("cape", new BoneKey(0f, Vector2.Zero, -25f * facing), new BoneKey(t * 0.5f, Vector2.Zero, -40f * facing), new BoneKey(t, Vector2.Zero, -25f * facing))
            .Event(0f, "step_sound").Event(0f, "step_graphic")
            .Event(t * 0.5f, "step_sound").Event(t * 0.5f, "step_graphic");
    }

    private static void Idle(SkeletonData d, string name, float liveliness)
    {
        const float t = 1.2f;
        var breath = 0.04f * liveliness;
        d.AddAnimation(name, t)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, -breath)), new BoneKey(t, Vector2.Zero))
            .Keys("head", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 4f * liveliness), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 8f), new BoneKey(t * 0.5f, Vector2.Zero, 14f * liveliness), new BoneKey(t, Vector2.Zero, 8f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero, -8f), new BoneKey(t, Vector2.Zero, -8f))
            .Keys("cape", new BoneKey(0f, Vector2.Zero, -8f), new BoneKey(t * 0.5f, Vector2.Zero, -14f), new BoneKey(t, Vector2.Zero, -8f));
    }

    private static void Death(SkeletonData d, string name, float side)
    {
        const float t = 0.8f;
        d.AddAnimation(name, t)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, new Vector2(-0.2f * side, 0.3f)), new BoneKey(t, new Vector2(-0.5f * side, -0.75f)))
            .Keys("torso", new BoneKey(0f, Vector2.Zero), new BoneKey(t, Vector2.Zero, 85f * side))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, Vector2.Zero, 140f), new BoneKey(t, Vector2.Zero, 100f))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero), new BoneKey(t, Vector2.Zero, 60f * side))
            .Keys("thigh_back", new BoneKey(0f, Vector2.Zero), new BoneKey(t, Vector2.Zero, 75f * side))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(t, Vector2.Zero, 20f * side));
    }
}
