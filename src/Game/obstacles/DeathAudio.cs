using Engine;
using Engine.Audio;

namespace Tessolin;

/// <summary>Death's sounds, each played once through the sound manager.</summary>
public sealed class DeathAudio : Behaviour
{
    public AudioClip[] laughSounds { get; set; } = Array.Empty<AudioClip>();

    public AudioClip[] hoverSounds { get; set; } = Array.Empty<AudioClip>();

    public AudioClip[] appearSounds { get; set; } = Array.Empty<AudioClip>();

    public AudioClip? groanSound { get; set; }

    public AudioClip? swingSound { get; set; }

    public void PlayLaugh() => PlayOneOf(laughSounds);

    public void PlayAppear() => PlayOneOf(appearSounds);

    public void PlaySwing() => Play(swingSound);

    public void PlayGroan() => Play(groanSound);

    /// <summary>
    /// A single whoosh as Death takes off after the hero, not a loop: nothing would ever stop a looping hover, and it
    /// would follow the player back to the home screen.
    /// </summary>
    public void StartHover() => PlayOneOf(hoverSounds);

    /// <summary>Stops any hover clip that was started as a loop.</summary>
    public void StopHover()
    {
        foreach (var clip in hoverSounds)
        {
            MainScript.Instance?.Sound?.StopSFXLoop(clip);
        }
    }

    private static void PlayOneOf(AudioClip[] clips)
    {
        if (clips.Length > 0)
        {
            Play(clips[GameRandom.Range(0, clips.Length)]);
        }
    }

    private static void Play(AudioClip? clip) => MainScript.Instance?.Sound?.PlaySFX(clip);
}
