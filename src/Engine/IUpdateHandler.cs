namespace Engine;

/// <summary>Called once per frame after the fixed steps, in creation order, for active and enabled components that have started.</summary>
public interface IUpdateHandler
{
    void Update();
}
