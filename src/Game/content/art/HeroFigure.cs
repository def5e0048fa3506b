/*
 * Builds a jointed 2D figure in code: Build lays down one fixed set of bones, hangs coloured
 * shapes on them as the HeroLook asks, then adds a skin and the animations. Headgear is called
 * partway through the slot list, so its pieces land between the face and the eye. Run, Idle and
 * Death each add one named clip and are called again with other numbers for the variants. Bones,
 * slots and clips refer to one another by string, so renaming one means changing each use. Every
 * Build call fills a new SkeletonData, and nothing is kept between calls.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The heroes' figure: a round-headed runner whose colours and gear come from a <see cref="HeroLook"/>. The sample
/// is the squire in a blue tunic and red cape.
/// </summary>
public static class HeroFigure
{
    /// <summary>
    /// A fixed key that does not follow the look's name: HeroLooks.SkeletonPath gives
    /// "Skeletons/Guy" for the look the parameterless Build uses.
    /// </summary>
    public const string Path = "Skeletons/Heroes/Squire";

    // The centre of the face from the head bone.
    private static readonly Vector2 Face = new(0f, 0.32f);

    /// <summary>The sample squire, who is also the starting hero's look.</summary>
    public static SkeletonData Build() => Build(HeroLooks.Guy);

    /// <summary>The shared body in the look's colours and gear, with every animation the hero's code names.</summary>
    public static SkeletonData Build(HeroLook look)
    {
        var d = new SkeletonData(look.Name) { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.7f };
        // Parents come before their children, and each offset and angle is relative to the parent.
        // The torso's 90 degrees points its x axis up the body, so the head sits 0.95 along it and
        // turns back by -90 to stand upright. At rest the centre of the face is 1.05 + 0.05 + 0.95
        // + 0.32 = 2.37 above the root.
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("hips", "root", new Vector2(0f, 1.05f));
        d.AddBone("torso", "hips", new Vector2(0f, 0.05f), 90f);
        d.AddBone("head", "torso", new Vector2(0.95f, 0f), -90f);
        // The hips are not turned, so -90 points a thigh's x axis straight down. The shin starts
        // 0.5 along it, the same as the length of the thigh capsules; change them together or the
        // knee comes apart.
        d.AddBone("thigh_back", "hips", Vector2.Zero, -90f);
        d.AddBone("shin_back", "thigh_back", new Vector2(0.5f, 0f));
        d.AddBone("thigh_front", "hips", Vector2.Zero, -90f);
        d.AddBone("shin_front", "thigh_front", new Vector2(0.5f, 0f));
        // Turned 180 from a torso that points up, an arm hangs down at rest, and positive keys
        // swing it towards +x.
        d.AddBone("arm_back", "torso", new Vector2(0.75f, 0f), 180f);
        d.AddBone("arm_front", "torso", new Vector2(0.75f, 0f), 180f);
        d.AddBone("cape", "torso", new Vector2(0.8f, 0.15f), 180f);
        // Hangs from the root, and no clip here keys the root or this bone, so the mark stays at
        // ground level while the hips bob.
        d.AddBone("footstep", "root", new Vector2(0.2f, 0f));

        // Slots are added from back to front: cape, long hair and far limbs first, the near arm
        // late. Moving a block changes what covers what. A null Cape leaves out the slot, but the
        // cape bone and its keys stay.
        if (look.Cape is { } cape)
        {
            d.AddSlot(new SlotData("cape", "cape", SkeletonShape.Polygon, Vector2.One, cape)
            {
                Points = new[] { new Vector2(0f, -0.15f), new Vector2(0f, 0.15f), new Vector2(0.85f, -0.05f), new Vector2(0.75f, -0.45f) },
            });
        }
        if (look.LongHair)
        {
            d.AddSlot(new SlotData("hair_back", "head", SkeletonShape.Polygon, Vector2.One, look.Hair)
            {
                Offset = Face,
                Points = new[] { new Vector2(-0.1f, 0.36f), new Vector2(-0.45f, 0.15f), new Vector2(-0.55f, -0.6f), new Vector2(-0.12f, -0.45f) },
            });
        }
        d.AddSlot(new SlotData("arm_back", "arm_back", SkeletonShape.Capsule, new Vector2(0.6f, 0.2f), look.TunicShade));
        d.AddSlot(new SlotData("thigh_back", "thigh_back", SkeletonShape.Capsule, new Vector2(0.5f, 0.26f), look.TunicShade));
        d.AddSlot(new SlotData("shin_back", "shin_back", SkeletonShape.Capsule, new Vector2(0.45f, 0.24f), look.Boot));
        d.AddSlot(new SlotData("body", "torso", SkeletonShape.Capsule, new Vector2(0.7f, 0.62f), look.Tunic));
        if (look.Skull)
        {
            // The torso's x axis runs upwards, so each thin box lies across the chest, at 0.3,
            // 0.45 and 0.6 along the bone. At 0.5 wide they stay inside the 0.62 body.
            for (var i = 0; i < 3; i++)
            {
                d.AddSlot(new SlotData("rib" + i, "torso", SkeletonShape.Box, new Vector2(0.06f, 0.5f), Palette.Ink) { Offset = new Vector2(0.3f + i * 0.15f, 0f), NoOutline = true });
            }
        }
        d.AddSlot(new SlotData("belt", "torso", SkeletonShape.Box, new Vector2(0.12f, 0.64f), look.Belt) { Offset = new Vector2(0.12f, 0f) });
        d.AddSlot(new SlotData("thigh_front", "thigh_front", SkeletonShape.Capsule, new Vector2(0.5f, 0.27f), look.Tunic));
        d.AddSlot(new SlotData("shin_front", "shin_front", SkeletonShape.Capsule, new Vector2(0.45f, 0.25f), look.Boot));
        // Fixed to the hips, which the clips move but never rotate, so the legs swing under a
        // still skirt. It follows both thighs in order to cover them, and its hem at -0.55 falls
        // just past the knee at 0.5.
        if (look.Skirt is { } skirt)
        {
            d.AddSlot(new SlotData("skirt", "hips", SkeletonShape.Polygon, Vector2.One, skirt)
            {
                Points = new[] { new Vector2(-0.33f, 0.12f), new Vector2(0.33f, 0.12f), new Vector2(0.48f, -0.55f), new Vector2(-0.48f, -0.55f) },
            });
        }
        d.AddSlot(new SlotData("head", "head", SkeletonShape.Circle, new Vector2(0.78f, 0.78f), look.Skin) { Offset = Face });
        // The helmet and the wide hat take the place of the hair; the crown, headband and basin
        // are added over it.
        if (!look.Skull && look.Headgear is not (HeroHeadgear.Helmet or HeroHeadgear.WideHat))
        {
            d.AddSlot(new SlotData("hair", "head", SkeletonShape.Polygon, Vector2.One, look.Hair)
            {
                Offset = Face,
                Points = new[] { new Vector2(-0.4f, 0.05f), new Vector2(-0.3f, 0.32f), new Vector2(0.05f, 0.42f), new Vector2(0.38f, 0.18f) },
            });
        }
        if (look.Beard is { } beard)
        {
            d.AddSlot(new SlotData("beard", "head", SkeletonShape.Polygon, Vector2.One, beard)
            {
                Offset = Face,
                Points = new[] { new Vector2(-0.05f, -0.08f), new Vector2(0.4f, -0.05f), new Vector2(0.3f, -0.48f), new Vector2(0.02f, -0.52f) },
            });
        }
        Headgear(d, look);
        if (look.Headgear != HeroHeadgear.Helmet)
        {
            // A skull's eye is 0.17 across instead of 0.1, to read as a socket. A helmet gets no
            // eye, as its visor fills that spot.
            var eye = look.Skull ? 0.17f : 0.1f;
            d.AddSlot(new SlotData("eye", "head", SkeletonShape.Circle, new Vector2(eye, eye), Palette.Ink) { Offset = Face + new Vector2(0.2f, 0.04f), NoOutline = true });
        }
        if (look.Skull)
        {
            d.AddSlot(new SlotData("nose", "head", SkeletonShape.Polygon, Vector2.One, Palette.Ink)
            {
                Offset = Face,
                NoOutline = true,
                Points = new[] { new Vector2(0.3f, -0.08f), new Vector2(0.36f, -0.16f), new Vector2(0.26f, -0.16f) },
            });
        }
        else if (look.Headgear != HeroHeadgear.Helmet)
        {
            d.AddSlot(new SlotData("cheek", "head", SkeletonShape.Circle, new Vector2(0.12f, 0.12f), Palette.Cape.WithAlpha(0.45f)) { Offset = Face + new Vector2(0.24f, -0.12f), NoOutline = true });
        }
        // Comes after body and head so that the near arm passes in front of them. The hand is
        // centred at 0.62, just past the end of the 0.6 arm.
        d.AddSlot(new SlotData("arm_front", "arm_front", SkeletonShape.Capsule, new Vector2(0.6f, 0.22f), look.Tunic));
        d.AddSlot(new SlotData("hand_front", "arm_front", SkeletonShape.Circle, new Vector2(0.22f, 0.22f), look.Skin) { Offset = new Vector2(0.62f, 0f) });
        // The arm points down at rest, so 90 degrees more makes the lance level, towards +x. Both
        // pieces hang on arm_front at the hand's offset and tilt with every arm key.
        if (look.Lance)
        {
            // Held forward, across the arm's swing.
            d.AddSlot(new SlotData("lance", "arm_front", SkeletonShape.Capsule, new Vector2(2.2f, 0.1f), Palette.Wood) { Offset = new Vector2(0.62f, 0f), Rotation = 90f });
            // The tip's base is at 2.1 on a shaft 2.2 long, an overlap of 0.1 that leaves no gap
            // between them.
            d.AddSlot(new SlotData("lance_tip", "arm_front", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
            {
                Offset = new Vector2(0.62f, 0f),
                Rotation = 90f,
                Points = new[] { new Vector2(2.1f, -0.12f), new Vector2(2.55f, 0f), new Vector2(2.1f, 0.12f) },
            });
        }

        // Where footprints go; drawn by nothing.
        d.AddSlot(new SlotData("Footstep", "footstep", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Engine.Color.Clear) { NoOutline = true });

        // The skin finds its slots by name. It recolours just the body, near thigh and near arm;
        // the other slots keep the look's colours.
        d.AddSkin("ghost").Recolor("body", Palette.Soul).Recolor("thigh_front", Palette.Soul).Recolor("arm_front", Palette.Soul).Hide("cape");

        Run(d, "run01", 1f);
        Run(d, "run02", -1f);
        // One clip at three strengths: the hips dip 0.016 when locked, 0.04 when idle and 0.08
        // when hovering.
        Idle(d, "idle01", 1f);
        Idle(d, "idle01_locked", 0.4f);
        Idle(d, "hover01", 2f);
        // The jolt peaks at 0.15 s, with the hips 0.35 up and the arms flung high, and takes the
        // other 0.45 s to settle. Hips and head return to rest, but the arms finish at 20 and 10
        // degrees.
        d.AddAnimation("startled01", 0.6f)
            .Keys("hips", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, new Vector2(0f, 0.35f)), new BoneKey(0.6f, Vector2.Zero))
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 150f), new BoneKey(0.6f, Vector2.Zero, 20f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 130f), new BoneKey(0.6f, Vector2.Zero, 10f))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, Vector2.Zero, 15f), new BoneKey(0.6f, Vector2.Zero));
        Death(d, "death01", 1f);
        Death(d, "death02", -1f);
        // First and last keys match, so the clip can repeat without a jump. The arms flail in
        // opposition: at 0.2 s the front one is at 175 while the back one has dropped to 145.
        d.AddAnimation("fall01", 0.4f)
            .Keys("arm_front", new BoneKey(0f, Vector2.Zero, 150f), new BoneKey(0.2f, Vector2.Zero, 175f), new BoneKey(0.4f, Vector2.Zero, 150f))
            .Keys("arm_back", new BoneKey(0f, Vector2.Zero, 170f), new BoneKey(0.2f, Vector2.Zero, 145f), new BoneKey(0.4f, Vector2.Zero, 170f))
            .Keys("thigh_front", new BoneKey(0f, Vector2.Zero, 30f), new BoneKey(0.4f, Vector2.Zero, 30f))
            .Keys("cape", new BoneKey(0f, Vector2.Zero, -60f), new BoneKey(0.2f, Vector2.Zero, -80f), new BoneKey(0.4f, Vector2.Zero, -60f));
        return d;
    }

    private static void Headgear(SkeletonData d, HeroLook look)
    {
        // Tints the main pieces only. Plume, visor, gem and hat band use fixed palette colours, so
        // CanKnight's plume is Palette.Cape although its cape is Palette.Tunic.
        var c = look.HeadgearColor;
        // None has no case and so adds nothing. Every piece is placed from Face on the head bone,
        // which keeps it in step with the head's keys.
        switch (look.Headgear)
        {
            case HeroHeadgear.Helmet:
                d.AddSlot(new SlotData("plume", "head", SkeletonShape.Polygon, Vector2.One, Palette.Cape)
                {
                    Offset = Face,
                    Points = new[] { new Vector2(-0.1f, 0.38f), new Vector2(0.1f, 0.42f), new Vector2(-0.2f, 0.75f), new Vector2(-0.45f, 0.7f) },
                });
                // At 0.88 across against the head's 0.78, it covers the head with 0.05 to spare
                // all round. The plume is added before it, so the dome hides the plume's root.
                d.AddSlot(new SlotData("helmet", "head", SkeletonShape.Circle, new Vector2(0.88f, 0.88f), c) { Offset = Face });
                d.AddSlot(new SlotData("visor", "head", SkeletonShape.Box, new Vector2(0.36f, 0.07f), Palette.Ink) { Offset = Face + new Vector2(0.22f, 0.04f), NoOutline = true });
                d.AddSlot(new SlotData("helmet_shine", "head", SkeletonShape.Circle, new Vector2(0.14f, 0.14f), Palette.White.WithAlpha(0.7f)) { Offset = Face + new Vector2(-0.15f, 0.22f), NoOutline = true });
                break;
            case HeroHeadgear.Crown:
                d.AddSlot(new SlotData("crown", "head", SkeletonShape.Box, new Vector2(0.62f, 0.16f), c) { Offset = Face + new Vector2(0f, 0.36f) });
                // Gives crown_point0 to crown_point2 at x -0.22, 0 and 0.22. Their base at 0.44 is
                // the band's top edge: 0.36 plus half of 0.16.
                for (var i = -1; i <= 1; i++)
                {
                    d.AddSlot(new SlotData("crown_point" + (i + 1), "head", SkeletonShape.Polygon, Vector2.One, c)
                    {
                        Offset = Face + new Vector2(i * 0.22f, 0.44f),
                        Points = new[] { new Vector2(-0.09f, 0f), new Vector2(0.09f, 0f), new Vector2(0f, 0.2f) },
                    });
                }
                d.AddSlot(new SlotData("crown_gem", "head", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Palette.Danger) { Offset = Face + new Vector2(0f, 0.36f), NoOutline = true });
                break;
            case HeroHeadgear.WideHat:
                d.AddSlot(new SlotData("hat", "head", SkeletonShape.Polygon, Vector2.One, c)
                {
                    Offset = Face,
                    Points = new[] { new Vector2(-0.32f, 0.26f), new Vector2(0.32f, 0.26f), new Vector2(0.25f, 0.62f), new Vector2(-0.27f, 0.6f) },
                });
                d.AddSlot(new SlotData("hat_brim", "head", SkeletonShape.Ellipse, new Vector2(1.25f, 0.18f), c) { Offset = Face + new Vector2(0.05f, 0.26f) });
                d.AddSlot(new SlotData("hat_band", "head", SkeletonShape.Box, new Vector2(0.6f, 0.08f), Palette.Cape) { Offset = Face + new Vector2(0f, 0.33f), NoOutline = true });
                break;
            case HeroHeadgear.Headband:
                // The tail goes in before the band, which then covers the end where they join; it
                // trails towards -x, behind the face.
                d.AddSlot(new SlotData("headband_tail", "head", SkeletonShape.Polygon, Vector2.One, c)
                {
                    Offset = Face,
                    Points = new[] { new Vector2(-0.35f, 0.22f), new Vector2(-0.38f, 0.1f), new Vector2(-0.75f, -0.05f), new Vector2(-0.7f, 0.12f) },
                });
                d.AddSlot(new SlotData("headband", "head", SkeletonShape.Box, new Vector2(0.8f, 0.12f), c) { Offset = Face + new Vector2(0f, 0.16f) });
                break;
            case HeroHeadgear.Basin:
                d.AddSlot(new SlotData("basin", "head", SkeletonShape.Polygon, Vector2.One, c)
                {
                    Offset = Face,
                    Points = new[] { new Vector2(-0.4f, 0.2f), new Vector2(0.42f, 0.2f), new Vector2(0.3f, 0.5f), new Vector2(-0.3f, 0.5f) },
                });
                d.AddSlot(new SlotData("basin_rim", "head", SkeletonShape.Ellipse, new Vector2(1.05f, 0.12f), c) { Offset = Face + new Vector2(0.08f, 0.2f) });
                break;
        }
    }

    /// <summary>
    /// Adds a half-second stride whose first and last keys match, so it loops smoothly. The facing
    /// value, 1 or -1, multiplies every rotation and so mirrors the lean and the swing, while the
    /// hips' bob stays the same.
    /// </summary>
    private static void Run(SkeletonData d, string name, float facing)
    {
        const float t = 0.5f;
        var lean = -12f * facing;
        // Legs and arms swing in opposition: at 0 s the front thigh is at 40 and the back one at
        // -35, and at 0.25 s they have traded places. Each shin folds to -60 as its own thigh
        // swings, the front at 0.125 s and the back at 0.375 s. The hips are lowest at 0 and 0.25
        // s, where the step events fire; move those keys and events together.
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

    /// <summary>
    /// Adds a 1.2 s breathing loop. Liveliness scales the middle keys of hips, head and front arm,
    /// but not the arm's resting 8 degrees: at 0.4 the arm eases back to 5.6, at 2 it swings out to
    /// 28. The cape and back arm ignore it.
    /// </summary>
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

    /// <summary>
    /// Adds a fall that ends lying down instead of returning to rest. The hips hop 0.3 up, then
    /// drop to 1.05 - 0.75 = 0.3 above the root. With side 1 the torso turns from 90 to 175 degrees
    /// and lies towards -x; with -1 it turns to 5 and lies towards +x. The front arm's keys are the
    /// same for both sides.
    /// </summary>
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
