using Engine;
using Engine.Audio;

namespace Tessolin;

/// <summary>Death's sounds, each played once through the sound manager.</summary>
public sealed class DeathAudio : Behaviour
{
    public AudioClip[] AppearClips { get; set; } = Array.Empty<AudioClip>();

    public AudioClip[] LaughClips { get; set; } = Array.Empty<AudioClip>();

    public AudioClip? SwingClip { get; set; }

    public void PlayAppear() => PlayOneOf(AppearClips);

    public void PlayLaugh() => PlayOneOf(LaughClips);

    public void PlaySwing() => Play(SwingClip);

    /// <summary>Death hovers silently.</summary>
    public void StartHover()
    {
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
