using Engine.Physics;
using Engine.Rendering;
using Tessolin.Content.Art;
using Tessolin.Content.Templates;

namespace Tessolin.Content.Scenes;

/// <summary>
/// The distance meter's signs in "Main": the small and big milestones parked under the meter, and the best-distance
/// pennant standing on the road; the marker and the signs scroll under the road layer.
/// </summary>
internal static class DistanceObjects
{
    private const float LabelSize = 0.55f;

    public static void Build(MainScript main)
    {
        var progression = main.Progression ?? throw new InvalidOperationException("The signs need the controller's distance meter first.");
        progression.SmallMilestone = Milestone(progression, "SmallMilestone", SignSprites.SmallMilestonePath, SignSprites.SmallLabelHeight, Palette.Cloud);
        progression.BigMilestone = Milestone(progression, "BigMilestone", SignSprites.BigMilestonePath, SignSprites.BigLabelHeight, Palette.Ink);

        if (progression.BestDistanceSign is { } best)
        {
            best.Transform.Position = new Vector3(0f, LevelBlockTemplates.RoadTop - 0.1f, 0f);
            Dress(best.GameObject, SignSprites.BestDistancePath);
            best.DistanceLabel = Label(best.Transform, new Vector3(-0.1f, SignSprites.BestLabelHeight, 0f), Palette.GoldLight);
        }
    }

    private static Milestone Milestone(MeterProgression progression, string name, string spritePath, float labelHeight, Color labelColor)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(progression.Transform, false);
        go.Transform.Position = new Vector3(0f, LevelBlockTemplates.RoadTop - 0.1f, 0f);
        Dress(go, spritePath);
        var sign = go.AddComponent<Milestone>();
        sign.MilestoneLabel = Label(go.Transform, new Vector3(0f, labelHeight, 0f), labelColor);
        go.SetActive(false);
        return sign;
    }

    /// <summary>The sign's picture on its own object, so that its visibility is the sign's, and a trigger over it that meets traps.</summary>
    private static void Dress(GameObject go, string spritePath)
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Content.Resources.Load<Sprite>(spritePath);
        sprite.SortingLayerName = "RoadLayer";
        sprite.SortingOrder = 4;
        var size = sprite.Sprite?.WorldSize ?? Vector2.One;
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        trigger.Offset = new Vector2(0f, size.Y / 2f);
    }

    private static WorldText Label(Transform sign, Vector3 localPosition, Color color)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(sign, false);
        go.Transform.LocalPosition = localPosition;
        var text = go.AddComponent<WorldText>();
        text.Size = LabelSize;
        text.Color = color;
        text.SortingLayerName = "RoadLayer";
        text.SortingOrder = 5;
        return text;
    }
}
