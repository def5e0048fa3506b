/*
 * Builds the jointed figures of the road's pick-ups in code and registers them, together with the
 * bonuses' figures and sprites, under their resource paths. Each builder makes a new SkeletonData,
 * adds bones from the root outwards, hangs coloured slots on them and then adds animations that
 * refer to those bones and slots by name. Variants such as coin values, gem colours and characters
 * are not separate figures: each is an idle animation that recolours the same slots, so showing a
 * variant means playing its animation. Coin, Key and Diamond get their pick-up animation from the
 * shared Collect helper.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The figures of the things the hero collects on the road: the coin (a face per value), the key with its shadow,
/// the diamond (a colour per animation), the small chest and the character fragment. Their origin is their centre;
/// each "death01" is the pick-up: a short rise and swell.
/// </summary>
public static class PickupFigures
{
    /// <summary>
    /// The paths are the keys under which Register files the builders; code that loads a figure has
    /// to use the same string, so refer to the constant.
    /// </summary>
    public const string CoinPath = "Skeletons/Pickups/Coin";
    public const string KeyPath = "Skeletons/Pickups/Key";
    public const string DiamondPath = "Skeletons/Pickups/Diamond";
    public const string ChestPath = "Skeletons/Pickups/Chest";
    public const string FragmentPath = "Skeletons/Pickups/Fragment";

    /// <summary>
    /// Length of every idle animation here. Key times are written as fractions of it, so a new
    /// length stretches the motion evenly. Each idle ends in the pose it began with, which lets it
    /// repeat without a jump.
    /// </summary>
    private const float Idle = 1.2f;

    /// <summary>Registers the pickups' and the bonuses' figures and sprites.</summary>
    public static void Register(EngineHost host)
    {
        // Hands over the builder methods themselves, not finished figures, so this method builds
        // nothing itself.
        var r = host.Resources;
        r.RegisterAsset<SkeletonData>(CoinPath, Coin);
        r.RegisterAsset<SkeletonData>(KeyPath, Key);
        r.RegisterAsset<SkeletonData>(DiamondPath, Diamond);
        r.RegisterAsset<SkeletonData>(ChestPath, Chest);
        r.RegisterAsset<SkeletonData>(FragmentPath, Fragment);
        // Sprint takes a flag that picks the small or the big version, so a lambda fixes the
        // argument; builders without parameters are passed directly.
        r.RegisterAsset<SkeletonData>(BonusFigures.SmallSprintPath, () => BonusFigures.Sprint(false));
        r.RegisterAsset<SkeletonData>(BonusFigures.BigSprintPath, () => BonusFigures.Sprint(true));
        r.RegisterAsset<SkeletonData>(BonusFigures.ProtectionPath, BonusFigures.Protection);
        r.RegisterAsset<SkeletonData>(BonusFigures.MagnetPath, BonusFigures.Magnet);
        r.RegisterAsset<SkeletonData>(BonusFigures.ScoreMultPath, BonusFigures.ScoreMult);
        r.RegisterAsset<Sprite>(BonusSprites.SmallSprintPath, BonusSprites.SmallSprint);
        r.RegisterAsset<Sprite>(BonusSprites.BigSprintPath, BonusSprites.BigSprint);
        r.RegisterAsset<Sprite>(BonusSprites.ShieldPath, BonusSprites.Shield);
        r.RegisterAsset<Sprite>(BonusSprites.InvincibilityPath, BonusSprites.Invincibility);
        r.RegisterAsset<Sprite>(BonusSprites.MagnetPath, BonusSprites.Magnet);
        r.RegisterAsset<Sprite>(BonusSprites.ScoreMultPath, BonusSprites.ScoreMult);
        r.RegisterAsset<Sprite>(BonusSprites.SmallSprintScreenPath, () => BonusSprites.SprintScreen(false));
        r.RegisterAsset<Sprite>(BonusSprites.BigSprintScreenPath, () => BonusSprites.SprintScreen(true));
    }

    /// <summary>
    /// Length of "death01". Collect puts its last key at exactly this time, so the rise and swell
    /// fill the whole animation.
    /// </summary>
    private const float PickUp = 0.333f;

    /// <summary>0.8 units across: gold worth 1, silver 2, red 3, blue 4.</summary>
    public static SkeletonData Coin()
    {
        // The slots are added from back to front. A rim 0.76 across under a face 0.6 across leaves
        // a visible ring of (0.76 - 0.6) / 2 = 0.08 units, and the mark and shine lie on the face.
        var d = new SkeletonData("Coin") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 0.8f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("coin", "root", Vector2.Zero);
        d.AddSlot(new SlotData("rim", "coin", SkeletonShape.Circle, new Vector2(0.76f, 0.76f), Palette.GoldShade));
        d.AddSlot(new SlotData("face", "coin", SkeletonShape.Circle, new Vector2(0.6f, 0.6f), Palette.Gold) { NoOutline = true });
        d.AddSlot(new SlotData("mark", "coin", SkeletonShape.Box, new Vector2(0.1f, 0.3f), Palette.GoldShade) { NoOutline = true });
        d.AddSlot(new SlotData("shine", "coin", SkeletonShape.Ellipse, new Vector2(0.16f, 0.1f), Palette.White.WithAlpha(0.7f)) { Offset = new Vector2(-0.14f, 0.16f), NoOutline = true });
        // Gold has the plain name and the other values add a suffix. The slot colours above are
        // only the starting look; each of these animations sets its own.
        CoinIdle(d, "idle01", Palette.Gold, Palette.GoldShade);
        CoinIdle(d, "idle01_silver", Palette.Silver, Palette.SilverShade);
        CoinIdle(d, "idle01_red", Palette.CoinRed, Palette.CoinRedShade);
        CoinIdle(d, "idle01_blue", Palette.CoinBlue, Palette.CoinBlueShade);
        // Whatever value the coin showed, the pick-up turns its face and rim to the same bright
        // gold. The mark and the shine get no colour here.
        Collect(d, "coin").SlotColor("face", Palette.GoldLight).SlotColor("rim", Palette.Gold);
        return d;
    }

    /// <summary>A pale blue key over the shadow it casts on the road (the slot "gradient"), a little below it.</summary>
    public static SkeletonData Key()
    {
        // Two bones do separate jobs: the key's parts hang on "key", which bobs and tilts, while
        // the shadow hangs on "root" and so stays still on the road.
        var d = new SkeletonData("Key") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 1f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("key", "root", Vector2.Zero, 20f);
        // The slot's name comes from HardCurrency, so code there can refer to the shadow by the
        // same constant. Its offset of -0.62 puts it under the key.
        d.AddSlot(new SlotData(HardCurrency.ShadowSlot, "root", SkeletonShape.Ellipse, new Vector2(0.8f, 0.18f), Palette.Ink.WithAlpha(0.35f)) { Offset = new Vector2(0f, -0.62f), NoOutline = true });
        // The shaft runs from 0.12 - 0.31 = -0.19 to 0.43 along the key, and the bow added below
        // reaches to -0.26 + 0.19 = -0.07, so the two overlap and leave no gap.
        d.AddSlot(new SlotData("shaft", "key", SkeletonShape.Box, new Vector2(0.62f, 0.12f), Palette.Key) { Offset = new Vector2(0.12f, 0f) });
        d.AddSlot(new SlotData("tooth_1", "key", SkeletonShape.Box, new Vector2(0.08f, 0.18f), Palette.Key) { Offset = new Vector2(0.34f, -0.1f) });
        d.AddSlot(new SlotData("tooth_2", "key", SkeletonShape.Box, new Vector2(0.08f, 0.14f), Palette.Key) { Offset = new Vector2(0.2f, -0.08f) });
        d.AddSlot(new SlotData("bow", "key", SkeletonShape.Circle, new Vector2(0.38f, 0.38f), Palette.Key) { Offset = new Vector2(-0.26f, 0f) });
        d.AddSlot(new SlotData("hole", "key", SkeletonShape.Circle, new Vector2(0.14f, 0.14f), Palette.KeyShade) { Offset = new Vector2(-0.26f, 0f), NoOutline = true });
        d.AddAnimation("idle01", Idle)
            .Keys("key", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(Idle * 0.5f, new Vector2(0f, 0.12f), -8f), new BoneKey(Idle, Vector2.Zero, 0f));
        // Ink at alpha 0 hides the shadow, because it sits on the root and would otherwise stay
        // behind on the road while the key rises.
        Collect(d, "key").SlotColor(HardCurrency.ShadowSlot, Palette.Ink.WithAlpha(0f));
        return d;
    }

    /// <summary>A cut gem, 0.9 units tall, one idle animation per colour.</summary>
    public static SkeletonData Diamond()
    {
        var d = new SkeletonData("Diamond") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 0.9f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("gem", "root", Vector2.Zero);
        // The size is left at one, so the points themselves give the gem's measurements around its
        // bone.
        d.AddSlot(new SlotData("gem", "gem", SkeletonShape.Polygon, Vector2.One, Palette.GemBlack)
        {
            Points = new[] { new Vector2(-0.4f, 0.12f), new Vector2(-0.22f, 0.36f), new Vector2(0.22f, 0.36f), new Vector2(0.4f, 0.12f), new Vector2(0f, -0.44f) },
        });
        // Half-transparent white brightens whatever colour the gem has, so the facet needs no
        // colour of its own in the animations below.
        d.AddSlot(new SlotData("facet", "gem", SkeletonShape.Polygon, Vector2.One, Palette.White.WithAlpha(0.45f))
        {
            NoOutline = true,
            Points = new[] { new Vector2(-0.22f, 0.12f), new Vector2(-0.12f, 0.3f), new Vector2(0.12f, 0.3f), new Vector2(0.22f, 0.12f), new Vector2(0f, -0.3f) },
        });
        d.AddSlot(new SlotData("sparkle", "gem", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Palette.White) { Offset = new Vector2(-0.16f, 0.24f), NoOutline = true });
        // A further gem colour needs only another pair here. The names must differ from one
        // another, since the name is how a colour is picked.
        foreach (var (name, colour) in new[]
        {
            ("idle01_black", Palette.GemBlack), ("idle01_blue", Palette.GemBlue), ("idle01_green", Palette.GemGreen),
            ("idle01_orange", Palette.GemOrange), ("idle01_purple", Palette.GemPurple), ("idle01_red", Palette.GemRed),
            ("idle01_white", Palette.GemWhite), ("idle01_yellow", Palette.GemYellow),
        })
        {
            d.AddAnimation(name, Idle)
                .Keys("gem", new BoneKey(0f, Vector2.Zero, -6f), new BoneKey(Idle * 0.5f, new Vector2(0f, 0.1f), 6f), new BoneKey(Idle, Vector2.Zero, -6f))
                .SlotColor("gem", colour);
        }
        // The gem turns white as it is collected, whichever colour it had.
        Collect(d, "gem").SlotColor("gem", Palette.White);
        return d;
    }

    /// <summary>The small chest: a wooden box with gold bands and a lock, 1.2 units wide, resting on its bottom edge.</summary>
    public static SkeletonData Chest()
    {
        // The box is 0.62 tall around its bone, so its top edge is 0.31 above that bone. The lid's
        // bone sits at 0.32, right at that edge, and is separate so that the lid can lift while
        // box, bands and lock stay still.
        var d = new SkeletonData("Chest") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 1f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("box", "root", new Vector2(0f, -0.1f));
        d.AddBone("lid", "box", new Vector2(0f, 0.32f));
        d.AddSlot(new SlotData("box", "box", SkeletonShape.Box, new Vector2(1.2f, 0.62f), Palette.Wood));
        d.AddSlot(new SlotData("band_l", "box", SkeletonShape.Box, new Vector2(0.12f, 0.62f), Palette.Gold) { Offset = new Vector2(-0.4f, 0f), NoOutline = true });
        d.AddSlot(new SlotData("band_r", "box", SkeletonShape.Box, new Vector2(0.12f, 0.62f), Palette.Gold) { Offset = new Vector2(0.4f, 0f), NoOutline = true });
        d.AddSlot(new SlotData("lid", "lid", SkeletonShape.Capsule, new Vector2(1.0f, 0.34f), Palette.WoodShade) { Offset = new Vector2(-0.5f, 0.1f) });
        // Added after the lid so that it lies over it. It spans 0.10 to 0.34 above the box's bone
        // and so bridges the edge between box and lid at 0.31.
        d.AddSlot(new SlotData("lock", "box", SkeletonShape.Box, new Vector2(0.2f, 0.24f), Palette.GoldLight) { Offset = new Vector2(0f, 0.22f) });
        // The lid stays shut for the first 80 per cent (0.96 of 1.2), lifts by 0.08 with a slight
        // tilt at 1.08 and is shut again at the end. The repeated zero key at 0.8 keeps it from
        // creeping open during the wait.
        d.AddAnimation("idle01", Idle)
            .Keys("lid", new BoneKey(0f, Vector2.Zero), new BoneKey(Idle * 0.8f, Vector2.Zero), new BoneKey(Idle * 0.9f, new Vector2(0f, 0.08f), 4f), new BoneKey(Idle, Vector2.Zero));
        return d;
    }

    /// <summary>
    /// A torn piece of a character's banner: a jagged shard in the character's colours with a small head on it; one
    /// animation per playable character, named by its identifier.
    /// </summary>
    public static SkeletonData Fragment()
    {
        // The tunic, skin and hair colours given to the slots are a starting look; each
        // character's animation replaces all three.
        var d = new SkeletonData("Fragment") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 1f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("shard", "root", Vector2.Zero);
        d.AddSlot(new SlotData("shard", "shard", SkeletonShape.Polygon, Vector2.One, Palette.Tunic)
        {
            Points = new[] { new Vector2(-0.42f, -0.38f), new Vector2(-0.36f, 0.34f), new Vector2(-0.05f, 0.46f), new Vector2(0.4f, 0.3f), new Vector2(0.3f, -0.1f), new Vector2(0.44f, -0.42f) },
        });
        d.AddSlot(new SlotData("face", "shard", SkeletonShape.Circle, new Vector2(0.34f, 0.34f), Palette.Skin) { Offset = new Vector2(0f, 0.02f) });
        d.AddSlot(new SlotData("hair", "shard", SkeletonShape.Ellipse, new Vector2(0.38f, 0.14f), Palette.Hair) { Offset = new Vector2(0f, 0.18f), NoOutline = true });
        // The animations follow HeroLooks.All, so a look added there gets its fragment without a
        // change here.
        foreach (var look in HeroLooks.All)
        {
            // The name comes from FragmentAnimation, so a look named "Abc" is played as "abc";
            // callers should use that method too. It reads the first letter, so a look's name must
            // not be empty. A skull has no hair, which is done by making the hair slot fully
            // transparent.
            d.AddAnimation(FragmentAnimation(look), Idle)
                .Keys("shard", new BoneKey(0f, Vector2.Zero, -5f), new BoneKey(Idle * 0.5f, new Vector2(0f, 0.1f), 5f), new BoneKey(Idle, Vector2.Zero, -5f))
                .SlotColor("shard", look.Tunic).SlotColor("face", look.Skin).SlotColor("hair", look.Skull ? Palette.Ink.WithAlpha(0f) : look.Hair);
        }
        return d;
    }

    /// <summary>A look's fragment animation: the identifier of its character file, the look's name with a small first letter.</summary>
    public static string FragmentAnimation(HeroLook look) => char.ToLowerInvariant(look.Name[0]) + look.Name[1..];

    /// <summary>
    /// Adds one coin variant to the figure. The rim and the mark share the shade, so a value needs
    /// just two colours, and the shine keeps its white. The slots "face", "rim" and "mark" and the
    /// bone "coin" have to carry these names.
    /// </summary>
    private static void CoinIdle(SkeletonData d, string name, Color face, Color shade)
    {
        // The coin turns: it narrows to its edge and back, which a uniform scale shows as a short pulse.
        d.AddAnimation(name, Idle)
            .Keys("coin", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(Idle * 0.5f, new Vector2(0f, 0.08f), 0f, 0.92f), new BoneKey(Idle, Vector2.Zero, 0f, 1f))
            .SlotColor("face", face).SlotColor("rim", shade).SlotColor("mark", shade);
    }

    /// <summary>
    /// Adds the pick-up shared by several figures: the named bone rises 0.9 units and grows to one
    /// and a half times its size. It returns the animation so that the caller can chain its own
    /// slot colours. Call it once per figure, as the animation's name is fixed, and pass a bone
    /// that moves the visible parts.
    /// </summary>
    private static SkeletonAnimationData Collect(SkeletonData d, string bone) =>
        d.AddAnimation("death01", PickUp)
            .Keys(bone, new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(PickUp, new Vector2(0f, 0.9f), 0f, 1.5f));
}
