/*
 * Builds the scene's tagged main camera ten units back along Z, with an orthographic half-height
 * of 10, so the view spans 20 world units vertically.
 */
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
}
