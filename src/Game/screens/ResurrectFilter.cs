using Engine.Animation;
using Engine.Hosting;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// Two bands that sweep over the windows when the hero comes back to life. The first filter to start is the one in
/// use (<see cref="Instance"/>), kept across scene loads; a later one gives up its behaviour at once. Its object is
/// inactive whenever it does not show. The lengths of the first band's clips set how long it shows and fades.
/// </summary>
public sealed class ResurrectFilter : Behaviour
{
    private static readonly HostLocal<ResurrectFilter?> _instance = new();

    /// <summary>The filter in use; none until the first one starts.</summary>
    public static ResurrectFilter? Instance => _instance.Value;

    public ClipAnimation? band01 { get; set; }

    public ClipAnimation? band02 { get; set; }

    public AnimationClip? band01FadeInClip { get; set; }

    public AnimationClip? band02FadeInClip { get; set; }

    public AnimationClip? band01FadeOutClip { get; set; }

    public AnimationClip? band02FadeOutClip { get; set; }

    protected override void Start()
    {
        if (_instance.Value is not null)
        {
            Destroy(this);
            return;
        }
        DontDestroyOnLoad(GameObject);
        _instance.Value = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    /// <summary>Over the windows, shown, both bands fading in from the start.</summary>
    public void Show()
    {
        if (MainScript.Instance?.UICanvasGroup?.UICanvas is { } canvas)
        {
            // Stretched over its parent, so it covers the canvas wherever it waited.
            Transform.SetParent(canvas.Transform, false);
            Transform.SetAsLastSibling();
        }
        var filter = Instance ?? this;
        filter.GameObject.SetActive(true);
        Play(filter.band01, filter.band01FadeInClip);
        Play(filter.band02, filter.band02FadeInClip);
    }

    /// <summary>Both bands fade out; the filter stays shown until <see cref="Destroy()"/>.</summary>
    public void Hide()
    {
        Play(band01, band01FadeOutClip);
        Play(band02, band02FadeOutClip);
    }

    /// <summary>Switches the filter off; nothing is destroyed, and it can show again.</summary>
    public void Destroy() => (Instance ?? this).GameObject.SetActive(false);

    /// <summary>Shows the filter, lets it fade out, then switches it off, each after its first band's clip.</summary>
    public void PlayShowRoutine()
    {
        GameObject.SetActive(true);
        StartCoroutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        Show();
        yield return new WaitForSeconds(band01FadeInClip?.Length ?? 0f);
        Instance?.Hide();
        yield return new WaitForSeconds(band01FadeOutClip?.Length ?? 0f);
        Instance?.Destroy();
    }

    /// <summary>The clip alone: every other clip of the band stops.</summary>
    private static void Play(ClipAnimation? band, AnimationClip? clip)
    {
        if (band is null || clip is null)
        {
            return;
        }
        if (band[clip.Name] is not { } state)
        {
            state = band.AddClip(clip, clip.Name);
        }
        state.Time = 0f;
        band.Play(clip.Name);
    }
}
