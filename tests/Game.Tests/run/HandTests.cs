/*
 * Checks how posted touches drive the scene's hand and its five fingers: position, phase, trail,
 * sound and the look during combos. A test builds a FingerRig, posts touches in screen coordinates
 * converted from world units, and steps the host, since a finger takes up a posted touch only when
 * a frame runs. It then reads the finger, the looping sounds, the log or a recording trigger box.
 * Positions that went through the screen conversion are compared with a tolerance by Flat and
 * Near, while the parking place is compared exactly.
 */
using Engine.InputSystem;
using Engine.Particles;
using Tessolin;

namespace Game.Tests.Run;

public sealed class HandTests
{
    [Fact]
    public void A_tap_enters_a_trap_with_the_phase_began_and_leaves_it_ended_while_a_slide_leaves_it_moved()
    {
        using var rig = new FingerRig();
        var trap = rig.Box(new Vector2(4f, 0f), new Vector2(2f, 2f));

        // The trap spans x from 3 to 5, so the tap lands at its centre. The lift parks the finger
        // off screen, and the exit it causes must still carry Ended, so that a trap can tell a
        // lift from a slide.
        TouchScript.Tap(rig.Host, FingerRig.Screen(4f, 0f));
        rig.Host.Step();
        Assert.Equal(new[] { "enter Finger0 Began", "exit Finger0 Ended" }, trap.Events);
        Assert.Equal(Hand.OutOfScreenPos, rig.Finger(0).Transform.Position);

        // Drops the tap's two entries so that the next comparison covers the slide alone.
        trap.Events.Clear();
        rig.Host.TouchDown(0, FingerRig.Screen(4f, 0f));
        rig.Host.Step(2);
        // At x = 9 the finger is out of the trap but still down, hence the exit with Moved and a
        // finger that stays at the touch.
        rig.Host.TouchMove(0, FingerRig.Screen(9f, 0f));
        rig.Host.Step(2);
        Assert.Equal(new[] { "enter Finger0 Began", "exit Finger0 Moved" }, trap.Events);
        Assert.Equal(new Vector2(9f, 0f), Flat(rig.Finger(0).Transform.Position), new Near(0.01f));
    }

    [Fact]
    public void Finger_ids_pick_their_fingers_in_any_order_and_an_id_past_the_last_finger_is_ignored_with_a_warning()
    {
        using var rig = new FingerRig();
        // A touch id is the index of its finger. With five fingers the valid ids are 0 to 4, so 5
        // is the first one past the end.
        rig.Host.TouchDown(3, FingerRig.Screen(-5f, 2f));
        rig.Host.TouchDown(5, FingerRig.Screen(0f, 0f));
        rig.Host.TouchDown(1, FingerRig.Screen(6f, -3f));
        rig.Host.Step();

        Assert.Equal(new Vector2(-5f, 2f), Flat(rig.Finger(3).Transform.Position), new Near(0.01f));
        Assert.Equal(new Vector2(6f, -3f), Flat(rig.Finger(1).Transform.Position), new Near(0.01f));
        Assert.Equal(TouchPhase.Began, rig.Finger(3).Phase);
        foreach (var idle in new[] { 0, 2, 4 })
        {
            Assert.Equal(Hand.OutOfScreenPos, rig.Finger(idle).Transform.Position);
            // Canceled is the phase of a finger that has no touch; a touch that is cancelled
            // leaves its finger at Ended instead, as the next test shows.
            Assert.Equal(TouchPhase.Canceled, rig.Finger(idle).Phase);
        }
        Assert.Contains(rig.Host.Log.History, e => e.Message == "5: too many fingers.");
    }

    [Fact]
    public void A_held_still_touch_reads_moved_and_a_canceled_touch_ends_like_a_lift()
    {
        using var rig = new FingerRig();
        var finger = rig.Finger(0);
        rig.Host.TouchDown(0, FingerRig.Screen(2f, 2f));
        rig.Host.Step();
        Assert.Equal(TouchPhase.Began, finger.Phase);
        Assert.True(finger.AngelTouch!.Enabled);
        Assert.True(rig.Looping(rig.Clips.FingerTouch));

        // No move is posted for this frame, yet the phase goes on from Began to Moved, so code
        // that reads the phase needs no separate case for a resting finger.
        rig.Host.Step();
        Assert.Equal(TouchPhase.Moved, finger.Phase);

        rig.Host.Input.PostTouchCancel(0);
        rig.Host.Step();
        Assert.Equal(TouchPhase.Ended, finger.Phase);
        Assert.False(finger.AngelTouch.Enabled);
        Assert.False(finger.DeathTouch!.Enabled);
        Assert.False(rig.Looping(rig.Clips.FingerTouch));
        Assert.False(rig.Looping(rig.Clips.FingerTouchDeath));
        Assert.Equal(Hand.OutOfScreenPos, finger.Transform.Position);
    }

    [Fact]
    public void A_touch_counts_as_just_begun_in_its_first_frame_and_the_five_after_it()
    {
        using var rig = new FingerRig();
        var finger = rig.Finger(0);
        rig.Host.TouchDown(0, FingerRig.Screen(0f, 0f));
        rig.Host.Step();
        // Checks before stepping, so frame 0 is the one in which the touch began. After the sixth
        // check one more step leads to frame 6, where the answer has to be false.
        for (var frame = 0; frame <= 5; frame++)
        {
            Assert.True(finger.CouldConsiderMoveAsTouchBegan, $"frame {frame} after the touch began");
            rig.Host.Step();
        }
        Assert.False(finger.CouldConsiderMoveAsTouchBegan);
        Assert.Contains(rig.Host.Log.History, e => e.Message.StartsWith("FrameCount ", StringComparison.Ordinal) && e.Message.EndsWith(" + 5", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_the_fingers_stay_parked_and_ignore_touches_until_switched_on_and_their_trail_stays_enabled()
    {
        using var rig = new FingerRig();
        var finger = rig.Finger(0);
        rig.Host.TouchDown(0, FingerRig.Screen(3f, 1f));
        rig.Host.Step();
        Assert.True(finger.AngelTouch!.Enabled);

        Hand.Disactivate();
        Assert.False(Hand.IsEnabled);
        Assert.Equal(Hand.OutOfScreenPos, finger.Transform.Position);
        Assert.False(rig.Looping(rig.Clips.FingerTouch));
        // Unlike a lift or a cancel, which disable the trail, switching the hand off only parks
        // the finger and stops its sound.
        Assert.True(finger.AngelTouch.Enabled);
        rig.Host.TouchMove(0, FingerRig.Screen(-3f, 1f));
        rig.Host.Step(3);
        Assert.Equal(Hand.OutOfScreenPos, finger.Transform.Position);
        // Nothing started the touch sound again while the hand was off.
        Assert.False(rig.Looping(rig.Clips.FingerTouch));

        Hand.Activate();
        // The touch was never lifted, so a move is enough for the finger to follow it again; no
        // new press is needed.
        rig.Host.TouchMove(0, FingerRig.Screen(-4f, 1f));
        rig.Host.Step();
        Assert.True(Hand.IsEnabled);
        Assert.Equal(new Vector2(-4f, 1f), Flat(finger.Transform.Position), new Near(0.01f));
    }

    [Fact]
    public void Death_gives_a_held_finger_its_own_look_and_sound_and_the_normal_one_back_when_it_leaves()
    {
        using var rig = new FingerRig();
        var finger = rig.Finger(0);
        rig.Host.TouchDown(0, FingerRig.Screen(0f, 0f));
        rig.Host.Step();
        Assert.Same(finger.AngelTouch, finger.DisplayedTrail);

        // Called directly in place of a meeting with Death. The two looks exclude each other: one
        // trail object is active and one of the two sounds loops.
        finger.ShowDeathTouch();
        Assert.Same(finger.DeathTouch, finger.DisplayedTrail);
        Assert.True(finger.DeathTouch!.IsActiveAndEnabled);
        Assert.False(finger.AngelTouch!.GameObject.ActiveSelf);
        Assert.True(rig.Looping(rig.Clips.FingerTouchDeath));
        Assert.False(rig.Looping(rig.Clips.FingerTouch));

        finger.ShowAngelTouch();
        Assert.True(finger.AngelTouch.IsActiveAndEnabled);
        Assert.True(rig.Looping(rig.Clips.FingerTouch));
        Assert.False(rig.Looping(rig.Clips.FingerTouchDeath));

        // Lifted inside Death: Death's exit puts the normal look back silently.
        finger.ShowDeathTouch();
        rig.Host.TouchUp(0, FingerRig.Screen(0f, 0f));
        rig.Host.Step();
        // The look is restored after the touch has ended, so the touch sound must not start:
        // nothing would be left to stop it.
        finger.ShowAngelTouch();
        Assert.False(rig.Looping(rig.Clips.FingerTouch));
        Assert.False(rig.Looping(rig.Clips.FingerTouchDeath));
    }

    [Fact]
    public void A_chain_swaps_the_fingers_to_the_combo_look_once_and_its_end_swaps_them_back()
    {
        using var rig = new FingerRig();
        // No touch is posted in this test, so the combo look also has to reach a finger that is
        // idle.
        var finger = rig.Finger(2);
        var trail = finger.AngelTouch!;
        var sparkles = finger.ParticleChanger[0].Particles!;
        // The normal curve, gradient and size are kept before the swap. The later Same checks
        // compare references, so the end of the chain must put back these very objects and not
        // equal copies.
        var width = trail.WidthCurve;
        var colours = trail.ColorGradient;
        var size = sparkles.StartSize;

        // One disarmed skull is no chain yet; the second one starts the combo look.
        rig.Score.SkullDisarmed(Vector3.Zero);
        Assert.False(finger.IsShowingCombosMode);
        rig.Score.SkullDisarmed(Vector3.Zero);
        Assert.True(finger.IsShowingCombosMode);
        var comboWidth = trail.WidthCurve;
        Assert.NotSame(width, comboWidth);
        Assert.NotSame(colours, trail.ColorGradient);
        Assert.NotEqual(size, sparkles.StartSize);
        rig.Score.SkullDisarmed(Vector3.Zero);
        // A third skull must leave the look alone. Swapping again could take the combo look for
        // the normal one and lose what has to be restored.
        Assert.Same(comboWidth, trail.WidthCurve);

        // The chain runs out in gameplay seconds, which pass while the run plays.
        rig.Play();
        // The extra 0.2 seconds carry the run clearly past the reset time.
        rig.Host.StepSeconds(rig.Score.SecondsBeforeBonusReset + 0.2);
        Assert.False(finger.IsShowingCombosMode);
        Assert.Same(width, trail.WidthCurve);
        Assert.Same(colours, trail.ColorGradient);
        Assert.Equal(size, sparkles.StartSize);
    }

    [Fact]
    public void The_parking_place_is_far_up_and_left_of_the_screen_and_the_effect_pool_parks_there_too()
    {
        using var rig = new FingerRig();
        var edge = ScreenConverter.WorldEdgeEnd;
        Assert.Equal(new Vector3(edge.X * -10f, edge.Y * 10f, 0f), Hand.OutOfScreenPos);
        var pool = Tessolin.Content.Effects.EffectTemplates.BuildPool();
        rig.Host.Step();
        // The true argument includes inactive objects, which is needed because idle effects hang
        // under the pool's disabled parent.
        foreach (var fx in pool.DisabledChildGo!.GameObject.GetComponentsInChildren<PlayableFX>(true))
        {
            Assert.Equal(Hand.OutOfScreenPos, fx.Transform.Position);
        }
        Assert.All(rig.Hand.Fingers, f => Assert.True(f.CompareTag(Tags.Finger)));
        // A collider that belongs to no finger gives null, which callers use to ignore other
        // objects.
        Assert.Null(Hand.GetFingerFromCollider(rig.Box(Vector2.Zero, Vector2.One).GetComponent<Engine.Physics.Collider2D>()!));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Treats two points as equal when they are at most the tolerance apart, in world units,
    /// because a position converted to the screen and back is not exact.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        private readonly float _tolerance;

        public Near(float tolerance) => _tolerance = tolerance;

        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple value that guarantees it.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
