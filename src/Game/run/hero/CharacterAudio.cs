using Engine;
using Engine.Audio;

namespace Tessolin;

/// <summary>The hero's clips, set on the template; they play through the sound manager.</summary>
public sealed class CharacterAudio : Behaviour
{
    public AudioClip[] scaredSounds { get; set; } = Array.Empty<AudioClip>();

    /// <summary>One of the scared clips, when the start animation startles the hero.</summary>
    public void PlayScared()
    {
        if (scaredSounds.Length > 0)
        {
            MainScript.Instance?.Sound?.PlaySFX(scaredSounds[GameRandom.Range(0, scaredSounds.Length)]);
        }
    }
}
