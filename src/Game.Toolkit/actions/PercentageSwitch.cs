using System.Globalization;
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// A weighted choice: rolls 0 to 100 and sends the event of the first weight whose running sum reaches the roll
/// (a tie goes to the earlier entry), storing its 1-based number.
/// </summary>
public sealed class PercentageSwitch : FsmStateAction
{
    public FsmInt storeChosenIndex { get; set; } = new() { IsNone = true };

    public FsmFloat[] compareTo { get; set; } = { 0f };

    public FsmEvent[] sendEvent { get; set; } = { FsmEvent.None };

    public override void Reset()
    {
        storeChosenIndex = new FsmInt { IsNone = true };
        compareTo = new FsmFloat[] { 0f };
        sendEvent = new[] { FsmEvent.None };
    }

    public override void OnEnter()
    {
        Choose(GameRandom.Range(0f, 100f));
        Finish();
    }

    /// <summary>Acts on one roll; the number of the chosen entry, or 0 when the weights never reach the roll.</summary>
    internal int Choose(float roll)
    {
        var sum = 0f;
        for (var i = 0; i < compareTo.Length; i++)
        {
            sum += compareTo[i].Value;
            if (roll <= sum)
            {
                if (!storeChosenIndex.IsNone)
                {
                    storeChosenIndex.Value = i + 1;
                }
                if (i < sendEvent.Length)
                {
                    SendEvent(sendEvent[i]);
                }
                return i + 1;
            }
        }
        return 0;
    }

    public override string? ErrorCheck()
    {
        var sum = 0f;
        foreach (var w in compareTo)
        {
            sum += w.Value;
        }
        return sum == 100f ? null : string.Format(CultureInfo.InvariantCulture, "Percentage sum is not 100% --> {0}", sum);
    }
}
