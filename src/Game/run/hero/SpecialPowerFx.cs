using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Particles;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The one effect shown at the hero whenever a power, or time that a power adds to a bonus, takes effect: its
/// sound, the hero's power tint and its own visual for <see cref="ShowSeconds"/> seconds. It exists once for the
/// whole application and stays hidden between showings. When it starts, the first copy becomes
/// <see cref="Instance"/>, survives scene loads and hides; a later copy destroys itself.
/// </summary>
public sealed class SpecialPowerFx : Behaviour
{
    /// <summary>Engine seconds the effect stays: it runs on through a pause.</summary>
    public const float ShowSeconds = 2f;

    private static readonly HostLocal<SpecialPowerFx?> _instance = new();
    private readonly WaitForSeconds _showWait = new(ShowSeconds);
    private ParticleSystem[] _particles = Array.Empty<ParticleSystem>();

    /// <summary>The effect in use; none until the scene's effect has started.</summary>
    public static SpecialPowerFx? Instance => _instance.Value;

    /// <summary>Played each time the effect shows.</summary>
    public AudioClip? SpecialPowerSound { get; set; }

    protected override void Awake() => _particles = GetComponentsInChildren<ParticleSystem>(true);

    protected override void Start()
    {
        if (SceneInstance.Claim(_instance, this, keepAcrossScenes: true))
        {
            Recycle();
        }
    }

    protected override void OnDestroy() => SceneInstance.Release(_instance, this);

    /// <summary>
    /// Shows the effect at a world position. A second call within the showing moves it there, and the first call's
    /// end still hides it.
    /// </summary>
    public void ShowSpecialPower(Vector3 pos)
    {
        GameObject.SetActive(true);
        StartCoroutine(Show(pos));
    }

    /// <summary>Hides the effect.</summary>
    public void Recycle() => GameObject.SetActive(false);

    private IEnumerator Show(Vector3 pos)
    {
        Transform.Position = pos;
        foreach (var particles in _particles)
        {
            particles.Stop(true, true);
            particles.Play();
        }
        MainScript.Instance?.Sound?.PlaySFX(SpecialPowerSound);
        MainScript.Instance?.Player?.PlaySpecialPowerTint();
        yield return _showWait;
        Recycle();
    }
}
