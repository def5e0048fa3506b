using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// What the trap figures share. An elite trap wears extra pieces (a red aura, a crown, spikes) on bones of their own:
/// the normal animations shrink those bones to nothing and the elite ones show them, since a trap changes its look
/// only by the animation it plays.
/// </summary>
internal static class TrapFigureKit
{
    /// <summary>Keys the elite bones hidden (scale 0) for the whole animation.</summary>
    public static SkeletonAnimationData HideElite(this SkeletonAnimationData animation, params string[] eliteBones)
    {
        foreach (var bone in eliteBones)
        {
            animation.Keys(bone, new BoneKey(0f, Vector2.Zero, 0f, 0f));
        }
        return animation;
    }

    /// <summary>Keys the elite bones shown, the aura breathing once over the animation.</summary>
    public static SkeletonAnimationData ShowElite(this SkeletonAnimationData animation, string aura, params string[] others)
    {
        var t = animation.Duration;
        animation.Keys(aura, new BoneKey(0f, Vector2.Zero, 0f, 0.9f), new BoneKey(t * 0.5f, Vector2.Zero, 0f, 1.1f), new BoneKey(t, Vector2.Zero, 0f, 0.9f));
        foreach (var bone in others)
        {
            animation.Keys(bone, new BoneKey(0f, Vector2.Zero));
        }
        return animation;
    }

    /// <summary>The red glow behind an elite trap.</summary>
    public static void AddAura(SkeletonData d, string bone, Vector2 size) =>
        d.AddSlot(new SlotData("aura", bone, SkeletonShape.Ellipse, size, Palette.Danger.WithAlpha(0.5f)) { NoOutline = true });

    /// <summary>A three-pointed gold crown sitting on the bone.</summary>
    public static void AddCrown(SkeletonData d, string bone, float width)
    {
        var w = width / 2f;
        foreach (var (name, x, h) in new[] { ("crown_l", -w * 0.7f, w * 0.8f), ("crown_r", w * 0.7f, w * 0.8f), ("crown_m", 0f, w * 1.1f) })
        {
            d.AddSlot(new SlotData(name, bone, SkeletonShape.Polygon, Vector2.One, Palette.Gold)
            {
                Points = new[] { new Vector2(x - w * 0.35f, w * 0.3f), new Vector2(x + w * 0.35f, w * 0.3f), new Vector2(x, h + w * 0.3f) },
            });
        }
        d.AddSlot(new SlotData("crown_band", bone, SkeletonShape.Box, new Vector2(width, w * 0.45f), Palette.Gold) { Offset = new Vector2(0f, w * 0.2f) });
        d.AddSlot(new SlotData("crown_gem", bone, SkeletonShape.Circle, new Vector2(w * 0.3f, w * 0.3f), Palette.Danger) { Offset = new Vector2(0f, w * 0.2f), NoOutline = true });
    }

    /// <summary>A looping wing beat: both wings sweep up and down once a period, the body bobbing and the tail swinging with them.</summary>
    public static SkeletonAnimationData WingBeat(SkeletonData d, string name, float period, (float Up, float Down) back, (float Up, float Down) front, float bob, float tailSwing)
    {
        var half = period * 0.5f;
        return d.AddAnimation(name, period)
            .Keys("wing_back", new BoneKey(0f, Vector2.Zero, back.Up), new BoneKey(half, Vector2.Zero, back.Down), new BoneKey(period, Vector2.Zero, back.Up))
            .Keys("wing_front", new BoneKey(0f, Vector2.Zero, front.Up), new BoneKey(half, Vector2.Zero, front.Down), new BoneKey(period, Vector2.Zero, front.Up))
            .Keys("body", new BoneKey(0f, Vector2.Zero), new BoneKey(half, new Vector2(0f, bob)), new BoneKey(period, Vector2.Zero))
            .Keys("tail", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(half, Vector2.Zero, tailSwing), new BoneKey(period, Vector2.Zero, 0f));
    }
}
