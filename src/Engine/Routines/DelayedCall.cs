using System;
using System.Collections;

namespace Engine.Routines;

/// <summary>
/// A routine body of one wait and then one call, kept by its owner and started again at each event: a delay
/// restarted many times a run makes no new body per start. Start it again only once the last start has ended or was
/// stopped outside its own call.
/// </summary>
public sealed class DelayedCall : IEnumerator
{
    private readonly Action _then;
    private object? _wait;
    private int _step;

    public DelayedCall(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        _then = then;
    }

    /// <summary>The body made ready for a start that waits on <paramref name="wait"/> (anything a routine may yield).</summary>
    public DelayedCall Waiting(object? wait)
    {
        _wait = wait;
        _step = 0;
        return this;
    }

    public object? Current => _step == 1 ? _wait : null;

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                _step = 2;
                _then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;
}
