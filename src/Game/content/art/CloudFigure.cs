/*
 * Builds the puff's skeleton with its lobes all on one bone, so a single track moves, turns and
 * swells the whole cloud. Its length comes from CloudHideEffect.Duration, which keeps the picture
 * in step with that effect.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>The puff that hides a trap as it changes: a ring of round cloud lobes that swell and burst in a fifth of a second.</summary>
public static class CloudFigure
{
    public const string Path = "Skeletons/Effects/Cloud";

    public const string Puff = "animation";

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Cloud") { OutlineColor = Palette.Ink, OutlineWidth = 0.04f, Height = 1.2f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("puff", "root", Vector2.Zero);
        var lobes = new (Vector2 At, float Size)[]
        {
            (new Vector2(-0.42f, -0.1f), 0.55f), (new Vector2(0.42f, -0.12f), 0.55f), (new Vector2(-0.2f, 0.28f), 0.6f),
            (new Vector2(0.25f, 0.3f), 0.6f), (new Vector2(0f, -0.25f), 0.6f), (new Vector2(0f, 0.05f), 0.75f),
        };
        for (var i = 0; i < lobes.Length; i++)
        {
            // Even lobes take the cloud colour and odd ones white, so neighbours in the list stand
            // apart.
            d.AddSlot(new SlotData("lobe" + i, "puff", SkeletonShape.Circle, new Vector2(lobes[i].Size, lobes[i].Size), i % 2 == 0 ? Palette.Cloud : Palette.White) { Offset = lobes[i].At });
        }
        // Grows from half size to 1.15 at the midpoint and 1.3 at the end. The last key differs
        // from the first, so a loop would jump.
        d.AddAnimation(Puff, CloudHideEffect.Duration)
            .Keys("puff",
                new BoneKey(0f, Vector2.Zero, 0f, 0.5f),
                new BoneKey(CloudHideEffect.Duration * 0.5f, new Vector2(0f, 0.05f), 10f, 1.15f),
                new BoneKey(CloudHideEffect.Duration, new Vector2(0f, 0.12f), 20f, 1.3f));
        return d;
    }
}
