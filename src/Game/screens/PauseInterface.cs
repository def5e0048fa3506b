using Engine.Hosting;

namespace Tessolin;

/// <summary>The in-run pause. For now only its event: true when the pause window opens, false when play resumes.</summary>
public static class PauseInterface
{
    private static readonly HostLocal<Action<bool>?> _onGamePaused = new();

    /// <summary>Raised with the paused flag; subscribers attach when they start and detach when destroyed.</summary>
    public static event Action<bool>? OnGamePaused
    {
        add => _onGamePaused.Value += value;
        remove => _onGamePaused.Value -= value;
    }

    public static void RaiseGamePaused(bool paused) => _onGamePaused.Value?.Invoke(paused);
}
