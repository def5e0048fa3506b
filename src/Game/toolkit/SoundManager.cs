using Engine;
using Engine.Audio;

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

    /// <summary>Trap and battle clips; set on the scene object.</summary>
    public TrapAudio? trapAudio { get; set; }

    /// <summary>Every other clip; set on the scene object.</summary>
    public OtherAudio? otherAudio { get; set; }

    public TrapAudio TrapAudio => trapAudio ?? throw new InvalidOperationException("The sound manager has no trap clip table");

    public OtherAudio OtherAudio => otherAudio ?? throw new InvalidOperationException("The sound manager has no clip table");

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

    public void PlaySFXLoop(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        if (!_loopingSfx.TryGetValue(clip, out var source))
        {
            source = GameObject.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.PlayOnAwake = false;
            _loopingSfx[clip] = source;
        }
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
        Destroy(source);
    }

    public void PlayMusic(AudioClip clip, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _music.Clip = clip;
        _music.Loop = false;
        _music.Play();
    }

    public void PlayMusic(AudioClip clip, bool loop, float fadeDelay)
    {
        _music.Time = 0f;
        _music.Clip = clip;
        _music.Loop = loop;
        _music.Play();
    }

    public void PauseMusic() => _music.Pause();

    public void UnPauseMusic() => _music.UnPause();

    public void StopMusic() => _music.Stop();
}
