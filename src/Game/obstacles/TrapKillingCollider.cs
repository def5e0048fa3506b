using Engine.Physics;

namespace Tessolin;

/// <summary>
/// The trigger inside a trap that starts its kill sequence when the hero touches it; nothing else starts it, and a
/// trap already fully disarmed has no sequence to start.
/// </summary>
public sealed class TrapKillingCollider : Behaviour, ITriggerHandler2D
{
    public Trap? Owner { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (Owner is null || Owner.Disarmed || !other.CompareTag(Tags.Player))
        {
            return;
        }
        StartCoroutine(Owner.MakeHeroDie());
    }
}
