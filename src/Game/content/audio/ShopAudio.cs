using Engine.Audio;
using Engine.Hosting;

namespace Tessolin.Content.Audio;

/// <summary>
/// The shop's clips: each hero's greeting when shown and cheer when chosen (at the paths the character files name,
/// in the hero's own pitch), the unlock fanfare, the whoosh of the item slides and the tab click.
/// </summary>
internal static class ShopAudio
{
    public const string CharacterSoundsFolder = "Sounds/Characters/";

    /// <summary>Each hero's voice as a factor of the squire's, and how many greetings the character file names.</summary>
    private static readonly (string Hero, float Voice, int Greetings)[] Heroes =
    {
        ("Guy", 1f, 2),
        ("Noelle", 1.45f, 1),
        ("Balt", 0.8f, 1),
        ("CanKnight", 0.9f, 1),
        ("OneStepMan", 1.15f, 1),
        ("KingCoin", 0.7f, 1),
        ("DonQuixotte", 0.75f, 1),
        ("Skelly", 1.3f, 1),
    };

    private static readonly Lazy<Clips> _clips = new(() => new Clips());

    public static AudioClip Unlocked => _clips.Value.Unlocked;

    public static AudioClip NextItem => _clips.Value.NextItem;

    public static AudioClip PreviousItem => _clips.Value.PreviousItem;

    public static AudioClip TabSelected => _clips.Value.TabSelected;

    public static void Register(EngineHost host)
    {
        foreach (var (hero, voice, greetings) in Heroes)
        {
            for (var i = 1; i <= greetings; i++)
            {
                var step = i;
                host.Resources.RegisterAsset(CharacterSoundsFolder + hero + "Hover" + step,
                    () => AudioSynth.Sweep(hero + "Hover" + step, 420f * voice * (1f + 0.12f * step), 700f * voice, 0.22f, Waveform.Triangle, 0.35f));
            }
            host.Resources.RegisterAsset(CharacterSoundsFolder + hero + "Selected",
                () => AudioSynth.Concat(hero + "Selected",
                    AudioSynth.Tone(string.Empty, 523f * voice, 0.08f, Waveform.Triangle, 0.3f),
                    AudioSynth.Tone(string.Empty, 784f * voice, 0.08f, Waveform.Triangle, 0.3f),
                    AudioSynth.Tone(string.Empty, 1046f * voice, 0.18f, Waveform.Triangle, 0.3f)));
        }
    }

    private sealed class Clips
    {
        public readonly AudioClip Unlocked = AudioSynth.Melody("CharacterUnlocked", "G4:1 C5:1 E5:1 G5:1 E5:1 G5:1 C6:4", 420f, Waveform.Square, 0.22f);
        public readonly AudioClip NextItem = AudioSynth.Sweep("ShopNext", 500f, 1100f, 0.14f, Waveform.Triangle, 0.25f);
        public readonly AudioClip PreviousItem = AudioSynth.Sweep("ShopPrevious", 1100f, 500f, 0.14f, Waveform.Triangle, 0.25f);
        public readonly AudioClip TabSelected = AudioSynth.Tone("ShopTab", 1000f, 0.06f, Waveform.Square, 0.2f);
    }
}
