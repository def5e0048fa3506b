namespace Engine.Rendering;

/// <summary>Tells objects that asked when they come into and leave the main camera's view; run after the late hooks.</summary>
public sealed class VisibilityTracker
{
    internal VisibilityTracker(Hosting.EngineHost host)
    {
        Host = host;
    }

    internal Hosting.EngineHost Host { get; }

    internal void Update()
    {
    }
}
