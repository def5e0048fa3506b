/*
 * Holds Death's voice and battle clips in one lazily built set, so the synthesis cost is paid at
 * the first read of the set. Synthesise forces that read early; without it, the first use of All
 * or Assign pays instead. Assign hands the laughs, appearance, hover, groan and swing to a
 * DeathAudio table, while the boss, vortex, branch and parry clips are reached through All.
 */
using Engine.Audio;

namespace Tessolin.Content.Audio;

/// <summary>
/// Death's voice and the battle's sounds, synthesised once per process: low laughs and a groan, a rising whoosh for
/// the appearance and the hover, the scythe's swish and clang, the vortex opening and closing, a branch breaking.
/// </summary>
internal static class DeathSounds
{
    /// <summary>
    /// Lazy's default mode lets one thread run the constructor while others asking for the value
    /// wait for it, so loading and play can meet here without building the set twice.
    /// </summary>
    private static readonly Lazy<Clips> _clips = new(() => new Clips());

    /// <summary>Synthesises the clips now, off the main thread while the game loads.</summary>
    internal static void Synthesise() => _ = _clips.Value;

    public static Clips All => _clips.Value;

    /// <summary>Fills Death's clip table.</summary>
    public static void Assign(DeathAudio audio)
    {
        var c = All;
        // The arrays are new for each table, but the clips inside them are shared.
        audio.laughSounds = new[] { c.LaughLow, c.LaughHigh };
        audio.appearSounds = new[] { c.Appear };
        audio.hoverSounds = new[] { c.Hover };
        audio.groanSound = c.Groan;
        audio.swingSound = c.Swing;
    }

    internal sealed class Clips
    {
        private static readonly Envelope Soft = new(0.05f, 0.1f, 0.7f, 0.2f);

        /// <summary>
        /// At pitch 150 the three syllables fall 180 to 150, 165 to 138 and 150 to 120 Hz. The
        /// zero-volume tones between them are 0.06 s gaps, which makes 0.68 s in all.
        /// </summary>
        public readonly AudioClip LaughLow = Laugh("deathLaugh1", 150f);
        public readonly AudioClip LaughHigh = Laugh("deathLaugh2", 190f);
        public readonly AudioClip Appear = AudioSynth.Mix("deathAppear",
            AudioSynth.Sweep(string.Empty, 90f, 420f, 1.2f, Waveform.Triangle, 0.3f, Soft),
            AudioSynth.Noise(string.Empty, 1.2f, 0.15f, 0.3f, 21, Soft));
        public readonly AudioClip Hover = AudioSynth.Mix("deathHover",
            AudioSynth.Noise(string.Empty, 0.7f, 0.18f, 0.25f, 22, Soft),
            AudioSynth.Sweep(string.Empty, 300f, 180f, 0.7f, Waveform.Sine, 0.12f, Soft));
        public readonly AudioClip Groan = AudioSynth.Sweep("deathGroan", 160f, 70f, 0.9f, Waveform.Saw, 0.25f, Soft);
        public readonly AudioClip Swing = AudioSynth.Mix("deathSwing",
            AudioSynth.Noise(string.Empty, 0.3f, 0.35f, 0.8f, 23),
            AudioSynth.Sweep(string.Empty, 900f, 300f, 0.3f, Waveform.Sine, 0.15f));
        /// <summary>
        /// 82.4 and 77.8 Hz lie a semitone apart, so they beat roughly 4.6 times a second over the
        /// 55 Hz drone.
        /// </summary>
        public readonly AudioClip BossFx = AudioSynth.Mix("bossBattle",
            AudioSynth.Tone(string.Empty, 55f, 1.4f, Waveform.Saw, 0.25f, Soft),
            AudioSynth.Tone(string.Empty, 82.4f, 1.4f, Waveform.Triangle, 0.25f, Soft),
            AudioSynth.Tone(string.Empty, 77.8f, 1.4f, Waveform.Triangle, 0.2f, Soft));
        public readonly AudioClip VortexOpen = AudioSynth.Sweep("vortexOpen", 60f, 260f, 1f, Waveform.Triangle, 0.3f, Soft);
        public readonly AudioClip VortexClose = AudioSynth.Sweep("vortexClose", 320f, 50f, 0.8f, Waveform.Triangle, 0.3f, Soft);
        public readonly AudioClip BranchBreak = AudioSynth.Mix("branchBreak",
            AudioSynth.Noise(string.Empty, 0.2f, 0.3f, 0.9f, 24),
            AudioSynth.Tone(string.Empty, 1320f, 0.2f, Waveform.Sine, 0.2f));
        public readonly AudioClip Parry = AudioSynth.Mix("scytheParry",
            AudioSynth.Tone(string.Empty, 1800f, 0.35f, Waveform.Triangle, 0.25f),
            AudioSynth.Tone(string.Empty, 2400f, 0.25f, Waveform.Sine, 0.2f),
            AudioSynth.Noise(string.Empty, 0.1f, 0.3f, 1f, 25));

        /// <summary>Three falling "ha"s.</summary>
        private static AudioClip Laugh(string name, float pitch) => AudioSynth.Concat(name,
            AudioSynth.Sweep(string.Empty, pitch * 1.2f, pitch, 0.16f, Waveform.Saw, 0.2f),
            AudioSynth.Tone(string.Empty, 1f, 0.06f, Waveform.Sine, 0f),
            AudioSynth.Sweep(string.Empty, pitch * 1.1f, pitch * 0.92f, 0.16f, Waveform.Saw, 0.2f),
            AudioSynth.Tone(string.Empty, 1f, 0.06f, Waveform.Sine, 0f),
            AudioSynth.Sweep(string.Empty, pitch, pitch * 0.8f, 0.24f, Waveform.Saw, 0.2f));
    }
}
