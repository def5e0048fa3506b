using System.Numerics;
using Engine.Hosting;

namespace Engine.InputSystem;

/// <summary>The current host's touches and keys for this frame.</summary>
public static class Input
{
    private static InputState S => EngineHost.RequireCurrent().Input;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>The mouse pointer in screen pixels from the bottom-left corner, y up.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>The left mouse button went down this frame.</summary>
    public static bool MouseLeftPressed => S.MouseLeftPressed;

    /// <summary>The left mouse button is down, from the frame it was pressed on.</summary>
    public static bool MouseLeftHeld => S.MouseLeftHeld;

    /// <summary>The left mouse button came up this frame.</summary>
    public static bool MouseLeftReleased => S.MouseLeftReleased;

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static string InputString => S.InputString;
}
