/*
 * Keeps two separate records of the calls made to it: an append-only event log, and a table
 * holding the current clip, loop flag and paused flag of each voice. Every playback call adds an
 * event through Add; Play, Stop, Pause, Resume and Release also change the table. OneShots reads
 * the log, while Sounding and Loops read the table, so clearing one leaves the other as it was.
 */
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>The headless host's audio: nothing is heard, everything is recorded for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly TimeState _time;
    private readonly List<AudioEvent> _events = new();
    private readonly Dictionary<int, (string Clip, bool Loop, bool Paused)> _voices = new();

    /// <summary>Events are stamped with the frame count of the given clock.</summary>
    public RecordingAudioBackend(TimeState time)
    {
        _time = time;
    }

    public bool IsAvailable => true;

    /// <summary>
    /// A live view of the log, not a snapshot: it grows with later calls and empties on Clear.
    /// </summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Clips of every one-shot, in the order they were played.</summary>
    public IEnumerable<string> OneShots
    {
        get
        {
            // Runs lazily over the live list, so recording an event in the middle of the
            // enumeration makes the next step throw.
            foreach (var e in _events)
            {
                if (e.Kind == AudioEventKind.OneShot && e.Clip is not null)
                {
                    yield return e.Clip;
                }
            }
        }
    }

    /// <summary>Clips of the voices started and neither stopped nor paused since, looping or not.</summary>
    public IEnumerable<string> Sounding
    {
        get
        {
            // No time passes for a voice here: a non-looping clip stays listed until a call
            // pauses, removes or replaces it.
            foreach (var v in _voices.Values)
            {
                if (!v.Paused)
                {
                    yield return v.Clip;
                }
            }
        }
    }

    /// <summary>Clips of the looping voices that are sounding.</summary>
    public IEnumerable<string> Loops
    {
        get
        {
            foreach (var v in _voices.Values)
            {
                if (v.Loop && !v.Paused)
                {
                    yield return v.Clip;
                }
            }
        }
    }

    /// <summary>
    /// Voices are kept, so a loop started before the call still shows in Loops.
    /// </summary>
    public void Clear() => _events.Clear();

    public void Play(int voice, AudioClip clip, bool loop, float volume, float time)
    {
        // Overwrites any earlier entry, so playing on a paused voice also unpauses it.
        _voices[voice] = (clip.Name, loop, false);
        Add(AudioEventKind.Play, voice, clip.Name, volume, loop, time);
    }

    /// <summary>
    /// Leaves the voice table alone, so a one-shot never shows in Sounding.
    /// </summary>
    public void PlayOneShot(int voice, AudioClip clip, float volume) => Add(AudioEventKind.OneShot, voice, clip.Name, volume, false, 0f);

    public void Stop(int voice)
    {
        _voices.Remove(voice);
        Add(AudioEventKind.Stop, voice, null, 0f, false, 0f);
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Paused = true };
        }
        // For an unknown voice v is the default, so the event is still logged, with a null clip
        // and loop false, and no entry is made.
        Add(AudioEventKind.Pause, voice, v.Clip, 0f, v.Loop, 0f);
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            _voices[voice] = v with { Paused = false };
        }
        Add(AudioEventKind.Resume, voice, v.Clip, 0f, v.Loop, 0f);
    }

    public void SetVolume(int voice, float volume) => Add(AudioEventKind.Volume, voice, null, volume, false, 0f);

    public void Release(int voice)
    {
        _voices.Remove(voice);
        Add(AudioEventKind.Release, voice, null, 0f, false, 0f);
    }

    public void Update()
    {
    }

    private void Add(AudioEventKind kind, int voice, string? clip, float volume, bool loop, float time)
    {
        // The frame is read at the time of the call; events with the same frame are told apart by
        // list order.
        _events.Add(new AudioEvent(_time.FrameCount, kind, voice, clip, volume, loop, time));
    }
}
