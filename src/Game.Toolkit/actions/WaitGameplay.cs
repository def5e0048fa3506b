/*
 * Counts all frame time and stand-still time separately and ends once their difference reaches the
 * wanted time, which is read again each frame.
 */
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Waits <see cref="time"/> seconds of gameplay time: frames in which the run stands still do not count.</summary>
public sealed class WaitGameplay : FsmStateAction
{
    private float _timer;
    private float _pausedTime;

    public FsmFloat time { get; set; } = 1f;

    public FsmEvent finishEvent { get; set; } = FsmEvent.None;

    public override void Reset()
    {
        time = 1f;
        finishEvent = FsmEvent.None;
    }

    public override void OnEnter()
    {
        // Zero or a negative time ends the wait on entry, even while the run stands still.
        if (time.Value <= 0f)
        {
            SendEvent(finishEvent);
            Finish();
            return;
        }
        _timer = 0f;
        _pausedTime = 0f;
    }

    public override void OnUpdate()
    {
        if (GameplayClock.RunStandsStill)
        {
            // This frame is also added to the timer below, so it cancels out: 3 s elapsed with 1 s
            // paused counts as 2.
            _pausedTime += Time.DeltaTime;
        }
        _timer += Time.DeltaTime;
        if (time.Value <= _timer - _pausedTime)
        {
            Finish();
            SendEvent(finishEvent);
        }
    }
}
