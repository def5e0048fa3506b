/*
 * Adds up frame time from entry until the wait is over, then finishes and sends its event once.
 */
namespace Engine.StateMachines.Actions;

/// <summary>Waits <see cref="Time"/> seconds (scaled unless <see cref="RealTime"/>), then finishes and sends <see cref="FinishEvent"/>.</summary>
public sealed class Wait : FsmStateAction
{
    private float _timer;

    public FsmFloat Time { get; set; } = 1f;

    public FsmEvent FinishEvent { get; set; } = FsmEvent.None;

    public bool RealTime { get; set; }

    public override void Reset()
    {
        Time = 1f;
        FinishEvent = FsmEvent.None;
        RealTime = false;
    }

    public override void OnEnter()
    {
        // Entering the state again restarts the wait.
        _timer = 0f;
        // A zero or negative time ends on entry, without waiting for an update.
        if (Time.Value <= 0f)
        {
            Finish();
            SendEvent(FinishEvent);
        }
    }

    public override void OnUpdate()
    {
        _timer += RealTime ? Fsm.Host.Time.UnscaledDeltaTime : Fsm.Host.Time.FrameDelta;
        // Time is read every update, so changing its variable moves the end.
        if (_timer >= Time.Value)
        {
            Finish();
            SendEvent(FinishEvent);
        }
    }
}
