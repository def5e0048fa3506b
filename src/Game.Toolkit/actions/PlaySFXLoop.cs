using Engine.Audio;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Starts the loop of a clip through the sound manager, then finishes.</summary>
public sealed class PlaySFXLoop : FsmStateAction
{
    public AudioClip? loopingClip { get; set; }

    public override void OnEnter()
    {
        RunState.Sound?.PlaySFXLoop(loopingClip);
        Finish();
    }
}
