namespace Tessolin;

/// <summary>
/// The game events that pause and resume the auto-pause components, subscribed in one place: the game's pause
/// (raised by the pause window), the hero's death (pause), the resurrection (resume) and the run reset (resume).
/// </summary>
internal sealed class PauseEvents
{
    private readonly Action _pause;
    private readonly Action _resume;
    private readonly Action<bool> _onGamePaused;

    public PauseEvents(Action pause, Action resume)
    {
        _pause = pause;
        _resume = resume;
        _onGamePaused = OnGamePaused;
    }

    public void Subscribe()
    {
        RunState.GamePaused += _onGamePaused;
        RunState.PlayerDied += _pause;
        RunState.PlayerResurrected += _resume;
        RunState.GameShouldReset += _resume;
    }

    public void Unsubscribe()
    {
        RunState.GamePaused -= _onGamePaused;
        RunState.PlayerDied -= _pause;
        RunState.PlayerResurrected -= _resume;
        RunState.GameShouldReset -= _resume;
    }

    private void OnGamePaused(bool paused)
    {
        if (paused)
        {
            _pause();
        }
        else
        {
            _resume();
        }
    }
}
