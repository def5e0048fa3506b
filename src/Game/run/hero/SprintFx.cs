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

    protected override void Start()
    {
        if (_instance.Value is not null && _instance.Value != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance.Value = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    public void Show(bool smallSprint) => EffectOf(smallSprint)?.SetActive(true);

    public void Hide(bool smallSprint) => EffectOf(smallSprint)?.SetActive(false);

    private GameObject? EffectOf(bool smallSprint) => smallSprint ? SmallSprintFx : BigSprintFx;
}
