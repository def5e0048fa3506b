using Engine.Hosting;

namespace Engine.InputSystem;

/// <summary>The current host's touches and keys for this frame.</summary>
public static class Input
{
    private static InputState S => EngineHost.RequireCurrent().Input;

    public static int TouchCount => S.TouchCount;

    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static string InputString => S.InputString;
}
