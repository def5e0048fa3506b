/*
 * Builds the skull's figure with a hovering and a flying animation, all in one call to Build,
 * which returns a new SkeletonData each time. The jaw hangs on the head and the head on the root,
 * so moving the head carries the whole skull, and only the jaw has movement of its own.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>Death's skull: bone white with teal soul eyes and a trailing soul flame. Its origin is its centre.</summary>
public static class SkullFigure
{
    public const string Path = "Skeletons/DeathSkull";
    public const string Idle = "idle01";
    public const string Fly = "fly01";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("DeathSkull") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 1.4f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("head", "root", Vector2.Zero);
        d.AddBone("jaw", "head", new Vector2(0.05f, -0.38f));
        // Slots go from back to front: the flame lies behind everything, and the cranium comes
        // after the jaw to overlap its upper part.
        d.AddSlot(new SlotData("flame", "head", SkeletonShape.Ellipse, new Vector2(1.5f, 0.8f), Palette.Soul.WithAlpha(0.45f)) { Offset = new Vector2(-0.55f, 0.05f), NoOutline = true });
        d.AddSlot(new SlotData("jaw", "jaw", SkeletonShape.Box, new Vector2(0.6f, 0.3f), Palette.Bone));
        d.AddSlot(new SlotData("teeth", "jaw", SkeletonShape.Box, new Vector2(0.44f, 0.06f), Palette.Ink) { Offset = new Vector2(0f, 0.06f), NoOutline = true });
        d.AddSlot(new SlotData("cranium", "head", SkeletonShape.Circle, new Vector2(1f, 1f), Palette.Bone));
        d.AddSlot(new SlotData("socket_l", "head", SkeletonShape.Circle, new Vector2(0.28f, 0.3f), Palette.Ink) { Offset = new Vector2(0.02f, -0.05f), NoOutline = true });
        d.AddSlot(new SlotData("socket_r", "head", SkeletonShape.Circle, new Vector2(0.28f, 0.3f), Palette.Ink) { Offset = new Vector2(0.3f, -0.05f), NoOutline = true });
        // The eyes sit 0.02 further along x than their sockets, so the skull looks the way it
        // faces, away from the flame at -0.55.
        d.AddSlot(new SlotData("eye_l", "head", SkeletonShape.Circle, new Vector2(0.11f, 0.11f), Palette.Soul) { Offset = new Vector2(0.04f, -0.05f), NoOutline = true });
        d.AddSlot(new SlotData("eye_r", "head", SkeletonShape.Circle, new Vector2(0.11f, 0.11f), Palette.Soul) { Offset = new Vector2(0.32f, -0.05f), NoOutline = true });

        const float t = 0.8f;
        d.AddAnimation(Idle, t)
            .Keys("head", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0f, 0.15f)), new BoneKey(t, Vector2.Zero));
        const float f = 0.4f;
        // The jaw drops 0.08 while the head rises 0.06, so the mouth opens at the top of each bob.
        // The first and last keys match, which closes the 0.4 second loop.
        d.AddAnimation(Fly, f)
            .Keys("head", new BoneKey(0f, Vector2.Zero, -6f), new BoneKey(f * 0.5f, new Vector2(0f, 0.06f), 4f), new BoneKey(f, Vector2.Zero, -6f))
            .Keys("jaw", new BoneKey(0f, Vector2.Zero), new BoneKey(f * 0.5f, new Vector2(0f, -0.08f)), new BoneKey(f, Vector2.Zero));
        return d;
    }
}
