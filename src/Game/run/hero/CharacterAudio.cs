using Engine;
using Engine.Audio;

namespace Tessolin;

/// <summary>The hero's clips, set on the template; they play through the sound manager.</summary>
public sealed class CharacterAudio : Behaviour
{
    public AudioClip[] scaredSounds { get; set; } = Array.Empty<AudioClip>();

    public AudioClip? FallSound { get; set; }

    public AudioClip? DeathSound { get; set; }

    /// <summary>One of the scared clips, when the start animation startles the hero.</summary>
    public void PlayScared()
    {
        if (scaredSounds.Length > 0)
        {
            MainScript.Instance?.Sound?.PlaySFX(scaredSounds[GameRandom.Range(0, scaredSounds.Length)]);
        }
    }

    /// <summary>A fall into a hole.</summary>
    public void PlayFall() => MainScript.Instance?.Sound?.PlaySFX(FallSound);

    /// <summary>A trap death.</summary>
    public void PlayDeath() => MainScript.Instance?.Sound?.PlaySFX(DeathSound);
}
