using Engine.Audio;

namespace Tessolin;

/// <summary>The hero's clips, set on the template; the hero's own work fills in the rest.</summary>
public sealed class CharacterAudio : Behaviour
{
    public AudioClip? FallSound { get; set; }

    public AudioClip? DeathSound { get; set; }

    /// <summary>A fall into a hole.</summary>
    public void PlayFall() => MainScript.Instance?.Sound?.PlaySFX(FallSound);

    /// <summary>A trap death.</summary>
    public void PlayDeath() => MainScript.Instance?.Sound?.PlaySFX(DeathSound);
}
