using Engine.Content;
using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The cloud puff that hides a trap while it changes: downgraded, made elite or cleared off the road. One instance
/// lives for the whole game; each puff is a short-lived copy of the template on the road layer.
/// </summary>
public sealed class CloudHideEffect : Behaviour
{
    /// <summary>How long a puff stays, in scaled seconds.</summary>
    public const float Duration = 0.2f;

    private static readonly HostLocal<CloudHideEffect?> _instance = new();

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
        var prefab = CloudHideEffectPrefab
            ?? throw new InvalidOperationException($"The cloud effect on \"{GameObject.Name}\" has no template (CloudHideEffectPrefab).");
        var cloud = Instantiate(prefab);
        // On the road so the puff scrolls with the trap it hides.
        cloud.Transform.SetParent(MainScript.Instance?.Parallax?.TrapsBackground?.Transform, false);
        cloud.Transform.Position = positionToPlay;
        cloud.Transform.LocalScale = new Vector3(size, size, size);
        yield return new WaitForSeconds(duration);
        if (IsAlive(cloud))
        {
            Destroy(cloud);
        }
    }
}
