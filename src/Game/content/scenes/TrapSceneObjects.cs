using Engine.Content;
using Tessolin.Content.Templates;

namespace Tessolin.Content.Scenes;

/// <summary>The traps' scene services of "Main": the trap pool, the cloud puff, the wrong-move ring and the imp.</summary>
internal static class TrapSceneObjects
{
    /// <summary>
    /// Traps of one kind that can stand on the road at once: two blocks are filled at a time, three slots each, and
    /// the block behind the hero is still being recycled.
    /// </summary>
    public const int TrapsPerKind = 6;

    public static TrapPool Build()
    {
        var pool = new GameObject("Traps").AddComponent<TrapPool>();
        pool.NumberOfDuplicate = TrapsPerKind;
        pool.TrapsPrefabs = Load(TrapTemplates.TrapPaths);

        var cloud = new GameObject("CloudHideEffect").AddComponent<CloudHideEffect>();
        cloud.CloudHideEffectPrefab = Load(TrapTemplates.CloudPath);

        var wrongMoves = new GameObject("WrongMovePool").AddComponent<WrongMovePool>();
        wrongMoves.WrongMovePrefab = Load(TrapTemplates.WrongMovePath);

        ImpSceneObject.Build();
        return pool;
    }

    private static Template[] Load(string[] paths)
    {
        var templates = new Template[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            templates[i] = Load(paths[i]);
        }
        return templates;
    }

    private static Template Load(string path) =>
        Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"The template \"{path}\" is not registered.");
}
