using Engine.Audio;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Stops the loop of a clip through the sound manager, then finishes. The machines know it by this name.</summary>
public sealed class StopSFXLop : FsmStateAction
{
    public AudioClip? loopingClip { get; set; }

    public override void OnEnter()
    {
        RunState.Sound?.StopSFXLoop(loopingClip);
        Finish();
    }
}
