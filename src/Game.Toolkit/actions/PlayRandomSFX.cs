using Engine.Audio;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Plays one clip drawn uniformly from <see cref="clips"/>, then finishes.</summary>
public sealed class PlayRandomSFX : FsmStateAction
{
    public AudioClip[] clips { get; set; } = Array.Empty<AudioClip>();

    public override void OnEnter()
    {
        if (clips.Length > 0)
        {
            RunState.Sound?.PlaySFX(clips[GameRandom.Range(0, clips.Length)]);
        }
        Finish();
    }
}
