using System.Collections.Generic;
using System.Numerics;
using Engine.InputSystem;
using Engine.Platform;
using Key = Raylib_cs.KeyboardKey;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Turns what Raylib saw since the last frame into the engine's input events: the left mouse button is finger 0 and
/// the engine's mouse alike, mapped keys are keys, typed characters are text, and a click on the debug console's list is the console's. Each
/// press reaches the game however short it was: button presses come one by one from <see cref="GlfwButtonHook"/>
/// (or, where it cannot be installed, from Raylib's states, read once a frame), key presses from Raylib's queue of
/// pressed keys, so a key pressed and released between two frames is still pressed once.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (Key Raylib, KeyCode Engine)[] KeyMap =
    {
        (Key.Escape, KeyCode.Escape),
        (Key.Grave, KeyCode.BackQuote),
        (Key.Enter, KeyCode.Return),
        (Key.KpEnter, KeyCode.Return),
        (Key.Backspace, KeyCode.Backspace),
        (Key.Delete, KeyCode.Delete),
        (Key.Left, KeyCode.Left),
        (Key.Right, KeyCode.Right),
        (Key.Up, KeyCode.Up),
        (Key.Down, KeyCode.Down),
        (Key.Space, KeyCode.Space),
        (Key.Tab, KeyCode.Tab),
        (Key.Home, KeyCode.Home),
        (Key.End, KeyCode.End),
        (Key.F1, KeyCode.F1),
        (Key.F2, KeyCode.F2),
        (Key.F3, KeyCode.F3),
    };

    private readonly InputState _input;
    private readonly DebugConsole _console;
    private readonly DebugConsoleOverlay _overlay;
    private readonly Hosting.MainThreadDispatcher _dispatcher;
    private readonly bool[] _held = new bool[KeyMap.Length];
    private readonly List<GlfwButtonHook.ButtonEvent> _buttons = new(16);
    private bool _buttonDown;
    private bool _fingerDown;
    private bool _consoleHeld;

    public DesktopInput(InputState input, DebugConsole console, DebugConsoleOverlay overlay, Hosting.MainThreadDispatcher dispatcher)
    {
        _input = input;
        _console = console;
        _overlay = overlay;
        _dispatcher = dispatcher;
    }

    /// <summary>Reads what happened since the last call; called once before each frame.</summary>
    public void Read()
    {
        ReadKeys();
        var height = RL.GetScreenHeight();
        if (GlfwButtonHook.IsInstalled)
        {
            _buttons.Clear();
            GlfwButtonHook.Drain(_buttons);
            foreach (var e in _buttons)
            {
                if (e.Button == (int)Raylib_cs.MouseButton.Left && e.Down != _buttonDown)
                {
                    Button(e.Down, e.Position, height);
                }
            }
        }
        var pointer = RL.GetMousePosition();
        var down = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (down != _buttonDown)
        {
            // Without the hook (or if an event was missed), the state is the truth.
            Button(down, pointer, height);
        }
        if (_fingerDown)
        {
            _input.PostTouchMove(0, ToScreen(pointer, height));
        }
        _input.PostMouseMove(ToScreen(pointer, height));
        int ch;
        while ((ch = RL.GetCharPressed()) != 0)
        {
            if (ch != '`')
            {
                _input.PostText(char.ConvertFromUtf32(ch));
            }
        }
    }

    private void Button(bool down, Vector2 windowPoint, int height)
    {
        _buttonDown = down;
        if (down)
        {
            if (_console.IsVisible && _overlay.RowAt(windowPoint) is { } action)
            {
                // Runs at the start of the next frame, on the main thread like any other callback; the click is the console's.
                _dispatcher.Post(() => _console.Run(action));
                _consoleHeld = true;
                return;
            }
            _fingerDown = true;
            _input.PostTouchDown(0, ToScreen(windowPoint, height));
            _input.PostMouseButton(true, ToScreen(windowPoint, height));
            return;
        }
        if (_consoleHeld)
        {
            _consoleHeld = false;
        }
        else if (_fingerDown)
        {
            _fingerDown = false;
            _input.PostTouchUp(0, ToScreen(windowPoint, height));
            _input.PostMouseButton(false, ToScreen(windowPoint, height));
        }
    }

    private void ReadKeys()
    {
        int key;
        while ((key = RL.GetKeyPressed()) != 0)
        {
            var i = IndexOf((Key)key);
            if (i < 0 || _held[i])
            {
                continue;
            }
            _held[i] = true;
            _input.PostKey(KeyMap[i].Engine, true);
            if (KeyMap[i].Raylib == Key.Grave)
            {
                _console.IsVisible = !_console.IsVisible;
            }
        }
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (_held[i] && !RL.IsKeyDown(KeyMap[i].Raylib))
            {
                _held[i] = false;
                _input.PostKey(KeyMap[i].Engine, false);
            }
        }
    }

    private static int IndexOf(Key key)
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (KeyMap[i].Raylib == key)
            {
                return i;
            }
        }
        return -1;
    }

    // Window pixels run down from the top; the engine's screen points run up from the bottom.
    private static Vector2 ToScreen(Vector2 window, int height) => new(window.X, height - window.Y);
}
