/*
 * Gives the interface tests a running host with a canvas, sound, a main script and a configured
 * window manager. WindowFixture registers templates that build ProbeWindow objects, so opening one
 * of those names through the manager yields a window that records its hooks. Its constructor goes
 * from texts to host, content, scene objects and manager, and later steps rely on earlier ones.
 * Tests then read the probes' counters, the recorded clicks and the host's log, and dispose the
 * fixture to remove its folder.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Tessolin;
using Tessolin.Content.Templates;

namespace Game.Tests.Toolkit;

/// <summary>A window the tests open under the names of real windows, counting its hooks.</summary>
internal sealed class ProbeWindow : AbstractUI
{
    public InterfaceType Kind { get; set; } = InterfaceType.Closable;

    public bool ThrowOnOpen { get; set; }

    public int Opens { get; private set; }

    public int Closes { get; private set; }

    public Text? Label { get; set; }

    /// <summary>What the label held when OnOpen ran.</summary>
    public string? LabelAtOpen { get; private set; }

    public override void OnOpen()
    {
        // Counted before the possible throw, so a failed opening still shows in Opens and
        // LabelAtOpen.
        Opens++;
        LabelAtOpen = Label?.Content;
        if (ThrowOnOpen)
        {
            throw new InvalidOperationException("probe failed to open");
        }
    }

    public override void OnClose() => Closes++;

    public override InterfaceType GetInterfaceType() => Kind;
}

/// <summary>
/// A host with the game's content, a camera, the user-interface canvas, the sound manager with a click clip, and the
/// window manager configured as the controller will at start-up; plus probe windows under a few names.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    /// <summary>
    /// A test opens this name to see how the manager copes with a window whose OnOpen throws.
    /// </summary>
    public const string Thrower = "Thrower";

    /// <summary>
    /// Created even when packaged content is used, so Dispose has a folder to delete in both cases.
    /// </summary>
    private readonly string _assets = Data.DataFixtures.NewFolder();

    /// <param name="packagedContent">with the game's packaged files (texts, characters, catalogues) in place of a few texts.</param>
    public WindowFixture(bool packagedContent = false)
    {
        if (packagedContent)
        {
            Host = TestHosts.Create();
        }
        else
        {
            // The texts must be on disk before the host is built on the folder and
            // Localization.Init runs.
            Data.DataFixtures.WriteLanguage(_assets, "English", ("yes", "Yes"), ("no", "No"), ("ok", "OK"), ("exitGameTitle", "Leave the game?"),
                ("exitGameDesc", "Really leave?"), ("restoring", "Restoring purchases"));
            Host = Data.DataFixtures.Host(_assets);
        }
        Tessolin.Content.GameContent.Register(Host);
        Localization.Init();
        // The probes go in after the game's content, under names real windows use; registering
        // content later might put a real window in a probe's place.
        Probe(Interfaces.MainMenu, InterfaceType.Closable);
        Probe(Interfaces.ShopMenu, InterfaceType.Closable);
        Probe(Interfaces.SettingsMenu, InterfaceType.Closable);
        Probe(Interfaces.MenuBar, InterfaceType.NotClosable);
        Probe(Interfaces.GameHud, InterfaceType.NotClosable);
        Probe(Thrower, InterfaceType.Closable, throwOnOpen: true);

        // The tag marks this camera as the main one, which tests look up through Camera.Main.
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 10f;
        Canvas = WindowTemplates.BuildCanvas();
        var soundObject = new GameObject("Sound");
        var sound = soundObject.AddComponent<SoundManager>();
        sound.otherAudio = soundObject.AddComponent<OtherAudio>();
        sound.otherAudio.ButtonPressed = AudioSynth.Tone("ButtonPressed", 880f, 0.05f);
        Main = new GameObject("MainScript").AddComponent<MainScript>();
        Main.Sound = sound;
        Tracking.AllowTracking = true;

        // The manager is reached through a shared instance, so each fixture has to point it at its
        // own canvas and event system before a window is opened.
        Manager = InterfaceManager.Instance;
        Manager.MenuPrefabPath = WindowTemplates.Folder;
        Manager.CanvasUI = Canvas;
        Manager.InputEvent = EventSystem.Current;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public InterfaceManager Manager { get; }

    public CanvasUIGroup Canvas { get; }

    public MainScript Main { get; }

    /// <summary>
    /// Matches the name given to the click clip in the constructor; renaming one without the other
    /// would leave the count at zero.
    /// </summary>
    public int Clicks => Host.RecordedAudio.OneShots.Count(c => c == "ButtonPressed");

    /// <summary>
    /// Evaluated lazily, so enumerating a kept result again also sees entries logged since.
    /// </summary>
    public IEnumerable<string> Log(LogLevel level) => Host.Log.History.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        // The host goes first, since it may be built on the folder deleted next.
        Host.Dispose();
        System.IO.Directory.Delete(_assets, recursive: true);
    }

    private void Probe(string name, InterfaceType kind, bool throwOnOpen = false)
    {
        // The delegate builds a new object tree on each call, so counters start at zero for each
        // window built.
        Host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + name, () =>
        {
            var go = new GameObject(name, typeof(RectTransform));
            var probe = go.AddComponent<ProbeWindow>();
            probe.Kind = kind;
            probe.ThrowOnOpen = throwOnOpen;
            var label = new GameObject("Label", typeof(RectTransform));
            label.Transform.SetParent(go.Transform, false);
            probe.Label = label.AddComponent<Text>();
            // "yes" and "no" are keys of the small language file, so a test can tell a translated
            // label ("Yes") from an untouched one, on the inactive child too.
            probe.Label.Content = "yes";
            var hidden = new GameObject("Hidden", typeof(RectTransform));
            hidden.Transform.SetParent(go.Transform, false);
            hidden.AddComponent<Text>().Content = "no";
            hidden.SetActive(false);
            return go;
        });
    }
}
