/*
 * Keeps a table of voices by number, each with one main sound and any number of one-shots, and a
 * cache of one loaded sound per clip. Play and PlayOneShot create the voice when needed and start
 * a fresh alias; the other controls ignore a voice that does not exist. Update has to be called
 * regularly, since it restarts finished loops and frees finished one-shots. Aliases share the
 * samples of the cached sound, so they are unloaded before it, and the device is closed last.
 */
using System;
using System.Collections.Generic;
using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays clips through Raylib; where no sound device exists it stays silent after one warning. Each clip becomes one
/// sound (16-bit mono, made on first use); every voice and every one-shot plays an alias of it, so they overlap and
/// pause on their own. Raylib sounds neither loop nor seek: loops are restarted when they end, and a start time other
/// than 0 starts from the beginning.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Set once in the constructor; without a device no sound is loaded and no voice is created.
    /// </summary>
    private readonly bool _available;
    /// <summary>
    /// Owns the loaded samples until Dispose; stopping or releasing a voice leaves them cached for
    /// the next use.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();

    private sealed class Voice
    {
        /// <summary>
        /// Holds a live alias only while HasMain is true.
        /// </summary>
        public Sound Main;
        public bool HasMain;
        public bool Loop;
        public bool Paused;
        public float Volume = 1f;
        public readonly List<Sound> OneShots = new();
    }

    public RaylibAudioBackend(Platform.EngineLogger log)
    {
        RL.InitAudioDevice();
        _available = RL.IsAudioDeviceReady();
        if (!_available)
        {
            log.Write(Platform.LogLevel.Warning, "No sound device: the game runs silent");
        }
    }

    public bool IsAvailable => _available;

    public void Play(int voice, AudioClip clip, bool loop, float volume, float time)
    {
        if (!_available)
        {
            return;
        }
        var v = Get(voice);
        // The previous alias is unloaded before Main is overwritten, as nothing else refers to it.
        // One-shots of the voice play on.
        StopMain(v);
        v.Main = RL.LoadSoundAlias(SoundOf(clip));
        v.HasMain = true;
        v.Loop = loop;
        v.Paused = false;
        v.Volume = volume;
        RL.SetSoundVolume(v.Main, volume);
        RL.PlaySound(v.Main);
    }

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        if (!_available)
        {
            return;
        }
        var v = Get(voice);
        var s = RL.LoadSoundAlias(SoundOf(clip));
        RL.SetSoundVolume(s, volume);
        RL.PlaySound(s);
        // Kept so that Pause, Resume and Stop reach it, and so that Update can unload it once it
        // has ended.
        v.OneShots.Add(s);
    }

    public void Stop(int voice)
    {
        if (_available && _voices.TryGetValue(voice, out var v))
        {
            StopMain(v);
            foreach (var s in v.OneShots)
            {
                RL.StopSound(s);
                RL.UnloadSoundAlias(s);
            }
            v.OneShots.Clear();
            // The voice itself stays in the table, ready for another Play; only Release removes
            // it.
            v.Paused = false;
        }
    }

    public void Pause(int voice)
    {
        if (!_available || !_voices.TryGetValue(voice, out var v))
        {
            return;
        }
        v.Paused = true;
        if (v.HasMain)
        {
            RL.PauseSound(v.Main);
        }
        foreach (var s in v.OneShots)
        {
            RL.PauseSound(s);
        }
    }

    public void Resume(int voice)
    {
        if (!_available || !_voices.TryGetValue(voice, out var v))
        {
            return;
        }
        v.Paused = false;
        if (v.HasMain)
        {
            RL.ResumeSound(v.Main);
        }
        foreach (var s in v.OneShots)
        {
            RL.ResumeSound(s);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_available || !_voices.TryGetValue(voice, out var v))
        {
            return;
        }
        // Reaches the main sound only: a one-shot keeps the volume it was started with.
        v.Volume = volume;
        if (v.HasMain)
        {
            RL.SetSoundVolume(v.Main, volume);
        }
    }

    public void Release(int voice)
    {
        Stop(voice);
        _voices.Remove(voice);
    }

    public void Update()
    {
        if (!_available)
        {
            return;
        }
        foreach (var v in _voices.Values)
        {
            // Raylib reports a paused sound as not playing, so without this skip a paused loop
            // would start again and paused one-shots would be unloaded.
            if (v.Paused)
            {
                continue;
            }
            // A main sound that does not loop stays loaded after its end, until the next Play,
            // Stop or Release of the voice.
            if (v.HasMain && v.Loop && !RL.IsSoundPlaying(v.Main))
            {
                RL.PlaySound(v.Main);
            }
            // Runs backwards because RemoveAt shifts the later entries down: removing index 1 of
            // three moves the old index 2, already checked, to 1, and the loop goes on with 0.
            for (var i = v.OneShots.Count - 1; i >= 0; i--)
            {
                if (!RL.IsSoundPlaying(v.OneShots[i]))
                {
                    RL.UnloadSoundAlias(v.OneShots[i]);
                    v.OneShots.RemoveAt(i);
                }
            }
        }
    }

    private Voice Get(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            v = new Voice();
            _voices[voice] = v;
        }
        return v;
    }

    private static void StopMain(Voice v)
    {
        if (v.HasMain)
        {
            RL.StopSound(v.Main);
            RL.UnloadSoundAlias(v.Main);
            // Cleared so that a second stop does not unload the same alias twice.
            v.HasMain = false;
        }
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            // Clamping keeps louder samples from overflowing the 16-bit range: 1.5 becomes 32767,
            // -1 becomes -32767, and 0.5 gives 16383 as the cast drops the fraction.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into the sound, so the pinned buffer may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (_available)
        {
            // Walks a copy of the keys, because Release removes entries from the table during the
            // loop.
            foreach (var id in new List<int>(_voices.Keys))
            {
                Release(id);
            }
            foreach (var s in _sounds.Values)
            {
                RL.UnloadSound(s);
            }
            _sounds.Clear();
            RL.CloseAudioDevice();
        }
    }
}
