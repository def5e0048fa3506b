using Engine.Hosting;
using Engine.Rendering;

namespace Tessolin;

/// <summary>The screen's edges in world units, computed once when the controller wakes.</summary>
public static class ScreenConverter
{
    private static readonly HostLocal<Vector3> Start = new();
    private static readonly HostLocal<Vector3> End = new();
    private static readonly HostLocal<Vector3> Parking = new(() => new Vector3(-1000f, -1000f, 0f));

    /// <summary>World position of the bottom-left screen corner.</summary>
    public static Vector3 WorldEdgeStart => Start.Value;

    /// <summary>World position of the top-right screen corner.</summary>
    public static Vector3 WorldEdgeEnd => End.Value;

    /// <summary>Assumes the camera is centred on the world origin.</summary>
    public static float WorldWidth => 2f * End.Value.X;

    public static float WorldHeight => 2f * End.Value.Y;

    /// <summary>
    /// Where idle fingers and pooled effects are parked, far outside the screen; the hand sets it when it starts
    /// (<c>Hand.OutOfScreenPos</c>), and until then it is far down and to the left.
    /// </summary>
    public static Vector3 OutOfScreenPos
    {
        get => Parking.Value;
        set => Parking.Value = value;
    }

    public static void Init()
    {
        Start.Value = ScreenToWorldPos(new Vector3(0f, 0f, 0f));
        End.Value = ScreenToWorldPos(new Vector3(Screen.Width, Screen.Height, 0f));
    }

    /// <summary>Through the main camera, at the depth of the world plane z = 0.</summary>
    public static Vector3 ScreenToWorldPos(Vector3 screen)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException(
            "ScreenConverter needs the scene's main camera to turn screen points into world units, and the scene has no enabled Camera; add one before the controller wakes.");
        var depth = MathF.Abs(camera.Transform.Position.Z);
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }
}
