using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;

namespace Tessolin;

/// <summary>
/// A touch dispatcher for scene objects that register a listener: a touch that begins over an object's collider is
/// followed until it ends and reported to that object's listener. Nothing in the run uses it; the fingers are
/// colliders of their own.
/// </summary>
public sealed class InputManager : Behaviour, IUpdateHandler
{
    private static readonly HostLocal<InputManager?> _instance = new();

    private readonly Dictionary<GameObject, IInputListener> _listeners = new();
    private readonly Dictionary<int, TouchInfo> _pendingTouches = new();
    private readonly Collider2D[] _hits = new Collider2D[16];

    /// <summary>The manager that woke last.</summary>
    public static InputManager? Instance => _instance.Value;

    protected override void Awake()
    {
        _instance.Value = this;
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    /// <summary>Registers the object's listener, replacing one registered before.</summary>
    public void AddListener(GameObject obj, IInputListener listener) => _listeners[obj] = listener;

    public void RemoveListener(GameObject obj) => _listeners.Remove(obj);

    public void Update()
    {
        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Began(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pendingTouches.TryGetValue(touch.FingerId, out var moving) && _listeners.TryGetValue(moving.TouchedObject, out var mover))
                    {
                        moving.TouchMove = World(touch) - moving.TouchStartPosition;
                        mover.OnTouchMoved(moving);
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pendingTouches.Remove(touch.FingerId, out var ended) && _listeners.TryGetValue(ended.TouchedObject, out var ender))
                    {
                        ender.OnTouchEnded();
                    }
                    break;
            }
        }
    }

    private void Began(Touch touch)
    {
        var start = World(touch);
        var hits = Physics2D.OverlapPointNonAlloc(new Vector2(start.X, start.Y), _hits);
        for (var h = 0; h < hits; h++)
        {
            var go = _hits[h].GameObject;
            if (!_listeners.TryGetValue(go, out var listener))
            {
                continue;
            }
            // A later hit of the same touch takes its place.
            _pendingTouches[touch.FingerId] = new TouchInfo(touch.FingerId, go, go.Transform.LocalPosition, start);
            listener.OnTouchBegan(start);
        }
    }

    private static Vector3 World(Touch touch) => Hand.TouchToWorld(touch.Position);
}
