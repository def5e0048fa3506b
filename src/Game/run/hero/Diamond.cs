using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Routines;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>
/// The one diamond of the scene, in one of its colours; the imp throws it and the drop action places it. While it is
/// on screen it cannot be handed out again. Its pick-up counts its colour in the run's statistics; game over banks it.
/// </summary>
public sealed class Diamond : Behaviour, ITriggerHandler2D, IVisibilityHandler
{
    private static readonly HostLocal<Diamond?> _instance = new();
    private static readonly WaitForSeconds PickUpWait = new(SoftCurrency.PickUpSeconds);

    private bool _visible;
    private Coroutine? _collectRoutine;

    public static Diamond? Instance => _instance.Value;

    /// <summary>The skeleton with an idle animation per colour and the pick-up.</summary>
    public SkeletonAnimation? Spine { get; set; }

    public DiamondType Type { get; private set; }

    /// <summary>It is rendered on screen now.</summary>
    public bool IsVisible => _visible;

    public bool IsBeingCollected => _collectRoutine is not null;

    /// <summary>The idle animation of a colour; an unknown colour shows black.</summary>
    public static string DiamondTypeToAnimName(DiamondType type) => type switch
    {
        DiamondType.Blue => "idle01_blue",
        DiamondType.Green => "idle01_green",
        DiamondType.Orange => "idle01_orange",
        DiamondType.Purple => "idle01_purple",
        DiamondType.Red => "idle01_red",
        DiamondType.White => "idle01_white",
        DiamondType.Yellow => "idle01_yellow",
        _ => "idle01_black",
    };

    protected override void Start()
    {
        if (SceneInstance.Claim(_instance, this, keepAcrossScenes: false))
        {
            Spine?.Initialize();
            GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => SceneInstance.Release(_instance, this);

    /// <summary>
    /// The diamond in a colour drawn among seven (never yellow), or none while it is on screen; the caller parents,
    /// places and activates it.
    /// </summary>
    public Diamond? GetRandomDiamond() => _visible ? null : GetDiamond((DiamondType)GameRandom.Range(0, 7));

    public Diamond? GetDiamond(DiamondType type)
    {
        if (_visible)
        {
            return null;
        }
        Type = type;
        if (Spine is { IsValid: true })
        {
            Spine.AnimationState.SetAnimation(0, DiamondTypeToAnimName(type), true);
        }
        return this;
    }

    /// <summary>Inactive, keeping its parent.</summary>
    public void Recycle()
    {
        _collectRoutine = null;
        GameObject.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsBeingCollected && other.CompareTag(Tags.Player))
        {
            _collectRoutine = StartCoroutine(Collect());
        }
    }

    public void OnBecameVisible() => _visible = true;

    public void OnBecameInvisible()
    {
        _visible = false;
        if (!IsBeingCollected && GameObject.ActiveSelf)
        {
            Recycle();
        }
    }

    private IEnumerator Collect()
    {
        var main = MainScript.Instance;
        var sound = main?.Sound;
        sound?.PlaySFX(sound.otherAudio?.DiamondCollect);
        if (Spine is { IsValid: true })
        {
            Spine.AnimationState.SetAnimation(0, BonusAnimations.DiamondCollect, false);
        }
        yield return PickUpWait;
        if (main?.stats is { } stats)
        {
            Count(stats.CurrentSessionStats, Type);
        }
        main?.objectives?.NotifyObjectiveProgress(ObjectiveType.CollectDiamond, 1);
        Recycle();
    }

    /// <summary>One more in the run's counter of the colour; a value outside the colours counts nowhere.</summary>
    private static void Count(GameStats run, DiamondType type)
    {
        switch (type)
        {
            case DiamondType.Black:
                run.DiamondBlack++;
                break;
            case DiamondType.Blue:
                run.DiamondBlue++;
                break;
            case DiamondType.Green:
                run.DiamondGreen++;
                break;
            case DiamondType.Orange:
                run.DiamondOrange++;
                break;
            case DiamondType.Purple:
                run.DiamondPurple++;
                break;
            case DiamondType.Red:
                run.DiamondRed++;
                break;
            case DiamondType.White:
                run.DiamondWhite++;
                break;
            case DiamondType.Yellow:
                run.DiamondYellow++;
                break;
        }
    }
}
