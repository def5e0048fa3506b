using Engine.StateMachines;

namespace Tessolin;

/// <summary>Hands the hero's running position to a vector variable of the machine.</summary>
public sealed class PlayerRunPosition : FsmStateAction
{
    public FsmVector3 VariableToStorePosition { get; set; } = new() { IsNone = true };

    public override void OnEnter()
    {
        if (!VariableToStorePosition.IsNone && MainScript.Instance?.Player is { } hero)
        {
            VariableToStorePosition.Value = hero.RunningPos;
        }
        Finish();
    }
}
