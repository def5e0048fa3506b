using Engine;
using Engine.Audio;

namespace Tessolin;

/// <summary>The hero's clips, set on the template; they play through the sound manager, so they honour its switch.</summary>
public sealed class CharacterAudio : Behaviour
{
    /// <summary>One is drawn when the start animation startles the hero.</summary>
    public AudioClip[] scaredSounds { get; set; } = Array.Empty<AudioClip>();

    public AudioClip? FallSound { get; set; }

    public AudioClip? DeathSound { get; set; }

    /// <summary>Footsteps on dirt; each footstep set holds at least one clip.</summary>
    public AudioClip[] DirtFootSteps { get; set; } = Array.Empty<AudioClip>();

    public AudioClip[] NormalFootSteps { get; set; } = Array.Empty<AudioClip>();

    public AudioClip[] ScaffoldSteps { get; set; } = Array.Empty<AudioClip>();

    public void PlayScared()
    {
        if (scaredSounds.Length > 0)
        {
            Play(scaredSounds[GameRandom.Range(0, scaredSounds.Length)]);
        }
    }

    /// <summary>A fall into a hole or the vortex.</summary>
    public void PlayFall() => Play(FallSound);

    /// <summary>A trap, projectile or skull death.</summary>
    public void PlayDeath() => Play(DeathSound);

    private static void Play(AudioClip? clip) => MainScript.Instance?.Sound?.PlaySFX(clip);
}
