using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The in-run pause. Opening it stops the road, hides the in-run windows and raises <see cref="OnGamePaused"/> with
/// true; it shows the sound switches, the active objectives and the way to the trap reminder. Resuming counts down
/// (the template's figure, then "2" and "1", half a real second each) before the road starts again and the event is
/// raised with false. Leaving for home or a new run asks first, pays the objectives already reached and goes through
/// a black screen fade.
/// </summary>
public sealed class PauseInterface : AbstractUI
{
    /// <summary>Real seconds each figure of the count-down shows.</summary>
    public const float CountDownStep = 0.5f;

    public const float LeaveFadeDuration = 0.75f;

    private static readonly string[] _laterFigures = { "2", "1" };

    private GildedTrotSettings _settings = new();
    private Coroutine? _closeRoutine;
    private ObjectiveUI[] _displayedObjectives = Array.Empty<ObjectiveUI>();
    private bool _isResumingOrLeavingCurrentGame;

    /// <summary>Raised with the paused flag; subscribers attach when they start and detach when destroyed.</summary>
    public static event Action<bool>? OnGamePaused
    {
        add => RunState.GamePaused += value;
        remove => RunState.GamePaused -= value;
    }

    public static void RaiseGamePaused(bool paused) => RunState.RaiseGamePaused(paused);

    /// <summary>The resume button's group; it fades out when the count-down starts.</summary>
    public CanvasGroup? CloseButtonGroup { get; set; }

    /// <summary>The count-down figure; its template text is the first figure shown.</summary>
    public Text? CountDownLabel { get; set; }

    /// <summary>The panel of switches, objectives and buttons, hidden during the count-down.</summary>
    public GameObject? MainMenu { get; set; }

    public Toggle? musicToggle { get; set; }

    public Toggle? sfxToggle { get; set; }

    public ClipAnimation? musicToggleAnim { get; set; }

    public ClipAnimation? sfxToggleAnim { get; set; }

    /// <summary>One cell per active objective is made from it.</summary>
    public Template? ObjectiveUIPrefab { get; set; }

    public RectTransform? ObjectiveParentTransform { get; set; }

    public GameObject? RestartButton { get; set; }

    public GameObject? HomeButton { get; set; }

    /// <summary>Played at each figure of the count-down.</summary>
    public AudioClip? CountdownAudio { get; set; }

    public bool IsResumingOrLeavingCurrentGame => _isResumingOrLeavingCurrentGame;

    public bool IsCountingDown => _closeRoutine is { IsRunning: true };

    public IReadOnlyList<ObjectiveUI> DisplayedObjectives => _displayedObjectives;

    public override void OnOpen()
    {
        RaiseGamePaused(true);
        var main = MainScript.Instance;
        main?.PauseScroll(true);
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.GameHud, true);
        windows.Close(Interfaces.SessionRessourceBars, true);
        BonusUseMenu.Hide(0f);
        ShowToggles();
        ShowObjectives();
        RunState.Sound?.PauseMusic();
        Hand.Disactivate();
        var firstRun = main?.IsFirstRunEver ?? true;
        RestartButton?.SetActive(!firstRun);
        HomeButton?.SetActive(!firstRun);
        CountDownLabel?.GameObject.SetActive(false);
    }

    public override void OnClose()
    {
        _settings.SaveToDisk();
        Hand.Activate();
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void ToggleMusic(bool enabled) => SettingsMenu.SwitchMusic(_settings, musicToggleAnim, enabled);

    public void ToggleSFX(bool enabled) => SettingsMenu.SwitchSfx(_settings, sfxToggleAnim, enabled);

    /// <summary>The trap reminder; it sets this window aside while it shows.</summary>
    public void ShowTutoReminder() => InterfaceManager.Instance.Open(Interfaces.TutoReminder);

    /// <summary>The resume button and the back key: the count-down, unless one already runs or the run is being left.</summary>
    public void EndPause()
    {
        if (_closeRoutine is not null || _isResumingOrLeavingCurrentGame)
        {
            return;
        }
        GameUtils.PlayClickButtonSound();
        _isResumingOrLeavingCurrentGame = true;
        _closeRoutine = StartCoroutine(CountDown());
    }

    public void GoBackToHome() => ConfirmLeaving(toHome: true);

    public void RestartGame() => ConfirmLeaving(toHome: false);

    private void ShowToggles()
    {
        _settings = GildedTrotSettings.LoadFromDisk();
        musicToggle?.SetIsOnWithoutNotify(_settings.VolumeMusic > 0f);
        sfxToggle?.SetIsOnWithoutNotify(_settings.VolumeSFX > 0f);
    }

    private void ShowObjectives()
    {
        var current = MainScript.Instance?.objectives?.CurrentObjectives ?? Array.Empty<Objective?>();
        var cells = new List<ObjectiveUI>(current.Length);
        if (ObjectiveUIPrefab is not null && ObjectiveParentTransform is not null)
        {
            foreach (var objective in current)
            {
                if (objective is null || ObjectiveUIPrefab.Instantiate().GetComponent<ObjectiveUI>() is not { } cell)
                {
                    continue;
                }
                cell.Transform.SetParent(ObjectiveParentTransform, false);
                cell.BindData(objective);
                cells.Add(cell);
            }
        }
        _displayedObjectives = cells.ToArray();
    }

    private void ConfirmLeaving(bool toHome)
    {
        if (_isResumingOrLeavingCurrentGame)
        {
            return;
        }
        GameUtils.PlayClickButtonSound();
        _isResumingOrLeavingCurrentGame = true;
        AlertView.Show("confirmEndRunTitle", "confirmEndRunDesc", "yes", _ => LeaveRun(toHome), "no", _ => _isResumingOrLeavingCurrentGame = false);
    }

    /// <summary>The objectives reached are paid (one save), then the black fade leads home or into a new run.</summary>
    private void LeaveRun(bool toHome)
    {
        var objectives = MainScript.Instance?.objectives;
        foreach (var cell in _displayedObjectives)
        {
            if (cell.DisplayedObjective is not { IsCompleted: true } objective)
            {
                continue;
            }
            objective.GiveReward();
            ScreenSteps.PlaySfx(a => a.ObjectiveCompleted);
            objectives?.FinishObjective(objective);
        }
        PlayerData.Instance?.SaveToDisk();
        GameUtils.FadeScreen(LeaveFadeDuration, Color.Black, 0f, toHome ? LeaveToHome : LeaveToNewRun, null);
    }

    private static void CloseRunWindows()
    {
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.PauseMenu, true);
        windows.Close(Interfaces.GameHud, true);
        windows.Close(Interfaces.BonusUseMenu, true);
    }

    private static void LeaveToHome()
    {
        CloseRunWindows();
        MainScript.OpenHomeWindows();
        MainScript.Instance?.GoBackToMainScreen();
    }

    private static void LeaveToNewRun()
    {
        CloseRunWindows();
        MainScript.Instance?.RestartGame();
    }

    private IEnumerator CountDown()
    {
        if (CloseButtonGroup is { } resume)
        {
            resume.Interactable = false;
            resume.DOFade(0f, 0.5f);
        }
        MainMenu?.SetActive(false);
        CountDownLabel?.GameObject.SetActive(true);
        PlayCountdown();
        yield return new WaitForRealSeconds(CountDownStep);
        foreach (var figure in _laterFigures)
        {
            if (CountDownLabel is not null)
            {
                CountDownLabel.Content = figure;
            }
            PlayCountdown();
            yield return new WaitForRealSeconds(CountDownStep);
        }
        CountDownLabel?.GameObject.SetActive(false);
        MainMenu?.SetActive(true);
        var windows = InterfaceManager.Instance;
        windows.Open(Interfaces.GameHud);
        windows.Open(Interfaces.SessionRessourceBars);
        BonusUseMenu.Show(0f);
        MainScript.Instance?.ResumeScroll(true);
        RaiseGamePaused(false);
        RunState.Sound?.UnPauseMusic();
        _closeRoutine = null;
        windows.Close(Interfaces.PauseMenu, true);
    }

    private void PlayCountdown() => RunState.Sound?.PlaySFX(CountdownAudio);
}
