using Engine;
using Engine.Rendering;

namespace Tessolin.Content.Scenes;

/// <summary>The loading scene: the game's name while "Main" loads behind it.</summary>
internal static class LoadingSceneBuilder
{
    public static void Build()
    {
        SceneObjects.MainCamera();
        SceneObjects.TitleCard();
        new GameObject("LoadGame").AddComponent<LoadGame>();
    }
}
