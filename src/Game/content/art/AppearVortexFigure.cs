using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>The small vortex Death rises out of at the start of a run: it opens on the road, turns and closes.</summary>
public static class AppearVortexFigure
{
    public const string Path = "Skeletons/DeathAppearVortex";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("DeathAppearVortex") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 1f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("swirl", "root", Vector2.Zero);
        d.AddSlot(new SlotData("glow", "swirl", SkeletonShape.Ellipse, new Vector2(4.2f, 1.3f), Palette.Soul.WithAlpha(0.3f)) { NoOutline = true });
        d.AddSlot(new SlotData("rim", "swirl", SkeletonShape.Ellipse, new Vector2(3.2f, 0.9f), Palette.Robe));
        d.AddSlot(new SlotData("hole", "swirl", SkeletonShape.Ellipse, new Vector2(2.2f, 0.55f), Palette.VortexCore) { NoOutline = true });
        d.AddSlot(new SlotData("spark", "swirl", SkeletonShape.Ellipse, new Vector2(1.1f, 0.2f), Palette.Soul) { Offset = new Vector2(0.5f, 0.05f), NoOutline = true });

        // Open, turn while Death rises, close: the last pose is shut.
        d.AddAnimation(CharactersAnimations.DeathAppear, 2.2f)
            .Keys("swirl",
                new BoneKey(0f, Vector2.Zero, 0f, 0f),
                new BoneKey(0.3f, Vector2.Zero, 0f, 1.1f),
                new BoneKey(0.5f, Vector2.Zero, 0f, 1f),
                new BoneKey(1.8f, Vector2.Zero, 0f, 1f),
                new BoneKey(2.2f, Vector2.Zero, 0f, 0f));
        return d;
    }
}
