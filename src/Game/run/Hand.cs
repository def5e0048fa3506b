using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The finger colliders: every frame each touch moves the finger whose index is its finger id, and a lifted finger is
/// parked at <see cref="OutOfScreenPos"/>, so what it touched sees the contact end. Gesture input is on while the
/// hand's object is active (<see cref="Activate"/>, <see cref="Disactivate"/>); the fingers are its children.
/// </summary>
public sealed class Hand : Behaviour, IUpdateHandler
{
    private static readonly HostLocal<Hand?> _instance = new();

    private Dictionary<Collider2D, Finger> _colliderToFingerMap = new();

    /// <summary>The finger colliders; a touch's finger id is its index here. Set on the scene object.</summary>
    public Finger[] Fingers { get; set; } = Array.Empty<Finger>();

    /// <summary>Where idle fingers wait, far outside the screen; the effect pool parks its effects there too.</summary>
    public static Vector3 OutOfScreenPos => ScreenConverter.OutOfScreenPos;

    /// <summary>Whether gesture input is on: a hand exists and its object is active in the scene.</summary>
    public static bool IsEnabled => _instance.Value is { } hand && IsAlive(hand) && hand.GameObject.ActiveInHierarchy;

    public bool IsInitialized { get; private set; }

    protected override void Awake()
    {
        // Known from the start, so a window that opens before the hand's first frame can already switch it off.
        _instance.Value = this;
    }

    protected override void Start()
    {
        _instance.Value = this;
        var edge = ScreenConverter.WorldEdgeEnd;
        ScreenConverter.OutOfScreenPos = new Vector3(edge.X * -10f, edge.Y * 10f, 0f);
        _colliderToFingerMap = new Dictionary<Collider2D, Finger>(Fingers.Length);
        foreach (var finger in Fingers)
        {
            finger.Transform.Position = OutOfScreenPos;
            if (finger.Collider is { } collider)
            {
                _colliderToFingerMap[collider] = finger;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    /// <summary>Hooks every finger to the score keeper's combo events; once, after the score keeper exists.</summary>
    public void Init()
    {
        foreach (var finger in Fingers)
        {
            finger.Init();
        }
        IsInitialized = true;
    }

    /// <summary>Switches gesture input on: the fingers follow the touches again.</summary>
    public static void Activate()
    {
        if (_instance.Value is { } hand && IsAlive(hand))
        {
            hand.GameObject.SetActive(true);
        }
    }

    /// <summary>Switches gesture input off and parks every finger; their trails stay as they were.</summary>
    public static void Disactivate()
    {
        if (_instance.Value is not { } hand || !IsAlive(hand))
        {
            return;
        }
        hand.GameObject.SetActive(false);
        foreach (var finger in hand.Fingers)
        {
            hand.ResetFinger(finger, false);
        }
    }

    /// <summary>The finger whose collider it is, or null.</summary>
    public static Finger? GetFingerFromCollider(Collider2D collider)
    {
        if (_instance.Value is not { } hand || !IsAlive(hand))
        {
            return null;
        }
        return hand._colliderToFingerMap.GetValueOrDefault(collider);
    }

    /// <summary>Parks the finger and stops both touch loops; with the flag its trails go off too.</summary>
    public void ResetFinger(Finger finger, bool shouldResetTrail)
    {
        if (shouldResetTrail)
        {
            finger.ResetTrail();
        }
        finger.Transform.Position = OutOfScreenPos;
        if (MainScript.Instance?.Sound is { otherAudio: { } clips } sound)
        {
            sound.StopSFXLoop(clips.FingerTouch);
            sound.StopSFXLoop(clips.FingerTouchDeath);
        }
    }

    public void Update()
    {
        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId >= Fingers.Length)
            {
                EngineLog.Warning(touch.FingerId + ": too many fingers.");
                continue;
            }
            var finger = Fingers[touch.FingerId];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    finger.Phase = TouchPhase.Began;
                    MoveTo(finger, touch.Position);
                    finger.ShowTrail();
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    finger.Phase = TouchPhase.Moved;
                    MoveTo(finger, touch.Position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    finger.Phase = TouchPhase.Ended;
                    ResetFinger(finger, true);
                    break;
            }
        }
    }

    /// <summary>The world point under a touch, on the plane z 0.</summary>
    internal static Vector3 TouchToWorld(Vector2 screen)
    {
        var world = ScreenConverter.ScreenToWorldPos(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(world.X, world.Y, 0f);
    }

    private static void MoveTo(Finger finger, Vector2 screen) => finger.Transform.Position = TouchToWorld(screen);
}
