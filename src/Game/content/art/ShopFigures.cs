/*
 * Builds the skeletons of the shop's upgrades and hero fragment out of simple shapes, and
 * registers a builder for each under its resource path. A builder starts from Figure, which
 * supplies the root bone, then adds bones, the slots drawn on them and looping animations. Bones
 * must exist before slots and keys name them, and slots go in from back to front. Bone keys are
 * offsets from the rest pose, and an animation's first and last keys show the same pose so that it
 * repeats smoothly. FragmentMarks decides both the fragment's marks and its animation names.
 */
using Engine.Hosting;
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The shop's figures: one per permanent upgrade (what it improves, swaying in its "idle01"), and the hero fragment,
/// a crystal shard with one animation per character that shows that character's mark in its heart.
/// </summary>
public static class ShopFigures
{
    public const string MagnetDurationPath = "Skeletons/Upgrades/MagnetDuration";
    public const string ReduceSavePath = "Skeletons/Upgrades/ReduceSave";
    public const string SpeedDurationPath = "Skeletons/Upgrades/SpeedDuration";
    public const string MagnetKeyPath = "Skeletons/Upgrades/MagnetKey";
    public const string ReducePricesPath = "Skeletons/Upgrades/ReducePrices";
    public const string FragmentPath = "Skeletons/UI/Fragment";
    /// <summary>
    /// Shared by the five upgrade figures; the fragment has no animation of this name, as its
    /// animations are named by character identifier.
    /// </summary>
    public const string Idle = "idle01";

    /// <summary>
    /// Each character's mark in the fragment, in its tunic's colour, by its identifier (the look's name with a small
    /// first letter, as the character files spell it).
    /// </summary>
    public static IEnumerable<(string Identifier, Color Mark)> FragmentMarks()
    {
        // Only the first letter changes, so a look named "RedHood" would give "redHood". The
        // invariant form keeps the result the same under any system language. A look's name must
        // not be empty, since its first letter is read. The list is walked afresh on each
        // enumeration, in the order of HeroLooks.All.
        foreach (var look in HeroLooks.All)
        {
            yield return (char.ToLowerInvariant(look.Name[0]) + look.Name.Substring(1), look.Tunic);
        }
    }

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        // The two magnets share one builder and need lambdas to pass their arguments; the builders
        // without parameters are handed over directly. Nothing is built in this method itself.
        r.RegisterAsset<SkeletonData>(MagnetDurationPath, () => Magnet("MagnetDuration", withKey: false));
        r.RegisterAsset<SkeletonData>(MagnetKeyPath, () => Magnet("MagnetKey", withKey: true));
        r.RegisterAsset<SkeletonData>(SpeedDurationPath, WingedBoot);
        r.RegisterAsset<SkeletonData>(ReduceSavePath, Halo);
        r.RegisterAsset<SkeletonData>(ReducePricesPath, PriceTag);
        r.RegisterAsset<SkeletonData>(FragmentPath, Fragment);
    }

    /// <summary>A horseshoe magnet with an hourglass, or pulling a key.</summary>
    private static SkeletonData Magnet(string name, bool withKey)
    {
        var d = Figure(name, 3f);
        d.AddBone("magnet", "root", new Vector2(0f, 1.4f));
        d.AddBone("prize", "root", new Vector2(0f, 2.6f));
        // The horseshoe is a disc with two arms whose outer edges, at 0.55 + 0.25 = 0.8, meet the
        // disc's radius of 0.8.
        d.AddSlot(new SlotData("bend", "magnet", SkeletonShape.Circle, new Vector2(1.6f, 1.6f), Palette.Magnet) { Offset = new Vector2(0f, -0.2f) });
        d.AddSlot(new SlotData("arm_l", "magnet", SkeletonShape.Box, new Vector2(0.5f, 1.1f), Palette.Magnet) { Offset = new Vector2(-0.55f, 0.35f) });
        d.AddSlot(new SlotData("arm_r", "magnet", SkeletonShape.Box, new Vector2(0.5f, 1.1f), Palette.Magnet) { Offset = new Vector2(0.55f, 0.35f) });
        // The opening is painted over the red in the cloud colour, not cut out, so these two slots
        // must come after the bend and arms. Their width of 0.6 is the space between the arms'
        // inner edges, at -0.3 and 0.3.
        d.AddSlot(new SlotData("hole", "magnet", SkeletonShape.Circle, new Vector2(0.6f, 0.6f), Palette.Cloud) { Offset = new Vector2(0f, -0.2f) });
        // Without an outline, so that no ink line crosses the open end of the horseshoe.
        d.AddSlot(new SlotData("gap", "magnet", SkeletonShape.Box, new Vector2(0.6f, 1.1f), Palette.Cloud) { Offset = new Vector2(0f, 0.35f), NoOutline = true });
        d.AddSlot(new SlotData("tip_l", "magnet", SkeletonShape.Box, new Vector2(0.5f, 0.3f), Palette.Steel) { Offset = new Vector2(-0.55f, 1.0f) });
        d.AddSlot(new SlotData("tip_r", "magnet", SkeletonShape.Box, new Vector2(0.5f, 0.3f), Palette.Steel) { Offset = new Vector2(0.55f, 1.0f) });
        if (withKey)
        {
            d.AddSlot(new SlotData("key_shaft", "prize", SkeletonShape.Capsule, new Vector2(0.7f, 0.16f), Palette.Key) { Offset = new Vector2(-0.1f, 0f) });
            d.AddSlot(new SlotData("key_bow", "prize", SkeletonShape.Circle, new Vector2(0.36f, 0.36f), Palette.Key) { Offset = new Vector2(-0.2f, 0f) });
        }
        else
        {
            // The two triangles meet at the bone's origin, so turning the prize bone flips the
            // hourglass about its waist.
            d.AddSlot(new SlotData("glass_top", "prize", SkeletonShape.Polygon, Vector2.One, Palette.Key)
            {
                Points = new[] { new Vector2(-0.25f, 0.3f), new Vector2(0.25f, 0.3f), new Vector2(0f, 0f) },
            });
            d.AddSlot(new SlotData("glass_bottom", "prize", SkeletonShape.Polygon, Vector2.One, Palette.Key)
            {
                Points = new[] { new Vector2(-0.25f, -0.3f), new Vector2(0.25f, -0.3f), new Vector2(0f, 0f) },
            });
            d.AddSlot(new SlotData("sand", "prize", SkeletonShape.Circle, new Vector2(0.16f, 0.16f), Palette.Gold) { Offset = new Vector2(0f, -0.18f), NoOutline = true });
        }
        const float t = 1.6f;
        // The prize dips by 0.25 towards the magnet at 0.8 seconds, from height 2.6 to 2.35. The
        // hourglass is upside down at that moment and reaches 360 at the end, which looks like its
        // start; the key stays level throughout.
        d.AddAnimation(Idle, t)
            .Keys("magnet", new BoneKey(0f, Vector2.Zero, -6f), new BoneKey(t * 0.5f, Vector2.Zero, 6f), new BoneKey(t, Vector2.Zero, -6f))
            .Keys("prize", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, new Vector2(0f, -0.25f), withKey ? 0f : 180f), new BoneKey(t, Vector2.Zero, withKey ? 0f : 360f));
        return d;
    }

    /// <summary>A boot with a flapping wing and speed lines.</summary>
    private static SkeletonData WingedBoot()
    {
        var d = Figure("SpeedDuration", 2.6f);
        d.AddBone("boot", "root", new Vector2(0f, 0.3f));
        // A child of the boot, so the wing follows the boot's bobbing as well as its own flapping.
        // It rests at 110 degrees, and the keys swing it between 95 and 130.
        d.AddBone("wing", "boot", new Vector2(-0.4f, 1.2f), 110f);
        d.AddSlot(new SlotData("line1", "boot", SkeletonShape.Capsule, new Vector2(0.6f, 0.1f), Palette.Cloud) { Offset = new Vector2(-1.6f, 0.3f), NoOutline = true });
        d.AddSlot(new SlotData("line2", "boot", SkeletonShape.Capsule, new Vector2(0.8f, 0.1f), Palette.Cloud) { Offset = new Vector2(-1.8f, 0.7f), NoOutline = true });
        // Both bones have to be made before this call, which only adds slots to them.
        AddWingedBoot(d, Palette.Boot, Palette.Gold);
        const float t = 0.6f;
        d.AddAnimation(Idle, t)
            .Keys("wing", new BoneKey(0f, Vector2.Zero, -15f), new BoneKey(t * 0.5f, Vector2.Zero, 20f), new BoneKey(t, Vector2.Zero, -15f))
            .Keys("boot", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0.1f, 0.1f)), new BoneKey(t, Vector2.Zero));
        return d;
    }

    /// <summary>The wing, shaft, foot and cuff of a winged boot, on the bones "wing" and "boot" the figure has made.</summary>
    internal static void AddWingedBoot(SkeletonData d, Color leather, Color cuff)
    {
        // Added first so that the shaft covers the wing's root. The points start at the wing
        // bone's origin, which makes that the hinge of the flap.
        d.AddSlot(new SlotData("wing", "wing", SkeletonShape.Polygon, Vector2.One, Palette.White)
        {
            Points = new[] { new Vector2(0f, 0f), new Vector2(0.9f, -0.5f), new Vector2(1.1f, 0f), new Vector2(0.9f, 0.35f) },
        });
        d.AddSlot(new SlotData("shaft", "boot", SkeletonShape.Box, new Vector2(0.7f, 1.2f), leather) { Offset = new Vector2(-0.1f, 0.9f) });
        d.AddSlot(new SlotData("foot", "boot", SkeletonShape.Polygon, Vector2.One, leather)
        {
            Points = new[] { new Vector2(-0.45f, 0f), new Vector2(1.0f, 0f), new Vector2(1.0f, 0.25f), new Vector2(0.3f, 0.5f), new Vector2(-0.45f, 0.5f) },
        });
        // Centred at 1.5, the top of the shaft (0.9 plus half of 1.2), and slightly wider than it,
        // so it hides the upper edge.
        d.AddSlot(new SlotData("cuff", "boot", SkeletonShape.Box, new Vector2(0.85f, 0.22f), cuff) { Offset = new Vector2(-0.1f, 1.5f) });
    }

    /// <summary>A gold halo over a pair of angel wings: the rescue.</summary>
    private static SkeletonData Halo()
    {
        var d = Figure("ReduceSave", 2.8f);
        d.AddBone("wings", "root", new Vector2(0f, 1.1f));
        // The rest angles of 160 and 20 lean equally far from the horizontal, one to each side.
        d.AddBone("wing_l", "wings", Vector2.Zero, 160f);
        d.AddBone("wing_r", "wings", Vector2.Zero, 20f);
        d.AddBone("halo", "root", new Vector2(0f, 2.3f));
        // One outline serves both wings, pointing along the bone's own x axis; the bones' angles
        // spread them apart. A change here alters both.
        var feather = new[] { new Vector2(0f, -0.2f), new Vector2(1.2f, -0.5f), new Vector2(1.4f, 0.1f), new Vector2(0.9f, 0.45f), new Vector2(0f, 0.25f) };
        d.AddSlot(new SlotData("wing_l", "wing_l", SkeletonShape.Polygon, Vector2.One, Palette.White) { Points = feather });
        d.AddSlot(new SlotData("wing_r", "wing_r", SkeletonShape.Polygon, Vector2.One, Palette.White) { Points = feather });
        d.AddSlot(new SlotData("heart", "wings", SkeletonShape.Circle, new Vector2(0.7f, 0.7f), Palette.Soul));
        d.AddSlot(new SlotData("halo", "halo", SkeletonShape.Ellipse, new Vector2(1.2f, 0.4f), Palette.Gold));
        // Painted over the gold to make a ring, so it has to follow the halo's slot.
        d.AddSlot(new SlotData("halo_hole", "halo", SkeletonShape.Ellipse, new Vector2(0.8f, 0.18f), Palette.Cloud));
        const float t = 1.2f;
        // The wings' keys have opposite signs because they point opposite ways: 160 - 15 = 145 and
        // 20 + 15 = 35 both raise the tip by 15 degrees.
        d.AddAnimation(Idle, t)
            .Keys("wing_l", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, -15f), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("wing_r", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t * 0.5f, Vector2.Zero, 15f), new BoneKey(t, Vector2.Zero, 0f))
            .Keys("halo", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, 0.15f)), new BoneKey(t, Vector2.Zero));
        return d;
    }

    /// <summary>A swinging price tag with a coin.</summary>
    private static SkeletonData PriceTag()
    {
        var d = Figure("ReducePrices", 2.8f);
        d.AddBone("pin", "root", new Vector2(0f, 2.6f));
        // At -90 degrees the bone's x axis points straight down, so the x values of the tag's
        // shapes are distances below the pin. The far edge at 2.1 hangs at height 2.6 - 2.1 = 0.5.
        d.AddBone("tag", "pin", Vector2.Zero, -90f);
        d.AddSlot(new SlotData("string", "tag", SkeletonShape.Capsule, new Vector2(0.6f, 0.06f), Palette.Ink) { NoOutline = true });
        d.AddSlot(new SlotData("tag", "tag", SkeletonShape.Polygon, Vector2.One, Palette.Cloud)
        {
            Points = new[] { new Vector2(0.5f, 0f), new Vector2(0.8f, -0.55f), new Vector2(2.1f, -0.55f), new Vector2(2.1f, 0.55f), new Vector2(0.8f, 0.55f) },
        });
        d.AddSlot(new SlotData("hole", "tag", SkeletonShape.Circle, new Vector2(0.16f, 0.16f), Palette.Ink) { Offset = new Vector2(0.8f, 0f), NoOutline = true });
        // The 90 degrees cancel the bone's -90, so the stripe's long side lies level when the tag
        // hangs at rest.
        d.AddSlot(new SlotData("stripe", "tag", SkeletonShape.Box, new Vector2(0.9f, 0.2f), Palette.Danger) { Offset = new Vector2(1.45f, 0.25f), Rotation = 90f });
        d.AddSlot(new SlotData("coin", "tag", SkeletonShape.Circle, new Vector2(0.55f, 0.55f), Palette.Gold) { Offset = new Vector2(1.55f, -0.15f) });
        const float t = 1.4f;
        // Swings like a pendulum about the pin, 14 degrees to either side of hanging straight
        // down.
        d.AddAnimation(Idle, t)
            .Keys("tag", new BoneKey(0f, Vector2.Zero, -14f), new BoneKey(t * 0.5f, Vector2.Zero, 14f), new BoneKey(t, Vector2.Zero, -14f));
        return d;
    }

    /// <summary>A crystal shard; each character's animation shows only that character's mark, gently turning.</summary>
    private static SkeletonData Fragment()
    {
        var d = Figure("Fragment", 1.6f);
        d.AddBone("shard", "root", new Vector2(0f, 0.8f));
        d.AddSlot(new SlotData("shard", "shard", SkeletonShape.Polygon, Vector2.One, Palette.Crystal)
        {
            Points = new[] { new Vector2(0f, -0.78f), new Vector2(0.5f, -0.1f), new Vector2(0.3f, 0.75f), new Vector2(-0.25f, 0.78f), new Vector2(-0.5f, 0.05f) },
        });
        d.AddSlot(new SlotData("shine", "shard", SkeletonShape.Polygon, Vector2.One, Palette.White.WithAlpha(0.6f))
        {
            NoOutline = true,
            Points = new[] { new Vector2(-0.3f, 0.1f), new Vector2(-0.1f, 0.65f), new Vector2(0.05f, 0.6f), new Vector2(-0.15f, 0.05f) },
        });
        // The marks share one spot in the shard, each on its own bone so that it can be scaled
        // alone. This loop must finish before the animations are made, because each of them keys
        // the bones of all characters. Identifiers have to be distinct, as they name bones, slots
        // and animations.
        foreach (var (identifier, mark) in FragmentMarks())
        {
            d.AddBone("mark_" + identifier, "shard", new Vector2(0.08f, -0.05f));
            d.AddSlot(new SlotData("mark_" + identifier, "mark_" + identifier, SkeletonShape.Circle, new Vector2(0.42f, 0.42f), mark));
        }
        const float t = 2f;
        foreach (var (identifier, _) in FragmentMarks())
        {
            var animation = d.AddAnimation(identifier, t)
                .Keys("shard", new BoneKey(0f, Vector2.Zero, -5f), new BoneKey(t * 0.5f, new Vector2(0f, 0.06f), 5f), new BoneKey(t, Vector2.Zero, -5f));
            foreach (var (other, _) in FragmentMarks())
            {
                // The character's own mark keeps full size and the others are scaled to nothing
                // for the whole animation. With three characters, each of the three animations
                // keys the shard and three marks, one at 1 and two at 0. Leaving out the zero keys
                // would leave the other marks unhidden.
                var scale = other == identifier ? 1f : 0f;
                animation.Keys("mark_" + other, new BoneKey(0f, Vector2.Zero, 0f, scale), new BoneKey(t, Vector2.Zero, 0f, scale));
            }
        }
        return d;
    }

    /// <summary>
    /// Common start of the shop's figures: the ink outline and a root bone without a parent, to
    /// which the builders attach their own bones.
    /// </summary>
    private static SkeletonData Figure(string name, float height)
    {
        var d = new SkeletonData(name) { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = height };
        d.AddBone("root", null, Vector2.Zero);
        return d;
    }
}
