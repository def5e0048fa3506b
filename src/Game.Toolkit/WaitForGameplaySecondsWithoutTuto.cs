using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>Gameplay seconds that also stand still while the tutorial overlay is open.</summary>
public sealed class WaitForGameplaySecondsWithoutTuto : CustomYieldInstruction
{
    private readonly float _waitTime;
    private float _pausedTime;

    public WaitForGameplaySecondsWithoutTuto(float seconds)
    {
        _waitTime = Time.RealtimeSinceStartup + seconds;
        _pausedTime = 0f;
    }

    /// <summary>Asked once per frame: a stand-still frame pushes the deadline back by its scaled length.</summary>
    public override bool KeepWaiting
    {
        get
        {
            if (GameplayClock.RunStandsStill || InterfaceManager.Instance.IsOpen(Interfaces.TutorialMenu))
            {
                _pausedTime += Time.DeltaTime;
            }
            return Time.RealtimeSinceStartup < _waitTime + _pausedTime;
        }
    }
}
