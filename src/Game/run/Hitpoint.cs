using Engine;
using Engine.Physics;
using Engine.UI;

namespace Tessolin;

/// <summary>A trigger that raises its event when the hero touches it; the listeners are content.</summary>
public sealed class Hitpoint : Behaviour, ITriggerHandler2D
{
    public UiEvent OnHit { get; } = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player))
        {
            OnHit.Invoke();
        }
    }
}
