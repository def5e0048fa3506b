/*
 * Builds the pit's skeleton once for both the plain and the elite trap, with the plank included,
 * and lets the animations decide which parts show. Build adds the bones, then the slots from back
 * to front, then two looping clips through Idle and two closing clips through Cover. Heights are
 * worked out from Lip and Depth and widths from HalfWidth, so the pit, stones and plank move
 * together when those change. A clip that leaves out the elite bones or the board would show them
 * at their rest pose.
 */
using Engine.Skeletons;

namespace Tessolin.Content.Art;

/// <summary>
/// The hole: a black pit opened in the road, loose stones on its lips. The elite hole has red eyes in the dark and
/// spikes at its bottom. Disarming slides a plank over it.
/// </summary>
public static class HoleFigure
{
    public const string Path = "Skeletons/Traps/Hole";

    /// <summary>Half the pit's width at the road.</summary>
    public const float HalfWidth = 1.6f;

    /// <summary>How far down the pit is drawn below its lips.</summary>
    public const float Depth = 2.2f;

    /// <summary>The pit's lips stand this much above the figure's origin: the slot lowers the hole by as much.</summary>
    public const float Lip = 0.2f;

    /// <summary>
    /// Bone names, not slot names: hiding "spikes" or "eyes" takes all the shapes on that bone with
    /// it. The plain idle and both covers share this list.
    /// </summary>
    private static readonly string[] EliteBones = { "aura", "eyes", "spikes" };

    public static SkeletonData Build()
    {
        var d = new SkeletonData("Hole") { OutlineColor = Palette.Ink, OutlineWidth = 0.06f, Height = 2.4f };
        d.AddBone("root", null, Vector2.Zero);
        d.AddBone("aura", "root", new Vector2(0f, Lip - 0.8f));
        d.AddBone("pit", "root", Vector2.Zero);
        // With Lip 0.2 and Depth 2.2 the pit's floor is at -2.0, so the spikes stand at -1.9 and
        // their tips reach -1.35, well below the eyes at -0.9.
        d.AddBone("spikes", "pit", new Vector2(0f, Lip - Depth + 0.1f));
        d.AddBone("eyes", "pit", new Vector2(0f, Lip - 1.1f));
        d.AddBone("stone_l", "root", new Vector2(-HalfWidth - 0.05f, Lip));
        d.AddBone("stone_r", "root", new Vector2(HalfWidth + 0.05f, Lip));
        d.AddBone("board", "root", new Vector2(0f, Lip + 0.12f));

        TrapFigureKit.AddAura(d, "aura", new Vector2(4.2f, 2.2f));
        d.AddSlot(new SlotData("pit", "pit", SkeletonShape.Polygon, Vector2.One, Palette.PitShade)
        {
            Points = new[] { new Vector2(-HalfWidth, Lip), new Vector2(HalfWidth, Lip), new Vector2(HalfWidth - 0.3f, Lip - Depth), new Vector2(-HalfWidth + 0.3f, Lip - Depth) },
        });
        // Inset from the pit's outline on every side, so a rim of PitShade shows round the
        // darkness.
        d.AddSlot(new SlotData("dark", "pit", SkeletonShape.Polygon, Vector2.One, Palette.Pit)
        {
            NoOutline = true,
            Points = new[] { new Vector2(-HalfWidth + 0.25f, Lip - 0.15f), new Vector2(HalfWidth - 0.25f, Lip - 0.15f), new Vector2(HalfWidth - 0.45f, Lip - Depth + 0.05f), new Vector2(-HalfWidth + 0.45f, Lip - Depth + 0.05f) },
        });
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -0.75, -0.25, 0.25 and 0.75. Each spike is 0.4 wide, which leaves
            // gaps of 0.1 and keeps the row within the floor's half width of 1.3.
            var x = -0.75f + i * 0.5f;
            d.AddSlot(new SlotData("spike" + i, "spikes", SkeletonShape.Polygon, Vector2.One, Palette.Steel)
            {
                Points = new[] { new Vector2(x - 0.2f, 0f), new Vector2(x + 0.2f, 0f), new Vector2(x, 0.55f) },
            });
        }
        d.AddSlot(new SlotData("eye_l", "eyes", SkeletonShape.Ellipse, new Vector2(0.3f, 0.18f), Palette.Danger) { Offset = new Vector2(-0.3f, 0f), NoOutline = true });
        d.AddSlot(new SlotData("eye_r", "eyes", SkeletonShape.Ellipse, new Vector2(0.3f, 0.18f), Palette.Danger) { Offset = new Vector2(0.3f, 0f), NoOutline = true });
        d.AddSlot(new SlotData("stone_l", "stone_l", SkeletonShape.Ellipse, new Vector2(0.55f, 0.3f), Palette.RoadEdge));
        d.AddSlot(new SlotData("stone_r", "stone_r", SkeletonShape.Ellipse, new Vector2(0.5f, 0.28f), Palette.RoadEdge));
        // 3.9 long over a pit 3.2 wide, so it rests 0.35 past each lip. Centred at 0.32 and 0.3
        // thick, its underside is at 0.17, just below the lips at 0.2.
        d.AddSlot(new SlotData("plank", "board", SkeletonShape.Box, new Vector2(2f * HalfWidth + 0.7f, 0.3f), Palette.Wood));
        d.AddSlot(new SlotData("plank_grain", "board", SkeletonShape.Box, new Vector2(2f * HalfWidth, 0.05f), Palette.WoodShade) { Offset = new Vector2(0f, -0.04f), NoOutline = true });
        foreach (var x in new[] { -HalfWidth, HalfWidth })
        {
            d.AddSlot(new SlotData("nail" + (x < 0 ? "_l" : "_r"), "board", SkeletonShape.Circle, new Vector2(0.1f, 0.1f), Palette.SteelShade) { Offset = new Vector2(x, 0.02f), NoOutline = true });
        }

        Idle(d, TrapAnimations.HoleActive).HideElite(EliteBones);
        // The eyes are left out of ShowElite because they get keys of their own for a blink: open
        // until 1.1 s, shrunk to a tenth at 1.2 s, open again at 1.3 s. The last key, 1.6, has to
        // match the length set in Idle.
        Idle(d, TrapAnimations.HoleEliteActive)
            .ShowElite("aura", "spikes")
            .Keys("eyes", new BoneKey(0f, Vector2.Zero), new BoneKey(1.1f, Vector2.Zero), new BoneKey(1.2f, Vector2.Zero, 0f, 0.1f), new BoneKey(1.3f, Vector2.Zero), new BoneKey(1.6f, Vector2.Zero));
        Cover(d, TrapAnimations.HoleDisarmRight, 1f);
        Cover(d, TrapAnimations.HoleDisarmLeft, -1f);
        return d;
    }

    /// <summary>The stones tremble on the lips; the plank waits hidden.</summary>
    private static SkeletonAnimationData Idle(SkeletonData d, string name)
    {
        const float t = 1.6f;
        // Returned so that Build can add the plain or elite keys to the same clip. The board's
        // single key has scale 0, which keeps the plank out of sight throughout.
        return d.AddAnimation(name, t)
            .Keys("stone_l", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(-0.04f, 0.03f), -8f), new BoneKey(t, Vector2.Zero))
            .Keys("stone_r", new BoneKey(0f, Vector2.Zero), new BoneKey(t * 0.5f, new Vector2(0.04f, 0.02f), 8f), new BoneKey(t, Vector2.Zero))
            .Keys("board", new BoneKey(0f, Vector2.Zero, 0f, 0f));
    }

    /// <summary>A plank slides in from the side and drops over the pit.</summary>
    private static void Cover(SkeletonData d, string name, float side)
    {
        const float t = 0.45f;
        // Side 1 starts the plank 4 to the right, -1 to the left. By 0.3 s it hangs 0.25 above its
        // place, tilted the other way, and in the last 0.15 s it drops flat. These keys give no
        // scale of 0, so the plank shows here.
        d.AddAnimation(name, t)
            .Keys("board", new BoneKey(0f, new Vector2(4f * side, 0.6f), 10f * side), new BoneKey(0.3f, new Vector2(0.1f * side, 0.25f), -4f * side), new BoneKey(t, Vector2.Zero))
            .HideElite(EliteBones);
    }
}
