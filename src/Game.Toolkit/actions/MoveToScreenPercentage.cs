using Engine.StateMachines;
using Engine.Tweening;

namespace Tessolin;

/// <summary>
/// Moves an object horizontally to a fraction of the screen width (0 left edge, 1 right edge) over <see cref="time"/>
/// seconds with an ease. The move counts only frames in which the run moves, so it stands still exactly while the run
/// does; leaving the state stops it, so no event comes from a state already left.
/// </summary>
public sealed class MoveToScreenPercentage : FsmStateAction
{
    private float _finalPositionX;
    private float _startX;
    private float _elapsed;
    private bool _moving;
    private GameObject? _target;

    public FsmGameObject targetObject { get; set; } = new() { IsNone = true };

    public float percentage { get; set; }

    public float time { get; set; }

    public Ease Easing { get; set; } = Ease.Linear;

    public FsmEvent finishEvent { get; set; } = FsmEvent.None;

    public override void OnEnter()
    {
        _moving = false;
        _elapsed = 0f;
        _finalPositionX = ScreenConverter.WorldEdgeStart.X + ScreenConverter.WorldWidth * percentage;
        _target = targetObject.Value;
        if (_target is null)
        {
            Finish();
            return;
        }
        if (time <= 0f)
        {
            var p = _target.Transform.Position;
            _target.Transform.Position = new Vector3(_finalPositionX, p.Y, p.Z);
            Finish();
            return;
        }
        _startX = _target.Transform.Position.X;
        _moving = true;
    }

    public override void OnUpdate()
    {
        if (!_moving)
        {
            Finish();
            return;
        }
        if (GameplayClock.RunStandsStill)
        {
            return;
        }
        if (!IsAlive(_target))
        {
            _moving = false;
            return;
        }
        _elapsed += Time.DeltaTime;
        var k = EaseFunctions.Evaluate(Easing, MathF.Min(1f, _elapsed / time));
        var p = _target!.Transform.Position;
        _target.Transform.Position = new Vector3(_startX + (_finalPositionX - _startX) * k, p.Y, p.Z);
        if (_elapsed >= time)
        {
            // As a completed tween: the event now, the finish at the next step.
            _moving = false;
            SendEvent(finishEvent);
        }
    }

    public override void OnExit()
    {
        _moving = false;
        _target = null;
    }

    private static bool IsAlive(GameObject? go) => EngineObject.IsAlive(go);
}
