using Engine.Audio;

namespace Tessolin.Content.Audio;

/// <summary>The run screens' own sound: the beep of each figure of the pause's count-down.</summary>
internal static class RunScreenAudio
{
    private static readonly Lazy<AudioClip> _countdown = new(() => AudioSynth.Tone("CountdownAudio", 880f, 0.12f, Waveform.Triangle, 0.4f));

    public static AudioClip Countdown => _countdown.Value;

    /// <summary>Synthesises the clip now, off the main thread while the game loads.</summary>
    internal static void Synthesise() => _ = _countdown.Value;
}
