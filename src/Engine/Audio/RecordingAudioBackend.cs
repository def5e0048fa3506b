namespace Engine.Audio;

/// <summary>The headless host's audio: nothing is heard, everything is recorded for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public bool IsAvailable => true;
}
