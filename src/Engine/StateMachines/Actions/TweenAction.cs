using System;
using Engine.Tweening;

namespace Engine.StateMachines.Actions;

/// <summary>
/// Base of the tween actions: starts its tween on entry, and when the tween completes finishes and sends
/// <see cref="FinishEvent"/>. With <see cref="KillOnExit"/> leaving the state kills a tween still running; otherwise
/// it runs on to its end, but no longer finishes the action or sends the event.
/// </summary>
public abstract class TweenAction : FsmStateAction
{
    private readonly Action _onComplete;
    private Tween _tween;
    private int _stay;
    private int _tweenStay;

    protected TweenAction()
    {
        _onComplete = Completed;
    }

    public FsmFloat Duration { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    public FsmFloat Delay { get; set; } = 0f;

    public FsmEvent FinishEvent { get; set; } = FsmEvent.None;

    public bool KillOnExit { get; set; }

    /// <summary>The tween of the current stay (stale once it completed).</summary>
    public Tween Tween => _tween;

    protected abstract Tween? Begin();

    public override void OnEnter()
    {
        _stay++;
        var t = Begin();
        if (t is null)
        {
            Finish();
            return;
        }
        _tweenStay = _stay;
        _tween = t.Value.SetEase(Ease).SetDelay(Delay.Value).OnComplete(_onComplete);
    }

    public override void OnExit()
    {
        if (KillOnExit)
        {
            _tween.Kill();
        }
        _stay++;
    }

    private void Completed()
    {
        if (_tweenStay != _stay)
        {
            return;
        }
        Finish();
        SendEvent(FinishEvent);
        Fsm.CheckFinished();
    }
}
