/*
 * Synthesises the clips for interface, pickups, music and traps in one lazily built set, then
 * hands references to them to the sound manager's tables. Synthesise can build the set ahead of
 * time; otherwise the first Assign or loot property read does so and waits for the whole set.
 * Later calls to Assign only copy references, so tables filled by different hosts share the same
 * clips. A new clip needs a field in Clips and either a line in Assign or a property of its own,
 * as the two loot clips have.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Tessolin.Content.Audio;

/// <summary>
/// The game's clips, synthesised once per process and set into the two clip tables of the sound manager. Effects are
/// short and bright, music loops are small tunes that join end to start without a click.
/// </summary>
internal static class GameAudio
{
    // Clips are plain samples that nothing writes to, so every host can share them; synthesis is the costly part
    // of building "Main".
    private static readonly Lazy<Clips> _clips = new(() => new Clips());

    /// <summary>Synthesises the clips now, off the main thread while the game loads.</summary>
    internal static void Synthesise() => _ = _clips.Value;

    /// <summary>The small chest's clip when the hero takes it on the road.</summary>
    public static AudioClip ChestLoot => _clips.Value.ChestLoot;

    /// <summary>The character fragment's clip when the hero takes it on the road.</summary>
    public static AudioClip FragmentLoot => _clips.Value.FragmentLoot;

    /// <summary>Fills both clip tables of the "Sound" object.</summary>
    public static void Assign(OtherAudio other, TrapAudio traps)
    {
        // This read builds the set if nothing has done so yet, and blocks if another thread is
        // still building it.
        var c = _clips.Value;
        other.ButtonPressed = c.Click;
        other.TogglePressed = c.Toggle;
        other.CoinsSpent = c.CoinsSpent;
        other.KeysSpent = c.KeysSpent;
        other.RunningMusic = c.RunningLoop;
        other.MenuMusicIntro = c.MenuIntro;
        other.MenuMusicLoop = c.MenuLoop;
        other.CreditsMusicLoop = c.CreditsLoop;
        other.GameOverLoop = c.GameOverLoop;
        // The table receives the shared array itself, not a copy. Replacing an element through one
        // table would change the coin pings in every other table filled here.
        other.SoftCurrencyCollect = c.Coins;
        other.HardCurrencyCollect = c.Key;
        other.BonusCollect = c.BonusCollect;
        other.DiamondCollect = c.Diamond;
        other.FingerTouch = c.FingerTouch;
        other.FingerTouchDeath = c.FingerTouchDeath;
        other.MartialotingFlyingLoop = c.ImpFlying;
        other.MartialotinMockingSound = c.ImpMocking;
        other.MartialotinAngrySound = c.ImpAngry;
        other.GameOver = c.GameOver;
        other.HighScore = c.HighScore;
        other.HeavenLights = c.HeavenLights;
        other.Resurrect = c.Resurrect;
        other.ObjectiveCompleted = c.ObjectiveCompleted;
        other.SmallCombos = c.SmallCombo;
        other.BigCombos = c.BigCombo;
        other.ItemBrought = c.ItemBrought;
        other.BonusStart = c.BonusStart;
        other.BonusEnd = c.BonusEnd;
        other.BrokenShield = c.BrokenShield;
        other.SmallSprint = c.SmallSprint;
        other.BigSprint = c.BigSprint;
        other.BonusLocked = c.BonusLocked;

        traps.woodboardAppear = c.Woodboard;
        traps.disarmThief = c.DisarmThief;
        traps.disarmHammer = c.DisarmHammer;
        traps.rollingKart = c.RollingKart;
        traps.disarmKart = c.DisarmKart;
        traps.movePlatform = c.MovePlatform;
        traps.dragonFlap = c.DragonFlap;
        traps.dragonFire = c.DragonFire;
        traps.disarmDragon = c.DisarmDragon;
        traps.disarmArcher = c.DisarmArcher;
        traps.arrowShoot = c.ArrowShoot;
        traps.arrowBroken = c.ArrowBroken;
        traps.arrowHit = c.ArrowHit;
        traps.wrongMove = c.WrongMove;
        traps.eliteDowngrade = c.EliteDowngrade;
        traps.SkullDeath = c.SkullDeath;
        traps.SkullLoop = c.SkullLoop;
    }

    /// <summary>
    /// The field initialisers run in written order inside the Lazy factory. If one throws, for
    /// example on a tune that cannot be parsed, no clip becomes available, and Lazy rethrows the
    /// same exception at each later read.
    /// </summary>
    private sealed class Clips
    {
        // A loop has no fade at its ends: the join to its own start stays silent of clicks.
        private static readonly Envelope Held = new(0.01f, 0f, 1f, 0.01f);
        /// <summary>
        /// Its first and last values are far longer than Held's, 0.08 and 0.15 against 0.01, so
        /// sweeps and noises swell in and die away instead of starting and stopping abruptly.
        /// </summary>
        private static readonly Envelope Whoosh = new(0.08f, 0.1f, 0.6f, 0.15f);

        public readonly AudioClip Click = AudioSynth.Tone("ButtonPressed", 1200f, 0.05f, Waveform.Square, 0.3f);
        /// <summary>
        /// The second tone is 1.5 times the first, a fifth higher, and the two make a 0.09 s blip.
        /// </summary>
        public readonly AudioClip Toggle = AudioSynth.Concat("TogglePressed",
            AudioSynth.Tone(string.Empty, 900f, 0.04f, Waveform.Square, 0.25f),
            AudioSynth.Tone(string.Empty, 1350f, 0.05f, Waveform.Square, 0.25f));
        /// <summary>
        /// Spending slides down an octave, for coins here and for keys below.
        /// </summary>
        public readonly AudioClip CoinsSpent = AudioSynth.Sweep("CoinsSpent", 1800f, 900f, 0.18f, Waveform.Triangle, 0.4f);
        public readonly AudioClip KeysSpent = AudioSynth.Sweep("KeysSpent", 1400f, 700f, 0.22f, Waveform.Square, 0.25f);

        /// <summary>Eight coin pings, each a whole tone above the one before.</summary>
        public readonly AudioClip[] Coins = MakeCoins();

        /// <summary>
        /// Tunes are written as note:beats and the number after them is the tempo in beats per
        /// minute. At 600 a beat lasts 0.1 s, so these three beats take 0.3 s.
        /// </summary>
        public readonly AudioClip Key = AudioSynth.Melody("HardCurrencyCollect", "E6:1 B6:2", 600f, Waveform.Triangle, 0.4f, Envelope.Pluck);
        public readonly AudioClip BonusCollect = AudioSynth.Melody("BonusCollect", "C5:1 E5:1 G5:1 C6:2", 720f, Waveform.Square, 0.2f, Envelope.Pluck);
        public readonly AudioClip Diamond = AudioSynth.Melody("DiamondCollect", "A6:1 E7:1 A7:2", 660f, Waveform.Sine, 0.4f, Envelope.Pluck);
        /// <summary>
        /// The integer after the brightness is the noise seed. The noises in this class use 3 to 18
        /// with no repeats, so a new one should take an unused number to keep its own texture.
        /// </summary>
        public readonly AudioClip FingerTouch = AudioSynth.Noise("FingerTouch", 0.6f, 0.12f, 0.9f, 3, Held);
        public readonly AudioClip FingerTouchDeath = AudioSynth.Mix("FingerTouchDeath",
            AudioSynth.Noise(string.Empty, 0.6f, 0.12f, 0.2f, 4, Held),
            AudioSynth.Tone(string.Empty, 110f, 0.6f, Waveform.Sine, 0.2f, Held));
        /// <summary>
        /// R is a rest. The last one keeps the rhythm even when the clip repeats: notes start at 0
        /// and 0.2 s, and the next round starts at 0.4 s.
        /// </summary>
        public readonly AudioClip ImpFlying = AudioSynth.Melody("MartialotingFlyingLoop", "G5:1 R:1 A5:1 R:1", 600f, Waveform.Triangle, 0.2f, Envelope.Pluck);
        public readonly AudioClip ImpMocking = AudioSynth.Melody("MartialotinMockingSound", "C6:1 G5:1 C6:1 G5:1", 480f, Waveform.Square, 0.2f, Envelope.Pluck);
        public readonly AudioClip ImpAngry = AudioSynth.Sweep("MartialotinAngrySound", 300f, 160f, 0.35f, Waveform.Saw, 0.3f);
        public readonly AudioClip GameOver = AudioSynth.Melody("GameOver", "G4:1 F#4:1 F4:1 E4:3", 180f, Waveform.Triangle, 0.35f);
        public readonly AudioClip HighScore = AudioSynth.Melody("HighScore", "C5:1 E5:1 G5:1 C6:1 G5:1 C6:3", 360f, Waveform.Square, 0.22f);
        /// <summary>
        /// Both layers last 0.4 s and share one envelope, so the rising tone and the hiss swell and
        /// fade as a single sound.
        /// </summary>
        public readonly AudioClip HeavenLights = AudioSynth.Mix("HeavenLights",
            AudioSynth.Sweep(string.Empty, 600f, 1800f, 0.4f, Waveform.Sine, 0.25f, Whoosh),
            AudioSynth.Noise(string.Empty, 0.4f, 0.15f, 0.95f, 5, Whoosh));
        public readonly AudioClip Resurrect = AudioSynth.Melody("Resurrect", "C5:1 G5:1 C6:1 E6:3", 300f, Waveform.Sine, 0.4f);
        public readonly AudioClip ObjectiveCompleted = AudioSynth.Melody("ObjectiveCompleted", "G5:1 C6:1 E6:2", 420f, Waveform.Triangle, 0.35f);
        public readonly AudioClip SmallCombo = AudioSynth.Melody("SmallCombos", "E5:1 A5:2", 600f, Waveform.Square, 0.2f, Envelope.Pluck);
        public readonly AudioClip BigCombo = AudioSynth.Melody("BigCombos", "E5:1 A5:1 C#6:1 E6:2", 600f, Waveform.Square, 0.2f, Envelope.Pluck);
        public readonly AudioClip ItemBrought = AudioSynth.Melody("ItemBrought", "D6:1 A6:2", 500f, Waveform.Triangle, 0.35f, Envelope.Pluck);
        public readonly AudioClip BonusStart = AudioSynth.Sweep("BonusStart", 400f, 1200f, 0.3f, Waveform.Square, 0.2f);
        public readonly AudioClip BonusEnd = AudioSynth.Sweep("BonusEnd", 1200f, 400f, 0.3f, Waveform.Square, 0.2f);
        public readonly AudioClip BrokenShield = AudioSynth.Mix("BrokenShield",
            AudioSynth.Noise(string.Empty, 0.3f, 0.4f, 0.8f, 6),
            AudioSynth.Sweep(string.Empty, 900f, 200f, 0.3f, Waveform.Saw, 0.2f));
        public readonly AudioClip SmallSprint = AudioSynth.Sweep("SmallSprint", 200f, 900f, 0.4f, Waveform.Saw, 0.2f, Whoosh);
        public readonly AudioClip BigSprint = AudioSynth.Mix("BigSprint",
            AudioSynth.Sweep(string.Empty, 150f, 1200f, 0.7f, Waveform.Saw, 0.2f, Whoosh),
            AudioSynth.Noise(string.Empty, 0.7f, 0.15f, 0.7f, 7, Whoosh));
        public readonly AudioClip BonusLocked = AudioSynth.Tone("BonusLocked", 180f, 0.15f, Waveform.Square, 0.25f);
        /// <summary>
        /// The noise is a short knock under the start of the tune: at 540 beats per minute a beat
        /// lasts about 0.11 s, close to the noise's 0.12 s, while the whole tune takes about 0.67
        /// s.
        /// </summary>
        public readonly AudioClip ChestLoot = AudioSynth.Mix("ChestLoot",
            AudioSynth.Noise(string.Empty, 0.12f, 0.4f, 0.3f, 18),
            AudioSynth.Melody(string.Empty, "G5:1 C6:1 E6:1 G6:3", 540f, Waveform.Triangle, 0.35f, Envelope.Pluck));
        public readonly AudioClip FragmentLoot = AudioSynth.Melody("FragmentLoot", "E6:1 G6:1 B6:1 E7:2", 660f, Waveform.Sine, 0.35f, Envelope.Pluck);

        public readonly AudioClip Woodboard = AudioSynth.Noise("woodboardAppear", 0.15f, 0.5f, 0.25f, 8);
        public readonly AudioClip DisarmThief = AudioSynth.Sweep("disarmThief", 500f, 1500f, 0.2f, Waveform.Triangle, 0.35f, Whoosh);
        public readonly AudioClip DisarmHammer = AudioSynth.Mix("disarmHammer",
            AudioSynth.Noise(string.Empty, 0.2f, 0.5f, 0.3f, 9),
            AudioSynth.Tone(string.Empty, 220f, 0.2f, Waveform.Square, 0.2f));
        /// <summary>
        /// Four beats at 480 per minute last 0.5 s, the same as the noise. Change the tempo, the
        /// beats or the noise length together, or the rumble and the knocks will no longer end at
        /// the same moment.
        /// </summary>
        public readonly AudioClip RollingKart = AudioSynth.Mix("rollingKart",
            AudioSynth.Noise(string.Empty, 0.5f, 0.18f, 0.15f, 10, Held),
            AudioSynth.Melody(string.Empty, "C3:1 R:1 C3:1 R:1", 480f, Waveform.Square, 0.12f, Envelope.Pluck));
        public readonly AudioClip DisarmKart = AudioSynth.Noise("disarmKart", 0.3f, 0.5f, 0.5f, 11);
        public readonly AudioClip MovePlatform = AudioSynth.Sweep("movePlatform", 120f, 240f, 0.4f, Waveform.Saw, 0.2f, Whoosh);
        /// <summary>
        /// The single rest at 240 beats per minute adds 0.25 s of silence after the 0.25 s flap, so
        /// a repeating clip gives two flaps a second with a pause between them.
        /// </summary>
        public readonly AudioClip DragonFlap = AudioSynth.Concat("dragonFlap",
            AudioSynth.Noise(string.Empty, 0.25f, 0.25f, 0.2f, 12, Whoosh),
            AudioSynth.Melody(string.Empty, "R:1", 240f));
        public readonly AudioClip DragonFire = AudioSynth.Mix("dragonFire",
            AudioSynth.Noise(string.Empty, 0.5f, 0.45f, 0.6f, 13, Whoosh),
            AudioSynth.Sweep(string.Empty, 180f, 90f, 0.5f, Waveform.Saw, 0.15f, Whoosh));
        public readonly AudioClip DisarmDragon = AudioSynth.Sweep("disarmDragon", 300f, 80f, 0.5f, Waveform.Saw, 0.3f);
        public readonly AudioClip DisarmArcher = AudioSynth.Sweep("disarmArcher", 700f, 1400f, 0.18f, Waveform.Triangle, 0.35f);
        public readonly AudioClip ArrowShoot = AudioSynth.Noise("arrowShoot", 0.2f, 0.3f, 1f, 14, Whoosh);
        public readonly AudioClip ArrowBroken = AudioSynth.Noise("arrowBroken", 0.08f, 0.5f, 0.9f, 15);
        public readonly AudioClip ArrowHit = AudioSynth.Mix("arrowHit",
            AudioSynth.Noise(string.Empty, 0.15f, 0.5f, 0.4f, 16),
            AudioSynth.Tone(string.Empty, 150f, 0.15f, Waveform.Sine, 0.4f));
        /// <summary>
        /// Two low buzzes, the second a fourth below the first, make a falling "no" of 0.25 s.
        /// </summary>
        public readonly AudioClip WrongMove = AudioSynth.Concat("wrongMove",
            AudioSynth.Tone(string.Empty, 200f, 0.1f, Waveform.Square, 0.25f),
            AudioSynth.Tone(string.Empty, 150f, 0.15f, Waveform.Square, 0.25f));
        public readonly AudioClip EliteDowngrade = AudioSynth.Melody("eliteDowngrade", "E5:1 C5:1 A4:2", 600f, Waveform.Square, 0.2f, Envelope.Pluck);
        public readonly AudioClip SkullDeath = AudioSynth.Mix("SkullDeath",
            AudioSynth.Noise(string.Empty, 0.25f, 0.4f, 0.7f, 17),
            AudioSynth.Sweep(string.Empty, 700f, 1400f, 0.25f, Waveform.Sine, 0.25f));
        /// <summary>
        /// The two tones are about a semitone apart and beat 13 times a second, which gives the
        /// drone its uneasy flutter. Held keeps the level up to both ends.
        /// </summary>
        public readonly AudioClip SkullLoop = AudioSynth.Mix("SkullLoop",
            AudioSynth.Tone(string.Empty, 220f, 0.8f, Waveform.Triangle, 0.12f, Held),
            AudioSynth.Tone(string.Empty, 233f, 0.8f, Waveform.Triangle, 0.12f, Held));

        /// <summary>
        /// Twelve beats at 140 per minute, about 5.1 s. It closes on C5, the note on which the menu
        /// loop's tune begins, so the loop can follow on from it.
        /// </summary>
        public readonly AudioClip MenuIntro = AudioSynth.Melody("MenuMusicIntro",
            "C4:1 E4:1 G4:1 C5:1 B4:1 G4:1 E4:1 G4:1 C5:4", 140f, Waveform.Triangle, 0.3f);
        /// <summary>
        /// Tune and bass must add up to the same number of beats, because Music lays them over each
        /// other at one tempo and does nothing to even them out. Both come to 32 here, which is 16
        /// s at 120 beats per minute. The closing rest counts too: without it the tune would be
        /// four beats short of the bass.
        /// </summary>
        public readonly AudioClip MenuLoop = Music("MenuMusicLoop", 120f,
            "C5:2 E5:2 G5:2 E5:2 F5:2 A5:2 G5:4 E5:2 D5:2 C5:2 D5:2 E5:4 R:4",
            "C3:4 C3:4 F3:4 G3:4 C3:4 G3:4 C3:8");
        /// <summary>
        /// Again 32 beats in each part, about 11.4 s at 168 per minute. The bass leaps an octave
        /// every two beats, which drives the pace, and its last pair, E2 and E3, leads back to the
        /// opening A2.
        /// </summary>
        public readonly AudioClip RunningLoop = Music("RunningMusic", 168f,
            "E5:1 E5:1 G5:1 E5:1 A5:2 G5:2 E5:1 D5:1 C5:1 D5:1 E5:4 E5:1 E5:1 G5:1 A5:1 B5:2 A5:2 G5:1 E5:1 D5:1 E5:1 C5:4",
            "A2:2 A3:2 A2:2 A3:2 F2:2 F3:2 G2:2 G3:2 A2:2 A3:2 A2:2 A3:2 F2:2 F3:2 E2:2 E3:2");
        /// <summary>
        /// Sixteen beats in each part, 12 s at 80 per minute. The rest at the end leaves the bass
        /// alone before the tune starts over.
        /// </summary>
        public readonly AudioClip GameOverLoop = Music("GameOverLoop", 80f,
            "A4:2 C5:2 B4:2 G4:2 A4:4 R:4",
            "A2:4 E2:4 A2:4 E2:4");
        /// <summary>
        /// Each part has 32 beats, 19.2 s at 100 per minute, and both begin and end on G, so the
        /// join lands on the home note.
        /// </summary>
        public readonly AudioClip CreditsLoop = Music("CreditsMusicLoop", 100f,
            "G4:2 B4:2 D5:2 B4:2 C5:2 E5:2 D5:4 B4:2 A4:2 G4:2 A4:2 B4:4 G4:4",
            "G2:4 G2:4 C3:4 D3:4 G2:4 D3:4 G2:8");

        private static AudioClip[] MakeCoins()
        {
            // The array length sets how many pings are made, and the loop follows it. A longer
            // array would carry the scale further up.
            var coins = new AudioClip[8];
            for (var i = 0; i < coins.Length; i++)
            {
                // Two semitones per step, with twelve to the octave: index 0 gives 988 Hz, index 6
                // gives 1976 Hz, exactly double, and index 7 about 2218 Hz. The float literals
                // keep the division from being cut to whole numbers.
                var f = 988f * MathF.Pow(2f, 2f * i / 12f);
                // Clip names count from 1 while the array counts from 0, so coins[0] is
                // "SoftCurrencyCollect1". Each ping is a short note followed by a longer one a
                // fifth above, such as 988 then 1482 Hz.
                coins[i] = AudioSynth.Concat($"SoftCurrencyCollect{i + 1}",
                    AudioSynth.Tone(string.Empty, f, 0.05f, Waveform.Square, 0.2f),
                    AudioSynth.Tone(string.Empty, f * 1.5f, 0.12f, Waveform.Square, 0.2f));
            }
            return coins;
        }

        /// <summary>A tune over a bass line of the same length in beats.</summary>
        private static AudioClip Music(string name, float bpm, string tune, string bass) => AudioSynth.Mix(name,
            AudioSynth.Melody(string.Empty, tune, bpm, Waveform.Square, 0.16f),
            AudioSynth.Melody(string.Empty, bass, bpm, Waveform.Triangle, 0.28f));
    }
}
