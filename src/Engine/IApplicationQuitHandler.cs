namespace Engine;

/// <summary>Called once when the application quits, before the host stops.</summary>
public interface IApplicationQuitHandler
{
    void OnApplicationQuit();
}
