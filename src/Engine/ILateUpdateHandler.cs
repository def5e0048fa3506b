namespace Engine;

/// <summary>Called once per frame after routines and animations advanced, before visibility and the flush.</summary>
public interface ILateUpdateHandler
{
    void LateUpdate();
}
