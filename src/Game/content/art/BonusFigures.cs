/*
 * Builds the skeletons for the bonus effects, one public method for each kind, with Sprint serving
 * both sizes. Where one skeleton has several looks, all its parts are always present and each
 * animation makes the unwanted slots transparent. Protection does this through Hide, which takes
 * lists of slot names, and ScoreMult through Digit, which works out the unlit segments. A new slot
 * in either figure therefore shows in every animation until it is hidden there.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The bonuses' effects on the hero, drawn around a hero whose feet are at the origin (about 2.6 units tall): the
/// sprint's speed streaks, the shield's bubble and the invincibility's crown (one figure, a look per animation), the
/// magnet over the hero's head and the multiplier's "x2" to "x5".
/// </summary>
public static class BonusFigures
{
    public const string SmallSprintPath = "Skeletons/Bonuses/SmallSprint";
    public const string BigSprintPath = "Skeletons/Bonuses/BigSprint";
    public const string ProtectionPath = "Skeletons/Bonuses/Protection";
    public const string MagnetPath = "Skeletons/Bonuses/Magnet";
    public const string ScoreMultPath = "Skeletons/Bonuses/ScoreMult";

    /// <summary>The animation every looping effect plays from the start.</summary>
    public const string Loop = "idle01";

    /// <summary>
    /// Slot colour used to hide a part for one animation; the zero alpha does the hiding, so the
    /// white does not show.
    /// </summary>
    private static readonly Color Clear = Palette.White.WithAlpha(0f);

    /// <summary>Streaks trailing behind the hero; the big sprint's are gold and longer.</summary>
    public static SkeletonData Sprint(bool big)
    {
        var d = new SkeletonData(big ? "BigSprint" : "SmallSprint") { Height = 2.6f };
        d.AddBone("root", null, Vector2.Zero);
        var colour = big ? Palette.GoldLight : Palette.Speed;
        var length = big ? 3.4f : 2.4f;
        float[] heights = { 0.5f, 1.2f, 1.9f, 2.4f };
        for (var i = 0; i < heights.Length; i++)
        {
            // Turned by 180 degrees, a streak runs left from 0.8 behind the hero. The slot takes
            // the bone's name, and the key loop below rebuilds that name from the same index.
            d.AddBone("streak" + i, "root", new Vector2(-0.8f, heights[i]), 180f);
            // Each higher streak is 0.3 shorter: 3.4, 3.1, 2.8 and 2.5 for the big sprint, 2.4
            // down to 1.5 for the small one. More heights would need a smaller step to keep the
            // length above zero.
            d.AddSlot(new SlotData("streak" + i, "streak" + i, SkeletonShape.Capsule, new Vector2(length - i * 0.3f, 0.12f), colour.WithAlpha(0.75f)));
        }
        var anim = d.AddAnimation(Loop, 0.3f);
        for (var i = 0; i < heights.Length; i++)
        {
            // Zero for even streaks and 0.3 for odd ones, which puts neighbours in opposite phase:
            // even ones go 0, -0.3, 0 while odd ones go -0.3, 0, -0.3. Both end where they began,
            // so the short loop closes.
            var lag = (i % 2) * 0.3f;
            anim.Keys("streak" + i, new BoneKey(0f, new Vector2(-lag, 0f)), new BoneKey(0.15f, new Vector2(lag - 0.3f, 0f)), new BoneKey(0.3f, new Vector2(-lag, 0f)));
        }
        return d;
    }

    /// <summary>
    /// The timed shield's bubble ("shield", "shield_broken") and the invincibility's crown ("crown", "crown_broken");
    /// each animation shows its own parts, a break throws the pieces apart.
    /// </summary>
    public static SkeletonData Protection()
    {
        var d = new SkeletonData("Protection") { OutlineColor = Palette.Ink, OutlineWidth = 0.04f, Height = 3f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("bubble", "root", new Vector2(0f, 1.3f));
        d.AddBone("crown", "root", new Vector2(0f, 2.75f));
        // At 3.1 across and centred 1.3 up, the bubble reaches from -0.25 to 2.85 and encloses a
        // hero 2.6 tall.
        d.AddSlot(new SlotData("bubble", "bubble", SkeletonShape.Circle, new Vector2(3.1f, 3.1f), Palette.ShieldGlow.WithAlpha(0.4f)) { NoOutline = true });
        d.AddSlot(new SlotData("bubble_rim", "bubble", SkeletonShape.Ellipse, new Vector2(0.9f, 0.45f), Palette.White.WithAlpha(0.55f)) { Offset = new Vector2(-0.7f, 0.9f), NoOutline = true });
        for (var i = 0; i < 4; i++)
        {
            // The angles come to 45, 135, 225 and 315 degrees. The slot's offset of 1.3 lies along
            // the turned bone, so the shards sit on the diagonals inside the bubble's rim.
            d.AddBone("shard" + i, "bubble", Vector2.Zero, 45f + 90f * i);
            d.AddSlot(new SlotData("shard" + i, "shard" + i, SkeletonShape.Polygon, Vector2.One, Palette.ShieldGlow.WithAlpha(0.8f))
            {
                Offset = new Vector2(1.3f, 0f),
                Points = new[] { new Vector2(-0.25f, -0.2f), new Vector2(0.25f, -0.1f), new Vector2(0.05f, 0.3f) },
            });
        }
        // The halves have bones of their own under the crown bone: the active animation bobs the
        // parent and moves both, the broken one moves each half separately.
        d.AddBone("crown_l", "crown", new Vector2(-0.22f, 0f));
        d.AddBone("crown_r", "crown", new Vector2(0.22f, 0f));
        d.AddSlot(new SlotData("crown_l", "crown_l", SkeletonShape.Polygon, Vector2.One, Palette.Gold)
        {
            Points = new[] { new Vector2(-0.24f, 0f), new Vector2(0.02f, 0f), new Vector2(0.02f, 0.3f), new Vector2(-0.1f, 0.18f), new Vector2(-0.24f, 0.36f) },
        });
        d.AddSlot(new SlotData("crown_r", "crown_r", SkeletonShape.Polygon, Vector2.One, Palette.Gold)
        {
            Points = new[] { new Vector2(-0.02f, 0f), new Vector2(0.24f, 0f), new Vector2(0.24f, 0.36f), new Vector2(0.1f, 0.18f), new Vector2(-0.02f, 0.3f) },
        });
        d.AddSlot(new SlotData("jewel", "crown", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Palette.GemRed) { Offset = new Vector2(0f, 0.12f), NoOutline = true });

        // These are slot names, as Hide sets slot colours. Each slot of the figure is in just one
        // of the three lists, and each animation hides the two lists it does not use; a new slot
        // must join a list.
        string[] bubbleParts = { "bubble", "bubble_rim" };
        string[] shards = { "shard0", "shard1", "shard2", "shard3" };
        string[] crownParts = { "crown_l", "crown_r", "jewel" };

        Hide(d.AddAnimation(BonusAnimations.ShieldActive, 1.2f), shards, crownParts)
            .Keys("bubble", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(0.6f, Vector2.Zero, 0f, 1.04f), new BoneKey(1.2f, Vector2.Zero, 0f, 1f));
        var broken = Hide(d.AddAnimation(BonusAnimations.ShieldBroken, 0.5f), bubbleParts, crownParts);
        for (var i = 0; i < 4; i++)
        {
            // Each shard is moved by 1.2, turned by 60 degrees and shrunk to 0.6 of its size
            // within the half unit the break lasts.
            broken.Keys("shard" + i, new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(0.5f, new Vector2(1.2f, 0f), 60f, 0.6f));
        }
        Hide(d.AddAnimation(BonusAnimations.CrownActive, 1.2f), bubbleParts, shards)
            .Keys("crown", new BoneKey(0f, Vector2.Zero), new BoneKey(0.6f, new Vector2(0f, 0.08f)), new BoneKey(1.2f, Vector2.Zero));
        // The jewel hangs on the crown bone, which does not move here, so it has to be hidden or
        // it would float in place while the halves fall away.
        Hide(d.AddAnimation(BonusAnimations.CrownBroken, 0.5f), bubbleParts, shards)
            .Keys("crown_l", new BoneKey(0f, Vector2.Zero), new BoneKey(0.5f, new Vector2(-0.6f, -0.8f), 50f))
            .Keys("crown_r", new BoneKey(0f, Vector2.Zero), new BoneKey(0.5f, new Vector2(0.6f, -0.8f), -50f))
            .SlotColor("jewel", Clear);
        return d;
    }

    /// <summary>A red horseshoe magnet with steel tips bobbing over the hero's head, and the faint ring of its pull.</summary>
    public static SkeletonData Magnet()
    {
        var d = new SkeletonData("Magnet") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 3.4f };
        d.AddBone("root", null, Vector2.Zero);
        // The magnet hangs 0.9 above a hero 2.6 tall, while the field is centred at 1.3, the
        // middle of the body. Separate bones let one swing as the other pulses.
        d.AddBone("magnet", "root", new Vector2(0.1f, 3.5f));
        d.AddBone("field", "root", new Vector2(0f, 1.3f));
        d.AddSlot(new SlotData("field", "field", SkeletonShape.Circle, new Vector2(6f, 6f), Palette.Magnet.WithAlpha(0.08f)) { NoOutline = true });
        d.AddSlot(new SlotData("arm_l", "magnet", SkeletonShape.Box, new Vector2(0.2f, 0.5f), Palette.Magnet) { Offset = new Vector2(-0.22f, 0.05f) });
        d.AddSlot(new SlotData("arm_r", "magnet", SkeletonShape.Box, new Vector2(0.2f, 0.5f), Palette.Magnet) { Offset = new Vector2(0.22f, 0.05f) });
        // The bar is 0.64 wide, which is the arms' spacing of 0.44 plus one arm's width of 0.2, so
        // its ends are flush with their outer sides.
        d.AddSlot(new SlotData("bend", "magnet", SkeletonShape.Box, new Vector2(0.64f, 0.2f), Palette.Magnet) { Offset = new Vector2(0f, 0.3f) });
        d.AddSlot(new SlotData("tip_l", "magnet", SkeletonShape.Box, new Vector2(0.2f, 0.14f), Palette.Steel) { Offset = new Vector2(-0.22f, -0.26f) });
        d.AddSlot(new SlotData("tip_r", "magnet", SkeletonShape.Box, new Vector2(0.2f, 0.14f), Palette.Steel) { Offset = new Vector2(0.22f, -0.26f) });
        // The magnet rocks from -8 to 8 degrees while the field grows from 0.96 to 1.02, about 5.8
        // to 6.1 across. Both return to their first key at 1.
        d.AddAnimation(Loop, 1f)
            .Keys("magnet", new BoneKey(0f, Vector2.Zero, -8f), new BoneKey(0.5f, new Vector2(0f, 0.12f), 8f), new BoneKey(1f, Vector2.Zero, -8f))
            .Keys("field", new BoneKey(0f, Vector2.Zero, 0f, 0.96f), new BoneKey(0.5f, Vector2.Zero, 0f, 1.02f), new BoneKey(1f, Vector2.Zero, 0f, 0.96f));
        return d;
    }

    /// <summary>A gold "x" and one digit of seven segments over the hero's head; "x2" to "x5" light their segments.</summary>
    public static SkeletonData ScoreMult()
    {
        var d = new SkeletonData("ScoreMult") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 4.2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("label", "root", new Vector2(0f, 3.6f));
        // Two bars at the same spot, turned 45 degrees either way, make the "x". Digit never hides
        // them, so they show with every number.
        d.AddSlot(new SlotData("x1", "label", SkeletonShape.Box, new Vector2(0.42f, 0.1f), Palette.Gold) { Offset = new Vector2(-0.35f, -0.05f), Rotation = 45f });
        d.AddSlot(new SlotData("x2", "label", SkeletonShape.Box, new Vector2(0.42f, 0.1f), Palette.Gold) { Offset = new Vector2(-0.35f, -0.05f), Rotation = -45f });
        // Segments a to g of the digit, its centre at (0.3, 0), 0.36 wide and 0.7 tall.
        var segments = new (string Name, Vector2 At, bool Across)[]
        {
            ("a", new Vector2(0.3f, 0.35f), true), ("b", new Vector2(0.48f, 0.175f), false), ("c", new Vector2(0.48f, -0.175f), false),
            ("d", new Vector2(0.3f, -0.35f), true), ("e", new Vector2(0.12f, -0.175f), false), ("f", new Vector2(0.12f, 0.175f), false),
            ("g", new Vector2(0.3f, 0f), true),
        };
        foreach (var (name, at, across) in segments)
        {
            // Level segments are as long as the digit is wide; upright ones are 0.34 long, just
            // under half its height, as two of them stack on each side.
            var size = across ? new Vector2(0.36f, 0.1f) : new Vector2(0.1f, 0.34f);
            d.AddSlot(new SlotData("seg_" + name, "label", SkeletonShape.Box, size, Palette.Gold) { Offset = at });
        }
        // The letters list the lit segments and their order does not matter. For 2 that is all but
        // c and f.
        Digit(d, BonusAnimations.ScoreMult2, "abged");
        Digit(d, BonusAnimations.ScoreMult3, "abgcd");
        Digit(d, BonusAnimations.ScoreMult4, "fgbc");
        Digit(d, BonusAnimations.ScoreMult5, "afgcd");
        return d;
    }

    /// <summary>
    /// Adds one animation for a number. The seven segments are there in every animation, and this
    /// hides those missing from lit; a letter outside a to g has no effect.
    /// </summary>
    private static void Digit(SkeletonData d, string name, string lit)
    {
        // The label's scale of 1.5 enlarges the digit from 0.7 to 1.05 tall, and the pulse takes
        // it to 1.62 at the midpoint.
        var anim = d.AddAnimation(name, 0.8f)
            .Keys("label", new BoneKey(0f, Vector2.Zero, 0f, 1.5f), new BoneKey(0.4f, new Vector2(0f, 0.1f), 0f, 1.62f), new BoneKey(0.8f, Vector2.Zero, 0f, 1.5f));
        foreach (var segment in "abcdefg")
        {
            if (!lit.Contains(segment))
            {
                anim.SlotColor("seg_" + segment, Clear);
            }
        }
    }

    /// <summary>
    /// Makes the slots in both lists transparent for this animation alone and returns the same
    /// animation, so that bone keys can be chained on. An empty list hides nothing.
    /// </summary>
    private static SkeletonAnimationData Hide(SkeletonAnimationData anim, string[] first, string[] second)
    {
        foreach (var slot in first)
        {
            anim.SlotColor(slot, Clear);
        }
        foreach (var slot in second)
        {
            anim.SlotColor(slot, Clear);
        }
        return anim;
    }
}
