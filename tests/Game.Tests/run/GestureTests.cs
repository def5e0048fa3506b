/*
 * Checks which movements the swipe and tap gesture actions accept or reject, by running them
 * inside a small state machine on a trigger box. Target builds the box and a machine that goes
 * from Listen to Recognized or Failed, where the Tally action records the outcome and sends the
 * machine back to Listen. A test that needs the machine creates a FingerRig, calls Target on its
 * host, moves something over the box, steps the host so that contacts are processed, and compares
 * Tally.Outcomes with the expected list. That list is static, so Target has to run before the
 * movement whose outcome is checked.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.StateMachines;
using Tessolin;

namespace Game.Tests.Run;

public sealed class GestureTests
{
    /// <summary>Notes each outcome the gesture sent and goes straight back to listening, in the same processing.</summary>
    private sealed class Tally : FsmStateAction
    {
        /// <summary>
        /// Static because the machine is given the action by name, so a test holds no Tally
        /// instance to read from. Target clears it, and xUnit runs the tests of one class one after
        /// another, so they don't mix their entries.
        /// </summary>
        public static readonly List<string> Outcomes = new();

        /// <summary>
        /// Filled from the ("Outcome", ...) pair in the state definition, so the property name has
        /// to match that string.
        /// </summary>
        public string Outcome { get; set; } = string.Empty;

        public override void OnEnter()
        {
            Outcomes.Add(Outcome);
            SendEvent("BACK");
        }
    }

    /// <summary>A 6 × 6 trigger at the origin whose machine listens with the gesture action and tallies its outcomes.</summary>
    private static StateMachine Target(HeadlessHost host, string action, params (string, object?)[] fields)
    {
        // The action registry is a service of the host, so the test action is registered only
        // where this host's registry doesn't know it yet.
        var registry = host.GetService<FsmActionRegistry>();
        if (!registry.IsRegistered(nameof(Tally)))
        {
            registry.Register<Tally>();
        }
        Tally.Outcomes.Clear();
        var go = new GameObject("touch point") { Layer = LayerMask.RequireLayer("Trap") };
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(6f, 6f);
        // The gesture reports through these two event names, which the Listen state below maps to
        // its transitions. A test's own fields, such as a minimum or a tap mode, are added after
        // them.
        var all = new List<(string, object?)> { ("OnGestureRecognized", "OK"), ("OnGestureFailed", "FAIL") };
        all.AddRange(fields);
        var def = new FsmDefinition(action);
        // Each outcome makes a full round: OK leads to Recognized, Tally adds "recognized", and
        // BACK returns to Listen. A gesture that reported twice would therefore leave two entries,
        // which is how the tests can demand exactly one.
        def.State("Listen").Do(action, all.ToArray()).On("OK", "Recognized").On("FAIL", "Failed");
        def.State("Recognized").Do(nameof(Tally), ("Outcome", "recognized")).On("BACK", "Listen");
        def.State("Failed").Do(nameof(Tally), ("Outcome", "failed")).On("BACK", "Listen");
        var machine = go.AddComponent<StateMachine>();
        machine.Load(def);
        // Runs a frame with the loaded machine before the caller posts its first touch.
        host.Step();
        return machine;
    }

    /// <summary>
    /// The moves are offsets from the entry point, and both signs of a direction count. A
    /// horizontal swipe of (0.2, 2) fails although 0.2 exceeds the 0.1 that ExactCases shows to be
    /// enough, because the vertical part is larger. A diagonal needs enough movement on both axes,
    /// so (0.5, 0.05) fails, and signs that fit its slope, so (0.5, -0.2) fails for bottom-left to
    /// top-right.
    /// </summary>
    public static TheoryData<string, float, float, string> SwipeCases => new()
    {
        // action, move from where the finger came in (world units) → outcomes
        { nameof(HorizontalGesture), 2f, 0.3f, "recognized" },
        { nameof(HorizontalGesture), -2f, -0.3f, "recognized" },
        { nameof(HorizontalGesture), 0.05f, 0f, "failed" },
        { nameof(HorizontalGesture), 0.2f, 2f, "failed" },
        { nameof(VerticalGesture), 0f, 2f, "recognized" },
        { nameof(VerticalGesture), 0.3f, -2f, "recognized" },
        { nameof(VerticalGesture), 0f, 0.05f, "failed" },
        { nameof(VerticalGesture), 2f, 0.5f, "failed" },
        { nameof(DiagonalGestureBottomLeftToTopRight), 0.5f, 0.2f, "recognized" },
        { nameof(DiagonalGestureBottomLeftToTopRight), -0.5f, -0.2f, "recognized" },
        { nameof(DiagonalGestureBottomLeftToTopRight), 2f, 2f, "recognized" },
        { nameof(DiagonalGestureBottomLeftToTopRight), 0.5f, 0.05f, "failed" },
        { nameof(DiagonalGestureBottomLeftToTopRight), 0.5f, -0.2f, "failed" },
        { nameof(DiagonalGestureTopLeftToBottomRight), 0.5f, -0.2f, "recognized" },
        { nameof(DiagonalGestureTopLeftToBottomRight), -2f, 1f, "recognized" },
        { nameof(DiagonalGestureTopLeftToBottomRight), 0.5f, 0.2f, "failed" },
    };

    /// <summary>
    /// A finger goes down inside the object, draws the move over six frames and is lifted there: one outcome, the
    /// recognition while it is drawn or the failure when the lift ends the contact.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwipeCases))]
    public void A_swipe_drawn_over_the_object_has_one_outcome(string action, float dx, float dy, string outcome)
    {
        using var rig = new FingerRig();
        Target(rig.Host, action);
        // The box reaches from -3 to 3 on both axes, so from here the listed moves end inside it;
        // the furthest go to 1.5 or -2.5. Contact therefore ends through the lift and not by
        // sliding out.
        var from = new Vector2(-0.5f, -0.5f);
        TouchScript.Swipe(rig.Host, FingerRig.Screen(from.X, from.Y), FingerRig.Screen(from.X + dx, from.Y + dy), 6);
        rig.Host.Step(2);
        Assert.Equal(new[] { outcome }, Tally.Outcomes);
    }

    [Fact]
    public void A_recognized_swipe_is_not_recognized_again_on_the_same_passage_and_its_lift_sends_nothing()
    {
        using var rig = new FingerRig();
        Target(rig.Host, nameof(HorizontalGesture));
        rig.Host.TouchDown(0, FingerRig.Screen(-2f, 0f));
        rig.Host.Step(2);
        // Eight moves of 0.5 each. The first already passes the minimum, and the machine is
        // listening again at once, so the remaining seven would add entries if the gesture started
        // afresh within the same contact.
        for (var x = -1.5f; x <= 2f; x += 0.5f)
        {
            rig.Host.TouchMove(0, FingerRig.Screen(x, 0f));
            rig.Host.Step();
        }
        Assert.Equal(new[] { "recognized" }, Tally.Outcomes);
        rig.Host.TouchUp(0, FingerRig.Screen(2f, 0f));
        rig.Host.Step(3);
        Assert.Equal(new[] { "recognized" }, Tally.Outcomes);

        // The next passage is a new chance.
        TouchScript.Swipe(rig.Host, FingerRig.Screen(-2f, 1f), FingerRig.Screen(-1.98f, 1f), 3);
        // The second swipe covers only 0.02, far below the minimum, so its failure shows that the
        // gesture was listening again without adding another "recognized".
        rig.Host.Step(2);
        Assert.Equal(new[] { "recognized", "failed" }, Tally.Outcomes);
    }

    /// <summary>
    /// Limits are inclusive: 0.1 is enough and 0.0999 is not. On a tie such as (0.3, 0.3) both the
    /// horizontal and the vertical gesture accept the move.
    /// </summary>
    public static TheoryData<string, float, float, string> ExactCases => new()
    {
        { nameof(HorizontalGesture), 0.1f, 0f, "recognized" },
        { nameof(HorizontalGesture), 0.0999f, 0f, "failed" },
        { nameof(HorizontalGesture), 0.3f, 0.3f, "recognized" },
        { nameof(VerticalGesture), 0f, -0.1f, "recognized" },
        { nameof(VerticalGesture), 0.3f, 0.3f, "recognized" },
        { nameof(DiagonalGestureBottomLeftToTopRight), 0.1f, 0.1f, "recognized" },
        { nameof(DiagonalGestureBottomLeftToTopRight), 0.1f, 0.0999f, "failed" },
    };

    /// <summary>The minimums and the ties themselves, with the finger placed exactly (screen rounding would blur them).</summary>
    [Theory]
    [MemberData(nameof(ExactCases))]
    public void A_move_of_exactly_the_minimum_counts(string action, float dx, float dy, string outcome)
    {
        using var rig = new FingerRig();
        Target(rig.Host, action);
        var finger = rig.Finger(0);
        // Starting at zero keeps the offset exact, since adding 0.1f to 0 gives 0.1f again;
        // another start could round it to just under the limit.
        var from = Vector3.Zero;
        // No touch is posted here. The test sets phase and position itself, and the two frames
        // after each change let the contact and the machine take it in before the next one.
        finger.Phase = TouchPhase.Began;
        finger.Transform.Position = from;
        rig.Host.Step(2);
        finger.Phase = TouchPhase.Moved;
        finger.Transform.Position = from + new Vector3(dx, dy, 0f);
        rig.Host.Step(2);
        finger.Phase = TouchPhase.Ended;
        // Parking the finger outside the box ends the contact, which is what brings out the
        // failure for a move that was too short.
        finger.Transform.Position = Hand.OutOfScreenPos;
        rig.Host.Step(2);
        Assert.Equal(new[] { outcome }, Tally.Outcomes);
    }

    [Fact]
    public void A_negative_minimum_counts_as_zero()
    {
        // The properties themselves raise a negative value to zero, so this needs neither a host
        // nor a machine.
        var gesture = new DiagonalGestureTopLeftToBottomRight { MinHorizontalMove = -1f, MinVerticalMove = -0.5f };
        Assert.Equal(0f, gesture.MinHorizontalMove);
        Assert.Equal(0f, gesture.MinVerticalMove);
        Assert.Equal(0f, new VerticalGesture { MinVerticalMove = -2f }.MinVerticalMove);
    }

    [Fact]
    public void A_second_finger_coming_in_replaces_where_the_first_came_in()
    {
        using var rig = new FingerRig();
        Target(rig.Host, nameof(HorizontalGesture), ("MinHorizontalMove", 1f));
        rig.Host.TouchDown(0, FingerRig.Screen(-1f, 0f));
        rig.Host.Step(2);
        rig.Host.TouchDown(1, FingerRig.Screen(-0.5f, 0f));
        rig.Host.Step(2);
        // Finger 0 moves 1.2 from its own entry but only 0.7 from finger 1's: still nothing.
        rig.Host.TouchMove(0, FingerRig.Screen(0.2f, 0f));
        rig.Host.Step(2);
        Assert.Empty(Tally.Outcomes);
        // Finger 1 has now moved 1.1 from its own entry at -0.5, which passes the minimum of 1.
        rig.Host.TouchMove(1, FingerRig.Screen(0.6f, 0f));
        rig.Host.Step(2);
        Assert.Equal(new[] { "recognized" }, Tally.Outcomes);
    }

    /// <summary>
    /// In finger-up mode the touch must begin on the object and be lifted there. In finger-down
    /// mode the beginning decides, and a finger that slides in within its first few frames still
    /// counts as beginning there.
    /// </summary>
    public static TheoryData<TapGestureMode, string, string> TapCases => new()
    {
        // mode, how the finger meets the object → outcomes
        { TapGestureMode.TapRecognizedOnFingerUp, "lifted on it", "recognized" },
        { TapGestureMode.TapRecognizedOnFingerUp, "slides off", "failed" },
        { TapGestureMode.TapRecognizedOnFingerUp, "slides in late and is lifted", "failed" },
        { TapGestureMode.TapRecognizedOnFingerDown, "lifted on it", "recognized" },
        { TapGestureMode.TapRecognizedOnFingerDown, "slides in soon", "recognized" },
        { TapGestureMode.TapRecognizedOnFingerDown, "slides in late", "failed" },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void A_tap_counts_only_for_a_touch_that_began_on_the_object(TapGestureMode mode, string how, string outcome)
    {
        using var rig = new FingerRig();
        Target(rig.Host, nameof(TapGesture), ("GestureMode", mode));
        var host = rig.Host;
        switch (how)
        {
            case "lifted on it":
                TouchScript.Tap(host, FingerRig.Screen(0f, 0f), holdFrames: 3);
                break;
            case "slides off":
                // The end at x = 8 lies well outside the box edge at 3, so the finger leaves while
                // still down.
                TouchScript.Swipe(host, FingerRig.Screen(0f, 0f), FingerRig.Screen(8f, 0f), 4);
                break;
            case "slides in soon":
                // The two-frame slide brings the finger in while
                // Finger.CouldConsiderMoveAsTouchBegan still holds, which HandTests shows to last
                // for the first frame and five more.
                TouchScript.Swipe(host, FingerRig.Screen(-8f, 0f), FingerRig.Screen(0f, 0f), 2);
                break;
            // Serves both "slides in late" cases: the ten frames waited outside exceed that
            // window, so the entry is an ordinary move in either mode.
            default:
                // In from the left, ten frames after the touch began elsewhere.
                host.TouchDown(0, FingerRig.Screen(-12f, 0f));
                host.Step(10);
                host.TouchMove(0, FingerRig.Screen(0f, 0f));
                host.Step(3);
                host.TouchUp(0, FingerRig.Screen(0f, 0f));
                host.Step();
                break;
        }
        host.Step(2);
        Assert.Equal(new[] { outcome }, Tally.Outcomes);
    }

    [Fact]
    public void Only_finger_colliders_reach_a_gesture()
    {
        using var rig = new FingerRig();
        var machine = Target(rig.Host, nameof(HorizontalGesture));
        var stranger = new GameObject("coin");
        stranger.AddComponent<BoxCollider2D>().IsTrigger = true;
        stranger.Transform.Position = new Vector3(0.5f, 0f, 0f);
        rig.Host.Step(2);
        // The coin moves 2 units sideways inside the box, which would be a clear horizontal swipe
        // for a finger, and then leaves, which would end a contact. Neither may reach the tally.
        stranger.Transform.Position = new Vector3(2.5f, 0f, 0f);
        rig.Host.Step(2);
        stranger.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Host.Step(2);
        Assert.Empty(Tally.Outcomes);
        Assert.Equal("Listen", machine.ActiveStateName);
    }
}
