/*
 * Checks how touches and mouse events posted between frames appear to per-frame code. A test posts
 * events to the host, steps it, and compares what a recorder behaviour wrote in its Update hook,
 * one entry a frame. Where a press and a release fall between the same two steps, the expected
 * lists show them on consecutive frames, so neither is lost.
 */
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

/// <summary>Writes each frame's touches as "finger:phase" as a per-frame hook sees them.</summary>
internal sealed class TouchRecorder : Behaviour, IUpdateHandler
{
    /// <summary>
    /// A frame without touches adds an empty string, so idle frames count in the comparisons.
    /// </summary>
    public List<string> Frames { get; } = new();

    /// <summary>
    /// Holds finger 0 only; frames without it add nothing, so indexes need not match those of
    /// Frames.
    /// </summary>
    public List<Vector2> Positions { get; } = new();

    public void Update()
    {
        var parts = new List<string>();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}");
            if (t.FingerId == 0)
            {
                Positions.Add(t.Position);
            }
        }
        Frames.Add(string.Join(" ", parts));
    }
}

public class TouchInputTests
{
    private static (Engine.Hosting.HeadlessHost, TouchRecorder) Setup()
    {
        var host = TestHosts.Create();
        return (host, new GameObject("rec").AddComponent<TouchRecorder>());
    }

    [Fact]
    public void A_touch_goes_Began_Stationary_Moved_and_Ended_for_exactly_one_frame()
    {
        var (host, rec) = Setup();
        // Deconstruction cannot declare a using variable, so this second name for the host is what
        // disposes it at the end of the test.
        using var _h = host;
        host.TouchDown(0, new Vector2(10f, 10f));
        host.Step();
        host.Step();
        host.TouchMove(0, new Vector2(20f, 10f));
        host.Step();
        // The position is the same as before, so this move reads as Stationary, not Moved.
        host.TouchMove(0, new Vector2(20f, 10f));
        host.Step();
        // The release carries its own position, and the Ended frame reports it: 25, not 20.
        host.TouchUp(0, new Vector2(25f, 10f));
        host.Step(3);
        Assert.Equal(new[] { "0:Began", "0:Stationary", "0:Moved", "0:Stationary", "0:Ended", "", "" }, rec.Frames);
        Assert.Equal(new Vector2(25f, 10f), rec.Positions[^1]);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_seen_Began_then_Ended()
    {
        var (host, rec) = Setup();
        using var _h = host;
        host.TouchDown(0, new Vector2(5f, 5f));
        // Both events wait for the same step, but the first frame shows only Began; the release
        // follows in the second, and the third is empty.
        host.TouchUp(0, new Vector2(5f, 5f));
        host.Step(3);
        Assert.Equal(new[] { "0:Began", "0:Ended", "" }, rec.Frames);
    }

    [Fact]
    public void A_release_and_new_press_between_two_frames_is_seen_Ended_then_Began()
    {
        var (host, rec) = Setup();
        using var _h = host;
        host.TouchDown(0, new Vector2(5f, 5f));
        host.Step();
        host.TouchUp(0, new Vector2(5f, 5f));
        // The new press waits its turn: the release takes the next frame, Began comes one frame
        // later at the new position, and Stationary after that.
        host.TouchDown(0, new Vector2(50f, 50f));
        host.Step(3);
        Assert.Equal(new[] { "0:Began", "0:Ended", "0:Began", "0:Stationary" }, rec.Frames);
        Assert.Equal(new Vector2(50f, 50f), rec.Positions[^1]);
    }

    [Fact]
    public void A_canceled_touch_reads_Canceled_once_and_fingers_keep_their_ids()
    {
        var (host, rec) = Setup();
        using var _h = host;
        // Touches are listed in the order of pressing, so finger 3 comes before finger 1.
        host.TouchDown(3, new Vector2(1f, 1f));
        host.TouchDown(1, new Vector2(2f, 2f));
        host.Step();
        host.Input.PostTouchCancel(3);
        host.Step(2);
        Assert.Equal(new[] { "3:Began 1:Began", "3:Canceled 1:Stationary", "1:Stationary" }, rec.Frames);
        // GetTouch takes an index, not a finger id. Finger 1 is still down, but as the only touch
        // left it sits at index 0, so index 1 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Input.GetTouch(1));
    }

    [Fact]
    public void Scripted_taps_swipes_and_two_finger_gestures_go_through_the_same_path()
    {
        var (host, rec) = Setup();
        using var _h = host;
        // The script steps the host itself: two held frames and one for the release give three
        // entries.
        TouchScript.Tap(host, new Vector2(100f, 100f), holdFrames: 2);
        Assert.Equal(new[] { "0:Began", "0:Stationary", "0:Ended" }, rec.Frames);

        rec.Frames.Clear();
        rec.Positions.Clear();
        // 300 over 3 moves is 100 a frame, and the Ended frame repeats the last position.
        TouchScript.Swipe(host, new Vector2(0f, 0f), new Vector2(300f, 0f), moveFrames: 3);
        Assert.Equal(new[] { "0:Began", "0:Moved", "0:Moved", "0:Moved", "0:Ended" }, rec.Frames);
        Assert.Equal(new[] { 0f, 100f, 200f, 300f, 300f }, rec.Positions.Select(p => p.X));

        rec.Frames.Clear();
        TouchScript.Gesture(host, 2, (0, new Vector2(0f, 0f), new Vector2(0f, 100f)), (1, new Vector2(50f, 0f), new Vector2(50f, -100f)));
        Assert.Equal(new[] { "0:Began 1:Began", "0:Moved 1:Moved", "0:Moved 1:Moved", "0:Ended 1:Ended" }, rec.Frames);
        // Touches still count in their Ended frame, so it takes one more step to bring the count
        // to 0.
        host.Step();
        Assert.Equal(0, host.Input.TouchCount);
    }
    /// <summary>Each frame's left button as "pressed", "held" and "released", with the pointer's x.</summary>
    private sealed class MouseRecorder : Behaviour, IUpdateHandler
    {
        public List<string> Frames { get; } = new();

        /// <summary>
        /// The frame of a press reads as both pressed and held, while the frame of a release no
        /// longer reads as held.
        /// </summary>
        public void Update()
        {
            var parts = new List<string>();
            if (Input.MouseLeftPressed)
            {
                parts.Add("pressed");
            }
            if (Input.MouseLeftHeld)
            {
                parts.Add("held");
            }
            if (Input.MouseLeftReleased)
            {
                parts.Add("released");
            }
            parts.Add("x" + Input.MousePosition.X);
            Frames.Add(string.Join(" ", parts));
        }
    }

    [Fact]
    public void The_left_button_changes_once_a_frame_so_a_click_between_two_frames_is_pressed_then_released()
    {
        using var host = TestHosts.Create();
        var rec = new GameObject("mouse").AddComponent<MouseRecorder>();
        host.MouseMove(new Vector2(5f, 0f));
        host.Step();
        host.MouseDown(new Vector2(10f, 0f));
        host.Step();
        host.MouseMove(new Vector2(20f, 0f));
        host.Step();
        host.MouseUp(new Vector2(30f, 0f));
        host.Step();
        // Press, move and release all come before one step. The first frame takes the press and
        // the move, so it reads x45; the release and its x50 are put off to the next frame.
        host.MouseDown(new Vector2(40f, 0f));
        host.MouseMove(new Vector2(45f, 0f));
        host.MouseUp(new Vector2(50f, 0f));
        host.Step(3);

        Assert.Equal(
            new[] { "x5", "pressed held x10", "held x20", "released x30", "pressed held x45", "released x50", "x50" },
            rec.Frames);
        // The mouse is not a finger: no touch was posted.
        Assert.Equal(0, host.Input.TouchCount);
    }
}
