using Engine;
using Engine.Platform;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The one tutorial overlay and, through its statics, the registry of the one tutorial routine that runs. The
/// overlay opens invisible; <see cref="Show"/> fades it in, <see cref="Say"/> puts a line in its bubble and
/// <see cref="WaitForUserInput"/> waits for a tap. For now it is a dimmed screen with the speech and its hole; the
/// angel, the arrow and the target come with the tutorials.
/// </summary>
public sealed class TutorialMenu : AbstractUI
{
    /// <summary>The overlay's window name; every caller opens, closes and queries it by this.</summary>
    public const string TutorialInterface = Interfaces.TutorialMenu;

    public const float TutoFadeDuration = 1f;
    public const float HideDuration = 0.5f;

    private static readonly Engine.Hosting.HostLocal<Registry> _registry = new(() => new Registry());

    private float _defaultAlphaRegionSize;

    private sealed class Registry
    {
        public Behaviour? Owner;
        public Coroutine? Routine;
    }

    /// <summary>Foreground: the bubble, its text and the prompt.</summary>
    public CanvasGroup? TutoCanvasGroup { get; set; }

    /// <summary>The dimmed background with its hole.</summary>
    public CanvasGroup? BackgroundCanvasGroup { get; set; }

    /// <summary>The transparent hole over what is explained; square, sized by its width.</summary>
    public RectTransform? AlphaRegion { get; set; }

    public Text? AngelSpeechText { get; set; }

    public RectTransform? AngelSpeechBubbleGroup { get; set; }

    public RectTransform? TopRectTransform { get; set; }

    public RectTransform? BottomRectTransform { get; set; }

    public RectTransform? MiddleRectTransform { get; set; }

    public RectTransform? RightRectTransform { get; set; }

    /// <summary>The full-screen continue button; interactable while a wait for a tap runs.</summary>
    public Button? TutoDoneButton { get; set; }

    public Text? TapToContinueLabel { get; set; }

    /// <summary>No tutorial is registered and the run is not in its battle.</summary>
    public static bool CanStartTutorial => _registry.Value.Owner is null && !RunState.BossModeActive;

    public static Behaviour? CurrentTutoOwner => _registry.Value.Owner;

    /// <summary>Registers a started routine as the running tutorial; refused (and logged) while another is registered.</summary>
    public static void StartTutorial(Behaviour routineOwner, Coroutine routine)
    {
        var registry = _registry.Value;
        if (registry.Owner is not null)
        {
            EngineLog.Error($"{routineOwner.GameObject.Name} is starting tutorial but {NameOf(registry.Owner)} is still running");
            return;
        }
        registry.Owner = routineOwner;
        registry.Routine = routine;
        EngineLog.Info("<color=orange>Starting tuto " + routineOwner.GameObject.Name + "</color>");
    }

    /// <summary>Clears the registry, closes the overlay and switches gesture input back on.</summary>
    public static void EndTutorial(bool forceClose)
    {
        var registry = _registry.Value;
        registry.Owner = null;
        registry.Routine = null;
        InterfaceManager.Instance.Close(TutorialInterface, forceClose);
        Hand.Activate();
    }

    /// <summary>Stops the registered routine on its owner and ends the tutorial; nothing when none runs.</summary>
    public static void InterruptCurrentTutorial()
    {
        var registry = _registry.Value;
        if (registry.Owner is not { } owner || !IsAlive(owner) || registry.Routine is not { } routine)
        {
            return;
        }
        owner.StopCoroutine(routine);
        EndTutorial(true);
    }

    public override void OnOpen()
    {
        var windows = InterfaceManager.Instance;
        windows.Close(Interfaces.GameHud, true);
        windows.Close(Interfaces.SessionRessourceBars, true);
        Hand.Disactivate();
        SetAlpha(0f);
        MainScript.Instance?.PauseTimers();
        if (AlphaRegion is not null)
        {
            _defaultAlphaRegionSize = AlphaRegion.SizeDelta.X;
            AlphaRegion.SizeDelta = Vector2.Zero;
        }
        TapToContinueLabel?.GameObject.SetActive(false);
        if (TutoDoneButton is not null)
        {
            TutoDoneButton.Interactable = false;
            TutoDoneButton.OnClick.AddListener(OnTutoButtonClicked);
        }
    }

    public override void OnClose()
    {
        TutoDoneButton?.OnClick.RemoveListener(OnTutoButtonClicked);
        if (MainScript.Instance is { IsPlaying: true } main)
        {
            var windows = InterfaceManager.Instance;
            windows.Open(Interfaces.GameHud);
            windows.Open(Interfaces.SessionRessourceBars);
            main.ResumeTimers();
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    public void Show()
    {
        FadeTo(1f, TutoFadeDuration);
    }

    /// <summary>Fades the overlay out without closing it and switches gesture input off; returns the fade time.</summary>
    public float Hide()
    {
        Hand.Disactivate();
        FadeTo(0f, HideDuration);
        if (AlphaRegion is not null)
        {
            AlphaRegion.SizeDelta = Vector2.Zero;
        }
        return HideDuration;
    }

    /// <summary>Hides, waits the fade and then the caller's wait, and ends the tutorial; on a routine of the overlay.</summary>
    public void HideAndClose(CustomYieldInstruction otherYieldInstruction)
    {
        ArgumentNullException.ThrowIfNull(otherYieldInstruction);
        StartCoroutine(HideAndCloseRoutine(otherYieldInstruction));
    }

    private IEnumerator HideAndCloseRoutine(CustomYieldInstruction otherYieldInstruction)
    {
        Hide();
        yield return new WaitForSeconds(HideDuration);
        yield return otherYieldInstruction;
        EndTutorial(false);
    }

    /// <summary>The localized line in the bubble, placed by the direction; Left and None only change the text.</summary>
    public void Say(string text, Direction speechPosition)
    {
        if (AngelSpeechText is not null)
        {
            AngelSpeechText.Content = ScreenTexts.Get(text);
        }
        var anchor = speechPosition switch
        {
            Direction.Up => TopRectTransform,
            Direction.Down => BottomRectTransform,
            Direction.Center => MiddleRectTransform,
            Direction.Right => RightRectTransform,
            _ => null,
        };
        if (anchor is not null && AngelSpeechBubbleGroup is not null)
        {
            GameUtils.CopyRectTransform(anchor, AngelSpeechBubbleGroup);
        }
    }

    /// <summary>Moves the hole over a world position and grows it to the size (the opening size for 0 or less).</summary>
    public void CenterAlphaRegionOnZone(Vector3 position, float requestedSize, float duration)
    {
        if (AlphaRegion is null)
        {
            return;
        }
        GameUtils.WorldToRectTransformPosition(position, AlphaRegion);
        var side = requestedSize <= 0f ? _defaultAlphaRegionSize : requestedSize;
        AlphaRegion.DOSizeDelta(new Vector2(side, side), duration);
    }

    /// <summary>Waits for the next tap on the overlay.</summary>
    public IEnumerator WaitForUserInput()
    {
        var button = TutoDoneButton;
        if (button is null)
        {
            yield break;
        }
        button.Interactable = true;
        TapToContinueLabel?.GameObject.SetActive(true);
        while (IsAlive(button) && button.Interactable)
        {
            yield return null;
        }
        if (IsAlive(TapToContinueLabel))
        {
            TapToContinueLabel!.GameObject.SetActive(false);
        }
    }

    public void OnTutoButtonClicked()
    {
        if (TutoDoneButton is not null)
        {
            TutoDoneButton.Interactable = false;
        }
    }

    private void FadeTo(float alpha, float duration)
    {
        foreach (var group in Groups())
        {
            Tweens.Kill(group);
            group.DOFade(alpha, duration);
        }
    }

    private void SetAlpha(float alpha)
    {
        foreach (var group in Groups())
        {
            group.Alpha = alpha;
        }
    }

    private IEnumerable<CanvasGroup> Groups()
    {
        if (TutoCanvasGroup is not null)
        {
            yield return TutoCanvasGroup;
        }
        if (BackgroundCanvasGroup is not null)
        {
            yield return BackgroundCanvasGroup;
        }
    }

    private static string NameOf(Behaviour owner) => IsAlive(owner) ? owner.GameObject.Name : "a destroyed object";
}
