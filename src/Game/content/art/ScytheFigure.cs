/*
 * Builds the scythe's skeleton in code, with two bones, four coloured shapes and four animations.
 * The shapes hang on the spin bone, a child of root, so root keys scale the whole weapon while
 * spin keys turn it. The rise ends at full size and angle 0, the pose in which the spin begins.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>Death's thrown scythe: a long staff and a wide steel blade turning about the staff's middle, its origin.</summary>
public static class ScytheFigure
{
    public const string Path = "Skeletons/DeathScythe";
    public const string Hidden = "hidden01";
    public const string Rise = "rise01";
    public const string Spin = "spin01";
    public const string Parried = "parried01";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("DeathScythe") { OutlineColor = Palette.Ink, OutlineWidth = 0.07f, Height = 4f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("spin", "root", Vector2.Zero);
        d.AddSlot(new SlotData("glow", "spin", SkeletonShape.Circle, new Vector2(3.6f, 3.6f), Palette.Soul.WithAlpha(0.15f)) { NoOutline = true });
        d.AddSlot(new SlotData("staff", "spin", SkeletonShape.Capsule, new Vector2(3.4f, 0.16f), Palette.Wood));
        // The offset puts the blade's origin at 1.6, just inside the staff's end at 1.7 (half of
        // 3.4). The edge uses the same offset, so the two must move together.
        d.AddSlot(new SlotData("blade", "spin", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
        {
            Offset = new Vector2(1.6f, 0f),
            Points = new[] { new Vector2(0.1f, 0.15f), new Vector2(-0.05f, -0.15f), new Vector2(-0.7f, -1.1f), new Vector2(-1.5f, -1.75f), new Vector2(-0.55f, -1.6f) },
        });
        d.AddSlot(new SlotData("edge", "spin", SkeletonShape.Polygon, Vector2.One, Palette.SteelShade)
        {
            Offset = new Vector2(1.6f, 0f),
            NoOutline = true,
            Points = new[] { new Vector2(-0.2f, -0.45f), new Vector2(-0.7f, -1.1f), new Vector2(-1.3f, -1.6f), new Vector2(-0.6f, -1.2f) },
        });

        d.AddAnimation(Hidden, 0.1f).Keys("root", new BoneKey(0f, Vector2.Zero, 0f, 0f));
        d.AddAnimation(Rise, 0.6f)
            .Keys("root", new BoneKey(0f, Vector2.Zero, 0f, 0f), new BoneKey(0.4f, Vector2.Zero, 0f, 1.1f), new BoneKey(0.6f, Vector2.Zero, 0f, 1f))
            .Keys("spin", new BoneKey(0f, Vector2.Zero, 90f), new BoneKey(0.6f, Vector2.Zero, 0f));
        const float t = 0.5f;
        // One whole turn in half a second; -360 shows the same pose as 0, so a repeat joins
        // without a jump.
        d.AddAnimation(Spin, t)
            .Keys("spin", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(t, Vector2.Zero, -360f));
        // Turns against the spin's direction and shrinks only to 0.7, so the scythe is still
        // visible at the end.
        d.AddAnimation(Parried, 0.5f)
            .Keys("root", new BoneKey(0f, Vector2.Zero, 0f, 1.15f), new BoneKey(0.5f, Vector2.Zero, 0f, 0.7f))
            .Keys("spin", new BoneKey(0f, Vector2.Zero, 0f), new BoneKey(0.5f, Vector2.Zero, 200f));
        return d;
    }
}
