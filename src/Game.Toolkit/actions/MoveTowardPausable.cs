using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Moves the target in a straight line towards an object or a point at up to <see cref="maxSpeed"/>, holding still
/// while the run stands still; sends its event and finishes once closer than <see cref="finishDistance"/>.
/// </summary>
public sealed class MoveTowardPausable : FsmStateAction
{
    private GameObject? go;
    private GameObject? goTarget;
    private Vector3 targetPos;
    private Vector3 targetPosWithVertical;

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

    public Vector3 GetTargetPos() => targetPos;

    public Vector3 GetTargetPosWithVertical() => targetPosWithVertical;

    public override void OnUpdate()
    {
        if (GameplayClock.RunStandsStill || !UpdateTargetPos())
        {
            return;
        }
        var t = go!.Transform;
        var from = t.Position;
        var to = targetPos - from;
        var distance = to.Length();
        var step = maxSpeed.Value * Time.DeltaTime;
        t.Position = distance <= step || distance == 0f ? targetPos : from + to / distance * step;
        if (Vector3.Distance(t.Position, targetPos) < finishDistance.Value)
        {
            SendEvent(finishEvent);
            Finish();
        }
    }

    private bool UpdateTargetPos()
    {
        go = Resolve(gameObject);
        if (go is null)
        {
            return false;
        }
        goTarget = targetObject.Value;
        if (goTarget is null && targetPosition.IsNone)
        {
            return false;
        }
        if (goTarget is not null)
        {
            targetPos = targetPosition.IsNone ? goTarget.Transform.Position : goTarget.Transform.TransformPoint(targetPosition.Value);
        }
        else
        {
            targetPos = targetPosition.Value;
        }
        targetPosWithVertical = targetPos;
        if (ignoreVertical.Value)
        {
            targetPos.Y = go.Transform.Position.Y;
        }
        return true;
    }
}
