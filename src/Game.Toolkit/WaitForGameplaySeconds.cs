using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>Waits for gameplay seconds: real time less the frames in which the run stands still.</summary>
public sealed class WaitForGameplaySeconds : CustomYieldInstruction
{
    private float _seconds;
    private float _waitTime;
    private float _pausedTime;

    public WaitForGameplaySeconds(float seconds)
    {
        Restart(seconds);
    }

    /// <summary>The same wait again, counted from now, so a looping routine can keep one instance.</summary>
    public WaitForGameplaySeconds Restart() => Restart(_seconds);

    /// <summary>A wait of another length from now, on the same instance.</summary>
    public WaitForGameplaySeconds Restart(float seconds)
    {
        _seconds = seconds;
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
