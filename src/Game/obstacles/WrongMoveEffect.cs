using Engine.Particles;
using Engine.Skeletons;

namespace Tessolin;

/// <summary>One wrong-move feedback: a sound, a burst of particles and a one-shot animation.</summary>
public sealed class WrongMoveEffect : Behaviour
{
    /// <summary>How long one feedback lasts, in seconds.</summary>
    public const float Length = 1f;

    public ParticleSystem? Particles { get; set; }

    public SkeletonAnimation? Skeleton { get; set; }

    /// <summary>Plays the feedback from its start; returns its length in seconds.</summary>
    public float Play()
    {
        var sound = MainScript.Instance?.Sound;
        sound?.PlaySFX(sound.trapAudio?.wrongMove);
        Particles?.Play();
        if (Skeleton is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.SetAnimation(0, TrapAnimations.WrongMove, false);
        }
        return Length;
    }
}
