using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The run as the toolkit sees it: whether it plays, battle mode, its speed, the sound manager and the effect pool,
/// the score keeper's disarm effect, the pause of the game, the hero's death and resurrection and the reset of a
/// run. The game controller fills in <see cref="Source"/> when it starts; without one the run is not playing. The
/// slots belong to the host, so a second host starts empty.
/// </summary>
public static class RunState
{
    private static readonly HostLocal<IRunState?> _source = new();
    private static readonly HostLocal<Action<bool>?> _gamePaused = new();
    private static readonly HostLocal<ICoinThrower?> _coins = new();
    private static readonly HostLocal<IWrongMoveFeedback?> _wrongMoves = new();
    private static readonly HostLocal<Action?> _playerDied = new();
    private static readonly HostLocal<IScoreKeeper?> _scoreKeeper = new();
    private static readonly HostLocal<Action?> _gameShouldReset = new();
    private static readonly HostLocal<Action?> _playerResurrected = new();

    public static IRunState? Source
    {
        get => _source.Value;
        set => _source.Value = value;
    }

    public static bool IsPlaying => Source?.IsPlaying ?? false;

    public static bool BossModeActive => Source?.BossModeActive ?? false;

    public static float CurrentSpeed => Source?.CurrentSpeed ?? 0f;

    public static SoundManager? Sound => Source?.Sound;

    public static FXPool? FXs => Source?.FXs;

    /// <summary>The run's score keeper; it registers itself when it wakes.</summary>
    public static IScoreKeeper? ScoreKeeper
    {
        get => _scoreKeeper.Value;
        set => _scoreKeeper.Value = value;
    }

    /// <summary>Raised with the paused flag when the game pauses or resumes; the auto-pause effects listen.</summary>
    public static event Action<bool>? GamePaused
    {
        add => _gamePaused.Value += value;
        remove => _gamePaused.Value -= value;
    }

    public static void RaiseGamePaused(bool paused) => _gamePaused.Value?.Invoke(paused);

    /// <summary>The coins a disarmed trap throws out; the run's coin pool registers itself.</summary>
    public static ICoinThrower? Coins
    {
        get => _coins.Value;
        set => _coins.Value = value;
    }

    /// <summary>The wrong-move feedback; its effect pool registers itself when it starts.</summary>
    public static IWrongMoveFeedback? WrongMoves
    {
        get => _wrongMoves.Value;
        set => _wrongMoves.Value = value;
    }

    /// <summary>Raised when the hero dies; the hero's own death event is this one, so the auto-pause effects hear it.</summary>
    public static event Action? PlayerDied
    {
        add => _playerDied.Value += value;
        remove => _playerDied.Value -= value;
    }

    public static void RaisePlayerDied() => _playerDied.Value?.Invoke();

    /// <summary>Raised by the controller first thing when a run is reset for a restart or a return home.</summary>
    public static event Action? GameShouldReset
    {
        add => _gameShouldReset.Value += value;
        remove => _gameShouldReset.Value -= value;
    }

    public static void RaiseGameShouldReset() => _gameShouldReset.Value?.Invoke();

    /// <summary>Raised once per resurrection, the hero alive again; the resurrect offer's own event is this one.</summary>
    public static event Action? PlayerResurrected
    {
        add => _playerResurrected.Value += value;
        remove => _playerResurrected.Value -= value;
    }

    public static void RaisePlayerResurrected() => _playerResurrected.Value?.Invoke();
}
