/*
 * Checks that the dispatcher reports a press to the listener of the object it began on, and that
 * touches and the left mouse button give the same result. Rig builds a camera, a target box with a
 * NotingListener and the InputManager; for the mouse it adds a MouseDriver that calls the mouse
 * routine each frame. Down, Move and Up take world coordinates, send them through the chosen
 * device and step the host. The tests then compare the lines the listener wrote, in order.
 */
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Tessolin;

namespace Game.Tests.Run;

/// <summary>The per-object dispatcher, fed by the touches or, through its mouse routine, by the left button.</summary>
public sealed class InputManagerTests
{
    /// <summary>Writes what it hears as lines.</summary>
    private sealed class NotingListener : IInputListener
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Keeps the last reported touch so that a test can still look at its id, object and start
        /// after the release.
        /// </summary>
        public TouchInfo? LastMove { get; private set; }

        public void OnTouchBegan(Vector3 touchPosition) => Heard.Add($"began {F(touchPosition.X)},{F(touchPosition.Y)}");

        public void OnTouchMoved(TouchInfo touch)
        {
            LastMove = touch;
            Heard.Add($"moved {F(touch.TouchMove.X)},{F(touch.TouchMove.Y)}");
        }

        public void OnTouchEnded() => Heard.Add("ended");

        // Rounded to what the screen conversion keeps exact, and never "-0".
        private static string F(float v) => (MathF.Round(v, 1) + 0f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>What a scene object that wants the mouse would do: call the routine every frame.</summary>
    private sealed class MouseDriver : Behaviour, IUpdateHandler
    {
        /// <summary>
        /// Null until Rig assigns it just after adding the component, which is why Update checks
        /// for it.
        /// </summary>
        public InputManager? Manager { get; set; }

        public void Update() => Manager?.UpdateMouse();
    }

    private sealed class Rig : IDisposable
    {
        public Rig(bool byMouse)
        {
            ByMouse = byMouse;
            Host = TestHosts.Create();
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().OrthographicSize = 10f;
            Target = new GameObject("Target");
            Target.Transform.Position = new Vector3(2f, 1f, 0f);
            // Centred on (2, 1), the box covers x from 1 to 3 and y from 0 to 2; the tests choose
            // points inside or beside it by these limits.
            Target.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
            Manager = new GameObject("Input").AddComponent<InputManager>();
            Manager.AddListener(Target, Listener);
            if (byMouse)
            {
                // Only the mouse routine runs: no touch is posted, so the touch routine hears nothing.
                new GameObject("Mouse").AddComponent<MouseDriver>().Manager = Manager;
            }
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public bool ByMouse { get; }

        public GameObject Target { get; }

        public InputManager Manager { get; }

        public NotingListener Listener { get; } = new();

        public void Down(float x, float y) => Post(x, y, Host.MouseDown, p => Host.TouchDown(0, p), frames: 1);

        public void Move(float x, float y) => Post(x, y, Host.MouseMove, p => Host.TouchMove(0, p), frames: 1);

        /// <summary>Lifted, and a frame more, so the next press starts afresh.</summary>
        public void Up(float x, float y) => Post(x, y, Host.MouseUp, p => Host.TouchUp(0, p), frames: 2);

        public void Dispose() => Host.Dispose();

        /// <summary>
        /// The one place where the device is chosen, so a test runs the same steps for both. The
        /// frames are run after posting because the manager hears of the input only in a frame.
        /// </summary>
        private void Post(float x, float y, Action<Vector2> byMouse, Action<Vector2> byTouch, int frames)
        {
            (ByMouse ? byMouse : byTouch)(TouchScript.ScreenOf(new Vector2(x, y)));
            Host.Step(frames);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_that_begins_on_a_listening_object_is_followed_until_it_ends_wherever_it_goes(bool byMouse)
    {
        using var rig = new Rig(byMouse);
        rig.Down(2.5f, 1.5f);
        // Held without moving: the touch reads Stationary, the button held; both are a move by nothing.
        rig.Host.Step();
        // Moves are measured from where the press began, not from the previous position: from
        // (2.5, 1.5) to (7, -2) gives 4.5, -3.5. Both points lie outside the box, yet the object
        // keeps hearing them.
        rig.Move(4f, 1.5f);
        rig.Move(7f, -2f);
        rig.Up(7f, -2f);

        Assert.Equal(new[] { "began 2.5,1.5", "moved 0,0", "moved 1.5,0", "moved 4.5,-3.5", "ended" }, rig.Listener.Heard);
        var info = rig.Listener.LastMove!;
        // The touch is posted with id 0 and the same id is expected for both devices, so
        // MouseTouchId has to equal that first touch id.
        Assert.Equal((InputManager.MouseTouchId, rig.Target), (info.TouchId, info.TouchedObject));
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1.5f, 0f), info.TouchStartPosition) < 1e-4f, info.TouchStartPosition.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_beside_the_object_or_on_one_whose_listener_left_is_not_heard(bool byMouse)
    {
        using var rig = new Rig(byMouse);
        rig.Down(-3f, 1.5f);
        // Moving onto the object with the press held must not start anything, since only the place
        // where the press began counts.
        rig.Move(2f, 1f);
        rig.Up(2f, 1f);
        Assert.Empty(rig.Listener.Heard);

        // Listeners are removed by their object. The next press hits the centre of the box, so the
        // silence can only come from the removal.
        rig.Manager.RemoveListener(rig.Target);
        rig.Down(2f, 1f);
        rig.Up(2f, 1f);
        Assert.Empty(rig.Listener.Heard);
    }

    [Fact]
    public void A_click_between_two_frames_is_a_press_then_a_release_for_the_mouse_routine()
    {
        using var rig = new Rig(byMouse: true);
        var at = TouchScript.ScreenOf(new Vector2(2f, 1f));
        rig.Host.MouseDown(at);
        rig.Host.MouseUp(at);
        // Press and release are both waiting when the first frame runs. Neither may be lost, and
        // no move is reported between them.
        rig.Host.Step(3);
        Assert.Equal(new[] { "began 2,1", "ended" }, rig.Listener.Heard);
    }
}
