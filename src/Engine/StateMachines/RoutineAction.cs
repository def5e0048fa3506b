using System.Collections;
using Engine.Routines;

namespace Engine.StateMachines;

/// <summary>
/// An action that runs <see cref="Routine"/> as a routine of the machine's object when its state is entered and
/// finishes when the routine ends. Leaving the state stops the routine at its next wait.
/// </summary>
public abstract class RoutineAction : FsmStateAction
{
    private Coroutine? _running;
    private int _stay;

    protected abstract IEnumerator Routine();

    public override void OnEnter()
    {
        _stay++;
        _running = Fsm.StartCoroutine(Wrap(_stay));
    }

    public override void OnExit()
    {
        if (_running.HasValue)
        {
            Fsm.StopCoroutine(_running.Value);
            _running = null;
        }
    }

    private IEnumerator Wrap(int stay)
    {
        var inner = Routine();
        while (inner.MoveNext())
        {
            yield return inner.Current;
        }
        if (stay == _stay)
        {
            _running = null;
            Finish();
            Fsm.CheckFinished();
        }
    }
}
