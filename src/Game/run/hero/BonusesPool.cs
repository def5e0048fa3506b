using Engine;

namespace Tessolin;

/// <summary>
/// The six bonuses of the run, one object each, and their run stocks. It hands out a road bonus (the small sprint,
/// the shield or the magnet) whose pickup is home, stops the effects for the battle and at a death, and brings
/// everything home with the stocks at 0 when the road is reset. Game over banks the stocks through the run's haul,
/// which the pool wraps when it starts.
/// </summary>
public sealed class BonusesPool : Behaviour
{
    private Func<RunHaul>? _wrappedHaul;
    private Func<RunHaul>? _haul;
    private Func<bool>? _battleModeEnded;

    public Sprint? smallSprint { get; set; }

    public Sprint? bigSprint { get; set; }

    /// <summary>The timed shield (a positive duration).</summary>
    public Shield? shield { get; set; }

    /// <summary>The shield that lasts until a hit (a duration of 0 or less).</summary>
    public Shield? invincibility { get; set; }

    public Magnet? magnet { get; set; }

    public ScoreMultiplier? scoreMult { get; set; }

    /// <summary>
    /// The statistics manager has set the run's haul when the controller started (before this object starts): the
    /// bonus stocks are added to it, so that game over banks them with the coins, keys and diamonds.
    /// </summary>
    protected override void Start()
    {
        _wrappedHaul = RunHaul.Source;
        _haul = HaulWithStocks;
        RunHaul.Source = _haul;
    }

    protected override void OnDestroy()
    {
        if (_haul is not null && RunHaul.Source == _haul)
        {
            RunHaul.Source = _wrappedHaul;
        }
    }

    /// <summary>
    /// A road bonus by a draw from 0 to 99: the small sprint below 30, the shield below 66, else the magnet (the big
    /// sprint, the invincibility and the multiplier never lie on the road). None when the drawn one's pickup is
    /// already out; there is no second draw.
    /// </summary>
    public ABonus? GetRandomBonus()
    {
        var r = GameRandom.Range(0, 100);
        ABonus? picked = r < 30 ? smallSprint : r < 66 ? shield : magnet;
        return picked is null || IsBeingUsed(picked) ? null : picked;
    }

    public bool IsBeingUsed(ABonus bonus) => bonus.IsRoadBonusOut;

    /// <summary>The road reset: every face home and every stock at 0, in bonus order, without calling the bar back.</summary>
    public void RecycleAllBonuses()
    {
        Sprint.SessionSmallSprint = 0;
        Sprint.SessionBigSprint = 0;
        RecycleBoth(smallSprint);
        RecycleBoth(bigSprint);
        // The scrolling drops the burst's timed speed with the road, so no end of sprint is coming.
        Sprint.ResetBurst();

        Shield.SessionShield = 0;
        Shield.SessionInvincibility = 0;
        shield?.ClearRecycleCallback();
        invincibility?.ClearRecycleCallback();
        RecycleBoth(shield);
        RecycleBoth(invincibility);

        Magnet.SessionMagnet = 0;
        RecycleBoth(magnet);

        ScoreMultiplier.SessionScoreMult = 0;
        RecycleBoth(scoreMult);
    }

    /// <summary>The battle starts: the sprints end, attached shields fade out until battle mode ends; the rest runs on.</summary>
    public void StopForBossMode()
    {
        smallSprint?.RecycleHeroBonus();
        bigSprint?.RecycleHeroBonus();
        _battleModeEnded ??= () => MainScript.Instance is not { BossModeActive: true };
        shield?.PauseUntil(_battleModeEnded);
        invincibility?.PauseUntil(_battleModeEnded);
    }

    /// <summary>The hero died: every effect ends, shields break; the stocks stay for a resurrection or game over.</summary>
    public void StopAll()
    {
        smallSprint?.RecycleHeroBonus();
        bigSprint?.RecycleHeroBonus();
        shield?.DestroyAnimated();
        invincibility?.DestroyAnimated();
        magnet?.RecycleHeroBonus();
        scoreMult?.RecycleHeroBonus();
    }

    private static void RecycleBoth(ABonus? bonus)
    {
        bonus?.RecycleHeroBonus();
        bonus?.RecycleRoadBonus();
    }

    private RunHaul HaulWithStocks()
    {
        var run = _wrappedHaul?.Invoke() ?? new RunHaul();
        return run with
        {
            SessionSmallSprint = run.SessionSmallSprint + Sprint.SessionSmallSprint,
            SessionBigSprint = run.SessionBigSprint + Sprint.SessionBigSprint,
            SessionShield = run.SessionShield + Shield.SessionShield,
            SessionInvincibility = run.SessionInvincibility + Shield.SessionInvincibility,
            SessionMagnet = run.SessionMagnet + Magnet.SessionMagnet,
            SessionScoreMult = run.SessionScoreMult + ScoreMultiplier.SessionScoreMult,
        };
    }
}
