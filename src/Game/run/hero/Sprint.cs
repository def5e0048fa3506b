using Engine.Hosting;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The small and the big sprint, two instances told apart by <see cref="BonusesPool.smallSprint"/>. A sprint rushes
/// the road past for <see cref="SpeedDuration"/> gameplay seconds: the fast speed, no death by traps, the road ahead
/// cleared and blocks arriving empty, the meter jumping by the sprint's distance, the points per second doubled, and
/// at the end the block sequence skips the blocks the sprint covered.
/// <para>
/// Sprints may overlap (the bar, a power). They share one run of the burst: the first saves the points per second and
/// whether the emitter was placing blocks, the rate stays doubled once while any sprint's display runs, and the
/// flag, the hero's mortality and the emitter come back only when the last burst ends; the scrolling keeps one saved
/// speed the same way. So no overlap leaves the road fast, the rate doubled or the hero immortal.
/// </para>
/// </summary>
public sealed class Sprint : ABonus
{
    /// <summary>The run's fast speed period.</summary>
    public const float SprintSpeed = 0.5f;

    private static readonly HostLocal<bool> _isSprinting = new();
    private static readonly HostLocal<int> _sessionSmallSprint = new();
    private static readonly HostLocal<int> _sessionBigSprint = new();
    private static readonly HostLocal<SharedBurst> _burst = new(() => new SharedBurst());

    private readonly Action _onSprintEnded;
    private Coroutine? _sprintRoutine;
    private Tween _blink;
    private bool _holdsDoubledRate;
    private bool _shouldEmitAtEndOfSprint;

    public Sprint()
    {
        _onSprintEnded = OnSprintEnded;
    }

    /// <summary>True while a sprint runs: blocks reaching the screen stay empty and the emitter does not start.</summary>
    public static bool IsSprinting
    {
        get => _isSprinting.Value;
        set => _isSprinting.Value = value;
    }

    public static int SessionSmallSprint
    {
        get => _sessionSmallSprint.Value;
        set => _sessionSmallSprint.Value = value;
    }

    public static int SessionBigSprint
    {
        get => _sessionBigSprint.Value;
        set => _sessionBigSprint.Value = value;
    }

    /// <summary>Seconds the bar keeps both sprint buttons unusable after either was used.</summary>
    public float Cooldown { get; set; } = 30f;

    /// <summary>Metres the sprint covers before the upgrade.</summary>
    public float distance { get; set; }

    /// <summary>Gameplay seconds the sprint lasts.</summary>
    public float SpeedDuration { get; set; } = 4f;

    /// <summary>The skeleton of the effect on the hero; it blinks in the last part of the sprint.</summary>
    public SkeletonAnimation? onPlayerEffect { get; set; }

    public bool IsSmallSprint => Main?.Bonuses?.smallSprint == this;

    /// <summary>Metres with the speed-duration upgrade's percentage added.</summary>
    public float CalculatedSprintingDistance => distance + distance * Upgrades.SpeedDurationUpgrade / 100f;

    /// <summary>The sprint's display is running (its routine has not ended).</summary>
    public bool IsRunning => _sprintRoutine is { IsRunning: true };

    /// <summary>Bursts started and not yet ended, across both sprints.</summary>
    internal static int BurstsRunning => _burst.Value.Bursts;

    /// <summary>Starts the sprint, from the start when it already runs.</summary>
    public override void AttachToPlayer()
    {
        StopSprintRoutine();
        _sprintRoutine = StartCoroutine(SprintRoutine());
    }

    /// <summary>
    /// Ends the display at once: the screen effect, the effect on the hero, the doubled rate. The speed, the flag and
    /// the hero's mortality end with the burst, on the scrolling's own schedule.
    /// </summary>
    public override void RecycleHeroBonus()
    {
        SprintFx.Instance?.Hide(IsSmallSprint);
        BringHeroRepresentationHome();
        StopSprintRoutine();
    }

    /// <summary>The scrolling's callback at the end of this sprint's burst.</summary>
    public void OnSprintEnded()
    {
        var burst = _burst.Value;
        if (burst.Bursts == 0)
        {
            return;
        }
        Main?.Parallax?.TrapsBackground?.DidSprintForDistance(CalculatedSprintingDistance);
        if (--burst.Bursts > 0)
        {
            return;
        }
        var emit = burst.EmitAtEnd;
        EndBurst(burst);
        if (Main is { BossModeActive: false } main && emit)
        {
            main.Parallax?.TrapsBackground?.StartEmitting();
        }
    }

    /// <summary>
    /// The road reset: the burst is dropped with the scrolling's timed speed, so no end of sprint comes; the flag and
    /// the hero's mortality go back here.
    /// </summary>
    internal static void ResetBurst()
    {
        var burst = _burst.Value;
        if (burst.Bursts > 0)
        {
            EndBurst(burst);
        }
        burst.Bursts = 0;
        IsSprinting = false;
    }

    protected override void AddToRunStock()
    {
        if (IsSmallSprint)
        {
            SessionSmallSprint++;
        }
        else
        {
            SessionBigSprint++;
        }
    }

    protected override void OnDisable() => LogDisabled("sprint was disabled");

    private IEnumerator SprintRoutine()
    {
        var main = Main;
        var small = IsSmallSprint;
        AttachHeroRepresentation();
        var otherAudio = RunSound?.otherAudio;
        PlaySound(small ? otherAudio?.SmallSprint : otherAudio?.BigSprint);
        SprintFx.Instance?.Show(small);
        var road = main?.Parallax?.TrapsBackground;
        _shouldEmitAtEndOfSprint = road?.ShouldPlaceBlock ?? false;
        BeginBurst(_shouldEmitAtEndOfSprint);
        road?.DisableAllScreens(false, false, 0f);
        main?.Parallax?.SpeedForDuration(SpeedDuration, _onSprintEnded, SprintSpeed);
        main?.Progression?.MoveBy(CalculatedSprintingDistance, SpeedDuration);
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.UseSprint, 1);
        var untilBlink = SpeedDuration * 0.6f;
        var remaining = SpeedDuration - untilBlink;
        DoubleScoreRate();
        yield return new WaitForGameplaySeconds(untilBlink);
        if (onPlayerEffect is { IsValid: true } effect)
        {
            _blink = GameUtils.MakeSpineBlink(effect, 0.4f, -1);
        }
        yield return new WaitForGameplaySeconds(remaining);
        EndDisplay();
        _sprintRoutine = null;
        RecycleHeroBonus();
    }

    private void StopSprintRoutine()
    {
        if (_sprintRoutine is { } routine)
        {
            StopCoroutine(routine);
        }
        _sprintRoutine = null;
        EndDisplay();
    }

    /// <summary>What a stopped or finished routine gives back: its share of the doubled rate and its blink.</summary>
    private void EndDisplay()
    {
        RestoreScoreRate();
        EndBlink(ref _blink, onPlayerEffect);
    }

    private static void BeginBurst(bool emitterWasPlacing)
    {
        var burst = _burst.Value;
        if (burst.Bursts++ == 0)
        {
            burst.EmitAtEnd = emitterWasPlacing;
        }
        else
        {
            burst.EmitAtEnd |= emitterWasPlacing;
        }
        IsSprinting = true;
        if (Main?.Player is { } hero)
        {
            hero.CanDie = false;
        }
    }

    private static void EndBurst(SharedBurst burst)
    {
        IsSprinting = false;
        burst.EmitAtEnd = false;
        if (Main?.Player is { } hero)
        {
            hero.CanDie = true;
        }
    }

    private void DoubleScoreRate()
    {
        if (_holdsDoubledRate || Main?.ScoreSystem is not { } score)
        {
            return;
        }
        var burst = _burst.Value;
        if (burst.DoubledRates++ == 0)
        {
            burst.SavedScorePerSecond = score.ScorePerSecond;
            score.ScorePerSecond = burst.SavedScorePerSecond * 2f;
        }
        _holdsDoubledRate = true;
    }

    private void RestoreScoreRate()
    {
        if (!_holdsDoubledRate)
        {
            return;
        }
        _holdsDoubledRate = false;
        var burst = _burst.Value;
        if (--burst.DoubledRates == 0 && Main?.ScoreSystem is { } score)
        {
            score.ScorePerSecond = burst.SavedScorePerSecond;
        }
    }

    /// <summary>What overlapping sprints share.</summary>
    private sealed class SharedBurst
    {
        public int Bursts;
        public bool EmitAtEnd;
        public int DoubledRates;
        public float SavedScorePerSecond;
    }
}
