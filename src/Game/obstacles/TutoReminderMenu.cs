using Engine;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The trap reminder: one looping demonstration at a time of how a trap is disarmed — its figure alternating between
/// its idle and its disarm animation, with a swaying arrow for a swipe or a pulsing target for a tap. Previous and
/// next step through the seven demonstrations in a ring. While it is open the pause window is hidden.
/// </summary>
public sealed class TutoReminderMenu : AbstractUI
{
    public const int DemonstrationCount = 7;

    /// <summary>Seconds each of the two animations of a demonstration shows.</summary>
    public const float AnimationStep = 1f;

    public const float ArrowVerticalSway = 33.333332f;

    public const float ArrowSideSway = 100f;

    private static readonly WaitForSeconds Step = new(AnimationStep);

    private SkeletonGraphic? _shownSkeleton;
    private Action[] _allActions = Array.Empty<Action>();
    private int _shownIndex;
    private Coroutine? _routine;
    private Sequence? _arrowTweenAlphaSequence;
    private Sequence? _arrowTweenPosSequence;

    // Set on the window template.

    /// <summary>Where a demonstration's figure is put.</summary>
    public RectTransform? SkeletonParent { get; set; }

    /// <summary>The swipe cue: the arrow picture in its group.</summary>
    public CanvasGroup? TutoArrow { get; set; }

    /// <summary>The tap cue.</summary>
    public SkeletonGraphic? TargetHit { get; set; }

    /// <summary>Canvas units a figure unit takes at scale 1: the size of a demonstration's rectangle.</summary>
    public float CanvasUnitsPerFigureUnit { get; set; } = 150f;

    public string ThiefSkeletonPath { get; set; } = string.Empty;

    public string HoleSkeletonPath { get; set; } = string.Empty;

    public string HammerSkeletonPath { get; set; } = string.Empty;

    public string KartSkeletonPath { get; set; } = string.Empty;

    public string DragonSkeletonPath { get; set; } = string.Empty;

    public string ArrowSkeletonPath { get; set; } = string.Empty;

    public string ArcherSkeletonPath { get; set; } = string.Empty;

    /// <summary>The demonstration shown, 0 to 6 in ring order.</summary>
    public int ShownIndex => _shownIndex;

    public SkeletonGraphic? ShownSkeleton => _shownSkeleton;

    public override void OnOpen()
    {
        SetPauseWindowActive(false);
        _allActions = new Action[] { ShowThief, ShowHole, ShowHammer, ShowKart, ShowDragon, ShowArrow, ShowArcher };
        _allActions[_shownIndex]();
    }

    public override void OnClose() => SetPauseWindowActive(true);

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    /// <summary>The close button: gone at once, without animation.</summary>
    public void CloseMenu() => InterfaceManager.Instance.Close(Interfaces.TutoReminder, true);

    public void OnPreviousClicked() => ShowIndex(_shownIndex == 0 ? DemonstrationCount - 1 : _shownIndex - 1);

    public void OnNextClicked() => ShowIndex(_shownIndex == DemonstrationCount - 1 ? 0 : _shownIndex + 1);

    private void ShowIndex(int index)
    {
        if (index == _shownIndex)
        {
            return;
        }
        _shownIndex = index;
        ResetCurrentShown();
    }

    /// <summary>Takes the demonstration shown away, figure, loop and cue, and starts the one at the index.</summary>
    public void ResetCurrentShown()
    {
        if (_shownSkeleton is not null)
        {
            // Switched off now, so the next figure never shows beside it; destroyed at the end of the frame.
            _shownSkeleton.GameObject.SetActive(false);
            Destroy(_shownSkeleton.GameObject);
            _shownSkeleton = null;
        }
        StopCoroutine(_routine);
        _routine = null;
        if (_arrowTweenAlphaSequence is { } alpha)
        {
            alpha.Kill();
            _arrowTweenPosSequence?.Kill();
            _arrowTweenAlphaSequence = null;
            _arrowTweenPosSequence = null;
            Require(TutoArrow, nameof(TutoArrow)).Alpha = 0f;
        }
        Require(TargetHit, nameof(TargetHit)).GameObject.SetActive(false);
        _allActions[_shownIndex]();
    }

    public void ShowThief() => Demonstrate(ThiefSkeletonPath, -255f, 0.7f, TrapAnimations.ThiefIdle, TrapAnimations.ThiefDisarm, -90f, 200f, true);

    // A hole always closes to the right.
    public void ShowHole() => Demonstrate(HoleSkeletonPath, -200f, 0.7f, TrapAnimations.HoleActive, TrapAnimations.HoleDisarmRight, 0f, 0f, true);

    public void ShowHammer() => Demonstrate(HammerSkeletonPath, -255f, 0.7f, TrapAnimations.HammerIdle, TrapAnimations.HammerFall, 0f, 100f, true);

    public void ShowKart() => Demonstrate(KartSkeletonPath, -255f, 1.3f, TrapAnimations.KartRoll, TrapAnimations.KartStop, -90f, 0f, true);

    public void ShowDragon() => Demonstrate(DragonSkeletonPath, 0f, 0.7f, TrapAnimations.DragonFly, TrapAnimations.DragonDisarm, 90f, 0f, true);

    public void ShowArrow() => Demonstrate(ArrowSkeletonPath, 0f, 1f, TrapAnimations.ArrowAnim, TrapAnimations.ArrowDisarm, 0f, 0f, false);

    public void ShowArcher()
    {
        Demonstrate(ArcherSkeletonPath, -200f, 0.7f, TrapAnimations.ArcherIdle, TrapAnimations.ArcherDisarm, 0f, 0f, false);
        var target = Require(TargetHit, nameof(TargetHit)).Transform;
        target.LocalPosition += new Vector3(-33f, 55f, 0f);
    }

    private void Demonstrate(string path, float yPos, float scale, string idleAnim, string disarmAnim, float rotation, float arrowYPos, bool arrow)
    {
        ShowSkeleton(path, yPos, scale);
        _routine = StartCoroutine(ShowDisarmRoutine(idleAnim, disarmAnim, rotation, arrowYPos, arrow));
    }

    /// <summary>The demonstration's figure under the skeleton parent, feet at (0, yPos), at the scale.</summary>
    private void ShowSkeleton(string path, float yPos, float scale)
    {
        var parent = Require(SkeletonParent, nameof(SkeletonParent));
        var skeleton = SpineUtils.CreateSkeletonGraphic(path, "Demonstration");
        var rect = (RectTransform)skeleton.Transform;
        rect.SetParent(parent, false);
        skeleton.Initialize(overwrite: false);
        rect.Pivot = new Vector2(0.5f, 0f);
        var side = (skeleton.SkeletonData?.Height ?? 1f) * CanvasUnitsPerFigureUnit;
        rect.SizeDelta = new Vector2(side, side);
        rect.LocalPosition = new Vector3(0f, yPos, 0f);
        rect.LocalScale = new Vector3(scale, scale, scale);
        _shownSkeleton = skeleton;
    }

    /// <summary>The cue, then idle and disarm by turns, a second each, for as long as the demonstration is shown.</summary>
    public IEnumerator ShowDisarmRoutine(string idleAnim, string disarmAnimName, float rotation, float arrowYPos, bool arrow)
    {
        if (arrow)
        {
            AnimateArrow(rotation, arrowYPos);
        }
        else
        {
            ShowTarget();
        }
        var state = Require(_shownSkeleton, "demonstration skeleton").AnimationState;
        while (true)
        {
            state.SetAnimation(0, idleAnim, true);
            yield return Step;
            state.SetAnimation(0, disarmAnimName, false);
            yield return Step;
        }
    }

    /// <summary>The arrow over the figure, turned by the angle, fading in and out once per sweep.</summary>
    public void AnimateArrow(float desiredRotation, float arrowYPos)
    {
        var arrow = Require(TutoArrow, nameof(TutoArrow));
        var t = arrow.Transform;
        t.SetAsLastSibling();
        t.LocalPosition = Require(_shownSkeleton, "demonstration skeleton").Transform.LocalPosition + new Vector3(0f, arrowYPos, 0f);
        var (alpha, position) = TutorialArrow.Animate(arrow, desiredRotation, ArrowVerticalSway, ArrowSideSway);
        _arrowTweenAlphaSequence = alpha;
        _arrowTweenPosSequence = position;
    }

    /// <summary>The target on the figure, pulsing for ever.</summary>
    public void ShowTarget()
    {
        var target = Require(TargetHit, nameof(TargetHit));
        var t = target.Transform;
        target.GameObject.SetActive(true);
        t.Position = Require(_shownSkeleton, "demonstration skeleton").Transform.Position;
        t.LocalScale = Vector3.One;
        t.SetAsLastSibling();
        _arrowTweenAlphaSequence = Tweens.Sequence(t)
            .Append(t.DOPunchScale(Vector3.One, 1f, 2, 1f))
            .SetLoops(-1);
    }

    private static void SetPauseWindowActive(bool active)
    {
        if (InterfaceManager.Instance.GetOpenWindow<AbstractUI>(Interfaces.PauseMenu) is { } pause && IsAlive(pause))
        {
            pause.GameObject.SetActive(active);
        }
    }

    private T Require<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The trap reminder \"{GameObject.Name}\" has no {field}: set it on the window template.");
}
