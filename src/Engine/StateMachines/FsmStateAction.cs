using System.Collections;
using Engine.Routines;

namespace Engine.StateMachines;

/// <summary>
/// Base of every machine action. Hooks, in the order the machine calls them: <see cref="Reset"/> when the action is
/// made (field defaults, before the definition's parameters are bound), <see cref="OnPreprocess"/> once after
/// binding (ask for late, physics-step or trigger hooks here), <see cref="ErrorCheck"/> once after that,
/// then on every entry into its state <see cref="OnEnter"/>, each frame <see cref="OnUpdate"/> (state-machine
/// phase), <see cref="OnLateUpdate"/> and <see cref="OnFixedUpdate"/> when the machine handles them, the forwarded
/// trigger contacts, and <see cref="OnExit"/> when the state is left. After <see cref="Finish"/> an action gets no
/// more per-frame, late, step or contact hooks in that stay; when all actions of the state have finished the
/// machine sends itself <see cref="FsmEvent.FinishedName"/>. Events an action sends are queued and processed when
/// the current hook of its machine has returned to every action (see <see cref="StateMachine"/>).
/// </summary>
public abstract class FsmStateAction
{
    /// <summary>The machine running the action.</summary>
    public StateMachine Fsm { get; internal set; } = null!;

    /// <summary>The machine's own object.</summary>
    public GameObject Owner => Fsm.GameObject;

    /// <summary>The name of the state that holds the action.</summary>
    public string StateName { get; internal set; } = string.Empty;

    public bool Finished { get; internal set; }

    public virtual void Reset()
    {
    }

    public virtual void OnPreprocess()
    {
    }

    /// <summary>A problem with the action's fields for the content author, or null; logged as a warning when the machine loads.</summary>
    public virtual string? ErrorCheck() => null;

    public virtual void OnEnter()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnLateUpdate()
    {
    }

    public virtual void OnFixedUpdate()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void DoTriggerEnter2D(object other)
    {
    }

    public virtual void DoTriggerStay2D(object other)
    {
    }

    public virtual void DoTriggerExit2D(object other)
    {
    }

    /// <summary>Marks the action done for this stay in its state.</summary>
    public void Finish() => Finished = true;

    /// <summary>Sends an event to the action's own machine; a none event does nothing.</summary>
    public void SendEvent(FsmEvent? e) => Fsm.Event(e);

    /// <summary>Starts a routine on the machine's component; it belongs to the machine's object.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Fsm.StartCoroutine(routine);

    /// <summary>The object named by an owner-default field.</summary>
    protected GameObject? Resolve(FsmOwnerDefault? target) => target is null ? Fsm.GameObject : target.Resolve(Fsm);
}
