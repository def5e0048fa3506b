using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;

namespace Tessolin;

/// <summary>
/// A touch dispatcher for scene objects that register a listener: a touch that begins over an object's collider is
/// followed until it ends and reported to that object's listener. Nothing in the run uses it; the fingers are
/// colliders of their own. <see cref="UpdateMouse"/> does the same with the left mouse button as touch 0; nothing
/// calls it.
/// </summary>
public sealed class InputManager : Behaviour, IUpdateHandler
{
    /// <summary>The touch the left mouse button stands for.</summary>
    public const int MouseTouchId = 0;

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
            Dispatch(touch.FingerId, touch.Phase, touch.Position);
        }
    }

    /// <summary>The left mouse button as touch 0: pressed is Began, held Moved, released Ended.</summary>
    public void UpdateMouse()
    {
        if (Input.MouseLeftPressed)
        {
            Dispatch(MouseTouchId, TouchPhase.Began, Input.MousePosition);
        }
        else if (Input.MouseLeftHeld)
        {
            Dispatch(MouseTouchId, TouchPhase.Moved, Input.MousePosition);
        }
        else if (Input.MouseLeftReleased)
        {
            Dispatch(MouseTouchId, TouchPhase.Ended, Input.MousePosition);
        }
    }

    private void Dispatch(int touchId, TouchPhase phase, Vector2 screen)
    {
        switch (phase)
        {
            case TouchPhase.Began:
                Began(touchId, screen);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pendingTouches.TryGetValue(touchId, out var moving) && _listeners.TryGetValue(moving.TouchedObject, out var mover))
                {
                    moving.TouchMove = Hand.TouchToWorld(screen) - moving.TouchStartPosition;
                    mover.OnTouchMoved(moving);
                }
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_pendingTouches.Remove(touchId, out var ended) && _listeners.TryGetValue(ended.TouchedObject, out var ender))
                {
                    ender.OnTouchEnded();
                }
                break;
        }
    }

    private void Began(int touchId, Vector2 screen)
    {
        var start = Hand.TouchToWorld(screen);
        var hits = Physics2D.OverlapPointNonAlloc(new Vector2(start.X, start.Y), _hits);
        for (var h = 0; h < hits; h++)
        {
            var go = _hits[h].GameObject;
            if (!_listeners.TryGetValue(go, out var listener))
            {
                continue;
            }
            // A later hit of the same touch takes its place.
            _pendingTouches[touchId] = new TouchInfo(touchId, go, go.Transform.LocalPosition, start);
            listener.OnTouchBegan(start);
        }
    }
}
