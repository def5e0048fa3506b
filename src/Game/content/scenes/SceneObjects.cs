using Engine;
using Engine.Rendering;

namespace Tessolin.Content.Scenes;

/// <summary>Objects every scene has.</summary>
internal static class SceneObjects
{
    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.BackgroundColor = Art.Palette.Sky;
        return cam;
    }

    /// <summary>The game's name over a sun and the road.</summary>
    public static void TitleCard()
    {
        Title();
        Scenery();
    }

    private static void Title()
    {
        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 2.5f, 0f);
        var text = title.AddComponent<WorldText>();
        text.Text = "Gilded Trot";
        text.Size = 3f;
        text.Color = Art.Palette.Gold;
    }

    /// <summary>A sun over the road, until the background themes exist.</summary>
    public static void Scenery()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Position = new Vector3(0f, -3f, 0f);
        var shape = sun.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Circle;
        shape.Size = new Vector2(3f, 3f);
        shape.Color = Art.Palette.Gold;
        shape.OutlineWidth = 0.2f;
        shape.OutlineColor = Art.Palette.Ink;
        var road = new GameObject("Road");
        road.Transform.Position = new Vector3(0f, -8.5f, 0f);
        var roadShape = road.AddComponent<ShapeRenderer>();
        roadShape.Size = new Vector2(40f, 3f);
        roadShape.Color = Art.Palette.Road;
        roadShape.SortingLayerName = "RoadLayer";
    }
}
