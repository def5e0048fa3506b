namespace Engine;

/// <summary>
/// Told when a renderer or a <see cref="Rendering.VisibilityNotifier"/> on this object comes into or leaves the
/// main camera's view. Checked once per frame after the late hooks; switching the renderer (or its object) off or
/// destroying it while visible calls <see cref="OnBecameInvisible"/> at once, from inside that call.
/// </summary>
public interface IVisibilityHandler
{
    void OnBecameVisible()
    {
    }

    void OnBecameInvisible()
    {
    }
}
