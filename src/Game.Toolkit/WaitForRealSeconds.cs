using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>Waits for real seconds, whatever the run or the time scale does.</summary>
public sealed class WaitForRealSeconds : CustomYieldInstruction
{
    private readonly float _waitTime;

    public WaitForRealSeconds(float seconds)
    {
        _waitTime = Time.RealtimeSinceStartup + seconds;
    }

    public override bool KeepWaiting => Time.RealtimeSinceStartup < _waitTime;
}
