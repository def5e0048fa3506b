/*
 * Works entirely in OnUpdate: UpdateTargetPos resolves the mover and the destination afresh, then
 * one step is taken and the remaining distance tested. A destination that moves is therefore
 * followed, and a missing mover or destination just makes the update do nothing, leaving the
 * action unfinished.
 */
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Moves the target in a straight line towards an object or a point at up to <see cref="maxSpeed"/>, holding still
/// while the run stands still; sends its event and finishes once closer than <see cref="finishDistance"/>.
/// </summary>
public sealed class MoveTowardPausable : FsmStateAction
{
    private GameObject? _go;
    private GameObject? _goTarget;
    private Vector3 _targetPos;
    private Vector3 _targetPosWithVertical;

    public FsmOwnerDefault gameObject { get; set; } = new();

    public FsmGameObject targetObject { get; set; } = new() { IsNone = true };

    public FsmVector3 targetPosition { get; set; } = new() { IsNone = true };

    public FsmBool ignoreVertical { get; set; } = new();

    public FsmFloat maxSpeed { get; set; } = 10f;

    public FsmFloat finishDistance { get; set; } = 1f;

    public FsmEvent finishEvent { get; set; } = FsmEvent.None;

    public override void Reset()
    {
        gameObject = new FsmOwnerDefault();
        targetObject = new FsmGameObject { IsNone = true };
        targetPosition = new FsmVector3 { IsNone = true };
        ignoreVertical = new FsmBool();
        maxSpeed = 10f;
        finishDistance = 1f;
        finishEvent = FsmEvent.None;
    }

    /// <summary>
    /// The destination as of the last update that resolved one, with its height already replaced
    /// when ignoreVertical is set.
    /// </summary>
    public Vector3 GetTargetPos() => _targetPos;

    public Vector3 GetTargetPosWithVertical() => _targetPosWithVertical;

    public override void OnUpdate()
    {
        if (GameplayClock.RunStandsStill || !UpdateTargetPos())
        {
            return;
        }
        var t = _go!.Transform;
        var from = t.Position;
        var to = _targetPos - from;
        var distance = to.Length();
        var step = maxSpeed.Value * Time.DeltaTime;
        // Lands exactly on the target when the step would reach or pass it: at speed 10 and a 0.02
        // s frame the step is 0.2, so a distance of 0.15 snaps.
        t.Position = distance <= step || distance == 0f ? _targetPos : from + to / distance * step;
        // Measured after the move and strictly, so finishDistance must be above 0 for the action
        // to end.
        if (Vector3.Distance(t.Position, _targetPos) < finishDistance.Value)
        {
            SendEvent(finishEvent);
            Finish();
        }
    }

    private bool UpdateTargetPos()
    {
        _go = Resolve(gameObject);
        if (_go is null)
        {
            return false;
        }
        _goTarget = targetObject.Value;
        if (_goTarget is null && targetPosition.IsNone)
        {
            return false;
        }
        if (_goTarget is not null)
        {
            // With both set, the position is a point in the target object's local space, so it
            // turns and scales with that object.
            _targetPos = targetPosition.IsNone ? _goTarget.Transform.Position : _goTarget.Transform.TransformPoint(targetPosition.Value);
        }
        else
        {
            _targetPos = targetPosition.Value;
        }
        _targetPosWithVertical = _targetPos;
        if (ignoreVertical.Value)
        {
            // Taking the mover's own height keeps the movement level and leaves height out of the
            // finish distance as well.
            _targetPos.Y = _go.Transform.Position.Y;
        }
        return true;
    }
}
