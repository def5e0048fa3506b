/*
 * Works in the late update only: each late frame picks the point to look at, derives the wanted z
 * angle from it, moves a remembered angle part of the way there and writes that angle to the
 * target. The remembered angle carries over between frames and is reseeded when the state is
 * entered or the resolved object changes. The action does not finish itself; leaving the state is
 * up to the finish event or other transitions.
 */
using Engine.StateMachines;

namespace Tessolin;

/// <summary>
/// Turns the target about z, smoothly, to face an object or a point, holding still while the run stands still. Sends
/// its event in every late frame in which the angle left to turn is within <see cref="finishTolerance"/>.
/// </summary>
public sealed class SmoothLookAt2dPausable : FsmStateAction
{
    private const float RadToDeg = 57.29578f;

    private GameObject? _previousGo;
    /// <summary>
    /// The angle last written. Turning goes on from here, not from the transform, so z rotation
    /// applied by other code meanwhile is overwritten.
    /// </summary>
    private float _lastRotation;
    private float _desiredRotation;

    public FsmOwnerDefault gameObject { get; set; } = new();

    public FsmGameObject targetObject { get; set; } = new() { IsNone = true };

    public FsmVector2 targetPosition2d { get; set; } = new() { IsNone = true };

    public FsmVector3 targetPosition { get; set; } = new() { IsNone = true };

    public FsmFloat rotationOffset { get; set; } = 0f;

    public FsmFloat speed { get; set; } = 5f;

    public FsmBool debug { get; set; } = false;

    public FsmFloat finishTolerance { get; set; } = 1f;

    public FsmEvent finishEvent { get; set; } = FsmEvent.None;

    /// <summary>The angle about z, in degrees, still to turn after the last late frame.</summary>
    public float AngleLeft => MathF.Abs(Mathf.DeltaAngle(_lastRotation, _desiredRotation));

    public override void Reset()
    {
        gameObject = new FsmOwnerDefault();
        targetObject = new FsmGameObject { IsNone = true };
        targetPosition2d = new FsmVector2 { IsNone = true };
        targetPosition = new FsmVector3 { IsNone = true };
        rotationOffset = 0f;
        speed = 5f;
        debug = false;
        finishTolerance = 1f;
        finishEvent = FsmEvent.None;
    }

    public override void OnPreprocess() => Fsm.HandleLateUpdate = true;

    /// <summary>
    /// Forgetting the object makes the next late frame reseed both angles from the target's present
    /// rotation.
    /// </summary>
    public override void OnEnter() => _previousGo = null;

    public override void OnLateUpdate()
    {
        var go = Resolve(gameObject);
        if (GameplayClock.RunStandsStill || go is null)
        {
            return;
        }
        var t = go.Transform;
        if (go != _previousGo)
        {
            _lastRotation = _desiredRotation = t.EulerAngles.Z;
            _previousGo = go;
        }
        var p2 = targetPosition2d.Value;
        var look = new Vector3(p2.X, p2.Y, 0f);
        // A 2D point and a 3D point add up when both are set.
        if (!targetPosition.IsNone)
        {
            look += targetPosition.Value;
        }
        if (targetObject.Value is { } target)
        {
            var local = new Vector3(p2.X, p2.Y, 0f);
            look = target.Transform.Position;
            if (!targetPosition2d.IsNone || !targetPosition.IsNone)
            {
                look += target.Transform.TransformPoint(local);
            }
        }
        var d = look - t.Position;
        // Atan2 measures from the positive x axis: a point straight above gives 90, and with an
        // offset of 90 the wanted angle is 0.
        var angle = MathF.Atan2(d.Y, d.X) * RadToDeg - rotationOffset.Value;
        _desiredRotation = angle;
        // Covers a share of the remaining angle: speed 5 with a 0.02 s frame gives 0.1, so 90
        // degrees left shrinks to 81, then 72.9.
        _lastRotation = Mathf.LerpAngle(_lastRotation, _desiredRotation, speed.Value * Time.DeltaTime);
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, _lastRotation);
        if (!FsmEvent.IsNullOrNone(finishEvent) && finishTolerance.Value >= AngleLeft)
        {
            SendEvent(finishEvent);
        }
    }
}
