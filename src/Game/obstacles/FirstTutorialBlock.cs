using Engine;
using Engine.Content;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The scripted stretch of road of the first run: one hammer man, two hammer men, a hole, then a thief guarding a
/// key. In front of each the road stops, the overlay explains the gesture and the player disarms the traps; then
/// the run is handed to the normal game.
/// </summary>
/// <remarks>
/// Life cycle: made by <see cref="ShowTutorial"/> at the right screen edge; when it starts it sets up step 1 and
/// opens the overlay hidden; each step waits for its trap to come in, explains, waits for the disarm and sets up
/// the next; after step 4 the hand-back ends the tutorial, and the block releases its traps and destroys itself.
/// </remarks>
public sealed class FirstTutorialBlock : TutorialBlockBase
{
    public const string TemplatePath = "Prefabs/Tutorial/FirstTutorialBlock";

    /// <summary>A step explains its trap once the trap has come this far in, as a share of the right edge's x.</summary>
    public const float TrapAppearShare = 0.4f;

    /// <summary>Seconds every highlight hole takes to grow.</summary>
    public const float HoleGrowDuration = 0.5f;

    /// <summary>The second step's hole: wide enough for both hammer men.</summary>
    public const float DoubleHammerHoleSize = 1200f;

    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    // The places on the block, set on its template.

    public Transform? Seq1Hammer { get; set; }

    public Transform? Seq2Hammer1 { get; set; }

    public Transform? Seq2Hammer2 { get; set; }

    public Transform? Seq3Hole { get; set; }

    public Transform? Seq4Thief { get; set; }

    public Transform? Seq4Key { get; set; }

    /// <summary>Due while no hammer man has ever been disarmed, lifetime plus the current run.</summary>
    public static bool ShouldOpenTutorial()
    {
        var stats = MainScript.Instance?.stats ?? throw new InvalidOperationException("The statistics are not loaded yet.");
        return stats.TotalHammerFall <= 0;
    }

    /// <summary>The block on the road layer at the right screen edge, from where it scrolls in with the road.</summary>
    public static void ShowTutorial()
    {
        var template = Resources.LoadTemplate(TemplatePath) ?? throw new InvalidOperationException($"No first-tutorial block template at \"{TemplatePath}\".");
        var go = Instantiate(template, Road.Transform);
        go.Transform.Position = new Vector3(ScreenConverter.WorldEdgeEnd.X, 0f, 0f);
    }

    protected override void Start()
    {
        _deployedTraps = new List<Trap>();
        StartSequence1();
        _tutoMenu = (TutorialMenu)InterfaceManager.Instance.Open(TutorialMenu.TutorialInterface)!;
        _tutoMenu.Hide();
    }

    public void StartSequence1()
    {
        Tracking.TrackEvent("FirstTutoInit");
        var hammer = Deploy(Pool.GetHammer(), Seq1Hammer, nameof(Seq1Hammer));
        var routine = StartCoroutine(MonitorTrapPosition(hammer, ShowSequence1(hammer)));
        TutorialMenu.StartTutorial(this, routine);
    }

    public void StartSequence2()
    {
        Tracking.TrackEvent("FirstTutoHammerOk");
        _deployedTraps.Clear();
        var first = Deploy(Pool.GetHammer(), Seq2Hammer1, nameof(Seq2Hammer1));
        var second = Deploy(Pool.GetHammer(), Seq2Hammer2, nameof(Seq2Hammer2));
        StartCoroutine(MonitorTrapPosition(first, ShowSequence2(second)));
    }

    public void StartSequence3()
    {
        Tracking.TrackEvent("FirstTutoDoubleHammerOk");
        _deployedTraps.Clear();
        var hole = Deploy(Pool.GetHole(), Seq3Hole, nameof(Seq3Hole));
        StartCoroutine(MonitorTrapPosition(hole, ShowSequence3(hole)));
    }

    public void StartSequence4()
    {
        Tracking.TrackEvent("FirstTutoHoleOk");
        _deployedTraps.Clear();
        var thief = Deploy(Pool.GetThief(), Seq4Thief, nameof(Seq4Thief));
        var keys = MainScript.Instance?.Resources;
        if (keys is { CanGetHardCurrencyVisual: true })
        {
            var key = keys.GetHardCurrencyVisual();
            key.Transform.SetParent(Require(Seq4Key, nameof(Seq4Key)), false);
            key.Transform.LocalPosition = Vector3.Zero;
            key.GameObject.SetActive(true);
        }
        else
        {
            Engine.Platform.EngineLog.Error("The first tutorial found no idle key for the thief to guard.");
        }
        StartCoroutine(MonitorTrapPosition(thief, ShowSequence4(thief)));
    }

    public IEnumerator ShowSequence1(Trap trap)
    {
        var menu = Menu;
        menu.Show();
        menu.Say("FirstTutoBegin", Direction.Up);
        Tracking.TrackEvent("FirstTutoBegin");
        yield return menu.WaitForUserInput();
        Explain(0f, trap.Transform.Position + new Vector3(0f, 3f, 0f), 0f, "FirstTutoSingleHammer", "FirstTutoHammerInstructions");
        StartCoroutine(WaitForUserAction(IsSequenceDone, StartSequence2));
    }

    public IEnumerator ShowSequence2(Trap trap)
    {
        yield return null;
        Explain(0f, trap.Transform.Position + new Vector3(-5f, 3f, 0f), DoubleHammerHoleSize, "FirstTutoDoubleHammer", "FirstTutoDoubleHammerInstructions");
        StartCoroutine(WaitForUserAction(IsSequenceDone, StartSequence3));
    }

    public IEnumerator ShowSequence3(Trap trap)
    {
        yield return null;
        Explain(0f, trap.Transform.Position, 0f, "FirstTutoHole", "FirstTutoHoleInstructions");
        StartCoroutine(WaitForUserAction(IsSequenceDone, StartSequence4));
    }

    public IEnumerator ShowSequence4(Trap trap)
    {
        yield return null;
        Explain(-90f, trap.Transform.Position + new Vector3(0f, 3f, 0f), 0f, "FirstTutoThief", "FirstTutoThiefInstructions");
        StartCoroutine(WaitForUserAction(IsSequenceDone, RestartNormally));
    }

    /// <summary>Waits for the trap to come in, then takes the signs that are not on screen off the road, stops it and explains.</summary>
    public IEnumerator MonitorTrapPosition(Trap monitoredTrap, IEnumerator trapReadyForTutoAppear)
    {
        while (monitoredTrap.Transform.Position.X > TrapAppearShare * ScreenConverter.WorldEdgeEnd.X)
        {
            yield return null;
        }
        var main = MainScript.Instance;
        main?.Progression?.HideMilestoneIfPossible();
        main?.Parallax?.PauseSpeedForTutorial();
        yield return trapReadyForTutoAppear;
    }

    public void RestartNormally() => StartCoroutine(RestartNormallyCor());

    private IEnumerator RestartNormallyCor()
    {
        Tracking.TrackEvent("FirstTutoThiefOk");
        yield return new WaitForSeconds(2f);
        var main = MainScript.Instance ?? throw new InvalidOperationException("The first tutorial hands back to no controller.");
        var menu = Menu;
        main.Parallax?.PauseSpeedForTutorial();
        Engine.Tweening.Tweens.Kill(menu.AlphaRegion!);
        menu.AlphaRegion!.SizeDelta = Vector2.Zero;
        menu.Show();
        menu.Say("FirstTutoEnd1", Direction.Up);
        yield return HalfSecond;
        yield return menu.WaitForUserInput();

        Tracking.TrackEvent("FirstTutoEnd1");
        menu.Say("FirstTutoEnd2", Direction.Up);
        yield return HalfSecond;
        yield return menu.WaitForUserInput();

        Tracking.TrackEvent("FirstTutoEnd2");
        menu.Hide();
        yield return HalfSecond;

        TutorialMenu.EndTutorial(false);
        Hand.Activate();
        main.Parallax?.ResumeSpeedForTutorial();
        main.ScheduleDeathChase();
        Road.StartEmitting();
        main.Progression?.PlaceNextMilestone();
        ReleaseAllUsedTraps();
        Tracking.TrackEvent("FirstTutoCompleted");
    }

    /// <summary>Arrow, hole growing over the point, the overlay shown with the step's text, and the step's analytics.</summary>
    private void Explain(float arrowAngle, Vector3 point, float holeSize, string textKey, string analytics)
    {
        var menu = Menu;
        menu.AnimateArrow(arrowAngle);
        menu.CenterAlphaRegionOnZone(point, holeSize, HoleGrowDuration);
        menu.Show();
        menu.Say(textKey, Direction.Up);
        Tracking.TrackEvent(analytics);
    }

    private Trap Deploy(Trap? trap, Transform? place, string placeName)
    {
        if (trap is null)
        {
            throw new InvalidOperationException($"The trap pool has no idle trap for the first tutorial's place {placeName}.");
        }
        PrepareTrap(trap, Require(place, placeName));
        return trap;
    }

    private TutorialMenu Menu => _tutoMenu ?? throw new InvalidOperationException("The first tutorial's overlay is not open.");

    private Transform Require(Transform? place, string name) =>
        place ?? throw new InvalidOperationException($"The first tutorial block \"{GameObject.Name}\" has no place {name}: set it on the template.");
}
