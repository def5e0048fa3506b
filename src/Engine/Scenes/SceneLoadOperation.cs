using System;

namespace Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 over frames and waits there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene replaces the current one at the end of a frame
/// and the operation is done (progress 1).
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
