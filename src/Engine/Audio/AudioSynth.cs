using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>
/// Makes the game's clips from code: tones, sweeps, noise bursts, envelopes, mixes and short melodies. The sample
/// loops are compiled fully optimised at once: they run while the game starts, before the runtime would tier them up.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;

    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null) =>
        Sweep(name, frequency, frequency, duration, wave, volume, envelope);

    /// <summary>A tone gliding from one pitch to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Sweep(string name, float from, float to, float duration, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        var n = Samples(duration);
        var data = new float[n];
        var env = envelope ?? Envelope.Pluck;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var f = from + (to - from) * (t / MathF.Max(duration, 1e-6f));
            phase += f / SampleRate;
            data[i] = Wave(wave, phase) * volume * env.At(t, duration);
        }
        return new AudioClip(name, data);
    }

    /// <summary>A burst of noise; <paramref name="brightness"/> from 0 (a dull thud) to 1 (a hiss).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Noise(string name, float duration, float volume = 0.5f, float brightness = 0.6f, int seed = 1, Envelope? envelope = null)
    {
        var n = Samples(duration);
        var data = new float[n];
        var env = envelope ?? Envelope.Pluck;
        var random = new RandomSource(seed);
        var smooth = 0f;
        var k = Math.Clamp(brightness, 0.01f, 1f);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            smooth += (random.Range(-1f, 1f) - smooth) * k;
            data[i] = smooth * volume * env.At(t, duration);
        }
        return new AudioClip(name, data);
    }

    /// <summary>
    /// A tune from notes such as "C5:1 E5:1 G5:2 R:1" (name with octave, or R for a rest; length in beats), each shaped
    /// by the envelope.
    /// </summary>
    public static AudioClip Melody(string name, string notes, float beatsPerMinute, Waveform wave = Waveform.Square, float volume = 0.25f, Envelope? envelope = null)
    {
        var beat = 60f / beatsPerMinute;
        var parts = new List<float[]>();
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var note = colon < 0 ? token : token[..colon];
            var beats = colon < 0 ? 1f : float.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            var seconds = beats * beat;
            parts.Add(note == "R"
                ? new float[Samples(seconds)]
                : Tone(string.Empty, NoteFrequency(note), seconds, wave, volume, envelope ?? Envelope.Pad).Samples);
        }
        return new AudioClip(name, Join(parts));
    }

    /// <summary>Clips one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        var parts = new List<float[]>();
        foreach (var c in clips)
        {
            parts.Add(c.Samples);
        }
        return new AudioClip(name, Join(parts));
    }

    /// <summary>Clips played together, as long as the longest, kept within −1 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var n = 0;
        foreach (var c in clips)
        {
            n = Math.Max(n, c.Samples.Length);
        }
        var data = new float[n];
        foreach (var c in clips)
        {
            for (var i = 0; i < c.Samples.Length; i++)
            {
                data[i] += c.Samples[i];
            }
        }
        for (var i = 0; i < n; i++)
        {
            data[i] = Math.Clamp(data[i], -1f, 1f);
        }
        return new AudioClip(name, data);
    }

    /// <summary>The pitch of a note name such as "A4" (440 Hz), "C#5" or "Bb3".</summary>
    public static float NoteFrequency(string note)
    {
        if (note.Length < 2)
        {
            throw new FormatException($"Not a note: \"{note}\"");
        }
        var steps = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => throw new FormatException($"Not a note: \"{note}\""),
        };
        var i = 1;
        if (note[i] == '#')
        {
            steps++;
            i++;
        }
        else if (note[i] == 'b')
        {
            steps--;
            i++;
        }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"Not a note: \"{note}\"");
        }
        return 440f * MathF.Pow(2f, (steps + (octave - 4) * 12) / 12f);
    }

    private static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wave(Waveform w, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return w switch
        {
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            Waveform.Square => p < 0.5f ? 0.8f : -0.8f,
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            _ => 2f * p - 1f,
        };
    }

    private static float[] Join(List<float[]> parts)
    {
        var n = 0;
        foreach (var p in parts)
        {
            n += p.Length;
        }
        var data = new float[Math.Max(1, n)];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(data, at);
            at += p.Length;
        }
        return data;
    }
}
