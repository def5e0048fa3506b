using Engine;
using Engine.Audio;
using Engine.Routines;

namespace Tessolin;

/// <summary>
/// The game's one audio service: one-shot effects, one loop per clip, and one music track with fades and an
/// end-of-track callback, honouring the music and effects switches.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private bool _canPlaySfx = true;
    private bool _canPlayMusic = true;
    private AudioSource _music = null!;
    private AudioSource _soundEffets = null!;
    private readonly Dictionary<AudioClip, AudioSource> _loopingSfx = new();
    // Sources of stopped loops, kept for the clip's next start: traps start and stop theirs every time one passes.
    private readonly Dictionary<AudioClip, AudioSource> _idleLoops = new();
    private Coroutine? _currentCoroutine;
    private Coroutine? _fadeCoroutine;

    /// <summary>Trap and battle clips; set on the scene object.</summary>
    public TrapAudio? trapAudio { get; set; }

    /// <summary>Every other clip; set on the scene object.</summary>
    public OtherAudio? otherAudio { get; set; }

    public TrapAudio TrapAudio => trapAudio ?? throw new InvalidOperationException("The sound manager has no trap clip table");

    public OtherAudio OtherAudio => otherAudio ?? throw new InvalidOperationException("The sound manager has no clip table");

    /// <summary>The music source, for tests and the debug overlay.</summary>
    public AudioSource MusicSource => _music;

    /// <summary>The looping source of a clip, or null when it has none.</summary>
    public AudioSource? LoopSourceOf(AudioClip clip) => _loopingSfx.GetValueOrDefault(clip);

    protected override void Awake()
    {
        _music = GameObject.AddComponent<AudioSource>();
        _music.PlayOnAwake = false;
        _soundEffets = GameObject.AddComponent<AudioSource>();
        _soundEffets.PlayOnAwake = false;
    }

    public bool SFXEnabled
    {
        get => _canPlaySfx;
        set
        {
            _canPlaySfx = value;
            _soundEffets.Volume = value ? 1f : 0f;
        }
    }

    public bool MusicEnabled
    {
        get => _canPlayMusic;
        set
        {
            _canPlayMusic = value;
            _music.Volume = value ? 1f : 0f;
        }
    }

    /// <summary>Plays the clip once over whatever already plays; a missing clip does nothing.</summary>
    public void PlaySFX(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        _soundEffets.PlayOneShot(clip, 1f);
    }

    /// <summary>Starts (or restarts from its beginning) the one loop of this clip, at the effects switch's volume.</summary>
    public void PlaySFXLoop(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        if (!_loopingSfx.TryGetValue(clip, out var source))
        {
            if (_idleLoops.Remove(clip, out source) && IsAlive(source))
            {
                // As a new source would start.
                source.Volume = 1f;
            }
            else
            {
                source = GameObject.AddComponent<AudioSource>();
                source.Clip = clip;
                source.Loop = true;
                source.PlayOnAwake = false;
            }
            _loopingSfx[clip] = source;
        }
        // A paused loop would only resume; a loop asked for again starts over.
        source.Stop();
        source.Play();
        source.Volume = _canPlaySfx ? 1f : 0f;
    }

    public void StopSFXLoop(AudioClip? clip)
    {
        if (clip is null || !_loopingSfx.Remove(clip, out var source))
        {
            return;
        }
        source.Stop();
        _idleLoops[clip] = source;
    }

    public void PauseSfxLoops()
    {
        foreach (var source in _loopingSfx.Values)
        {
            source.Pause();
        }
    }

    /// <summary>Plays every loop of the table: paused ones go on, stopped ones start from their beginning.</summary>
    public void UnPauseSfxLoops()
    {
        foreach (var source in _loopingSfx.Values)
        {
            source.Play();
        }
    }

    /// <summary>Stops every loop; they stay in the table, so <see cref="UnPauseSfxLoops"/> starts them again.</summary>
    public void StopAllSfxLoops()
    {
        foreach (var source in _loopingSfx.Values)
        {
            source.Stop();
        }
    }

    /// <summary>Plays the clip once and calls <paramref name="onComplete"/> once when it has stopped playing.</summary>
    public void PlayMusic(AudioClip clip, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        StopWatcher();
        _music.Clip = clip;
        _music.Loop = false;
        _music.Play();
        _currentCoroutine = StartCoroutine(MonitorEndPlay(onComplete));
    }

    /// <summary>
    /// Changes the music, fading out and in over <paramref name="fadeDelay"/> seconds each (0: at once). Cancels the
    /// end-of-music callback of a running track, and a fade still running gives way to this one.
    /// </summary>
    public void PlayMusic(AudioClip clip, bool loop, float fadeDelay)
    {
        StopWatcher();
        if (_fadeCoroutine is { } running)
        {
            StopCoroutine(running);
            _fadeCoroutine = null;
        }
        _fadeCoroutine = StartCoroutine(ChangeMusic(clip, loop, fadeDelay));
    }

    /// <summary>Switches at once: time 0, the clip, the loop flag, play.</summary>
    public void ChangeMusic(AudioClip clip, bool loop)
    {
        _music.Time = 0f;
        _music.Clip = clip;
        _music.Loop = loop;
        _music.Play();
    }

    public void StopMusic() => _music.Stop();

    public void PauseMusic()
    {
        _music.Pause();
        PauseSfxLoops();
    }

    public void UnPauseMusic()
    {
        _music.UnPause();
        UnPauseSfxLoops();
    }

    private IEnumerator ChangeMusic(AudioClip clip, bool loop, float fadeDelay)
    {
        // With the music off there is nothing to hear fade: switch, stay silent, done.
        if (fadeDelay == 0f || !_canPlayMusic)
        {
            ChangeMusic(clip, loop);
            _music.Volume = _canPlayMusic ? 1f : 0f;
            _fadeCoroutine = null;
            yield break;
        }
        // Full volume per fadeDelay, so a fade that took over from a half-done one keeps its pace.
        var rate = 1f / MathF.Abs(fadeDelay);
        while (_music.Volume > 0f)
        {
            yield return WaitForEndOfFrame.Instance;
            _music.Volume -= rate * Time.DeltaTime;
        }
        ChangeMusic(clip, loop);
        while (_music.Volume < 1f)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!_canPlayMusic)
            {
                _music.Volume = 0f;
                break;
            }
            _music.Volume += rate * Time.DeltaTime;
        }
        _fadeCoroutine = null;
    }

    private IEnumerator MonitorEndPlay(Action onComplete)
    {
        while (_music.IsPlaying)
        {
            yield return WaitForFixedUpdate.Instance;
        }
        _currentCoroutine = null;
        onComplete();
    }

    private void StopWatcher()
    {
        if (_currentCoroutine is { } watcher)
        {
            StopCoroutine(watcher);
            _currentCoroutine = null;
        }
    }
}
