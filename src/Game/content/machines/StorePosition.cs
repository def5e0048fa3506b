/*
 * Copies the resolved object's world position into the variable once, on entering the state, then
 * finishes; when no object resolves, the variable keeps its earlier value.
 */
using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>Stores an object's world position in a vector variable.</summary>
internal sealed class StorePosition : FsmStateAction
{
    public FsmOwnerDefault GameObject { get; set; } = new();

    public FsmVector3 Position { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        if (Resolve(GameObject) is { } go)
        {
            Position.Value = go.Transform.Position;
        }
        Finish();
    }
}
