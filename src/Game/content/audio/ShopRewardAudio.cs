using Engine.Audio;

namespace Tessolin.Content.Audio;

/// <summary>
/// The clips of what the shop hands out: the offers' reward fanfare and its coin, key and item chimes, the chests'
/// appearing, creaking open, the chime of each slot (rising slot by slot) and of each kind of item, the quantity
/// window's refusal and purchase, and the store dialog's chime.
/// </summary>
internal static class ShopRewardAudio
{
    /// <summary>How many slot chimes there are; later slots use the last.</summary>
    public const int SlotChimes = 6;

    /// <summary>How many item chimes an offer's presentation has; later items use the last.</summary>
    public const int ItemChimes = 6;

    private static readonly Lazy<Clips> _clips = new(() => new Clips());

    /// <summary>Synthesises the clips now, off the main thread while the game loads.</summary>
    internal static void Synthesise() => _ = _clips.Value;

    public static AudioClip Reward => _clips.Value.Reward;

    public static AudioClip CoinsReceived => _clips.Value.CoinsReceived;

    public static AudioClip KeysReceived => _clips.Value.KeysReceived;

    public static AudioClip[] ItemReceived => _clips.Value.ItemReceived;

    public static AudioClip ChestAppear => _clips.Value.ChestAppear;

    public static AudioClip ChestOpen => _clips.Value.ChestOpen;

    public static AudioClip[] SlotCollect => _clips.Value.SlotCollect;

    public static AudioClip CoinsAppear => _clips.Value.CoinsAppear;

    public static AudioClip KeyAppear => _clips.Value.KeyAppear;

    public static AudioClip BonusAppear => _clips.Value.BonusAppear;

    public static AudioClip FragmentAppear => _clips.Value.FragmentAppear;

    public static AudioClip CannotBuy => _clips.Value.CannotBuy;

    public static AudioClip BuyChest => _clips.Value.BuyChest;

    private sealed class Clips
    {
        private static readonly string[] Scale = { "C5", "D5", "E5", "G5", "A5", "C6" };

        public readonly AudioClip Reward = AudioSynth.Melody("OfferReward", "C5:1 E5:1 G5:1 C6:2 G5:1 C6:3", 480f, Waveform.Square, 0.2f);
        public readonly AudioClip CoinsReceived = AudioSynth.Concat("OfferCoins",
            AudioSynth.Tone(string.Empty, 1568f, 0.05f, Waveform.Square, 0.2f),
            AudioSynth.Tone(string.Empty, 2093f, 0.12f, Waveform.Square, 0.2f));
        public readonly AudioClip KeysReceived = AudioSynth.Sweep("OfferKeys", 900f, 1800f, 0.15f, Waveform.Triangle, 0.3f);
        public readonly AudioClip[] ItemReceived = Chimes("OfferItem", ItemChimes, Waveform.Triangle);
        public readonly AudioClip ChestAppear = AudioSynth.Sweep("ChestAppear", 200f, 520f, 0.3f, Waveform.Triangle, 0.35f);
        public readonly AudioClip ChestOpen = AudioSynth.Concat("ChestOpen",
            AudioSynth.Noise(string.Empty, 0.12f, 0.3f, 0.3f),
            AudioSynth.Sweep(string.Empty, 300f, 1200f, 0.25f, Waveform.Square, 0.2f));
        public readonly AudioClip[] SlotCollect = Chimes("ChestSlot", SlotChimes, Waveform.Sine);
        public readonly AudioClip CoinsAppear = AudioSynth.Tone("ChestCoins", 2093f, 0.1f, Waveform.Square, 0.18f);
        public readonly AudioClip KeyAppear = AudioSynth.Sweep("ChestKey", 1200f, 2400f, 0.12f, Waveform.Triangle, 0.25f);
        public readonly AudioClip BonusAppear = AudioSynth.Melody("ChestBonus", "E5:1 A5:1 E6:2", 900f, Waveform.Triangle, 0.25f);
        public readonly AudioClip FragmentAppear = AudioSynth.Melody("ChestFragment", "G5:1 B5:1 D6:1 G6:2", 900f, Waveform.Sine, 0.3f);
        public readonly AudioClip CannotBuy = AudioSynth.Concat("CannotBuy",
            AudioSynth.Tone(string.Empty, 220f, 0.1f, Waveform.Square, 0.25f),
            AudioSynth.Tone(string.Empty, 165f, 0.18f, Waveform.Square, 0.25f));
        public readonly AudioClip BuyChest = AudioSynth.Melody("BuyChest", "G4:1 C5:1 E5:2", 600f, Waveform.Square, 0.2f);

        private static AudioClip[] Chimes(string name, int count, Waveform wave)
        {
            var clips = new AudioClip[count];
            for (var i = 0; i < count; i++)
            {
                clips[i] = AudioSynth.Tone(name + i, AudioSynth.NoteFrequency(Scale[i % Scale.Length]), 0.14f, wave, 0.3f);
            }
            return clips;
        }
    }
}
