/*
 * Holds one optional clip per sound, reached through SoundManager.TrapAudio, which throws when the
 * whole table is missing. A single unset clip is null, and the manager's PlaySFX and PlaySFXLoop
 * then do nothing. Loops are keyed by clip, so two entries holding the same clip would share one
 * loop.
 */
using Engine;
using Engine.Audio;

namespace Tessolin;

/// <summary>The clips of the traps and the battle; the field names are the content's keys.</summary>
public sealed class TrapAudio : Behaviour
{
    public AudioClip? woodboardAppear { get; set; }
    public AudioClip? disarmThief { get; set; }
    public AudioClip? disarmHammer { get; set; }
    public AudioClip? rollingKart { get; set; }
    public AudioClip? disarmKart { get; set; }
    public AudioClip? movePlatform { get; set; }
    public AudioClip? dragonFlap { get; set; }
    public AudioClip? dragonFire { get; set; }
    public AudioClip? disarmDragon { get; set; }
    public AudioClip? disarmArcher { get; set; }
    public AudioClip? arrowShoot { get; set; }
    public AudioClip? arrowBroken { get; set; }
    public AudioClip? arrowHit { get; set; }
    public AudioClip? wrongMove { get; set; }
    public AudioClip? eliteDowngrade { get; set; }
    public AudioClip? SkullDeath { get; set; }
    public AudioClip? SkullLoop { get; set; }
}
