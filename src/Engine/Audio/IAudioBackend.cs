namespace Engine.Audio;

/// <summary>Plays the game's clips: the desktop through its sound device, the headless host by recording.</summary>
public interface IAudioBackend
{
    /// <summary>False where no sound device exists; playing then does nothing.</summary>
    bool IsAvailable { get; }
}
