using Engine;
using Engine.Physics;

namespace Tessolin;

/// <summary>A bonus's effect on the hero; its trigger contacts go to the bonus.</summary>
public sealed class BonusHeroRepresentation : Behaviour, ITriggerHandler2D
{
    public Action<Collider2D>? TriggerEnter2D { get; set; }

    public void OnTriggerEnter2D(Collider2D other) => TriggerEnter2D?.Invoke(other);
}
