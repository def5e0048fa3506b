using Engine.Physics;

namespace Tessolin;

/// <summary>
/// What the swipe actions share: each passage of a finger through the object has one outcome, recognised while it
/// stays (once its move from where it came in qualifies) or failed when it leaves without one. A later finger's entry
/// replaces the entry point.
/// </summary>
public abstract class SwipeGesture : GestureRecognizer
{
    private Vector3 _enterPos;
    private bool _didInvokeCallback;

    protected override void OnFingerEnter(Collider2D finger)
    {
        _enterPos = finger.Transform.Position;
        _didInvokeCallback = false;
    }

    protected override void OnFingerStay(Collider2D finger)
    {
        if (_didInvokeCallback)
        {
            return;
        }
        var p = finger.Transform.Position;
        if (IsRecognised(new Vector2(p.X - _enterPos.X, p.Y - _enterPos.Y)))
        {
            InvokeCallback();
            _didInvokeCallback = true;
        }
    }

    protected override void OnFingerExit(Collider2D finger)
    {
        if (!_didInvokeCallback)
        {
            InvokeFailCallback();
            _didInvokeCallback = true;
        }
    }

    /// <summary>Whether the move from the entry point is this gesture.</summary>
    protected abstract bool IsRecognised(Vector2 move);

    /// <summary>A minimum move set in the machine: a negative one counts as 0.</summary>
    protected static float NotNegative(float value) => MathF.Max(0f, value);
}
