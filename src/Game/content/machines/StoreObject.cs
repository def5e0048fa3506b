using Engine.StateMachines;

namespace Tessolin.Content.Machines;

/// <summary>
/// Puts an object in an object variable, or marks the variable none. Unlike the standard setter it also fills a
/// variable that is none: the battle tutorial reads "none" as "no scythe yet".
/// </summary>
internal sealed class StoreObject : FsmStateAction
{
    public FsmGameObject Variable { get; set; } = new() { IsNone = true };

    public FsmGameObject Value { get; set; } = new() { IsNone = true };

    /// <summary>Marks the variable none instead.</summary>
    public bool Clear { get; set; }

    public override void OnEnter()
    {
        if (Clear)
        {
            Variable.IsNone = true;
        }
        else
        {
            Variable.Value = Value.Value;
        }
        Finish();
    }
}
