/*
 * Covers what a headless host holds and how long it lives: scenes, templates and resources,
 * separation between hosts, temporary files, and how transforms compose. Scenes, templates and
 * assets are registered under a name with a builder function, and the tests watch when the built
 * objects wake, start or are destroyed. Probe writes these hooks into one static list, so a test
 * that reads the list clears it first. New objects and GameObject.Find belong to the current host,
 * which is why a test creates its host before any object.
 */
using System.Threading;
using System.Threading.Tasks;
using Engine.Content;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneAndTemplateTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so it outlives hosts and probes: entries stay until a test clears them. xUnit
        /// runs the tests of one class one after another, which keeps their entries from mixing.
        /// </summary>
        public static List<string> Calls { get; } = new();

        public string Label { get; set; } = "?";

        public Probe? Peer { get; set; }

        /// <summary>
        /// Copied during Awake, so it keeps what Peer held at that moment; null means that Peer was
        /// not set yet.
        /// </summary>
        public string? PeerLabelAtAwake { get; private set; }

        protected internal override void Awake()
        {
            Calls.Add("awake " + Label);
            PeerLabelAtAwake = Peer?.Label;
        }

        protected internal override void Start() => Calls.Add("start " + Label);

        protected internal override void OnDestroy() => Calls.Add("destroy " + Label);
    }

    [Fact]
    public void A_scene_build_wakes_every_object_before_any_starts()
    {
        Probe.Calls.Clear();
        using var host = TestHosts.Create();
        host.Scenes.Register("A", () =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            a.Label = "a";
            var b = new GameObject("b").AddComponent<Probe>();
            b.Label = "b";
            // Set after both AddComponent calls. If Awake ran inside AddComponent, the probes
            // would log "?" as their label and a would find no peer, so waking has to wait for the
            // end of the build.
            a.Peer = b;
        });
        host.Scenes.LoadScene("A");
        host.Step();
        Assert.Equal(new[] { "awake a", "awake b", "start a", "start b" }, Probe.Calls);
        // Fields set by the build are in place at Awake, as if set in an editor.
        Assert.Equal("b", GameObject.Find("a")!.GetComponent<Probe>()!.PeerLabelAtAwake);
    }

    [Fact]
    public void Loading_a_scene_keeps_only_the_objects_marked_to_stay()
    {
        Probe.Calls.Clear();
        using var host = TestHosts.Create();
        host.Scenes.Register("A", () =>
        {
            new GameObject("gone").AddComponent<Probe>().Label = "gone";
            var kept = new GameObject("kept");
            kept.AddComponent<Probe>().Label = "kept";
            EngineObject.DontDestroyOnLoad(kept);
        });
        host.Scenes.Register("B", () => new GameObject("fresh"));
        host.Scenes.LoadScene("A");
        host.Step();
        // No step follows: when LoadScene returns, the old object is gone, its OnDestroy has run
        // and the new scene's object can be found.
        host.Scenes.LoadScene("B");
        Assert.Null(GameObject.Find("gone"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Contains("destroy gone", Probe.Calls);
        Assert.DoesNotContain("destroy kept", Probe.Calls);
    }

    [Fact]
    public void A_background_load_waits_at_ninety_percent_until_allowed()
    {
        using var host = TestHosts.Create();
        host.Scenes.Register("Next", () => new GameObject("next"));
        var op = host.Scenes.LoadSceneAsync("Next");
        // Set before the first step, so the load cannot activate on its own. Ten steps leave it at
        // 0.9, and a single step after permission finishes it.
        op.AllowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("next"));
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Next", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Templates_make_fresh_objects_and_are_read_without_placing_them()
    {
        Probe.Calls.Clear();
        using var host = TestHosts.Create();
        host.Resources.RegisterTemplate("Prefabs/Menus/Alert", () =>
        {
            var root = new GameObject("root");
            var child = new GameObject("Label");
            child.Transform.SetParent(root.Transform);
            root.AddComponent<Probe>().Label = "alert";
            return root;
        });
        host.Resources.RegisterTemplate("Prefabs/Menus/Shop", () => new GameObject("shop"));
        // Lies in another folder, so that the listing of Prefabs/Menus below has something to
        // leave out.
        host.Resources.RegisterTemplate("Prefabs/LevelBlock/Block1", () => new GameObject("block"));

        var template = host.Resources.LoadTemplate("Prefabs/Menus/Alert")!;
        Assert.Equal("alert", template.GetComponent<Probe>()!.Label);
        Assert.Empty(Probe.Calls);
        Assert.Null(GameObject.Find("Alert"));

        var one = template.Instantiate();
        var two = template.Instantiate();
        Assert.NotSame(one, two);
        // The name comes from the last part of the path, not from the builder, which called this
        // object "root".
        Assert.Equal("Alert", one.Name);
        Assert.NotNull(one.Transform.Find("Label"));
        // Awake runs inside Instantiate, once for each copy; no step has been taken, so no start
        // is logged.
        Assert.Equal(new[] { "awake alert", "awake alert" }, Probe.Calls);

        Assert.Equal(new[] { "Prefabs/Menus/Alert", "Prefabs/Menus/Shop" }, host.Resources.LoadAllTemplates("Prefabs/Menus").Select(t => t.Path));
        Assert.Null(host.Resources.LoadTemplate("Prefabs/Menus/Missing"));
    }

    [Fact]
    public void A_background_resource_load_completes_at_the_start_of_the_next_frame()
    {
        using var host = TestHosts.Create();
        host.Resources.RegisterAsset("UI/Coin", () => new object());
        object? got = null;
        var req = host.Resources.LoadAsync<object>("UI/Coin");
        // The request is not done until the next step, so a handler added after the call still
        // hears of its completion.
        req.Completed += r => got = r.Asset;
        Assert.False(req.IsDone);
        host.Step();
        Assert.True(req.IsDone);
        Assert.NotNull(got);
    }

    [Fact]
    public void Two_hosts_in_one_process_share_nothing()
    {
        // Made outside both hosts, so the same HostLocal is read under each: "first", written
        // under the first host, reads as null under the second.
        var slot = new HostLocal<string?>();
        using (var first = TestHosts.Create(seed: 7))
        {
            slot.Value = "first";
            new GameObject("only-in-first");
            first.Console.Register("x", () => { });
        }
        // The first host has been disposed, so none is current. Only now can the second be made:
        // the last assertion shows that creating a host while another is current throws.
        Assert.Null(EngineHost.Current);
        using var second = TestHosts.Create(seed: 7);
        Assert.Null(slot.Value);
        Assert.Null(GameObject.Find("only-in-first"));
        Assert.False(second.Console.Has("x"));
        Assert.Throws<InvalidOperationException>(() => TestHosts.Create());
    }

    [Fact]
    public void A_test_host_takes_its_temporary_folder_with_it_also_what_lies_beside_its_data_folder()
    {
        string data;
        string beside;
        using (var host = TestHosts.Create())
        {
            data = host.Application.PersistentDataPath;
            // A sibling of the data folder, not a child, so removing the data folder alone would
            // leave it behind. The file written into it makes a plain delete of an empty folder
            // insufficient.
            beside = data + "-backend";
            System.IO.Directory.CreateDirectory(beside);
            System.IO.File.WriteAllBytes(System.IO.Path.Combine(beside, "kept"), new byte[] { 1 });
        }
        Assert.False(System.IO.Directory.Exists(data));
        Assert.False(System.IO.Directory.Exists(beside));
        Assert.False(System.IO.Directory.Exists(System.IO.Path.GetDirectoryName(data)));
    }

    [Fact]
    public async Task Hosts_on_two_threads_at_once_each_see_their_own()
    {
        var slot = new HostLocal<string?>();
        // Both runs meet here twice. The first meeting makes sure that both hosts exist before
        // either steps; the second keeps both alive until both have looked. The two runs must
        // signal equally often, or one would wait forever.
        using var bothMade = new Barrier(2);
        string? Run(string name)
        {
            using var host = TestHosts.Create();
            slot.Value = name;
            new GameObject(name);
            bothMade.SignalAndWait();
            host.Step();
            // The other run's object exists by now, so finding it would mean that the hosts are
            // mixed up; the run then returns null and the comparison fails.
            var seen = EngineHost.Current == host && GameObject.Find(name) is not null && GameObject.Find(name == "a" ? "b" : "a") is null;
            bothMade.SignalAndWait();
            return seen ? slot.Value : null;
        }
        // WhenAll returns results in argument order, so "a" comes first whichever run ends first.
        var both = await Task.WhenAll(Task.Run(() => Run("a")), Task.Run(() => Run("b")));
        Assert.Equal(new[] { "a", "b" }, both);
    }

    [Fact]
    public void Transforms_compose_parent_position_rotation_and_scale()
    {
        using var host = TestHosts.Create();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, -1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Scale applies first, then rotation, then position: (1, 0) becomes (2, 0), turns by 90
        // degrees to (0, 2) and moves to (10, 2). Depth is 0 - 1 = -1.
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(-1f, p.Z, 4);

        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(10f, child.Transform.Position.X, 4);
        Assert.Equal(2f, child.Transform.Position.Y, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop of parents.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        b.Transform.SetAsFirstSibling();
        Assert.Equal(0, b.Transform.GetSiblingIndex());
    }
}
