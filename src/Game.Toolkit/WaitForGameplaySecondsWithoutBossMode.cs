using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>\| GameplayClock.BossModeActive|Gameplay seconds that also stand still during the Death battle.</summary>
public sealed class WaitForGameplaySecondsWithoutBossMode : CustomYieldInstruction
{
    private readonly float _waitTime;
    private float _pausedTime;

    public WaitForGameplaySecondsWithoutBossMode(float seconds)
    {
        _waitTime = Time.RealtimeSinceStartup + seconds;
        _pausedTime = 0f;
    }

    /// <summary>Asked once per frame: a stand-still frame pushes the deadline back by its scaled length.</summary>
    public override bool KeepWaiting
    {
        get
        {
            if (GameplayClock.RunStandsStill || GameplayClock.BossModeActive)
            {
                _pausedTime += Time.DeltaTime;
            }
            return Time.RealtimeSinceStartup < _waitTime + _pausedTime;
        }
    }
}
