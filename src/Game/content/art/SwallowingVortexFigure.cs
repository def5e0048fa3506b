using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The vortex Death opens in the battle: a dark core in turning rings of Death's purple, with teal soul streaks. Its
/// origin is its centre; it draws what it swallows below that, into its mouth.
/// </summary>
public static class SwallowingVortexFigure
{
    public const string Path = "Skeletons/SwallowingVortex";

    /// <summary>The turning loop; the vortex plays it from the moment it is shown.</summary>
    public const string Turn = "appear01";

    public const float Radius = 3.2f;

    public static SkeletonData Build()
    {
        var d = new SkeletonData("SwallowingVortex") { OutlineColor = Palette.Ink, OutlineWidth = 0.07f, Height = Radius * 2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("outer", "root", Vector2.Zero);
        d.AddBone("middle", "root", Vector2.Zero);
        d.AddBone("inner", "root", Vector2.Zero);
        d.AddSlot(new SlotData("glow", "root", SkeletonShape.Circle, new Vector2(Radius * 2.3f, Radius * 2.3f), Palette.Soul.WithAlpha(0.18f)) { NoOutline = true });
        d.AddSlot(new SlotData("ring_outer", "outer", SkeletonShape.Circle, new Vector2(Radius * 2f, Radius * 2f), Palette.Robe));
        Streaks(d, "outer", Radius * 0.78f, 5, Palette.RobeShade, 0.55f);
        d.AddSlot(new SlotData("ring_middle", "middle", SkeletonShape.Circle, new Vector2(Radius * 1.45f, Radius * 1.45f), Palette.RobeShade) { NoOutline = true });
        Streaks(d, "middle", Radius * 0.55f, 4, Palette.Soul, 0.4f);
        d.AddSlot(new SlotData("ring_inner", "inner", SkeletonShape.Circle, new Vector2(Radius * 0.9f, Radius * 0.9f), Palette.VortexCore) { NoOutline = true });
        Streaks(d, "inner", Radius * 0.3f, 3, Palette.SoulLight, 0.25f);

        const float t = 1.2f;
        d.AddAnimation(Turn, t)
            .Keys("outer", new BoneKey(0f, Vector2.Zero, 0f, 0.97f), new BoneKey(t * 0.5f, Vector2.Zero, -90f, 1.03f), new BoneKey(t, Vector2.Zero, -180f, 0.97f))
            .Keys("middle", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t, Vector2.Zero, -360f))
            .Keys("inner", new BoneKey(0f, Vector2.Zero, 0f, 1f), new BoneKey(t * 0.5f, Vector2.Zero, -360f, 0.9f), new BoneKey(t, Vector2.Zero, -720f, 1f));
        return d;
    }

    /// <summary>Curved arms round a ring, as short capsules leaning along it.</summary>
    private static void Streaks(SkeletonData d, string bone, float radius, int count, Engine.Color color, float length)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = i * 360f / count;
            var a = angle * MathF.PI / 180f;
            d.AddSlot(new SlotData($"{bone}_streak{i}", bone, SkeletonShape.Capsule, new Vector2(length * radius, 0.16f), color)
            {
                Offset = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius),
                Rotation = angle + 70f,
                NoOutline = true,
            });
        }
    }
}
