/*
 * Moves the target by changing its position in one of three callbacks: the normal update by
 * default, or the late or fixed update when its flag is set. OnPreprocess requests the extra
 * callbacks that the flags need, and all paths end in DoTranslate. Without everyFrame the action
 * finishes after its first pass.
 */
using Engine.StateMachines;

namespace Tessolin;

/// <summary>Moves the target by a vector (per second by default), holding still while the run stands still.</summary>
public sealed class TranslatePausable : FsmStateAction
{
    public FsmOwnerDefault gameObject { get; set; } = new();

    public FsmVector3 vector { get; set; } = new() { IsNone = true };

    public FsmFloat x { get; set; } = new() { IsNone = true };

    public FsmFloat y { get; set; } = new() { IsNone = true };

    public FsmFloat z { get; set; } = new() { IsNone = true };

    public Space space { get; set; } = Space.Self;

    public bool perSecond { get; set; } = true;

    public bool everyFrame { get; set; } = true;

    public bool lateUpdate { get; set; }

    public bool fixedUpdate { get; set; }

    public override void Reset()
    {
        gameObject = new FsmOwnerDefault();
        vector = new FsmVector3 { IsNone = true };
        x = new FsmFloat { IsNone = true };
        y = new FsmFloat { IsNone = true };
        z = new FsmFloat { IsNone = true };
        space = Space.Self;
        perSecond = true;
        everyFrame = true;
        lateUpdate = false;
        fixedUpdate = false;
    }

    public override void OnPreprocess()
    {
        if (fixedUpdate)
        {
            Fsm.HandleFixedUpdate = true;
        }
        if (lateUpdate)
        {
            Fsm.HandleLateUpdate = true;
        }
    }

    public override void OnEnter()
    {
        // A single move in normal update timing is done right here; the late and fixed variants
        // wait for their own callback.
        if (!everyFrame && !lateUpdate && !fixedUpdate)
        {
            DoTranslate();
            Finish();
        }
    }

    public override void OnUpdate()
    {
        if (!lateUpdate && !fixedUpdate)
        {
            DoTranslate();
        }
    }

    public override void OnLateUpdate()
    {
        if (lateUpdate)
        {
            DoTranslate();
        }
        if (!everyFrame)
        {
            Finish();
        }
    }

    public override void OnFixedUpdate()
    {
        if (fixedUpdate)
        {
            DoTranslate();
        }
        if (!everyFrame)
        {
            Finish();
        }
    }

    private void DoTranslate()
    {
        var go = Resolve(gameObject);
        if (GameplayClock.RunStandsStill || go is null)
        {
            return;
        }
        var offset = vector.IsNone ? new Vector3(x.Value, y.Value, z.Value) : vector.Value;
        // A single axis that is set replaces that part of the vector: vector (1, 2, 3) with y 5
        // moves by (1, 5, 3).
        if (!x.IsNone)
        {
            offset.X = x.Value;
        }
        if (!y.IsNone)
        {
            offset.Y = y.Value;
        }
        if (!z.IsNone)
        {
            offset.Z = z.Value;
        }
        if (perSecond)
        {
            // Turns a speed into this frame's step: 2 units per second over 0.02 s is 0.04.
            offset *= Time.DeltaTime;
        }
        var t = go.Transform;
        if (space == Space.Self)
        {
            // Only x and y follow the object's rotation; z stays on the world axis. For an object
            // turned 90 degrees about z, (1, 0, 2) becomes (0, 1, 2).
            offset = t.Right * offset.X + t.Up * offset.Y + new Vector3(0f, 0f, offset.Z);
        }
        t.Position += offset;
    }
}
