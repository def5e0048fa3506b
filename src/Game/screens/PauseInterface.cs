using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Routines;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The in-run pause. Opening it stops the road and raises <see cref="OnGamePaused"/> with true; the resume
/// count-down ("3", "2", "1", half a real second each) starts the road again, raises it with false and closes
/// the window. The switches, objectives and leaving the run come with the window's full layout.
/// </summary>
public sealed class PauseInterface : AbstractUI
{
    public const float CountDownStep = 0.5f;

    private Coroutine? _closeRoutine;
    private bool _isResumingOrLeavingCurrentGame;

    /// <summary>Raised with the paused flag; subscribers attach when they start and detach when destroyed.</summary>
    public static event Action<bool>? OnGamePaused
    {
        add => RunState.GamePaused += value;
        remove => RunState.GamePaused -= value;
    }

    public static void RaiseGamePaused(bool paused) => RunState.RaiseGamePaused(paused);

    /// <summary>The count-down figure; its template text is the first figure shown.</summary>
    public Text? CountDownLabel { get; set; }

    public bool IsResumingOrLeavingCurrentGame => _isResumingOrLeavingCurrentGame;

    public override void OnOpen()
    {
        RaiseGamePaused(true);
        MainScript.Instance?.PauseScroll(true);
        if (CountDownLabel is not null)
        {
            CountDownLabel.GameObject.SetActive(false);
        }
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>The resume button and the back key: the count-down, unless one already runs or the run is being left.</summary>
    public void EndPause()
    {
        if (_closeRoutine is not null || _isResumingOrLeavingCurrentGame)
        {
            return;
        }
        if (MainScript.Instance?.Sound is { } sound)
        {
            sound.PlaySFX(sound.OtherAudio.ButtonPressed);
        }
        _isResumingOrLeavingCurrentGame = true;
        _closeRoutine = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        if (CountDownLabel is not null)
        {
            CountDownLabel.GameObject.SetActive(true);
        }
        foreach (var figure in new[] { CountDownLabel?.Content ?? "3", "2", "1" })
        {
            if (CountDownLabel is not null)
            {
                CountDownLabel.Content = figure;
            }
            yield return new WaitForSecondsRealtime(CountDownStep);
        }
        MainScript.Instance?.ResumeScroll(true);
        RaiseGamePaused(false);
        InterfaceManager.Instance.Close(Interfaces.PauseMenu, true);
    }
}
