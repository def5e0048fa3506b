using Engine.Hosting;
using Engine.Physics;
using Engine.Routines;
using Engine.Skeletons;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// The magnet: for <see cref="MagnetDuration"/> gameplay seconds (which pass in Death's battle too) an area on the
/// hero pulls in the coins it meets, and keys with the chance of the "magnetKey" upgrade. The area exists only while
/// the magnet is attached.
/// </summary>
public sealed class Magnet : ABonus
{
    private static readonly HostLocal<int> _sessionMagnet = new();

    private Action<Collider2D>? _onHeroBonusTrigger;
    private Coroutine? _attachRoutine;
    private Tween _blink;

    public static int SessionMagnet
    {
        get => _sessionMagnet.Value;
        set => _sessionMagnet.Value = value;
    }

    /// <summary>The bar keeps the magnet button unusable for this plus <see cref="MagnetDuration"/> seconds after use.</summary>
    public float Cooldown { get; set; } = 30f;

    /// <summary>Base seconds of attraction.</summary>
    public float bonusDuration { get; set; } = 10f;

    /// <summary>The skeleton of the effect on the hero; it blinks near the end.</summary>
    public SkeletonAnimation? onPlayerEffect { get; set; }

    public float MagnetBaseDuration => bonusDuration + Upgrades.MagnetAdditionalSec;

    public float MagnetAdditionalPowerDuration => MagnetBaseDuration * PowerDurationPercentage / 100f;

    public float MagnetDuration => MagnetBaseDuration + MagnetAdditionalPowerDuration;

    public bool IsRunning => _attachRoutine is { IsRunning: true };

    /// <summary>Starts the magnet, from the start when it already runs.</summary>
    public override void AttachToPlayer()
    {
        StopAttachRoutine();
        _attachRoutine = StartCoroutine(AttachRoutine());
    }

    /// <summary>Ends the magnet at once.</summary>
    public override void RecycleHeroBonus()
    {
        BringHeroRepresentationHome();
        StopAttachRoutine();
    }

    protected override void HookHeroBonus(BonusHeroRepresentation hero)
    {
        _onHeroBonusTrigger ??= OnHeroBonusTrigger;
        hero.TriggerEnter2D = _onHeroBonusTrigger;
    }

    protected override void AddToRunStock() => SessionMagnet++;

    protected override void OnDisable() => LogDisabled("Magnet was disabled");

    /// <summary>
    /// The area meets a pickup by its pick-up trigger, so a coin is met once and not also by the collider it rests on.
    /// Every coin met counts for the objective, also one already on its way; a key is pulled when a draw from 0 to 99
    /// is at most the upgrade's chance.
    /// </summary>
    private void OnHeroBonusTrigger(Collider2D other)
    {
        if (!other.IsTrigger)
        {
            return;
        }
        if (other.CompareTag(Tags.Coins))
        {
            other.GameObject.GetComponent<SoftCurrency>()?.FlyToHeroAndCollect();
            Main?.objectives?.NotifyObjectiveProgress(ObjectiveType.CollectCoinsUsingMagnet, 1);
        }
        else if (other.CompareTag(Tags.Keys) && other.GameObject.GetComponent<HardCurrency>() is { } key)
        {
            if (GameRandom.Range(0, 100) <= Upgrades.MagnetAttractChances)
            {
                key.FlyToHeroAndCollect();
            }
        }
    }

    private IEnumerator AttachRoutine()
    {
        var main = Main;
        AttachHeroRepresentation();
        PlaySound(RunSound?.otherAudio?.BonusStart);
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.UseMagnet, 1);
        var power = MagnetAdditionalPowerDuration;
        var untilBlink = MagnetBaseDuration * 0.8f;
        var untilRecycle = MagnetBaseDuration - untilBlink;
        yield return new WaitForGameplaySeconds(untilBlink);
        if (power > 0f)
        {
            if (main?.Player is { } player)
            {
                SpecialPowerFx.Instance?.ShowSpecialPower(player.Transform.Position);
            }
            yield return new WaitForGameplaySeconds(power);
        }
        if (onPlayerEffect is { IsValid: true } effect)
        {
            _blink = GameUtils.MakeSpineBlink(effect, 0.4f, -1);
        }
        yield return new WaitForGameplaySeconds(untilRecycle);
        PlaySound(RunSound?.otherAudio?.BonusEnd);
        EndBlink(ref _blink, onPlayerEffect);
        _attachRoutine = null;
        RecycleHeroBonus();
    }

    private void StopAttachRoutine()
    {
        if (_attachRoutine is { } routine)
        {
            StopCoroutine(routine);
            EndBlink(ref _blink, onPlayerEffect);
        }
        _attachRoutine = null;
    }
}
