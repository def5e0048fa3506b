using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The run's heads-up display: the score at every physics step, the score multiplier while it is above 1, a blink
/// of the score while a combo lasts, the pause button, and an objective cell that slides up from below the screen
/// when the run advances an objective and slides away again. The score keeper and the objectives push into it; it
/// changes no game state except opening the pause.
/// </summary>
public sealed class GameHudInterface : AbstractUI, IObjectiveProgressDisplay, IFixedUpdateHandler
{
    /// <summary>Seconds the cell takes to come up and go down, and the pace of its progress.</summary>
    public const float ShowDuration = 1f;

    /// <summary>Real seconds without progress of the shown kind after which the cell goes.</summary>
    public const float ProgressTimeout = 5f;

    public static readonly Vector2 ShownAnchorMin = new(0.5f, 0.01f);
    public static readonly Vector2 ShownAnchorMax = new(0.95f, 0.11f);
    public static readonly Vector2 HiddenAnchorMin = new(0.5f, -0.5f);
    public static readonly Vector2 HiddenAnchorMax = new(0.95f, -0.4f);

    private static readonly HostLocal<GameHudInterface?> _instance = new();

    private readonly WaitForGameplaySeconds _blinkWait = new(0f);
    private Action<Vector3, bool, int>? _onCombos;
    private Action? _onCombosStopped;
    private ScoreManager? _scoreSource;
    private Coroutine? _showObjectiveCoroutine;
    private Coroutine? _blinkRoutine;
    private ObjectiveType _displayedType;
    private float _displayedObjectiveTimeStamp;
    private int _currentCombosIndex;

    /// <summary>The open HUD, or none.</summary>
    public static GameHudInterface? Instance => _instance.Value;

    /// <summary>The run's score, digit by digit, so that its change at every physics step makes no new text.</summary>
    public NumberLabel? ScoreLabel { get; set; }

    /// <summary>The score's group; it blinks during combos.</summary>
    public CanvasGroup? ScoreLabelCanvasGroup { get; set; }

    /// <summary>"X{0}" with the multiplier.</summary>
    public Text? ScoreMultiplierLabel { get; set; }

    public CanvasGroup? ScoreMultiplierCanvasGroup { get; set; }

    /// <summary>The objective shown during the run; moved by its anchors.</summary>
    public ObjectiveUI? ObjectiveCell { get; set; }

    /// <summary>The objective display is running.</summary>
    public bool IsShowingObjective => _showObjectiveCoroutine is { IsRunning: true };

    public bool IsBlinking => _blinkRoutine is { IsRunning: true };

    public ObjectiveType DisplayedType => _displayedType;

    public override void OnOpen()
    {
        _instance.Value = this;
        if (ObjectiveCell is not null)
        {
            Place((RectTransform)ObjectiveCell.Transform, HiddenAnchorMin, HiddenAnchorMax);
        }
        var main = MainScript.Instance;
        if (main?.objectives is { } objectives)
        {
            objectives.FindOpenHud = FindOpenHud;
        }
        _scoreSource = main?.ScoreSystem;
        if (_scoreSource is not null)
        {
            _onCombos ??= OnCombos;
            _onCombosStopped ??= OnCombosStopped;
            _scoreSource.OnCombosOccur += _onCombos;
            _scoreSource.OnComboStopped += _onCombosStopped;
        }
        // Reopened in the middle of a run (after the pause or a tutorial), it shows the multiplier already reached.
        ShowMultiplier(0f);
        ShowScore();
    }

    public override void OnClose()
    {
        if (_scoreSource is not null)
        {
            _scoreSource.OnCombosOccur -= _onCombos;
            _scoreSource.OnComboStopped -= _onCombosStopped;
            _scoreSource = null;
        }
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>Switched off, its routines stop with it: the cell goes back below the screen and the score shows whole.</summary>
    protected override void OnDisable()
    {
        if (ObjectiveCell is not null)
        {
            Place((RectTransform)ObjectiveCell.Transform, HiddenAnchorMin, HiddenAnchorMax);
        }
        OnCombosStopped();
    }

    public void FixedUpdate() => ShowScore();

    /// <summary>The pause button: only while the run plays.</summary>
    public void PauseGame()
    {
        if (MainScript.Instance is not { IsPlaying: true })
        {
            return;
        }
        InterfaceManager.Instance.Open(Interfaces.PauseMenu);
        GameUtils.PlayClickButtonSound();
    }

    /// <summary>The score keeper raised its multiplier: the open HUD shows "X" and the multiplier, or hides it at 1.</summary>
    public static void OnScoreMultiplierUpdate() => _instance.Value?.ShowMultiplier(0.5f);

    public void OnCombos(Vector3 position, bool isBig, int combosIndex)
    {
        _currentCombosIndex = combosIndex;
        if (!IsBlinking && GameObject.ActiveInHierarchy)
        {
            _blinkRoutine = StartCoroutine(Blink());
        }
    }

    public void OnCombosStopped()
    {
        StopCoroutine(_blinkRoutine);
        _blinkRoutine = null;
        if (ScoreLabelCanvasGroup is { } group)
        {
            Tweens.Kill(group);
            group.Alpha = 1f;
        }
    }

    /// <summary>Binds the objective to the cell unless the cell is busy showing one.</summary>
    public void PrepareObjectiveDisplay(Objective objective)
    {
        if (IsShowingObjective)
        {
            return;
        }
        ObjectiveCell?.BindData(objective);
        _displayedType = objective.Type;
        _displayedObjectiveTimeStamp = Time.RealtimeSinceStartup;
    }

    /// <summary>Starts the display; while it runs, progress of the same kind keeps the cell up and rolls its bar.</summary>
    public void ShowObjectiveProgression(Objective objective)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            // Set aside by a power's effect: the progress is counted, not shown.
            return;
        }
        if (!IsShowingObjective)
        {
            _showObjectiveCoroutine = StartCoroutine(ShowObjective(objective));
            return;
        }
        if (objective.Type != _displayedType)
        {
            return;
        }
        _displayedObjectiveTimeStamp = Time.RealtimeSinceStartup;
        ObjectiveCell?.CompleteObjectiveAnimated(ShowDuration);
    }

    private static IObjectiveProgressDisplay? FindOpenHud() => _instance.Value;

    private void ShowScore()
    {
        if (ScoreLabel is not null)
        {
            ScoreLabel.Value = MainScript.Instance?.ScoreSystem?.Score ?? 0;
        }
    }

    private void ShowMultiplier(float fade)
    {
        var multiplier = MainScript.Instance?.ScoreSystem?.CurrentScoreMultiplier ?? 1;
        if (ScoreMultiplierCanvasGroup is not { } group)
        {
            return;
        }
        Tweens.Kill(group);
        if (multiplier == 1)
        {
            group.Alpha = 0f;
            return;
        }
        if (fade > 0f)
        {
            group.DOFade(1f, fade);
        }
        else
        {
            group.Alpha = 1f;
        }
        if (ScoreMultiplierLabel is not null)
        {
            ScoreMultiplierLabel.Content = "X" + multiplier.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Faster as the combo grows: each fade lasts 1 / the combo index, in gameplay seconds.</summary>
    private IEnumerator Blink()
    {
        var group = ScoreLabelCanvasGroup;
        if (group is null)
        {
            yield break;
        }
        while (true)
        {
            var d = 1f / Math.Max(1, _currentCombosIndex);
            group.DOFade(0f, d);
            yield return _blinkWait.Restart(d);
            group.DOFade(1f, d);
            yield return _blinkWait.Restart(d);
        }
    }

    // Shared by every showing: the waits hold nothing but their length.
    private static readonly WaitForSeconds ShowWait = new(ShowDuration);
    private static readonly WaitForSeconds SecondWait = new(1f);

    private IEnumerator ShowObjective(Objective objective)
    {
        var cell = ObjectiveCell;
        if (cell is null)
        {
            _showObjectiveCoroutine = null;
            yield break;
        }
        var rect = (RectTransform)cell.Transform;
        MoveCell(rect, ShownAnchorMin, ShownAnchorMax);
        yield return ShowWait;

        cell.CompleteObjectiveAnimated(ShowDuration);
        while (!objective.IsCompleted && Time.RealtimeSinceStartup - _displayedObjectiveTimeStamp <= ProgressTimeout)
        {
            yield return null;
        }
        yield return SecondWait;

        if (objective.IsCompleted)
        {
            PlayCompletion(rect, ShowDuration);
            yield return ShowWait;
        }
        else
        {
            yield return SecondWait;
            MoveCell(rect, HiddenAnchorMin, HiddenAnchorMax);
            yield return ShowWait;
        }
        _showObjectiveCoroutine = null;
    }

    private static void MoveCell(RectTransform rect, Vector2 min, Vector2 max)
    {
        Tweens.Kill(rect);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.DOAnchorMin(min, ShowDuration);
        rect.DOAnchorMax(max, ShowDuration);
    }

    private static void Place(RectTransform rect, Vector2 min, Vector2 max)
    {
        Tweens.Kill(rect);
        SetPlacement(rect, min, max);
    }

    private static void SetPlacement(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    /// <summary>A punch, then the cell slides out to the right and waits below the screen again.</summary>
    private static void PlayCompletion(RectTransform rect, float duration)
    {
        var step = duration / 2f;
        var away = new Vector2(Screen.Width, 0f);
        Tweens.Sequence(rect)
            .Append(rect.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), step, 10, 1f))
            .AppendInterval(step)
            .Append(rect.DOOffsetMin(away, step))
            .Join(rect.DOOffsetMax(away, step))
            .AppendInterval(step + 0.5f)
            .AppendCallback(() => SetPlacement(rect, HiddenAnchorMin, HiddenAnchorMax));
    }
}
