using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tessolin;
using Tessolin.Content.Scenes;

namespace Game.Tests.Run;

/// <summary>
/// A small run for the fingers: the camera, a controller that holds only what the fingers call (its start-up is
/// skipped), the sound manager, the score keeper and the scene's hand with its five fingers.
/// </summary>
internal sealed class FingerRig : IDisposable
{
    public FingerRig()
    {
        Host = GameHosts.CreateWithContent();
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().OrthographicSize = 10f;
        Main = new GameObject("MainScript").AddComponent<MainScript>();
        Main.Parallax = new GameObject("Parallax").AddComponent<ParallaxBackground>();
        var sound = new GameObject("Sound");
        Main.Sound = sound.AddComponent<SoundManager>();
        Main.Sound.otherAudio = sound.AddComponent<OtherAudio>();
        Main.Sound.trapAudio = sound.AddComponent<TrapAudio>();
        // Only the clips the fingers and the combos play: the whole table takes long to synthesise.
        Main.Sound.otherAudio.FingerTouch = AudioSynth.Tone("FingerTouch", 440f, 0.1f);
        Main.Sound.otherAudio.FingerTouchDeath = AudioSynth.Tone("FingerTouchDeath", 220f, 0.1f);
        Main.Sound.otherAudio.SmallCombos = AudioSynth.Tone("SmallCombos", 660f, 0.1f);
        Main.Sound.otherAudio.BigCombos = AudioSynth.Tone("BigCombos", 880f, 0.1f);
        Score = ScoreObjects.BuildScoreKeeper();
        Main.ScoreSystem = Score;
        Hand = HandObjects.Build();
        Main.HandSystem = Hand;
        Host.Step();
        Hand.Init();
    }

    public HeadlessHost Host { get; }

    public MainScript Main { get; }

    public ScoreManager Score { get; }

    public Hand Hand { get; }

    public OtherAudio Clips => Main.Sound!.OtherAudio;

    /// <summary>Gameplay seconds pass: the run plays at a speed.</summary>
    public void Play()
    {
        Main.IsPlaying = true;
        Main.Parallax!.CurrentSpeed = 3f;
    }

    public Finger Finger(int id) => Hand.Fingers[id];

    public static Vector2 Screen(float x, float y) => TouchScript.ScreenOf(new Vector2(x, y));

    public bool Looping(Engine.Audio.AudioClip? clip) => clip is not null && Main.Sound!.LoopSourceOf(clip) is { IsPlaying: true };

    /// <summary>A trigger box on the "Trap" layer that records the finger contacts it sees, with the finger's phase.</summary>
    public ContactLog Box(Vector2 at, Vector2 size, string name = "box")
    {
        var go = new GameObject(name) { Layer = LayerMask.RequireLayer("Trap") };
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        return go.AddComponent<ContactLog>();
    }

    public void Dispose() => Host.Dispose();

    internal sealed class ContactLog : Behaviour, ITriggerHandler2D
    {
        public List<string> Events { get; } = new();

        public void OnTriggerEnter2D(Collider2D other) => Log("enter", other);

        public void OnTriggerExit2D(Collider2D other) => Log("exit", other);

        private void Log(string what, Collider2D other)
        {
            if (Tessolin.Hand.GetFingerFromCollider(other) is { } finger)
            {
                Events.Add($"{what} {finger.Name} {finger.Phase}");
            }
        }
    }
}
