using Engine.Audio;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Plays a sound effect through the sound manager, then finishes.</summary>
public sealed class PlaySFX : FsmStateAction
{
    public AudioClip? sfx { get; set; }

    public override void OnEnter()
    {
        RunState.Sound?.PlaySFX(sfx);
        Finish();
    }
}
