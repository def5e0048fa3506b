namespace Tessolin;

/// <summary>A distance milestone sign on the road; <see cref="Visible"/> while the camera sees it.</summary>
public sealed class Milestone : Behaviour, IVisibilityHandler
{
    public bool Visible { get; set; }

    public void OnBecameVisible() => Visible = true;

    public void OnBecameInvisible() => Visible = false;
}
