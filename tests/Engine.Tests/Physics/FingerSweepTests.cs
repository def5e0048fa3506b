/*
 * Checks that a trigger steered by touch input enters, stays in and leaves a trap in the right
 * physics steps. Scripted touches feed the input, the following behaviour moves its collider in
 * Update, and the trap's log records the contacts that the physics then finds. Two tests hook that
 * log to capture the touch phase at the moment of exit. The order within a frame matters: a
 * position set in Update is seen by the physics only in a later frame.
 */
using Engine.InputSystem;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>A touch-following trigger like the game's fingers: follows the touch, parks far away when it ends.</summary>
internal sealed class FollowTouch : Behaviour, IUpdateHandler
{
    public static readonly Vector3 Parked = new(-1000f, 1000f, 0f);

    /// <summary>
    /// Keeps its last value when no touch is present, so an exit handler can still read Ended after
    /// the touch has gone.
    /// </summary>
    public TouchPhase LastPhase { get; private set; } = TouchPhase.Canceled;

    public void Update()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            // Only finger 0 steers this object; other touches are skipped.
            if (t.FingerId != 0)
            {
                continue;
            }
            LastPhase = t.Phase;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // Moves the collider away instead of disabling it, so the contact ends by ordinary
                // movement.
                Transform.Position = Parked;
            }
            else
            {
                var cam = Camera.Main!;
                // The camera's distance from the z = 0 plane is passed as depth, so the result
                // lands on the plane where the colliders are.
                var w = cam.ScreenToWorldPoint(new Vector3(t.Position, MathF.Abs(cam.Transform.Position.Z)));
                Transform.Position = new Vector3(w.X, w.Y, 0f);
            }
        }
    }
}

public class FingerSweepTests
{
    private static (PhysicsScene Scene, FollowTouch Finger, BoxCollider2D Trap) Setup()
    {
        var scene = new PhysicsScene();
        var trap = scene.Box("trap", Vector2.Zero, new Vector2(2f, 2f), trigger: true, layer: "Trap");
        scene.Watch(trap);
        // Starts at the parking place, so no contact exists before the first touch.
        var finger = scene.Circle("finger", (Vector2)new Vector2(FollowTouch.Parked.X, FollowTouch.Parked.Y), 0.25f, trigger: true);
        finger.Tag = "Finger";
        return (scene, finger.GameObject.AddComponent<FollowTouch>(), trap);
    }

    [Fact]
    public void A_finger_swept_across_a_trap_gives_one_enter_a_stay_on_every_step_between_and_one_exit()
    {
        var (scene, _, _) = Setup();
        using var _s = scene;
        // Twelve units in 12 move frames is about one unit a frame, while finger and trap overlap
        // over 2.5 units.
        TouchScript.Swipe(scene.Host, TouchScript.ScreenOf(new Vector2(-6f, 0f)), TouchScript.ScreenOf(new Vector2(6f, 0f)), moveFrames: 12);
        // Gives the physics time to report an exit that is still pending when the swipe returns.
        scene.Host.Step(2);

        var trapLog = scene.Log.Where(l => l.Entry.StartsWith("trap:")).ToList();
        Assert.Equal("trap:enter:finger", trapLog[0].Entry);
        Assert.Equal("trap:exit:finger", trapLog[^1].Entry);
        var stays = trapLog.Skip(1).SkipLast(1).ToList();
        Assert.All(stays, s => Assert.Equal("trap:stay:finger", s.Entry));
        var enterStep = trapLog[0].Step;
        var exitStep = trapLog[^1].Step;
        // The stays must fill every step in between: with enter at step 8 and exit at 12, the
        // range is 9, 10, 11.
        Assert.Equal(Enumerable.Range(enterStep + 1, exitStep - enterStep - 1), stays.Select(s => s.Step));
        Assert.True(stays.Count >= 3, $"only {stays.Count} stays");
    }

    [Fact]
    public void A_finger_parked_off_screen_when_its_touch_ends_exits_in_the_next_step_with_its_phase_still_Ended()
    {
        var (scene, finger, trap) = Setup();
        using var _s = scene;
        var phaseAtExit = (TouchPhase?)null;
        // Stays -1 until an exit is seen.
        var frameOfExit = -1;
        var frame = 0;
        trap.GetComponent<ContactLog>()!.OnContact = (kind, other) =>
        {
            if (kind == "exit")
            {
                phaseAtExit = finger.LastPhase;
                frameOfExit = frame;
            }
        };
        void Frame()
        {
            // Counted before stepping, so a callback during the step reads the number of the frame
            // it runs in.
            frame++;
            scene.Host.Step();
        }
        var at = TouchScript.ScreenOf(Vector2.Zero);
        scene.Host.TouchDown(0, at);
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }
        Assert.Contains("trap:enter:finger", scene.Entries);
        scene.Host.TouchUp(0, at);
        Frame();
        var endedFrame = frame;
        Assert.Equal(TouchPhase.Ended, finger.LastPhase);
        // The finger has been parked in this frame's Update, but the physics has not yet seen it
        // leave.
        Assert.Null(phaseAtExit);
        Frame();
        // In the next frame the phase is still Ended, because no new touch has overwritten it.
        Assert.Equal(TouchPhase.Ended, phaseAtExit);
        Assert.Equal(endedFrame + 1, frameOfExit);
        Assert.Single(scene.Entries, e => e == "trap:exit:finger");
    }

    [Fact]
    public void A_finger_sliding_off_exits_with_its_phase_Moved()
    {
        var (scene, finger, trap) = Setup();
        using var _s = scene;
        var phaseAtExit = (TouchPhase?)null;
        trap.GetComponent<ContactLog>()!.OnContact = (kind, _) =>
        {
            if (kind == "exit")
            {
                // Captured inside the callback, since the phase changes again once the swipe lifts
                // the finger.
                phaseAtExit = finger.LastPhase;
            }
        };
        // The overlap ends beyond x = 1.25, well before the target at 5, so the finger is still
        // moving when it exits.
        TouchScript.Swipe(scene.Host, TouchScript.ScreenOf(Vector2.Zero), TouchScript.ScreenOf(new Vector2(5f, 0f)), moveFrames: 5);
        Assert.Equal(TouchPhase.Moved, phaseAtExit);
    }
}
