using Engine.Audio;
using Engine.Hosting;
using Tessolin.Content.Art;

namespace Tessolin.Content.Audio;

/// <summary>
/// The shop's clips: each hero's greeting when shown and cheer when chosen (at the paths the character files name,
/// in the hero's own pitch), the unlock fanfare, the whoosh of the item slides and the tab click.
/// </summary>
internal static class ShopAudio
{
    public const string CharacterSoundsFolder = "Sounds/Characters/";

    /// <summary>How many greetings a hero may have; the character files name one or two.</summary>
    private const int Greetings = 2;

    private static readonly Lazy<Clips> _clips = new(() => new Clips());

    /// <summary>Synthesises the clips now, off the main thread while the game loads.</summary>
    internal static void Synthesise() => _ = _clips.Value;

    public static AudioClip Unlocked => _clips.Value.Unlocked;

    public static AudioClip NextItem => _clips.Value.NextItem;

    public static AudioClip PreviousItem => _clips.Value.PreviousItem;

    public static AudioClip TabSelected => _clips.Value.TabSelected;

    public static void Register(EngineHost host)
    {
        foreach (var look in HeroLooks.All)
        {
            var hero = look.Name;
            var voice = HeroAudio.VoiceOf(hero);
            for (var i = 1; i <= Greetings; i++)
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
