using System;

namespace Engine.Audio;

/// <summary>A sound made at start-up: mono samples from −1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = AudioSynth.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }
        Name = name;
        Samples = samples;
        Frequency = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Samples.Length / Frequency;

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s)";
}
