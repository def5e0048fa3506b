using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The score keeper of the run: points per second while the road scrolls, and points for every disarm, worth the
/// next entry of the combo table while disarms follow each other within <see cref="SecondsBeforeBonusReset"/>
/// gameplay seconds, times the score multiplier. Chains of two or more are combos: they raise
/// <see cref="OnCombosOccur"/> (and <see cref="OnComboStopped"/> when they end), count in the statistics and
/// objectives, tell the hero's power and choose a stronger disarm effect.
/// </summary>
public sealed class ScoreManager : Behaviour, IFixedUpdateHandler, IScoreKeeper
{
    /// <summary>How much a disarm's floating label grows per step of the chain.</summary>
    public const int FontSizeMultiplier = 10;

    /// <summary>The hole's labels grow less per step.</summary>
    public const int HoleFontSizeMultiplier = 2;

    public const string DisableFx = GameUtils.ObstacleDeactivatedFx;
    public const string DisableFxCombo01 = "FX_ObstacleDeactivated_Combo01";
    public const string DisableFxCombo02 = "FX_ObstacleDeactivated_Combo02";

    private int _combosScoreIndex;
    private float _internalScoreCumul;
    private Coroutine? _checkCombosRoutine;

    // The chain timer restarts at every disarm: one body and one wait serve every start.
    private readonly DelayedCall _comboEnd;
    private WaitForGameplaySeconds? _comboWait;

    public ScoreManager()
    {
        _comboEnd = new DelayedCall(EndCombo);
    }

    /// <summary>Points per second of scrolling.</summary>
    public float ScorePerSecond { get; set; } = 100f;

    /// <summary>The distance multiplier at run start, read by the distance meter.</summary>
    public float StartingDistanceMultiplier { get; set; } = 2.5f;

    /// <summary>What the distance meter adds to the distance multiplier at each screen passed.</summary>
    public float DistanceMultiplierIncreaseSteps { get; set; } = 0.1f;

    public int MaxScoreMultiplier { get; set; } = 5;

    /// <summary>Entry k is the points of the (k+1)-th disarm of a chain; the last entry serves every longer chain.</summary>
    public int[] CombosBonusScore { get; set; } = Array.Empty<int>();

    /// <summary>Gameplay seconds after a disarm before the chain ends.</summary>
    public float SecondsBeforeBonusReset { get; set; }

    /// <summary>A disarm made the chain two or longer: where, whether the chain is big, and its length.</summary>
    public event Action<Vector3, bool, int>? OnCombosOccur;

    /// <summary>A chain of two or more ended.</summary>
    public event Action? OnComboStopped;

    public int Score { get; private set; }

    /// <summary>1 at run start; the score-multiplier bonus raises it.</summary>
    public int CurrentScoreMultiplier { get; private set; } = 1;

    /// <summary>The disarm effect to show next; it keeps its value after a chain ends until the next disarm.</summary>
    public string CurrentDisableFx { get; private set; } = DisableFx;

    /// <summary>Disarms in the current chain, 0 when none.</summary>
    public int ChainLength => _combosScoreIndex;

    /// <summary>Points per second earned but not yet added.</summary>
    internal float PendingPoints => _internalScoreCumul;

    protected override void Awake()
    {
        RunState.ScoreKeeper = this;
    }

    protected override void Start()
    {
        if (CombosBonusScore.Length == 0)
        {
            throw new InvalidOperationException($"The score keeper on \"{GameObject.Name}\" has an empty combo table (CombosBonusScore).");
        }
    }

    protected override void OnDestroy()
    {
        if (RunState.ScoreKeeper == this)
        {
            RunState.ScoreKeeper = null;
        }
    }

    /// <summary>Points per second, only while the run plays at a positive speed; fractions are kept, never lost.</summary>
    public void FixedUpdate()
    {
        if (!RunState.IsPlaying || RunState.CurrentSpeed <= 0f)
        {
            return;
        }
        _internalScoreCumul += ScorePerSecond * Time.FixedDeltaTime;
        if (_internalScoreCumul > 1f)
        {
            var whole = (int)MathF.Floor(_internalScoreCumul);
            Score += whole;
            _internalScoreCumul -= whole;
        }
    }

    /// <summary>Run start: the chain ends (with its stop event when it was a combo) and everything goes back.</summary>
    public void ResetScore()
    {
        StopChainTimer();
        if (_combosScoreIndex > 1)
        {
            OnComboStopped?.Invoke();
        }
        Score = 0;
        _internalScoreCumul = 0f;
        CurrentScoreMultiplier = 1;
        _combosScoreIndex = 0;
        CurrentDisableFx = DisableFx;
    }

    /// <summary>The points of the next disarm of the chain.</summary>
    public int ScoreForTrap() =>
        CurrentScoreMultiplier * CombosBonusScore[Math.Min(_combosScoreIndex, CombosBonusScore.Length - 1)];

    /// <summary>One step of the multiplier, up to <see cref="MaxScoreMultiplier"/>; false when it is already there.</summary>
    public bool IncreaseScoreMultiplier()
    {
        if (CurrentScoreMultiplier >= MaxScoreMultiplier)
        {
            return false;
        }
        CurrentScoreMultiplier = Math.Min(CurrentScoreMultiplier + 1, MaxScoreMultiplier);
        GameHudInterface.OnScoreMultiplierUpdate();
        return true;
    }

    public bool CanIncreaseScoreMult() => CurrentScoreMultiplier < MaxScoreMultiplier;

    public bool IsMakingCombos() => _combosScoreIndex > 1;

    public bool IsBigCombo() => IsBig(_combosScoreIndex);

    public int CalculateFinalHudScore() => Score;

    public int CalculateFinalDistanceScore(float distance)
    {
        var multiplier = MainScript.Instance?.Progression?.CurrentDistanceMultiplier ?? StartingDistanceMultiplier;
        return (int)MathF.Round(distance * multiplier);
    }

    /// <summary>The HUD score alone: the distance score does not count.</summary>
    public int CalculateFinalScore(int hudScore, int distanceScore) => hudScore;

    public void HoleDisarmed(Trap hole, bool increaseStats) =>
        Disarm(hole.Transform.Position, increaseStats ? static s => s.HoleFilled++ : null, HoleFontSizeMultiplier);

    public void ThiefDisarmed(Trap thief, bool increaseStats) =>
        Disarm(thief.Transform.Position, increaseStats ? static s => s.ThiefHumiliated++ : null, FontSizeMultiplier);

    public void HammerDisarmed(Trap hammer, bool increaseStats) =>
        Disarm(hammer.Transform.Position, increaseStats ? static s => s.HammerFall++ : null, FontSizeMultiplier);

    public void DragonDisarmed(Trap dragon, bool increaseStats) =>
        Disarm(dragon.Transform.Position, increaseStats ? static s => s.DragonFire++ : null, FontSizeMultiplier);

    public void ArcherDisarmed(Trap archer, bool increaseStats) =>
        Disarm(archer.Transform.Position, increaseStats ? static s => s.ArcherKnocked++ : null, FontSizeMultiplier);

    public void KartDisarmed(Trap kart, bool increaseStats) =>
        Disarm(kart.Transform.Position, increaseStats ? static s => s.KartDestroyed++ : null, FontSizeMultiplier);

    /// <summary>An arrow broken in flight; its object gives the place.</summary>
    public void ArrowDisarmed(Component arrow) =>
        Disarm(arrow.Transform.Position, static s => s.ArrowDestroyed++, FontSizeMultiplier);

    public void SkullDisarmed(Vector3 position) => Disarm(position, static s => s.SkullDestroyed++, FontSizeMultiplier);

    public void VortexBranchDestroyed(Vector3 position) => Disarm(position, static s => s.VortexBranchDestroyed++, FontSizeMultiplier);

    public void ScytheParried(Vector3 position) => Disarm(position, static s => s.ScytheParried++, FontSizeMultiplier);

    /// <summary>The vortex itself: its points, no label and no combo.</summary>
    public void VortexDestroyed()
    {
        var points = ScoreForTrap();
        if (SessionStats is { } stats)
        {
            stats.VortexDestroyed++;
        }
        Score += points;
    }

    private static GameStats? SessionStats => MainScript.Instance?.stats?.CurrentSessionStats;

    private bool IsBig(int chainLength) => CombosBonusScore.Length / 2 < chainLength;

    private void Disarm(Vector3 position, Action<GameStats>? count, int labelGrowth)
    {
        var points = ScoreForTrap();
        if (count is not null && SessionStats is { } stats)
        {
            count(stats);
        }
        Score += points;
        FloatingLabels.ShowFloatingLabel(points.ToString(System.Globalization.CultureInfo.InvariantCulture), position, _combosScoreIndex * labelGrowth);
        CheckCombos(position);
    }

    private void CheckCombos(Vector3 position)
    {
        _combosScoreIndex++;
        var chain = _combosScoreIndex;
        if (chain >= 2)
        {
            if (SessionStats is { } stats)
            {
                stats.Combos++;
            }
            MainScript.Instance?.objectives?.NotifyObjectiveProgress(ObjectiveType.MakeCombos, 1);
            var big = IsBig(chain);
            OnCombosOccur?.Invoke(position, big, chain);
            MainScript.Instance?.Player?.Power?.OnCombosRealized(chain - 1);
            CurrentDisableFx = big ? DisableFxCombo02 : DisableFxCombo01;
        }
        else
        {
            CurrentDisableFx = DisableFx;
        }
        StopChainTimer();
        _checkCombosRoutine = StartCoroutine(_comboEnd.Waiting(ComboWait()));
    }

    private void StopChainTimer()
    {
        if (_checkCombosRoutine is not null)
        {
            StopCoroutine(_checkCombosRoutine);
            _checkCombosRoutine = null;
        }
    }

    private WaitForGameplaySeconds ComboWait() =>
        _comboWait is null ? _comboWait = new WaitForGameplaySeconds(SecondsBeforeBonusReset) : _comboWait.Restart(SecondsBeforeBonusReset);

    private void EndCombo()
    {
        if (_combosScoreIndex > 1)
        {
            OnComboStopped?.Invoke();
        }
        _combosScoreIndex = 0;
        _checkCombosRoutine = null;
    }
}
