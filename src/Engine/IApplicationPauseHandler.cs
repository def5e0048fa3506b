namespace Engine;

/// <summary>Called when the application loses (true) or regains (false) the foreground.</summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool paused);
}
