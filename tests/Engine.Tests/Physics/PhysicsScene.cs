/*
 * Builds the stage that physics tests act on: creating the scene starts a headless host, and the
 * objects made afterwards live in it until Dispose ends that host. A test places colliders by
 * name, adds a body or a watcher to the ones it cares about, steps the host and then reads what
 * was logged. Watchers write into one list together, so its order is the order of contacts across
 * the whole scene.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>A headless host with the main camera at (0, 0, -10) and helpers to place colliders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = TestHosts.Create();
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        Counter = new GameObject("Counter").AddComponent<StepCounter>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public StepCounter Counter { get; }

    public List<(string Entry, int Step)> Log { get; } = new();

    public IEnumerable<string> Entries => Log.Select(l => l.Entry);

    public BoxCollider2D Box(string name, Vector2 at, Vector2 size, bool trigger = false, string? layer = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        if (layer is not null)
        {
            go.Layer = LayerMask.RequireLayer(layer);
        }
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public CircleCollider2D Circle(string name, Vector2 at, float radius, bool trigger = false, string? layer = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        if (layer is not null)
        {
            go.Layer = LayerMask.RequireLayer(layer);
        }
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Attach this before the step whose contacts matter. The step number comes from a delegate
    /// that reads the counter when it is called, so an entry can carry the step current at that
    /// moment instead of the one at the time of attaching.
    /// </summary>
    public ContactLog Watch(Component c)
    {
        var log = c.GameObject.AddComponent<ContactLog>();
        log.Log = Log;
        log.StepIndex = () => Counter.Steps;
        return log;
    }

    public Rigidbody2D Body(Component c, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var b = c.GameObject.AddComponent<Rigidbody2D>();
        b.BodyType = type;
        return b;
    }

    public void Dispose() => Host.Dispose();
}
