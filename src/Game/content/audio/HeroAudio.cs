using Engine.Audio;

namespace Tessolin.Content.Audio;

/// <summary>
/// The heroes' clips, synthesised once per process and shared by every host (nothing writes to a clip): a startled yelp, a fall and a death cry in each hero's own pitch,
/// and three footstep sets shared by all (soft thuds on the road, scratchy ones on dirt, hollow knocks on
/// scaffolding). A set plays all but its last clip in turn, so each holds three.
/// </summary>
internal static class HeroAudio
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip[]> _scared = new(StringComparer.Ordinal);
    private static readonly Lazy<Steps> _steps = new(() => new Steps());

    /// <summary>How high each hero's voice sits, as a factor of the squire's.</summary>
    private static readonly Dictionary<string, float> Voices = new(StringComparer.Ordinal)
    {
        ["Guy"] = 1f,
        ["Noelle"] = 1.45f,
        ["Balt"] = 0.8f,
        ["CanKnight"] = 0.9f,
        ["OneStepMan"] = 1.15f,
        ["KingCoin"] = 0.7f,
        ["DonQuixote"] = 0.75f,
        ["Skelly"] = 1.3f,
    };

    /// <summary>How high the hero's voice sits, as a factor of the squire's.</summary>
    public static float VoiceOf(string hero) => Voices.GetValueOrDefault(hero, 1f);

    /// <summary>Synthesises the footsteps now, off the main thread while the game loads.</summary>
    internal static void Synthesise() => _ = _steps.Value;

    /// <summary>Sets every clip of a hero's audio table.</summary>
    public static void Assign(CharacterAudio audio, string hero)
    {
        var voice = VoiceOf(hero);
        var clips = _scared.GetOrAdd(hero, _ => new[]
        {
            AudioSynth.Sweep(hero + "Scared1", 500f * voice, 900f * voice, 0.22f, Waveform.Triangle, 0.35f),
            AudioSynth.Sweep(hero + "Scared2", 450f * voice, 1000f * voice, 0.18f, Waveform.Square, 0.2f),
            AudioSynth.Sweep(hero + "Fall", 800f * voice, 150f * voice, 0.7f, Waveform.Triangle, 0.35f),
            AudioSynth.Mix(hero + "Death",
                AudioSynth.Sweep(string.Empty, 600f * voice, 200f * voice, 0.5f, Waveform.Saw, 0.25f),
                AudioSynth.Noise(string.Empty, 0.25f, 0.3f, 0.5f, 21)),
        });
        audio.scaredSounds = new[] { clips[0], clips[1] };
        audio.FallSound = clips[2];
        audio.DeathSound = clips[3];
        var steps = _steps.Value;
        audio.NormalFootSteps = steps.Normal;
        audio.DirtFootSteps = steps.Dirt;
        audio.ScaffoldSteps = steps.Scaffold;
    }

    private sealed class Steps
    {
        public readonly AudioClip[] Normal = Set("StepRoad", 0.06f, 0.18f, 0.2f, 31);
        public readonly AudioClip[] Dirt = Set("StepDirt", 0.08f, 0.16f, 0.55f, 41);
        public readonly AudioClip[] Scaffold =
        {
            AudioSynth.Mix("StepScaffold1", AudioSynth.Tone(string.Empty, 180f, 0.07f, Waveform.Triangle, 0.2f, Envelope.Pluck), AudioSynth.Noise(string.Empty, 0.05f, 0.1f, 0.3f, 51)),
            AudioSynth.Mix("StepScaffold2", AudioSynth.Tone(string.Empty, 160f, 0.07f, Waveform.Triangle, 0.2f, Envelope.Pluck), AudioSynth.Noise(string.Empty, 0.05f, 0.1f, 0.3f, 52)),
            AudioSynth.Mix("StepScaffold3", AudioSynth.Tone(string.Empty, 200f, 0.07f, Waveform.Triangle, 0.2f, Envelope.Pluck), AudioSynth.Noise(string.Empty, 0.05f, 0.1f, 0.3f, 53)),
        };

        private static AudioClip[] Set(string name, float duration, float volume, float brightness, int seed) => new[]
        {
            AudioSynth.Noise(name + "1", duration, volume, brightness, seed),
            AudioSynth.Noise(name + "2", duration, volume, brightness, seed + 1),
            AudioSynth.Noise(name + "3", duration, volume, brightness, seed + 2),
        };
    }
}
