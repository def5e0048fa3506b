/*
 * Builds the kart's skeleton: bones, then shapes, then the roll, elite roll and stop clips.
 * Positions and sizes are written at full measure and pass through V, or are multiplied by K,
 * which halves them to suit the kart's own scale. Both rolls share the motion made by Roll and
 * differ only in whether the aura and crown bones are shown. TrapFigureKit supplies the aura and
 * crown shapes, and bone names link the shapes and keys to the skeleton.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The kart: a wooden cart with a spiked ram rolling on two wheels, a goggled driver hunched behind. Drawn facing
/// right at half size, for the kart stands on the road at scale 2. "run01" rolls and rattles; "death01" stops it
/// dead, the ram snapping off and the driver thrown up; the elite kart glows red and its driver wears a crown.
/// </summary>
public static class KartFigure
{
    public const string Path = "Skeletons/Traps/Kart";

    /// <summary>The figure's size against the kart's own scale of 2.</summary>
    private const float K = 0.5f;

    /// <summary>
    /// Each clip states whether these bones show; the stop clip hides them just as the plain roll
    /// does.
    /// </summary>
    private static readonly string[] EliteBones = { "aura", "crown" };

    /// <summary>
    /// Also needed for offsets in animation keys, but not for angles or times: V(0.6f, 0.32f) gives
    /// (0.3, 0.16).
    /// </summary>
    private static Vector2 V(float x, float y) => new(x * K, y * K);

    public static SkeletonData Build()
    {
        // The outline width is given as it is, without K, unlike the height of 0.9.
        var d = new SkeletonData("Kart") { OutlineColor = Palette.Ink, OutlineWidth = 0.03f, Height = 1.8f * K };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("aura", "root", V(0f, 0.8f));
        d.AddBone("cart", "root", V(0f, 0.55f));
        d.AddBone("driver", "cart", V(-0.35f, 0.45f));
        d.AddBone("head", "driver", V(0.1f, 0.55f));
        d.AddBone("crown", "head", V(-0.02f, 0.3f));
        d.AddBone("ram", "cart", V(0.95f, 0.1f));
        // The wheels hang from the root, not the cart, so they stay on the road while the cart
        // rattles or tips. Their height of 0.32 is half the wheel's 0.64 diameter, which puts the
        // rim at y 0; change both together.
        d.AddBone("wheel_back", "root", V(-0.6f, 0.32f));
        d.AddBone("wheel_front", "root", V(0.6f, 0.32f));

        TrapFigureKit.AddAura(d, "aura", V(2.8f, 2f));
        // The driver is added before the box, which then hides the part of him below its top edge.
        d.AddSlot(new SlotData("body", "driver", SkeletonShape.Capsule, V(0.6f, 0.45f), Palette.Coat) { Rotation = 80f });
        d.AddSlot(new SlotData("face", "head", SkeletonShape.Circle, V(0.5f, 0.5f), Palette.Skin));
        d.AddSlot(new SlotData("cap", "head", SkeletonShape.Ellipse, V(0.56f, 0.26f), Palette.CoatShade) { Offset = V(-0.02f, 0.16f) });
        d.AddSlot(new SlotData("goggles", "head", SkeletonShape.Box, V(0.34f, 0.14f), Palette.Key) { Offset = V(0.1f, 0.02f) });
        // Takes a single number instead of a vector, so K is applied by hand.
        TrapFigureKit.AddCrown(d, "crown", 0.4f * K);
        d.AddSlot(new SlotData("box", "cart", SkeletonShape.Box, V(1.7f, 0.7f), Palette.Wood));
        d.AddSlot(new SlotData("plank", "cart", SkeletonShape.Box, V(1.7f, 0.12f), Palette.WoodShade) { Offset = V(0f, 0.05f), NoOutline = true });
        d.AddSlot(new SlotData("band", "cart", SkeletonShape.Box, V(0.12f, 0.7f), Palette.SteelShade) { Offset = V(0.5f, 0f) });
        d.AddSlot(new SlotData("ram_beam", "ram", SkeletonShape.Box, V(0.3f, 0.22f), Palette.SteelShade));
        d.AddSlot(new SlotData("spike", "ram", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            Points = new[] { V(0.1f, -0.22f), V(0.55f, 0f), V(0.1f, 0.22f) },
        });
        // Spoke and hub share the wheel's bone and turn with it; the spoke is what makes the
        // turning visible.
        foreach (var wheel in new[] { "wheel_back", "wheel_front" })
        {
            d.AddSlot(new SlotData(wheel, wheel, SkeletonShape.Circle, V(0.64f, 0.64f), Palette.WoodShade));
            d.AddSlot(new SlotData(wheel + "_spoke", wheel, SkeletonShape.Box, V(0.5f, 0.08f), Palette.Wood) { NoOutline = true });
            d.AddSlot(new SlotData(wheel + "_hub", wheel, SkeletonShape.Circle, V(0.16f, 0.16f), Palette.Steel));
        }

        Roll(d, TrapAnimations.KartRoll).HideElite(EliteBones);
        Roll(d, TrapAnimations.KartEliteRoll).ShowElite("aura", "crown");
        // The cart settles back by 0.7, but the ram and driver end displaced. The ram's last
        // offset of -0.5 takes it from 0.65 above the root to 0.15, before halving, so it ends
        // near the road.
        d.AddAnimation(TrapAnimations.KartStop, 0.7f)
            .Keys("cart", new BoneKey(0f, Vector2.Zero), new BoneKey(0.15f, V(0.05f, 0.05f), -12f), new BoneKey(0.7f, Vector2.Zero, 0f))
            .Keys("ram", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, V(0.3f, 0.2f), 60f), new BoneKey(0.7f, V(0.5f, -0.5f), 120f))
            .Keys("driver", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, V(0.3f, 0.6f), -30f), new BoneKey(0.7f, V(0.1f, 0f), -10f))
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(0.3f, Vector2.Zero, 25f), new BoneKey(0.7f, Vector2.Zero, 0f))
            .HideElite(EliteBones);
        return d;
    }

    private static SkeletonAnimationData Roll(SkeletonData d, string name)
    {
        const float t = 0.5f;
        // A full negative turn is clockwise, as for rolling right, and ends in the pose it began
        // with, so the loop has no jump.
        return d.AddAnimation(name, t)
            .Keys("wheel_back", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t, Vector2.Zero, -360f))
            .Keys("wheel_front", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t, Vector2.Zero, -360f))
            .Keys("cart", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, V(0f, 0.05f), 2f), new BoneKey(t, Vector2.Zero))
            .Keys("driver", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, V(0f, 0.05f)), new BoneKey(t, Vector2.Zero));
    }
}
