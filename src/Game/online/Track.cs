using Engine.StateMachines;

namespace Tessolin;

/// <summary>A state-machine action that sends the analytics event set on the machine, without properties, then finishes.</summary>
public sealed class Track : FsmStateAction
{
    public string? trackingId { get; set; }

    public override string? ErrorCheck() => string.IsNullOrEmpty(trackingId) ? "Track has no trackingId: it sends nothing." : null;

    public override void OnEnter()
    {
        if (!string.IsNullOrEmpty(trackingId))
        {
            Tracking.TrackEvent(trackingId);
        }
        Finish();
    }
}
