/*
 * Reparents the resolved target once, on state entry, and finishes in that same call, so a target
 * that resolves to null leaves the scene unchanged without holding up the state.
 */
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Parents the target to <see cref="parent"/> (the scene root when none), then finishes.</summary>
public sealed class SetParent : FsmStateAction
{
    public FsmOwnerDefault gameObject { get; set; } = new();

    public FsmGameObject parent { get; set; } = new() { IsNone = true };

    public FsmBool worldPositionStays { get; set; } = new();

    public override void Reset()
    {
        gameObject = new FsmOwnerDefault();
        parent = new FsmGameObject { IsNone = true };
    }

    public override void OnEnter()
    {
        var go = Resolve(gameObject);
        if (go is not null)
        {
            // Only the parent's value is read, not its IsNone flag: a null object becomes a null
            // parent.
            go.Transform.SetParent(parent.Value?.Transform, worldPositionStays.Value);
        }
        Finish();
    }
}
