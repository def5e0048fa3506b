/*
 * Builds a flat print and two dust puffs, each on its own bone so that the puffs can drift off
 * while the print stays put. One animation plays the step, and its last pose is the finished
 * print.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>A footprint left on the road: a puff of dust that spreads and settles into a dark print, "animation".</summary>
public static class FootprintFigure
{
    public const string Path = "Skeletons/Effects/Footprint";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Footprint") { Height = 0.4f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("print", "root", Vector2.Zero);
        d.AddBone("puff_back", "root", new Vector2(-0.2f, 0.1f));
        d.AddBone("puff_front", "root", new Vector2(0.15f, 0.12f));
        d.AddSlot(new SlotData("print", "print", SkeletonShape.Ellipse, new Vector2(0.45f, 0.12f), Palette.RoadEdge.WithAlpha(0.7f)));
        d.AddSlot(new SlotData("puff_back", "puff_back", SkeletonShape.Circle, new Vector2(0.3f, 0.3f), Palette.Dirt.WithAlpha(0.6f)));
        d.AddSlot(new SlotData("puff_front", "puff_front", SkeletonShape.Circle, new Vector2(0.22f, 0.22f), Palette.Cloud.WithAlpha(0.6f)));
        const float t = 0.6f;
        // The print reaches full size at 0.15 and holds it. The puffs rise, peak at slightly
        // different times, 0.3 and 0.25, and shrink to scale 0, so only the print is left at the
        // end. Looping would bring the dust back.
        d.AddAnimation("animation", t)
            .Keys("print", new BoneKey(0f, Vector2.Zero, 0f, 0.6f), new BoneKey(0.15f, Vector2.Zero, 0f, 1f), new BoneKey(t, Vector2.Zero, 0f, 1f))
            .Keys("puff_back", new BoneKey(0f, Vector2.Zero, 0f, 0.3f), new BoneKey(0.3f, new Vector2(-0.25f, 0.25f), 0f, 1.1f), new BoneKey(t, new Vector2(-0.4f, 0.35f), 0f, 0f))
            .Keys("puff_front", new BoneKey(0f, Vector2.Zero, 0f, 0.3f), new BoneKey(0.25f, new Vector2(0.1f, 0.2f), 0f, 1f), new BoneKey(t, new Vector2(0.15f, 0.3f), 0f, 0f));
        return d;
    }
}
