using Engine.StateMachines;

namespace Tessolin;

/// <summary>Plays the wrong-move feedback at a position, moving with an object when one is given, then finishes.</summary>
public sealed class PlayWrongMoveEffectAtPos : FsmStateAction
{
    public FsmVector3 positionToPlayEffect { get; set; } = new();

    public FsmGameObject parentGameObject { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        var parent = parentGameObject.IsNone ? null : parentGameObject.Value?.Transform;
        RunState.WrongMoves?.PlayAtPosition(positionToPlayEffect.Value, parent);
        Finish();
    }
}
