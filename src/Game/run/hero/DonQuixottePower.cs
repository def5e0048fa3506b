using System.Globalization;
using Engine;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// Don Quixotte's power: a trap of any kind coming into view may be disarmed at once, or else made elite (worth
/// two disarms). The elite chance of each level sits in an array parallel to the levels.
/// </summary>
public sealed class DonQuixottePower : ACharacterPower
{
    public const string TextKey = "DonQuixotePower";

    /// <summary>Of the scroll period, the wait between the effect and the trap's change.</summary>
    public const float DelayPerSpeed = 0.1f;

    private float[] _eliteByLevel = Array.Empty<float>();

    /// <summary>Chance in percent that a trap coming into view is disarmed.</summary>
    public float PercentageToDisarmATrapAutomatically { get; set; } = 15f;

    /// <summary>Chance in percent, above the disarm chance, that it is made elite instead.</summary>
    public float AdditionalPercentageToMakeTrapElite { get; set; } = 10f;

    /// <summary>The elite chance of each level, parallel to <see cref="ACharacterPower.Upgrades"/>.</summary>
    public float[] UpgradesAdditionalPercentageToMakeTrapElite
    {
        get => _eliteByLevel;
        set => _eliteByLevel = value ?? Array.Empty<float>();
    }

    protected override void Awake() => Validate();

    /// <summary>
    /// The elite array is read at a level's position, so a missing entry would give a level the last level's elite
    /// chance (or none); the template is refused when it loads, naming the object and the counts.
    /// </summary>
    public void Validate()
    {
        if (_eliteByLevel.Length < Upgrades.Length)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "DonQuixottePower on \"{0}\": UpgradesAdditionalPercentageToMakeTrapElite holds {1} entries for {2} levels; it needs one per level.",
                GameObject.Name, _eliteByLevel.Length, Upgrades.Length));
        }
    }

    public override void LoadUpgrade()
    {
        if (HasUpgrade(out var factor))
        {
            PercentageToDisarmATrapAutomatically = factor;
            AdditionalPercentageToMakeTrapElite = ElitePercentageOf(factor);
        }
        if (IsLogging)
        {
            EngineLog.Info("Did load power with disarm " + Num(PercentageToDisarmATrapAutomatically) + " and elite " + Num(AdditionalPercentageToMakeTrapElite));
        }
    }

    public override void OnTrapAppearOnScreen(Trap trap)
    {
        var roll = Roll();
        var eliteBelow = PercentageToDisarmATrapAutomatically + AdditionalPercentageToMakeTrapElite;
        if (IsLogging)
        {
            EngineLog.Info("DonQuixotte power: will auto disarm if < " + Num(PercentageToDisarmATrapAutomatically) + " and make an elite if < " + Num(eliteBelow) + " got " + Num(roll));
        }
        if (roll <= PercentageToDisarmATrapAutomatically)
        {
            StartCoroutine(DisarmSoon(trap));
        }
        else if (roll <= eliteBelow)
        {
            StartCoroutine(MakeEliteSoon(trap));
        }
    }

    /// <summary>
    /// The elite chance of a level's factor: the first level with that factor gives its position in the elite array
    /// (the last entry past its end), cut to a whole number; 0 when no level has that factor.
    /// </summary>
    public int ElitePercentageOf(int factor)
    {
        for (var i = 0; i < Upgrades.Length; i++)
        {
            if (Upgrades[i].UpgradeFactor == factor)
            {
                return _eliteByLevel.Length == 0 ? 0 : (int)_eliteByLevel[Math.Min(i, _eliteByLevel.Length - 1)];
            }
        }
        return 0;
    }

    public override string GetPowerString()
    {
        var factor = CurrentUpgradeFactor;
        var disarm = factor == -1 ? (int)PercentageToDisarmATrapAutomatically : factor;
        var elite = factor == -1 || _eliteByLevel.Length == 0
            ? (int)AdditionalPercentageToMakeTrapElite
            : (int)_eliteByLevel[Math.Clamp(SavedUpgradeIndex, 0, _eliteByLevel.Length - 1)];
        var next = NextUpgradeFactor;
        return Format(TextKey, disarm, elite, next, ElitePercentageOf(next));
    }

    private IEnumerator DisarmSoon(Trap trap)
    {
        ShowEffect();
        yield return new WaitForGameplaySeconds(CurrentSpeed * DelayPerSpeed);
        DisarmFully(trap);
    }

    private IEnumerator MakeEliteSoon(Trap trap)
    {
        ShowEffect();
        yield return new WaitForGameplaySeconds(CurrentSpeed * DelayPerSpeed);
        if (IsOnRoad(trap))
        {
            trap.MakeEliteAnimated();
        }
    }
}
