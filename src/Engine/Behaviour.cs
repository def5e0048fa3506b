using System;
using System.Collections;
using Engine.Routines;

namespace Engine;

/// <summary>A component with an enabled flag that can run routines.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal System.Collections.Generic.List<RoutineRecord>? OwnedRoutines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (this is UI.ILayoutInput && GameObject is not null)
            {
                Transform.MarkLayoutDirtyWithParent();
            }
            Host.World.OnBehaviourEnabledChanged(this);
        }
    }

    internal override bool SelfEnabled => _enabled;

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    /// <summary>
    /// Runs the routine's first step now, up to its first wait. The routine belongs to this object: it stops when
    /// the object is deactivated or destroyed (not when only this behaviour is disabled).
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || GameObject is null || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine cannot start: \"{Name}\" is inactive or destroyed.");
        }
        return Host.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine of this object. Stopping a finished or stale handle does nothing.</summary>
    public void StopCoroutine(Coroutine routine) => Host.Routines.Stop(routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine.HasValue)
        {
            Host.Routines.Stop(routine.Value);
        }
    }

    public void StopAllCoroutines() => Host.Routines.StopAllOf(this);

    /// <summary>Calls a method after a delay in scaled seconds, as a routine of this object.</summary>
    public Coroutine Invoke(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartCoroutine(InvokeRoutine(action, delay));
    }

    private static IEnumerator InvokeRoutine(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
