namespace Engine.Audio;

/// <summary>
/// Plays the game's clips: the desktop through its sound device, the headless host by recording. Each
/// <see cref="AudioSource"/> is one voice, named by its id; one-shots belong to their voice (stopping or pausing it
/// stops or pauses them). The engine keeps the time and playing state of every source itself, so a backend only plays.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False where no sound device exists; playing then does nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the voice's clip from <paramref name="time"/> seconds, replacing what the voice played.</summary>
    void Play(int voice, AudioClip clip, bool loop, float volume, float time);

    /// <summary>Plays a clip once over whatever the voice plays.</summary>
    void PlayOneShot(int voice, AudioClip clip, float volume);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>The source is gone: free what its voice held.</summary>
    void Release(int voice);

    /// <summary>Called once per frame, after sources advanced.</summary>
    void Update();
}
