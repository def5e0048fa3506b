using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The one tutorial overlay — a darkened screen with a clear hole over what is explained, an angel speaking in a
/// bubble, a pulsing arrow, a target marker and a tap prompt — and, through its static members, the registry of the
/// one tutorial routine that runs. A tutorial registers its routine, opens the overlay by name (it opens invisible),
/// points, shows, speaks, waits for a tap or for the player, hides and ends with <see cref="EndTutorial"/>.
/// </summary>
public sealed class TutorialMenu : AbstractUI
{
    /// <summary>The overlay's window name; every caller opens, closes and queries it by this.</summary>
    public const string TutorialInterface = Interfaces.TutorialMenu;

    /// <summary>Seconds <see cref="Show"/> takes to fade the overlay in.</summary>
    public const float TutoFadeDuration = 1f;

    /// <summary>Seconds <see cref="Hide"/> takes to fade it out; what it returns.</summary>
    public const float HideDuration = 0.5f;

    /// <summary>The left cloud's alpha while the angel stands on the right.</summary>
    public const float DimmedCloudAlpha = 0.3f;

    /// <summary>How far past the screen edges the angel's picture is put, in canvas units.</summary>
    public const float AngelLeftOffset = 70f;

    public const float AngelRightOffset = 60f;

    public const float ArrowVerticalSway = 66.666664f;

    public const float ArrowSideSway = 200f;

    private static readonly HostLocal<Behaviour?> _tutoRoutineOwner = new();
    private static readonly HostLocal<Coroutine?> _routine = new();

    private Sequence? _arrowTweenAlphaSequence;
    private Sequence? _arrowTweenPosSequence;
    private float _defaultAlphaRegionSize;
    private float _defaultLeftCloudAlpha;

    // Set on the window template.

    /// <summary>The foreground: angel, bubble, label and the continue button.</summary>
    public CanvasGroup? TutoCanvasGroup { get; set; }

    /// <summary>The darkened background with the hole.</summary>
    public CanvasGroup? BackgroundCanvasGroup { get; set; }

    public SkeletonGraphic? Target { get; set; }

    public SkeletonGraphic? Angel { get; set; }

    /// <summary>The clear hole in the background; square, sized by its width.</summary>
    public RectTransform? AlphaRegion { get; set; }

    public CanvasGroup? Arrow { get; set; }

    public Image? LeftCloud { get; set; }

    public Text? AngelSpeechText { get; set; }

    public RectTransform? AngelSpeechBubbleGroup { get; set; }

    public RectTransform? TopRectTransform { get; set; }

    public RectTransform? BottomRectTransform { get; set; }

    public RectTransform? MiddleRectTransform { get; set; }

    public RectTransform? RightRectTransform { get; set; }

    /// <summary>The full-screen continue button; interactable exactly while a tap is awaited.</summary>
    public Button? TutoDoneButton { get; set; }

    public RectTransform? AngelImageTransform { get; set; }

    /// <summary>The tap prompt; its template text is a localization key.</summary>
    public Text? TapToContinueLabel { get; set; }

    /// <summary>No tutorial routine is registered and the run is not in battle mode.</summary>
    public static bool CanStartTutorial => _routine.Value is null && !RunState.BossModeActive;

    /// <summary>The owner of the registered tutorial routine, or none.</summary>
    public static Behaviour? CurrentTutoOwner => _tutoRoutineOwner.Value;

    /// <summary>The hole's width when the window opened: what a size of 0 or less asks for.</summary>
    public float DefaultAlphaRegionSize => _defaultAlphaRegionSize;

    /// <summary>
    /// Registers an already started routine and its owner as the running tutorial. While another is registered
    /// this registers nothing, logs the error and stops the refused routine, so that two routines never drive the
    /// one overlay.
    /// </summary>
    public static void StartTutorial(Behaviour routineOwner, Coroutine routine)
    {
        ArgumentNullException.ThrowIfNull(routineOwner);
        if (_routine.Value is { } running)
        {
            var current = _tutoRoutineOwner.Value;
            EngineLog.Error(string.Format("{0} is starting tutorial but {1} is still running", routineOwner.GameObject.Name, EngineObject.IsAlive(current) ? current!.GameObject.Name : "a removed object"));
            if (routine != running && EngineObject.IsAlive(routineOwner))
            {
                routineOwner.StopCoroutine(routine);
            }
            return;
        }
        _tutoRoutineOwner.Value = routineOwner;
        _routine.Value = routine;
        EngineLog.Info("<color=orange>Starting tuto " + routineOwner.GameObject.Name + "</color>");
    }

    /// <summary>Clears the registry, closes the overlay with the force flag and no animation, then switches finger input on.</summary>
    public static void EndTutorial(bool forceClose)
    {
        _tutoRoutineOwner.Value = null;
        _routine.Value = null;
        InterfaceManager.Instance.Close(TutorialInterface, forceClose);
        Hand.Activate();
    }

    /// <summary>Stops the registered routine on its owner and ends the tutorial by force; nothing when none is registered or its owner is gone.</summary>
    public static void InterruptCurrentTutorial()
    {
        if (_routine.Value is not { } routine || _tutoRoutineOwner.Value is not { } owner || !EngineObject.IsAlive(owner))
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
        BonusUseMenu.Hide(0f);
        Require(Arrow, nameof(Arrow)).Alpha = 0f;
        Hand.Disactivate();
        Require(TutoCanvasGroup, nameof(TutoCanvasGroup)).Alpha = 0f;
        Require(BackgroundCanvasGroup, nameof(BackgroundCanvasGroup)).Alpha = 0f;
        MainScript.Instance?.PauseTimers();
        var hole = Require(AlphaRegion, nameof(AlphaRegion));
        _defaultAlphaRegionSize = hole.SizeDelta.X;
        hole.SizeDelta = Vector2.Zero;
        var prompt = Require(TapToContinueLabel, nameof(TapToContinueLabel));
        prompt.Content = ScreenTexts.Get(prompt.Content);
        prompt.GameObject.SetActive(false);
        _defaultLeftCloudAlpha = Require(LeftCloud, nameof(LeftCloud)).Color.A;
    }

    /// <summary>During a run the in-run windows come back; outside one nothing is reopened.</summary>
    public override void OnClose()
    {
        if (MainScript.Instance is not { IsPlaying: true } main)
        {
            return;
        }
        var windows = InterfaceManager.Instance;
        windows.Open(Interfaces.GameHud);
        windows.Open(Interfaces.SessionRessourceBars);
        BonusUseMenu.Show(0f);
        main.ResumeTimers();
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>Fades the overlay in over <see cref="TutoFadeDuration"/> and shows the angel.</summary>
    public void Show()
    {
        var front = Require(TutoCanvasGroup, nameof(TutoCanvasGroup));
        var back = Require(BackgroundCanvasGroup, nameof(BackgroundCanvasGroup));
        Tweens.Kill(front);
        Tweens.Kill(back);
        front.DOFade(1f, TutoFadeDuration);
        back.DOFade(1f, TutoFadeDuration);
        Require(Angel, nameof(Angel)).GameObject.SetActive(true);
    }

    /// <summary>
    /// Fades the overlay out without closing it: no target, no arrow, no hole, the cloud lit again, finger input
    /// off. Returns the fade's length, which callers wait.
    /// </summary>
    public float Hide()
    {
        var front = Require(TutoCanvasGroup, nameof(TutoCanvasGroup));
        var back = Require(BackgroundCanvasGroup, nameof(BackgroundCanvasGroup));
        Tweens.Kill(front);
        Tweens.Kill(back);
        HideTarget();
        KillArrow();
        Require(Arrow, nameof(Arrow)).Alpha = 0f;
        var cloud = Require(LeftCloud, nameof(LeftCloud));
        cloud.Color = cloud.Color.WithAlpha(_defaultLeftCloudAlpha);
        Hand.Disactivate();
        front.DOFade(0f, HideDuration);
        back.DOFade(0f, HideDuration);
        // At once: a hole still growing would otherwise open again under the fade.
        var hole = Require(AlphaRegion, nameof(AlphaRegion));
        Tweens.Kill(hole);
        hole.SizeDelta = Vector2.Zero;
        Require(Angel, nameof(Angel)).GameObject.SetActive(false);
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

    /// <summary>The speech is the key's text; the bubble and the angel take the place the direction names.</summary>
    public void Say(string text, Direction speechPosition)
    {
        Require(AngelSpeechText, nameof(AngelSpeechText)).Content = ScreenTexts.Get(text);
        switch (speechPosition)
        {
            case Direction.Up:
                PlaceBubble(TopRectTransform, nameof(TopRectTransform), angelOnRight: false);
                break;
            case Direction.Down:
                PlaceBubble(BottomRectTransform, nameof(BottomRectTransform), angelOnRight: false);
                break;
            case Direction.Center:
                PlaceBubble(MiddleRectTransform, nameof(MiddleRectTransform), angelOnRight: false);
                break;
            case Direction.Right:
                PlaceBubble(RightRectTransform, nameof(RightRectTransform), angelOnRight: true);
                break;
        }
    }

    private void PlaceBubble(RectTransform? layout, string field, bool angelOnRight)
    {
        var bubble = Require(AngelSpeechBubbleGroup, nameof(AngelSpeechBubbleGroup));
        GameUtils.CopyRectTransform(Require(layout, field), bubble);
        var angel = Require(AngelImageTransform, nameof(AngelImageTransform));
        var sign = angelOnRight ? -1f : 1f;
        SetScaleXSign(angel, sign);
        var p = angel.Position;
        var x = angelOnRight
            ? ScreenConverter.WorldEdgeEnd.X + CanvasToWorld(AngelRightOffset)
            : ScreenConverter.WorldEdgeStart.X - CanvasToWorld(AngelLeftOffset);
        angel.Position = new Vector3(x, p.Y, p.Z);
        SetScaleXSign(bubble, sign);
        SetScaleXSign(Require(AngelSpeechText, nameof(AngelSpeechText)).Transform, sign);
        SetScaleXSign(Require(TapToContinueLabel, nameof(TapToContinueLabel)).Transform, sign);
        if (angelOnRight)
        {
            var cloud = Require(LeftCloud, nameof(LeftCloud));
            cloud.Color = cloud.Color.WithAlpha(DimmedCloudAlpha);
        }
    }

    private static void SetScaleXSign(Transform t, float sign)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(sign * MathF.Abs(s.X), s.Y, s.Z);
    }

    // The screen edges are world positions; so are the overlay's, its canvas spanning the camera's view.
    private float CanvasToWorld(float canvasUnits) => canvasUnits * (GetComponentInParent<Canvas>()?.RootCanvas.WorldScale ?? 1f);

    /// <summary>
    /// The arrow pulses and sways across the hole, turned by the angle: up and down for exactly 90 and -90,
    /// along its own x axis for any other angle. Earlier sequences are not stopped; <see cref="Hide"/> stops them.
    /// </summary>
    public void AnimateArrow(float desiredRotation)
    {
        var arrow = Require(Arrow, nameof(Arrow));
        var t = arrow.Transform;
        t.LocalPosition = Vector3.Zero;
        var (alpha, position) = TutorialArrow.Animate(arrow, desiredRotation, ArrowVerticalSway, ArrowSideSway);
        _arrowTweenAlphaSequence = alpha;
        _arrowTweenPosSequence = position;
    }

    /// <summary>Stops the arrow's loops if they ever ran, and fades the arrow out over a second.</summary>
    public void KillArrow()
    {
        if (_arrowTweenAlphaSequence is { } alpha)
        {
            alpha.Kill();
            _arrowTweenPosSequence?.Kill();
        }
        Require(Arrow, nameof(Arrow)).DOFade(0f, 1f);
    }

    /// <summary>The target marker over the world position; the arrow goes at once.</summary>
    public void ShowTarget(Vector3 pos)
    {
        var target = Require(Target, nameof(Target));
        GameUtils.WorldToRectTransformPosition(pos, (RectTransform)target.Transform);
        Require(Arrow, nameof(Arrow)).Alpha = 0f;
        target.GameObject.SetActive(true);
    }

    public void HideTarget() => Require(Target, nameof(Target)).GameObject.SetActive(false);

    /// <summary>The hole over the world position, growing to a square of the size (the default for 0 or less) with the default ease.</summary>
    public void CenterAlphaRegionOnZone(Vector3 position, float requestedSize, float duration)
    {
        var hole = Require(AlphaRegion, nameof(AlphaRegion));
        GameUtils.WorldToRectTransformPosition(position, hole);
        var size = requestedSize <= 0f ? _defaultAlphaRegionSize : requestedSize;
        hole.DOSizeDelta(new Vector2(size, size), duration);
    }

    /// <summary>Waits for the next tap on the continue button, the prompt showing meanwhile.</summary>
    public IEnumerator WaitForUserInput()
    {
        var button = Require(TutoDoneButton, nameof(TutoDoneButton));
        var prompt = Require(TapToContinueLabel, nameof(TapToContinueLabel));
        button.Interactable = true;
        prompt.GameObject.SetActive(true);
        while (button.Interactable)
        {
            yield return null;
        }
        prompt.GameObject.SetActive(false);
    }

    /// <summary>Bound to the continue button: ends the running wait for a tap.</summary>
    public void OnTutoButtonClicked() => Require(TutoDoneButton, nameof(TutoDoneButton)).Interactable = false;

    private T Require<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The tutorial overlay \"{GameObject.Name}\" has no {field}: set it on the window template.");
}
