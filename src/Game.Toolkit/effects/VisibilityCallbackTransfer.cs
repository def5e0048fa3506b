namespace Tessolin;

/// <summary>Hands the renderer's visibility changes to callbacks wired on the object.</summary>
public sealed class VisibilityCallbackTransfer : Behaviour, IVisibilityHandler
{
    public List<Action> OnVisible { get; } = new();

    public List<Action> OnInvisible { get; } = new();

    public void OnBecameVisible()
    {
        foreach (var a in OnVisible)
        {
            a();
        }
    }

    public void OnBecameInvisible()
    {
        foreach (var a in OnInvisible)
        {
            a();
        }
    }
}
