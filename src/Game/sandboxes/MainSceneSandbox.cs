using Engine.Hosting;
using Tessolin.Content;
using Tessolin.Content.Scenes;

namespace Tessolin.Sandboxes;

/// <summary>A sandbox that is the game's main scene with one behaviour of its own over it, which sets the scene up to be looked at.</summary>
internal static class MainSceneSandbox
{
    /// <summary>Registers the game's content and a scene of that name (the main scene and a <typeparamref name="T"/>), and opens it.</summary>
    public static void Open<T>(EngineHost host, string sceneName) where T : Behaviour, new()
    {
        GameContent.Register(host);
        host.Scenes.Register(sceneName, () =>
        {
            MainSceneBuilder.Build();
            new GameObject(sceneName).AddComponent<T>();
        });
        host.Scenes.LoadScene(sceneName);
    }
}
