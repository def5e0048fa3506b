using Engine.StateMachines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// Moves an object horizontally to a fraction of the screen width (0 left edge, 1 right edge), holding still while the
/// run stands still. Leaving the state stops the move, so no event comes from a state already left.
/// </summary>
public sealed class MoveToScreenPercentage : FsmStateAction
{
    private readonly Action _onComplete;
    private float _finalPositionX;
    private Tween? _tween;

    public MoveToScreenPercentage()
    {
        _onComplete = Completed;
    }

    public FsmGameObject targetObject { get; set; } = new() { IsNone = true };

    public float percentage { get; set; }

    public float time { get; set; }

    public Ease Easing { get; set; } = Ease.Linear;

    public FsmEvent finishEvent { get; set; } = FsmEvent.None;

    public override void OnEnter()
    {
        _tween = null;
        _finalPositionX = ScreenConverter.WorldEdgeStart.X + ScreenConverter.WorldWidth * percentage;
        var go = targetObject.Value;
        if (go is null)
        {
            Finish();
            return;
        }
        if (time <= 0f)
        {
            var p = go.Transform.Position;
            go.Transform.Position = new Vector3(_finalPositionX, p.Y, p.Z);
            Finish();
            return;
        }
        _tween = go.Transform.DOMoveX(_finalPositionX, time).SetEase(Easing).OnComplete(_onComplete);
    }

    public override void OnUpdate()
    {
        if (_tween is not { } t)
        {
            Finish();
            return;
        }
        var still = GameplayClock.RunStandsStill;
        if (still && t.IsPlaying)
        {
            t.Pause();
        }
        else if (!still && !t.IsPlaying && !t.IsComplete)
        {
            t.Play();
        }
    }

    public override void OnExit()
    {
        _tween?.Kill();
        _tween = null;
    }

    private void Completed()
    {
        _tween = null;
        SendEvent(finishEvent);
    }
}
