namespace Engine.Hosting;

/// <summary>
/// An engine system advanced once per frame in the animation phase (after routines, before late hooks):
/// tweens, clip animations, skeletons, particles, trails. Systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IFrameSystem
{
    int Order { get; }

    /// <summary>Runs once per frame in the animation phase of the host that runs the system.</summary>
    void Advance(EngineHost host);
}
