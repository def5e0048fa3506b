using System;

namespace Engine.Audio;

/// <summary>
/// Plays a clip (looping or once) and one-shots on the host's audio backend; an object may carry several. Its time
/// and playing state are kept here and advance by real (unscaled) time in the animation phase, so a clip that plays
/// once stops being played after its length. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _time;
    private float _oneShotLeft;
    private bool _playing;
    private bool _paused;
    private int _voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1; a change reaches what is playing at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == _volume)
            {
                return;
            }
            _volume = v;
            if (_playing || _oneShotLeft > 0)
            {
                Host.Audio.SetVolume(Voice, v);
            }
        }
    }

    /// <summary>Seconds into the clip. Setting it while playing starts the clip again from there.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
            if (_playing && !_paused && Clip is not null)
            {
                Host.Audio.Play(Voice, Clip, Loop, _volume, _time);
            }
        }
    }

    /// <summary>True while the clip or a one-shot sounds (a paused source is not playing).</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShotLeft > 0);

    public bool IsPaused => _paused;

    private int Voice => _voice != 0 ? _voice : (_voice = AudioSystem.Of(Host).NextVoice());

    /// <summary>
    /// Plays <see cref="Clip"/>: a paused source goes on where it was, a playing one starts again from the beginning,
    /// a stopped one starts from <see cref="Time"/> (0 unless set). Nothing without a clip.
    /// </summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        if (_paused && _playing)
        {
            UnPause();
            return;
        }
        if (_playing)
        {
            _time = 0f;
        }
        _paused = false;
        _playing = true;
        AudioSystem.Of(Host).Add(this);
        Host.Audio.Play(Voice, Clip, Loop, _volume, _time);
    }

    /// <summary>Plays a clip once at the source's volume times <paramref name="volumeScale"/>, over whatever plays; null is ignored.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }
        _oneShotLeft = MathF.Max(_oneShotLeft, clip.Length);
        AudioSystem.Of(Host).Add(this);
        Host.Audio.PlayOneShot(Voice, clip, _volume * Math.Clamp(volumeScale, 0f, 1f));
    }

    public void Stop()
    {
        var was = _playing || _paused || _oneShotLeft > 0;
        _playing = false;
        _paused = false;
        _oneShotLeft = 0f;
        _time = 0f;
        if (was)
        {
            Host.Audio.Stop(Voice);
        }
    }

    public void Pause()
    {
        if (_paused || !(_playing || _oneShotLeft > 0))
        {
            return;
        }
        _paused = true;
        Host.Audio.Pause(Voice);
    }

    /// <summary>Goes on from where <see cref="Pause"/> left it; nothing when not paused.</summary>
    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }
        _paused = false;
        Host.Audio.Resume(Voice);
    }

    internal void Advance(float dt)
    {
        if (_paused)
        {
            return;
        }
        if (_oneShotLeft > 0)
        {
            _oneShotLeft = MathF.Max(0f, _oneShotLeft - dt);
        }
        if (!_playing || Clip is null)
        {
            return;
        }
        _time += dt;
        var len = Clip.Length;
        if (_time < len)
        {
            return;
        }
        if (Loop && len > 0)
        {
            _time %= len;
        }
        else
        {
            _playing = false;
            _time = 0f;
            if (_oneShotLeft <= 0)
            {
                Host.Audio.Stop(Voice);
            }
        }
    }

    internal bool IsIdle => !_playing && _oneShotLeft <= 0 && !_paused;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !_playing)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (_voice != 0)
        {
            Host.Audio.Release(_voice);
            AudioSystem.Of(Host).Remove(this);
        }
    }
}
