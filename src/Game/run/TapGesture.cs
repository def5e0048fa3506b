using Engine.InputSystem;
using Engine.Physics;

namespace Tessolin;

/// <summary>
/// A tap on the object: the finger's touch must begin on it (or at most five frames before it came in). In finger-down
/// mode the tap is decided as the finger comes in; in finger-up mode as it leaves, and only a finger lifted on the
/// object (its phase Ended) counts, not one that slid off.
/// </summary>
public sealed class TapGesture : GestureRecognizer
{
    private Finger? _finger;
    private bool _didStartOnThisObject;

    public TapGestureMode GestureMode { get; set; }

    public override void OnPreprocess()
    {
        Fsm.HandleTriggerEnter2D = true;
        Fsm.HandleTriggerExit2D = true;
    }

    public override void OnEnter() => ResetValues();

    /// <summary>Forgets the finger that came in.</summary>
    public void ResetValues()
    {
        _didStartOnThisObject = false;
        _finger = null;
    }

    protected override void OnFingerEnter(Collider2D finger)
    {
        _finger = Hand.GetFingerFromCollider(finger);
        _didStartOnThisObject = _finger is not null && (_finger.Phase == TouchPhase.Began || _finger.CouldConsiderMoveAsTouchBegan);
        if (GestureMode != TapGestureMode.TapRecognizedOnFingerDown)
        {
            return;
        }
        Decide(_didStartOnThisObject);
    }

    protected override void OnFingerExit(Collider2D finger)
    {
        if (GestureMode != TapGestureMode.TapRecognizedOnFingerUp)
        {
            return;
        }
        Decide(_didStartOnThisObject && _finger is { Phase: TouchPhase.Ended });
    }

    private void Decide(bool recognised)
    {
        if (recognised)
        {
            InvokeCallback();
        }
        else
        {
            InvokeFailCallback();
        }
        ResetValues();
    }
}
