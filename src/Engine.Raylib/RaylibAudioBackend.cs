using Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Plays clips through Raylib; where no sound device exists it stays silent after one warning.</summary>
public sealed class RaylibAudioBackend : IAudioBackend, System.IDisposable
{
    private readonly bool _available;

    public RaylibAudioBackend(Platform.EngineLogger log)
    {
        RL.InitAudioDevice();
        _available = RL.IsAudioDeviceReady();
        if (!_available)
        {
            log.Write(Platform.LogLevel.Warning, "No sound device: the game runs silent");
        }
    }

    public bool IsAvailable => _available;

    public void Dispose()
    {
        if (_available)
        {
            RL.CloseAudioDevice();
        }
    }
}
