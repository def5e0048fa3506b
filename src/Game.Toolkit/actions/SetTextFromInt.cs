using System.Globalization;
using Engine.StateMachines;
using Engine.UI;

namespace Tessolin;

/// <summary>Writes an int variable into a text of the target, through a format ("{0}" by default), then finishes.</summary>
public sealed class SetTextFromInt : FsmStateAction
{
    public FsmOwnerDefault gameObject { get; set; } = new();

    public FsmInt value { get; set; } = 0;

    public string format { get; set; } = "{0}";

    public override void OnEnter()
    {
        if (Resolve(gameObject)?.GetComponent<Text>() is { } text)
        {
            text.Content = string.Format(CultureInfo.InvariantCulture, format, value.Value);
        }
        Finish();
    }
}
