using Engine.Physics;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Base of the gesture actions: in its state it listens to the trigger contacts of the machine's object with finger
/// colliders (any other collider is ignored) and sends one of two events, recognised or failed; the machine decides
/// what follows. An event left unset sends nothing.
/// </summary>
public abstract class GestureRecognizer : FsmStateAction
{
    public FsmEvent? OnGestureRecognized { get; set; }

    public FsmEvent? OnGestureFailed { get; set; }

    public override void OnPreprocess()
    {
        Fsm.HandleTriggerEnter2D = true;
        Fsm.HandleTriggerStay2D = true;
        Fsm.HandleTriggerExit2D = true;
    }

    public sealed override void DoTriggerEnter2D(object other)
    {
        if (AsFinger(other) is { } finger)
        {
            OnFingerEnter(finger);
        }
    }

    public sealed override void DoTriggerStay2D(object other)
    {
        if (AsFinger(other) is { } finger)
        {
            OnFingerStay(finger);
        }
    }

    public sealed override void DoTriggerExit2D(object other)
    {
        if (AsFinger(other) is { } finger)
        {
            OnFingerExit(finger);
        }
    }

    public void InvokeCallback() => SendEvent(OnGestureRecognized);

    public void InvokeFailCallback() => SendEvent(OnGestureFailed);

    protected abstract void OnFingerEnter(Collider2D finger);

    protected virtual void OnFingerStay(Collider2D finger)
    {
    }

    protected abstract void OnFingerExit(Collider2D finger);

    private static Collider2D? AsFinger(object other) => other is Collider2D c && c.CompareTag(Tags.Finger) ? c : null;
}
