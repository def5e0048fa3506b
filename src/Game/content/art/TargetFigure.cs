using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The tap target the tutorials put over what must be tapped: red and white rings round a gold dot, centred half
/// its height above its origin, pulsing in "idle01".
/// </summary>
public static class TargetFigure
{
    public const string Path = "Skeletons/UI/Target";
    public const string Idle = "idle01";

    /// <summary>How far above its origin the rings' centre lies.</summary>
    public const float CentreHeight = 1f;

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Target") { OutlineColor = Palette.Ink, OutlineWidth = 0.05f, Height = 2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("center", "root", new Vector2(0f, CentreHeight));
        d.AddBone("rings", "center", Vector2.Zero);
        d.AddSlot(new SlotData("halo", "rings", SkeletonShape.Circle, new Vector2(1.9f, 1.9f), Palette.Danger.WithAlpha(0.25f)) { NoOutline = true });
        d.AddSlot(new SlotData("ring1", "rings", SkeletonShape.Circle, new Vector2(1.5f, 1.5f), Palette.Danger));
        d.AddSlot(new SlotData("ring2", "rings", SkeletonShape.Circle, new Vector2(1.1f, 1.1f), Palette.White) { NoOutline = true });
        d.AddSlot(new SlotData("ring3", "rings", SkeletonShape.Circle, new Vector2(0.72f, 0.72f), Palette.Danger) { NoOutline = true });
        d.AddSlot(new SlotData("dot", "center", SkeletonShape.Circle, new Vector2(0.32f, 0.32f), Palette.GoldLight));
        const float t = 0.8f;
        d.AddAnimation(Idle, t)
            .Keys("rings", new BoneKey(0f, Vector2.Zero, 0f, 0.85f), new BoneKey(t * 0.5f, Vector2.Zero, 0f, 1.05f), new BoneKey(t, Vector2.Zero, 0f, 0.85f));
        return d;
    }
}
