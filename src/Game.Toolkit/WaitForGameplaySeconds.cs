using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>Waits for gameplay seconds: real time less the frames in which the run stands still.</summary>
public sealed class WaitForGameplaySeconds : CustomYieldInstruction
{
    private float _waitTime;
    private float _pausedTime;

    public WaitForGameplaySeconds(float seconds)
    {
        Restart(seconds);
    }

    /// <summary>The same wait again from now, so a routine that waits in a loop keeps one object.</summary>
    public WaitForGameplaySeconds Restart(float seconds)
    {
        _waitTime = Time.RealtimeSinceStartup + seconds;
        _pausedTime = 0f;
        return this;
    }

    /// <summary>Asked once per frame: a stand-still frame pushes the deadline back by its scaled length.</summary>
    public override bool KeepWaiting
    {
        get
        {
            if (GameplayClock.RunStandsStill)
            {
                _pausedTime += Time.DeltaTime;
            }
            return Time.RealtimeSinceStartup < _waitTime + _pausedTime;
        }
    }
}
