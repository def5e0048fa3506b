/*
 * Builds one skeleton for both combo stars. Rays, heart and shine hang on the "star" bone, and the
 * outer rays on "ring", a child of it, so turning or scaling the star carries the ring along. The
 * two animations share these parts and differ in speed, size and whether the ring is shown.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The combo star that rises over a chain of disarms: "01", a golden star turning and pulsing; "02", the big combo,
/// larger and faster with a ring of pale blue rays around it.
/// </summary>
public static class CombosFigure
{
    public const string Path = "Skeletons/Effects/Combos";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Combos") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("star", "root", new Vector2(0f, 0.8f));
        d.AddBone("ring", "star", Vector2.Zero);
        for (var i = 0; i < 4; i++)
        {
            // A diamond points both ways, so four of them 45 degrees apart give eight rays. The
            // extra 22.5 degrees puts the ring's rays in the gaps between the star's.
            d.AddBone("ring_ray" + i, "ring", Vector2.Zero, i * 45f + 22.5f);
            d.AddBone("ray" + i, "star", Vector2.Zero, i * 45f);
        }
        // A star of convex diamonds: each shape stays convex, four of them cross into eight rays.
        for (var i = 0; i < 4; i++)
        {
            d.AddSlot(new SlotData("ring_ray" + i, "ring_ray" + i, SkeletonShape.Polygon, Vector2.One, Palette.Key)
            {
                Points = Diamond(1.25f, 0.14f),
            });
        }
        for (var i = 0; i < 4; i++)
        {
            d.AddSlot(new SlotData("ray" + i, "ray" + i, SkeletonShape.Polygon, Vector2.One, i % 2 == 0 ? Palette.Gold : Palette.GoldLight)
            {
                Points = Diamond(0.8f, 0.22f),
            });
        }
        d.AddSlot(new SlotData("heart", "star", SkeletonShape.Circle, new Vector2(0.55f, 0.55f), Palette.GoldLight));
        d.AddSlot(new SlotData("shine", "star", SkeletonShape.Circle, new Vector2(0.18f, 0.18f), Palette.White) { Offset = new Vector2(-0.1f, 0.1f), NoOutline = true });

        const float small = 0.6f;
        // The star turns 45 degrees per cycle, the spacing of its rays, so its outline meets
        // itself when the loop restarts. The ring is held at scale 0 to keep it out of sight.
        d.AddAnimation("01", small)
            .Keys("star", new BoneKey(0f, Vector2.Zero, 0f, 0.9f), new BoneKey(small * 0.5f, Vector2.Zero, 22.5f, 1.1f), new BoneKey(small, Vector2.Zero, 45f, 0.9f))
            .Keys("ring", new BoneKey(0f, Vector2.Zero, 0f, 0f), new BoneKey(small, Vector2.Zero, 0f, 0f));
        const float big = 0.4f;
        // The ring turns -90 while its parent turns 45, so it is seen turning 45 degrees the other
        // way.
        d.AddAnimation("02", big)
            .Keys("star", new BoneKey(0f, Vector2.Zero, 0f, 1.3f), new BoneKey(big * 0.5f, Vector2.Zero, 22.5f, 1.55f), new BoneKey(big, Vector2.Zero, 45f, 1.3f))
            .Keys("ring", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(big * 0.5f, Vector2.Zero, -45f, 1.2f), new BoneKey(big, Vector2.Zero, -90f, 1f));
        return d;
    }

    /// <summary>
    /// Both arguments are measured from the centre: Diamond(0.8f, 0.22f) is 1.6 long and 0.44 wide.
    /// </summary>
    private static Vector2[] Diamond(float half, float width) => new[]
    {
        new Vector2(-half, 0f), new Vector2(0f, -width), new Vector2(half, 0f), new Vector2(0f, width),
    };
}
