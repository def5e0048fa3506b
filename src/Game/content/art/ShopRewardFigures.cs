/*
 * Builds the shop's animated figures in code from bones, simple shapes and keyframes, and ties
 * each to a resource path. Register is the way in: it gives the host's resources one factory per
 * path, and the private builders are reached through those. A builder starts from Figure, which
 * supplies the outline, the height and the "root" bone, then adds bones, slots and animations.
 * Bones, slots and keys refer to each other by name, so a renamed bone must be changed in its
 * child bones, slots and keys alike. The class keeps no state, and each builder call makes a new
 * SkeletonData.
 */
using Engine.Hosting;
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The shop's figures of what is sold and won: the six bonuses as the shop, the chests and the offers show them
/// (each idling in "idle01", the multiplier also in "idle01_2"), the three chests (rocking in "idle01", their lid
/// popping up in "open01") and the coins doubler.
/// </summary>
public static class ShopRewardFigures
{
    /// <summary>
    /// The paths are the keys Register files the builders under, so a lookup by string has to match
    /// the spelling here exactly, including the folder names and the last segment.
    /// </summary>
    public const string SmallSprintPath = "Spine/Resources/Bonuses/Sprint750/Sprint750_SkeletonData";
    public const string MagnetPath = "Spine/Resources/Bonuses/Magnet/Magnet_SkeletonData";
    public const string ShieldPath = "Spine/Resources/Bonuses/Shield/Shield_SkeletonData";
    public const string ScoreMultPath = "Spine/Resources/Bonuses/Score_Mult/Score_Mult_SkeletonData";
    public const string InvincibilityPath = "Spine/Resources/Bonuses/Invincibility/Invicibility_SkeletonData";
    public const string BigSprintPath = "Spine/Resources/Bonuses/Sprint1500/Sprint1500_SkeletonData";
    public const string SmallChestPath = "Skeletons/Chests/Small";
    public const string MediumChestPath = "Skeletons/Chests/Medium";
    public const string BigChestPath = "Skeletons/Chests/Big";
    public const string CoinsDoublerPath = "Skeletons/Shop/CoinsDoubler";
    /// <summary>
    /// Each builder here adds Idle, so it can be asked of any of these figures; IdleAlternate is
    /// added only by ScoreMult and Open only by Chest.
    /// </summary>
    public const string Idle = "idle01";
    public const string IdleAlternate = "idle01_2";
    public const string Open = "open01";

    /// <summary>
    /// Hands over delegates rather than finished figures. Builders without parameters go in as
    /// method groups, while the sprints and chests need a lambda to fix their arguments, which lets
    /// two sprints and three chests share one builder each.
    /// </summary>
    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset<SkeletonData>(SmallSprintPath, () => Sprint("SmallSprint", big: false));
        r.RegisterAsset<SkeletonData>(BigSprintPath, () => Sprint("BigSprint", big: true));
        r.RegisterAsset<SkeletonData>(MagnetPath, Magnet);
        r.RegisterAsset<SkeletonData>(ShieldPath, Shield);
        r.RegisterAsset<SkeletonData>(ScoreMultPath, ScoreMult);
        r.RegisterAsset<SkeletonData>(InvincibilityPath, Crown);
        r.RegisterAsset<SkeletonData>(SmallChestPath, () => Chest("SmallChest", Palette.Wood, Palette.WoodShade, Palette.Steel, 1f));
        r.RegisterAsset<SkeletonData>(MediumChestPath, () => Chest("MediumChest", Palette.Tunic, Palette.TunicShade, Palette.Steel, 1.1f));
        r.RegisterAsset<SkeletonData>(BigChestPath, () => Chest("BigChest", Palette.Royal, Palette.RoyalShade, Palette.Gold, 1.2f));
        r.RegisterAsset<SkeletonData>(CoinsDoublerPath, CoinsDoubler);
    }

    /// <summary>A winged boot with speed streaks; the big sprint's is gold with more streaks.</summary>
    private static SkeletonData Sprint(string name, bool big)
    {
        var d = Figure(name, 2.4f);
        d.AddBone("boot", "root", new Vector2(0.2f, 0.3f));
        d.AddBone("wing", "boot", new Vector2(-0.3f, 1.2f), 115f);
        // Each further streak is longer, further back and higher. For the big sprint the last one,
        // i = 3, is 0.7 + 0.45 = 1.15 long and sits at (-1.7, 1.35), while the small sprint stops
        // after i = 1 at (-1.5, 0.65).
        var streaks = big ? 4 : 2;
        for (var i = 0; i < streaks; i++)
        {
            d.AddSlot(new SlotData("streak" + i, "boot", SkeletonShape.Capsule, new Vector2(0.7f + 0.15f * i, 0.12f), big ? Palette.GoldLight : Palette.Key)
            {
                Offset = new Vector2(-1.4f - 0.1f * i, 0.3f + 0.35f * i),
                Rotation = 180f,
                NoOutline = true,
            });
        }
        // The boot goes in after the streaks so that it is layered in front of them; slots in
        // these figures are listed from back to front.
        ShopFigures.AddWingedBoot(d, big ? Palette.Gold : Palette.Tunic, big ? Palette.Royal : Palette.Cloud);
        var t = big ? 0.45f : 0.6f;
        // Keys are offsets from the bone's own placement, so the wing, set at 115 degrees, beats
        // between 100 and 135. The last key of each bone equals its first, which lets the loop
        // restart without a jump. The shorter cycle, 0.45 against 0.6 seconds, makes the big
        // sprint beat faster.
        d.AddAnimation(Idle, t)
            .Keys("wing", new BoneKey(0f, Vector2.Zero, -15f), new BoneKey(t * 0.5f, Vector2.Zero, 20f), new BoneKey(t, Vector2.Zero, -15f))
            .Keys("boot", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0.12f, 0.1f)), new BoneKey(t, Vector2.Zero));
        return d;
    }

    /// <summary>A red horseshoe magnet pulling a coin.</summary>
    private static SkeletonData Magnet()
    {
        var d = Figure("ShopMagnet", 2.6f);
        d.AddBone("magnet", "root", new Vector2(0f, 1.1f));
        d.AddBone("coin", "root", new Vector2(0f, 2.2f));
        // The horseshoe is pieced together from overlapping shapes. The bend has a radius of 0.8,
        // and each arm is centred 0.55 from the middle and 0.5 wide, so it runs from 0.3 to 0.8
        // and its outer side meets the edge of the bend. Change one of these sizes and the others
        // have to follow.
        d.AddSlot(new SlotData("bend", "magnet", SkeletonShape.Circle, new Vector2(1.6f, 1.6f), Palette.Magnet) { Offset = new Vector2(0f, -0.2f) });
        d.AddSlot(new SlotData("arm_l", "magnet", SkeletonShape.Box, new Vector2(0.5f, 1.1f), Palette.Magnet) { Offset = new Vector2(-0.55f, 0.35f) });
        d.AddSlot(new SlotData("arm_r", "magnet", SkeletonShape.Box, new Vector2(0.5f, 1.1f), Palette.Magnet) { Offset = new Vector2(0.55f, 0.35f) });
        // The opening is painted over the red in the cloud colour, not cut out. The circle and the
        // box below are both 0.6 wide, which fills exactly the space from -0.3 to 0.3 between the
        // arms, so both must come after the bend.
        d.AddSlot(new SlotData("hole", "magnet", SkeletonShape.Circle, new Vector2(0.6f, 0.6f), Palette.Cloud) { Offset = new Vector2(0f, -0.2f) });
        d.AddSlot(new SlotData("gap", "magnet", SkeletonShape.Box, new Vector2(0.6f, 1.1f), Palette.Cloud) { Offset = new Vector2(0f, 0.35f), NoOutline = true });
        d.AddSlot(new SlotData("tip_l", "magnet", SkeletonShape.Box, new Vector2(0.5f, 0.3f), Palette.Steel) { Offset = new Vector2(-0.55f, 1.0f) });
        d.AddSlot(new SlotData("tip_r", "magnet", SkeletonShape.Box, new Vector2(0.5f, 0.3f), Palette.Steel) { Offset = new Vector2(0.55f, 1.0f) });
        d.AddSlot(new SlotData("coin", "coin", SkeletonShape.Circle, new Vector2(0.55f, 0.55f), Palette.Gold));
        const float t = 1.2f;
        // The coin starts 0.25 above its place, is drawn in at half time and drifts out again,
        // while the magnet swings from -6 to 6 degrees and back in the same 1.2 seconds.
        d.AddAnimation(Idle, t)
            .Keys("magnet", new BoneKey(0f, Vector2.Zero, -6f), new BoneKey(t * 0.5f, Vector2.Zero, 6f), new BoneKey(t, Vector2.Zero, -6f))
            .Keys("coin", new BoneKey(0f, new Vector2(0f, 0.25f)), new BoneKey(t * 0.5f, Vector2.Zero), new BoneKey(t, new Vector2(0f, 0.25f)));
        return d;
    }

    /// <summary>A round steel shield with a gold rim and boss, bobbing.</summary>
    private static SkeletonData Shield()
    {
        var d = Figure("ShopShield", 2.4f);
        d.AddBone("shield", "root", new Vector2(0f, 1.2f));
        d.AddSlot(new SlotData("rim", "shield", SkeletonShape.Circle, new Vector2(2.1f, 2.1f), Palette.Gold));
        d.AddSlot(new SlotData("face", "shield", SkeletonShape.Circle, new Vector2(1.7f, 1.7f), Palette.Steel));
        // The bands are as long as the face is wide, 1.7, so they cross it from edge to edge. The
        // boss is added after them to cover the crossing.
        d.AddSlot(new SlotData("band_v", "shield", SkeletonShape.Box, new Vector2(0.3f, 1.7f), Palette.Tunic) { NoOutline = true });
        d.AddSlot(new SlotData("band_h", "shield", SkeletonShape.Box, new Vector2(1.7f, 0.3f), Palette.Tunic) { NoOutline = true });
        d.AddSlot(new SlotData("boss", "shield", SkeletonShape.Circle, new Vector2(0.5f, 0.5f), Palette.GoldLight));
        const float t = 1.4f;
        d.AddAnimation(Idle, t)
            .Keys("shield", new BoneKey(0f, Vector2.Zero, -5f), new BoneKey(t * 0.5f, new Vector2(0f, 0.12f), 5f), new BoneKey(t, Vector2.Zero, -5f));
        return d;
    }

    /// <summary>A gold star with a ruby: the score multiplier; "idle01_2" spins it.</summary>
    private static SkeletonData ScoreMult()
    {
        var d = Figure("ShopScoreMult", 2.4f);
        d.AddBone("star", "root", new Vector2(0f, 1.2f));
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Ten points, 36 degrees apart, alternate between the outer radius 1.1 and the inner
            // 0.45, which makes five tips. The added quarter turn puts the first tip straight up:
            // i = 0 gives (0, 1.1), and i = 1 gives about (-0.26, 0.36).
            var angle = MathF.PI * i / 5f + MathF.PI / 2f;
            var radius = i % 2 == 0 ? 1.1f : 0.45f;
            points[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
        d.AddSlot(new SlotData("star", "star", SkeletonShape.Polygon, Vector2.One, Palette.Gold) { Points = points });
        d.AddSlot(new SlotData("cross_a", "star", SkeletonShape.Box, new Vector2(0.55f, 0.14f), Palette.Ink) { Rotation = 45f, NoOutline = true });
        d.AddSlot(new SlotData("cross_b", "star", SkeletonShape.Box, new Vector2(0.55f, 0.14f), Palette.Ink) { Rotation = -45f, NoOutline = true });
        const float t = 1.2f;
        // The fourth value of a key is the scale: the star swells to 1.12 and returns without
        // turning.
        d.AddAnimation(Idle, t)
            .Keys("star", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(t * 0.5f, Vector2.Zero, 0f, 1.12f), new BoneKey(t, Vector2.Zero, 0f, 1f));
        // The turn ends at 72 degrees instead of returning to 0. That is a fifth of a circle,
        // after which the five-pointed outline matches itself, and the middle key at 36 keeps the
        // speed even.
        d.AddAnimation(IdleAlternate, t)
            .Keys("star", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, new Vector2(0f, 0.1f), 36f), new BoneKey(t, Vector2.Zero, 72f));
        return d;
    }

    /// <summary>A gold crown with jewels, floating: the invincibility.</summary>
    private static SkeletonData Crown()
    {
        var d = Figure("ShopCrown", 2.2f);
        d.AddBone("crown", "root", new Vector2(0f, 0.6f));
        // The points run along the flat base and then back over the three spikes, with y = 0 at
        // the bone. The band, 0.3 high and centred at 0.15, therefore rests on that base.
        d.AddSlot(new SlotData("crown", "crown", SkeletonShape.Polygon, Vector2.One, Palette.Gold)
        {
            Points = new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(1.1f, 1.1f), new Vector2(0.5f, 0.6f), new Vector2(0f, 1.3f), new Vector2(-0.5f, 0.6f), new Vector2(-1.1f, 1.1f) },
        });
        d.AddSlot(new SlotData("band", "crown", SkeletonShape.Box, new Vector2(2f, 0.3f), Palette.GoldShade) { Offset = new Vector2(0f, 0.15f), NoOutline = true });
        d.AddSlot(new SlotData("ruby", "crown", SkeletonShape.Circle, new Vector2(0.28f, 0.28f), Palette.Cape) { Offset = new Vector2(0f, 0.5f) });
        d.AddSlot(new SlotData("gem_l", "crown", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Key) { Offset = new Vector2(-0.6f, 0.35f) });
        d.AddSlot(new SlotData("gem_r", "crown", SkeletonShape.Circle, new Vector2(0.2f, 0.2f), Palette.Key) { Offset = new Vector2(0.6f, 0.35f) });
        const float t = 1.6f;
        d.AddAnimation(Idle, t)
            .Keys("crown", new BoneKey(0f, Vector2.Zero, -4f), new BoneKey(t * 0.5f, new Vector2(0f, 0.18f), 4f), new BoneKey(t, Vector2.Zero, -4f));
        return d;
    }

    /// <summary>
    /// A chest of the given colours: "idle01" rocks it and rattles its lid, "open01" pops the lid up.
    /// </summary>
    private static SkeletonData Chest(string name, Color body, Color shade, Color metal, float size)
    {
        // The size factor reaches only the figure's Height, giving 2.6, 2.86 and 3.12 for the
        // three chests. The bones and shapes below have the same measures for each of them.
        var d = Figure(name, 2.6f * size);
        d.AddBone("chest", "root", Vector2.Zero);
        // The lid's bone stands on the top left corner of the body, which spans -1.2 to 1.2 across
        // and 0 to 1.3 up. The lid's points and straps are measured from that corner, and the lid
        // turns about it as on a hinge.
        d.AddBone("lid", "chest", new Vector2(-1.2f, 1.3f));
        d.AddSlot(new SlotData("body", "chest", SkeletonShape.Box, new Vector2(2.4f, 1.3f), body) { Offset = new Vector2(0f, 0.65f) });
        d.AddSlot(new SlotData("band", "chest", SkeletonShape.Box, new Vector2(2.4f, 0.2f), shade) { Offset = new Vector2(0f, 1.1f), NoOutline = true });
        d.AddSlot(new SlotData("strap_l", "chest", SkeletonShape.Box, new Vector2(0.22f, 1.3f), metal) { Offset = new Vector2(-0.8f, 0.65f) });
        d.AddSlot(new SlotData("strap_r", "chest", SkeletonShape.Box, new Vector2(0.22f, 1.3f), metal) { Offset = new Vector2(0.8f, 0.65f) });
        d.AddSlot(new SlotData("lid", "lid", SkeletonShape.Polygon, Vector2.One, shade)
        {
            Points = new[] { new Vector2(0f, 0f), new Vector2(2.4f, 0f), new Vector2(2.3f, 0.45f), new Vector2(1.9f, 0.7f), new Vector2(0.5f, 0.7f), new Vector2(0.1f, 0.45f) },
        });
        // Seen from the hinge, 0.4 and 2.0 are -0.8 and 0.8 on the chest, so the lid's straps
        // continue those of the body.
        d.AddSlot(new SlotData("lid_strap_l", "lid", SkeletonShape.Box, new Vector2(0.22f, 0.65f), metal) { Offset = new Vector2(0.4f, 0.32f) });
        d.AddSlot(new SlotData("lid_strap_r", "lid", SkeletonShape.Box, new Vector2(0.22f, 0.65f), metal) { Offset = new Vector2(2.0f, 0.32f) });
        // The lock hangs on the chest bone, so it stays with the body when the lid lifts. It
        // reaches from 0.85 to 1.35, just over the seam at 1.3, and is added after the lid to lie
        // in front of it.
        d.AddSlot(new SlotData("lock", "chest", SkeletonShape.Box, new Vector2(0.42f, 0.5f), metal) { Offset = new Vector2(0f, 1.1f) });
        d.AddSlot(new SlotData("keyhole", "chest", SkeletonShape.Circle, new Vector2(0.12f, 0.12f), Palette.Ink) { Offset = new Vector2(0f, 1.12f), NoOutline = true });
        const float t = 1.6f;
        // The lid is held shut by equal keys until 0.72 seconds, jumps to 6 degrees at 0.8 and is
        // shut again at 0.88. The rattle thus falls on the far end of the chest's rock; without
        // the holding keys the lid would swing slowly through the whole cycle.
        d.AddAnimation(Idle, t)
            .Keys("chest", new BoneKey(0f, Vector2.Zero, -2f), new BoneKey(t * 0.5f, Vector2.Zero, 2f), new BoneKey(t, Vector2.Zero, -2f))
            .Keys("lid", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.45f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 6f), new BoneKey(t * 0.55f, Vector2.Zero, 0f), new BoneKey(t, Vector2.Zero, 0f));
        const float o = 0.6f;
        // Unlike the idles, this one does not close its loop: the lid overshoots to a height of 1
        // at 0.2 seconds, then settles at 0.75 and 20 degrees, so the last pose is an open chest.
        // The chest dips and swells first, at 0.1 seconds, as a wind-up.
        d.AddAnimation(Open, o)
            .Keys("chest", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(0.1f, new Vector2(0f, -0.1f), 0f, 1.05f), new BoneKey(o, Vector2.Zero, 0f, 1f))
            .Keys("lid", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.2f, new Vector2(0.1f, 1f), 28f), new BoneKey(o, new Vector2(0.05f, 0.75f), 20f));
        return d;
    }

    /// <summary>Two gold coins, one behind the other, turning: every coin counts twice.</summary>
    private static SkeletonData CoinsDoubler()
    {
        var d = Figure("CoinsDoubler", 2.6f);
        d.AddBone("back", "root", new Vector2(0.45f, 1.5f));
        d.AddBone("front", "root", new Vector2(-0.35f, 1.1f));
        d.AddBone("spark", "root", new Vector2(0.9f, 2.3f));
        // The back coin's slots come first so that the front coin overlaps it.
        d.AddSlot(new SlotData("back", "back", SkeletonShape.Circle, new Vector2(1.5f, 1.5f), Palette.GoldShade));
        d.AddSlot(new SlotData("back_face", "back", SkeletonShape.Circle, new Vector2(1.1f, 1.1f), Palette.Gold) { NoOutline = true });
        d.AddSlot(new SlotData("front", "front", SkeletonShape.Circle, new Vector2(1.6f, 1.6f), Palette.Gold));
        d.AddSlot(new SlotData("front_face", "front", SkeletonShape.Circle, new Vector2(1.2f, 1.2f), Palette.GoldLight) { NoOutline = true });
        d.AddSlot(new SlotData("cross_a", "front", SkeletonShape.Box, new Vector2(0.6f, 0.16f), Palette.GoldShade) { Rotation = 45f, NoOutline = true });
        d.AddSlot(new SlotData("cross_b", "front", SkeletonShape.Box, new Vector2(0.6f, 0.16f), Palette.GoldShade) { Rotation = -45f, NoOutline = true });
        d.AddSlot(new SlotData("spark", "spark", SkeletonShape.Polygon, Vector2.One, Palette.White)
        {
            NoOutline = true,
            Points = new[] { new Vector2(0f, 0.35f), new Vector2(0.1f, 0.1f), new Vector2(0.35f, 0f), new Vector2(0.1f, -0.1f), new Vector2(0f, -0.35f), new Vector2(-0.1f, -0.1f), new Vector2(-0.35f, 0f), new Vector2(-0.1f, 0.1f) },
        });
        const float t = 1.6f;
        // The coins move in opposite phase: one is raised and tilted to 6 degrees while the other
        // is down at -6. The spark grows from 0.3 to 1.1 and shrinks again over a quarter turn;
        // its four points look the same after 90 degrees, so the restart does not show.
        d.AddAnimation(Idle, t)
            .Keys("front", new BoneKey(0f, Vector2.Zero, -6f), new BoneKey(t * 0.5f, new Vector2(0f, 0.1f), 6f), new BoneKey(t, Vector2.Zero, -6f))
            .Keys("back", new BoneKey(0f, new Vector2(0f, 0.1f), 6f), new BoneKey(t * 0.5f, Vector2.Zero, -6f), new BoneKey(t, new Vector2(0f, 0.1f), 6f))
            .Keys("spark", new BoneKey(0f, Vector2.Zero, 0f, 0.3f), new BoneKey(t * 0.5f, Vector2.Zero, 45f, 1.1f), new BoneKey(t, Vector2.Zero, 90f, 0.3f));
        return d;
    }

    /// <summary>
    /// The common start of the figures here. The root has no parent and is added at once because
    /// the builders hang their first bones on it by name.
    /// </summary>
    private static SkeletonData Figure(string name, float height)
    {
        var d = new SkeletonData(name) { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = height };
        d.AddBone("root", null, Vector2.Zero);
        return d;
    }
}
