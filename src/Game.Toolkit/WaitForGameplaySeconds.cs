using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>Waits for gameplay seconds: real time less the frames in which the run stands still.</summary>
public sealed class WaitForGameplaySeconds : CustomYieldInstruction
{
    private readonly float _seconds;
    private float _waitTime;
    private float _pausedTime;

    public WaitForGameplaySeconds(float seconds)
    {
        _seconds = seconds;
        _waitTime = Time.RealtimeSinceStartup + seconds;
        _pausedTime = 0f;
    }

    /// <summary>The same wait again, counted from now, so a looping routine can keep one instance.</summary>
    public WaitForGameplaySeconds Restart()
    {
        _waitTime = Time.RealtimeSinceStartup + _seconds;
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
