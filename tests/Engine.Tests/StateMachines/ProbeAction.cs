/*
 * Serves state machine tests as an action whose hooks can be watched and steered from a
 * definition. Each hook logs its line first and only then sends its event or finishes, so the log
 * shows a cause before its effects. Probes given the same Log list produce one common order.
 */
using Engine.StateMachines;

namespace Engine.Tests.StateMachines;

/// <summary>Writes its hooks to a shared log and sends or finishes when told.</summary>
public sealed class ProbeAction : FsmStateAction
{
    public List<string> Log { get; set; } = new();

    public string Label { get; set; } = "probe";

    /// <summary>
    /// Sent without a check on entry, so None must be harmless to send; the other two events work
    /// alike.
    /// </summary>
    public FsmEvent SendOnEnter { get; set; } = FsmEvent.None;

    public FsmEvent SendOnExit { get; set; } = FsmEvent.None;

    public FsmEvent SendOnTrigger { get; set; } = FsmEvent.None;

    public bool FinishOnEnter { get; set; }

    public bool WantsLate { get; set; }

    public bool WantsTriggers { get; set; }

    public string? Problem { get; set; }

    public override void OnPreprocess()
    {
        // Flags are raised but never lowered, which leaves requests by other actions of the
        // machine standing.
        if (WantsLate)
        {
            Fsm.HandleLateUpdate = true;
        }
        if (WantsTriggers)
        {
            Fsm.HandleTriggerEnter2D = true;
        }
    }

    public override string? ErrorCheck() => Problem;

    public override void OnEnter()
    {
        Log.Add($"enter {Label}");
        SendEvent(SendOnEnter);
        if (FinishOnEnter)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Log.Add($"update {Label}");

    public override void OnLateUpdate() => Log.Add($"late {Label}");

    public override void OnExit()
    {
        Log.Add($"exit {Label}");
        SendEvent(SendOnExit);
    }

    public override void DoTriggerEnter2D(object other)
    {
        Log.Add($"trigger {Label} {other}");
        SendEvent(SendOnTrigger);
    }
}
