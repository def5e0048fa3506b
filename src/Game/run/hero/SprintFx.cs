using Engine;
using Engine.Hosting;

namespace Tessolin;

/// <summary>The screen effect of the running sprint, one object per sprint; the first instance is kept across scenes.</summary>
public sealed class SprintFx : Behaviour
{
    private static readonly HostLocal<SprintFx?> _instance = new();

    public static SprintFx? Instance => _instance.Value;

    public GameObject? SmallSprintFx { get; set; }

    public GameObject? BigSprintFx { get; set; }

    protected override void Start() => SceneInstance.Claim(_instance, this, keepAcrossScenes: true);

    protected override void OnDestroy() => SceneInstance.Release(_instance, this);

    public void Show(bool smallSprint) => EffectOf(smallSprint)?.SetActive(true);

    public void Hide(bool smallSprint) => EffectOf(smallSprint)?.SetActive(false);

    private GameObject? EffectOf(bool smallSprint) => smallSprint ? SmallSprintFx : BigSprintFx;
}
