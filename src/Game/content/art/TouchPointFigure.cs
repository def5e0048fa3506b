/*
 * Builds the touch point's skeleton: a disc bone carrying a sign, a ring and a dot, and one
 * animation for each state it can show. The Strokes table drives the five gesture animations,
 * which Build makes in a loop; a row with an angle gives a slide, and a row without one gives a
 * tap. Both kinds of sign are present in the skeleton, and each gesture animation shrinks the
 * unwanted one to nothing. Hidden and Broken are added outside the loop.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// A branch of the vortex's pentacle: a dark rune disc in a soul ring, with the sign of its gesture (a double arrow
/// along the stroke, or a ring for a tap) and a bright dot that draws the stroke over and over. Its origin is its
/// centre.
/// </summary>
public static class TouchPointFigure
{
    public const string Path = "Skeletons/VortexTouchPoint";
    public const string Hidden = "hidden01";
    public const string Touch = "penta_touch";
    public const string HorizontalSlide = "penta_horizontalSlide";
    public const string VerticalSlide = "penta_verticalSlide";
    public const string Diagonal01 = "penta_diagonal01";
    public const string Diagonal02 = "penta_diagonal02";
    public const string Broken = "broken01";

    /// <summary>
    /// Sizes the halo, rim, face and Height only. The sign, tap ring, dot and the strokes' ends are
    /// in fixed units, so they need changing by hand if this does.
    /// </summary>
    public const float Radius = 0.75f;

    /// <summary>Each gesture animation: the sign's angle (none for the tap) and the stroke the dot draws.</summary>
    private static readonly (string Name, float? Angle, Vector2 From, Vector2 To)[] Strokes =
    {
        (Touch, null, Vector2.Zero, Vector2.Zero),
        (HorizontalSlide, 0f, new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f)),
        (VerticalSlide, 90f, new Vector2(0f, 0.5f), new Vector2(0f, -0.5f)),
        (Diagonal01, 45f, new Vector2(-0.4f, -0.4f), new Vector2(0.4f, 0.4f)),
        (Diagonal02, -45f, new Vector2(-0.4f, 0.4f), new Vector2(0.4f, -0.4f)),
    };

    public static SkeletonData Build()
    {
        var d = new SkeletonData("VortexTouchPoint") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = Radius * 2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("disc", "root", Vector2.Zero);
        d.AddBone("sign", "disc", Vector2.Zero);
        d.AddBone("ring", "disc", Vector2.Zero);
        d.AddBone("dot", "disc", Vector2.Zero);
        d.AddSlot(new SlotData("halo", "disc", SkeletonShape.Circle, new Vector2(Radius * 2.5f, Radius * 2.5f), Palette.Soul.WithAlpha(0.25f)) { NoOutline = true });
        d.AddSlot(new SlotData("rim", "disc", SkeletonShape.Circle, new Vector2(Radius * 2f, Radius * 2f), Palette.Soul));
        // Covers all but the edge of the rim, leaving a band 0.75 - 0.6375 = 0.1125 wide that
        // reads as the soul ring.
        d.AddSlot(new SlotData("face", "disc", SkeletonShape.Circle, new Vector2(Radius * 1.7f, Radius * 1.7f), Palette.RobeShade) { NoOutline = true });
        d.AddSlot(new SlotData("shaft", "sign", SkeletonShape.Capsule, new Vector2(0.9f, 0.1f), Palette.SoulLight) { NoOutline = true });
        d.AddSlot(new SlotData("head_a", "sign", SkeletonShape.Polygon, Vector2.One, Palette.SoulLight)
        {
            NoOutline = true,
            Points = new[] { new Vector2(0.55f, 0f), new Vector2(0.35f, 0.16f), new Vector2(0.35f, -0.16f) },
        });
        d.AddSlot(new SlotData("head_b", "sign", SkeletonShape.Polygon, Vector2.One, Palette.SoulLight)
        {
            NoOutline = true,
            Points = new[] { new Vector2(-0.55f, 0f), new Vector2(-0.35f, -0.16f), new Vector2(-0.35f, 0.16f) },
        });
        d.AddSlot(new SlotData("tap_ring", "ring", SkeletonShape.Circle, new Vector2(0.7f, 0.7f), Palette.SoulLight.WithAlpha(0.6f)) { NoOutline = true });
        // Painted in the face's colour over the tap ring, so the filled circle looks like a hollow
        // ring 0.125 wide.
        d.AddSlot(new SlotData("tap_core", "ring", SkeletonShape.Circle, new Vector2(0.45f, 0.45f), Palette.RobeShade) { NoOutline = true });
        d.AddSlot(new SlotData("dot", "dot", SkeletonShape.Circle, new Vector2(0.26f, 0.26f), Palette.White));

        // Scaling the root to 0 hides everything, since the other bones all descend from it.
        d.AddAnimation(Hidden, 0.1f).Keys("root", new BoneKey(0f, Vector2.Zero, 0f, 0f));
        const float t = 0.9f;
        foreach (var (name, angle, from, to) in Strokes)
        {
            var a = d.AddAnimation(name, t);
            // Matches any angle that is not null, so the horizontal slide's 0 still counts as a
            // slide.
            if (angle is { } rotation)
            {
                a.Keys("sign", new BoneKey(0f, Vector2.Zero, rotation));
                a.Keys("ring", new BoneKey(0f, Vector2.Zero, 0f, 0f));
                // The dot grows at the start point, travels from 0.1 to 0.7 seconds, and shrinks
                // away at the end point, so its jump back to the start on looping is unseen. These
                // times are fixed, so t must stay above 0.7.
                a.Keys("dot", new BoneKey(0f, from, 0f, 0f), new BoneKey(0.1f, from, 0f, 1f), new BoneKey(0.7f, to, 0f, 1f), new BoneKey(t, to, 0f, 0f));
            }
            else
            {
                a.Keys("sign", new BoneKey(0f, Vector2.Zero, 0f, 0f));
                a.Keys("ring", new BoneKey(0f, Vector2.Zero, 0f, 0.8f), new BoneKey(t * 0.5f, Vector2.Zero, 0f, 1.2f), new BoneKey(t, Vector2.Zero, 0f, 0.8f));
                // A tap has no path, so the dot swells in place from 0.6 to 1.3 and back, in step
                // with the ring.
                a.Keys("dot", new BoneKey(0f, Vector2.Zero, 0f, 0.6f), new BoneKey(t * 0.5f, Vector2.Zero, 0f, 1.3f), new BoneKey(t, Vector2.Zero, 0f, 0.6f));
            }
            // Shared by slides and taps. The disc is the parent of the sign, ring and dot, so its
            // pulse multiplies theirs: the tap ring peaks at 1.2 × 1.06 = 1.272.
            a.Keys("disc", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(t * 0.5f, Vector2.Zero, 0f, 1.06f), new BoneKey(t, Vector2.Zero, 0f, 1f));
        }
        // Bursts to 1.35 times its size in 0.15 seconds, then spins on to 60 degrees while
        // shrinking to nothing, so it ends out of sight.
        d.AddAnimation(Broken, 0.4f)
            .Keys("disc", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(0.15f, Vector2.Zero, 20f, 1.35f), new BoneKey(0.4f, Vector2.Zero, 60f, 0f));
        return d;
    }
}
