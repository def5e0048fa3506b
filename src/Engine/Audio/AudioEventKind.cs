/*
 * Tells which backend call an AudioEvent stands for.
 */
namespace Engine.Audio;

public enum AudioEventKind
{
    Play,
    OneShot,
    Stop,
    Pause,
    Resume,
    Volume,
    Release,
}
