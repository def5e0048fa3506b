namespace Tessolin;

/// <summary>
/// The game events that pause and resume the auto-pause components, subscribed in one place: the pause window's
/// event now; the hero's death (pause), the resurrection and the run reset (resume) join here once they exist.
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

    public void Subscribe() => PauseInterface.OnGamePaused += _onGamePaused;

    public void Unsubscribe() => PauseInterface.OnGamePaused -= _onGamePaused;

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
