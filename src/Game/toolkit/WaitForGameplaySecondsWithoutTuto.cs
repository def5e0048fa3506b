using Engine;
using Engine.Routines;

namespace Tessolin;

/// <summary>\| InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface)|Gameplay seconds that also stand still while the tutorial overlay is open.</summary>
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
            if (GameplayClock.RunStandsStill || InterfaceManager.Instance.IsOpen(TutorialMenu.TutorialInterface))
            {
                _pausedTime += Time.DeltaTime;
            }
            return Time.RealtimeSinceStartup < _waitTime + _pausedTime;
        }
    }
}
