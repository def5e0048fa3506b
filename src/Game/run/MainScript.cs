using Engine;
using Engine.Hosting;

namespace Tessolin;

/// <summary>The game controller: one persistent object of the scene "Main" holding the run's services and flags.</summary>
public sealed class MainScript : Behaviour
{
    private static readonly HostLocal<MainScript?> _instance = new();

    public static MainScript? Instance => _instance.Value;

    /// <summary>Sound effects and music; set on the scene object.</summary>
    public SoundManager? Sound { get; set; }

    /// <summary>The scrolling layers; set on the scene object.</summary>
    public ParallaxBackground? Parallax { get; set; }

    /// <summary>The pool of named visual effects; set on the scene object.</summary>
    public FXPool? FXs { get; set; }

    /// <summary>True while the run scrolls; only the controller writes it.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>True while battle mode is on; only the controller writes it.</summary>
    public bool BossModeActive { get; internal set; }

    protected override void Awake()
    {
        ScreenConverter.Init();
    }

    protected override void Start()
    {
        if (IsAlive(_instance.Value) && _instance.Value != this)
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
}
