using Engine.Content;
using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The cloud puff that hides a trap while it changes: downgraded, made elite or cleared off the road. One instance
/// lives for the whole game; each puff is a copy of the template on the road layer, switched off when it is done and
/// kept for the next one, since a busy road puffs at every disarm.
/// </summary>
public sealed class CloudHideEffect : Behaviour
{
    /// <summary>How long a puff stays, in scaled seconds.</summary>
    public const float Duration = 0.2f;

    /// <summary>Puffs made together with the first one: more than a busy road shows at once, so play never makes more.</summary>
    public const int PrewarmedPuffs = 8;

    private static readonly HostLocal<CloudHideEffect?> _instance = new();
    private static readonly WaitForSeconds PuffTime = new(Duration);

    private readonly Stack<GameObject> _idle = new();
    private readonly List<Engine.Particles.ParticleSystem> _dust = new();
    private string? _puffAnimation;
    private bool _prewarmed;

    public static CloudHideEffect? Instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    public Template? CloudHideEffectPrefab { get; set; }

    protected override void Start()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A puff of the size at the world position; returns its length in seconds.</summary>
    public float PlayAtPosition(Vector3 positionToPlay, float size)
    {
        StartCoroutine(PlayEffectRoutine(positionToPlay, Duration, size));
        return Duration;
    }

    public IEnumerator PlayEffectRoutine(Vector3 positionToPlay, float duration, float size)
    {
        var cloud = TakePuff();
        // On the road so the puff scrolls with the trap it hides.
        cloud.Transform.SetParent(MainScript.Instance?.Parallax?.TrapsBackground?.Transform, false);
        cloud.Transform.Position = positionToPlay;
        cloud.Transform.LocalScale = new Vector3(size, size, size);
        yield return duration == Duration ? PuffTime : new WaitForSeconds(duration);
        if (IsAlive(cloud))
        {
            cloud.SetActive(false);
            _idle.Push(cloud);
        }
    }

    /// <summary>A puff kept from before, started again from its first frame, or a new copy of the template.</summary>
    private GameObject TakePuff()
    {
        while (_idle.TryPop(out var kept))
        {
            // Gone with the road of a scene that was left.
            if (!IsAlive(kept))
            {
                continue;
            }
            kept.SetActive(true);
            if (kept.GetComponent<Engine.Skeletons.SkeletonAnimation>() is { } figure && _puffAnimation is not null)
            {
                figure.AnimationState.SetAnimation(0, _puffAnimation, false);
            }
            _dust.Clear();
            kept.GetComponentsInChildren(_dust);
            foreach (var dust in _dust)
            {
                dust.Clear();
                dust.Play();
            }
            return kept;
        }
        var prefab = CloudHideEffectPrefab
            ?? throw new InvalidOperationException($"The cloud effect on \"{GameObject.Name}\" has no template (CloudHideEffectPrefab).");
        var cloud = Instantiate(prefab);
        _puffAnimation ??= cloud.GetComponent<Engine.Skeletons.SkeletonAnimation>()?.AnimationState.GetCurrent(0)?.AnimationName;
        if (!_prewarmed)
        {
            _prewarmed = true;
            var road = MainScript.Instance?.Parallax?.TrapsBackground?.Transform;
            for (var i = 1; i < PrewarmedPuffs; i++)
            {
                var spare = Instantiate(prefab);
                spare.Transform.SetParent(road, false);
                spare.SetActive(false);
                _idle.Push(spare);
            }
        }
        return cloud;
    }
}
