using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;

namespace Engine.InputSystem;

/// <summary>
/// Turns the host's raw events into this frame's touches and keys. Events arrive between frames; at the start of
/// a frame they are applied in order: a finger that went down is Began, then Moved or Stationary, and a finger that
/// lifted is Ended for exactly one frame before it disappears. The mouse is kept beside the touches: its position
/// and its left button, which changes at most once a frame, so a click between two frames is seen down, then up.
/// </summary>
public sealed class InputState
{
    private readonly record struct RawEvent(int Finger, int Kind, Vector2 Position);

    private const int Down = 0;
    private const int Move = 1;
    private const int Up = 2;
    private const int Cancel = 3;

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 FramePosition;
        public bool IsDown;
        public bool BeganThisFrame;
        public bool EndedThisFrame;
        public bool Canceled;
    }

    private readonly List<RawEvent> _events = new();
    private readonly List<RawEvent> _deferred = new();
    private readonly List<Finger> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private readonly HashSet<KeyCode> _released = new();
    private readonly List<(KeyCode Key, bool Down)> _keyEvents = new();
    private readonly StringBuilder _typedPending = new();
    private readonly List<(int Kind, Vector2 Position)> _mouseEvents = new();
    private bool _mouseHeld;

    public int TouchCount => _touches.Count;

    public bool Enabled { get; set; } = true;

    /// <summary>Characters typed this frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {_touches.Count} touches this frame");
        }
        return _touches[index];
    }

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The mouse pointer in screen pixels from the bottom-left corner, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The left button went down this frame.</summary>
    public bool MouseLeftPressed { get; private set; }

    /// <summary>The left button is down, from the frame it was pressed on.</summary>
    public bool MouseLeftHeld => _mouseHeld && Enabled;

    /// <summary>The left button came up this frame.</summary>
    public bool MouseLeftReleased { get; private set; }

    public bool GetKeyDown(KeyCode key) => _pressed.Contains(key);

    public bool GetKey(KeyCode key) => _held.Contains(key);

    public bool GetKeyUp(KeyCode key) => _released.Contains(key);

    public void PostTouchDown(int finger, Vector2 screen) => _events.Add(new RawEvent(finger, Down, screen));

    public void PostTouchMove(int finger, Vector2 screen) => _events.Add(new RawEvent(finger, Move, screen));

    public void PostTouchUp(int finger, Vector2 screen) => _events.Add(new RawEvent(finger, Up, screen));

    public void PostTouchCancel(int finger) => _events.Add(new RawEvent(finger, Cancel, default));

    public void PostMouseButton(bool down, Vector2 screen) => _mouseEvents.Add((down ? Down : Up, screen));

    public void PostMouseMove(Vector2 screen) => _mouseEvents.Add((Move, screen));

    public void PostKey(KeyCode key, bool down) => _keyEvents.Add((key, down));

    public void PostText(string text) => _typedPending.Append(text);

    /// <summary>Applies the events that arrived since the last frame.</summary>
    internal void BeginFrame()
    {
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            if (_fingers[i].EndedThisFrame)
            {
                _fingers.RemoveAt(i);
            }
        }
        foreach (var f in _fingers)
        {
            f.BeganThisFrame = false;
            f.FramePosition = f.Position;
        }
        _deferred.Clear();
        foreach (var e in _events)
        {
            var f = FindFinger(e.Finger);
            if (IsDeferred(e.Finger) || ((e.Kind == Up || e.Kind == Cancel) && f is not null && f.BeganThisFrame))
            {
                // A finger that went down and up between two frames is seen down for one frame first.
                _deferred.Add(e);
                continue;
            }
            switch (e.Kind)
            {
                case Down:
                    if (f is null || f.EndedThisFrame)
                    {
                        if (f is not null)
                        {
                            // Lifted and pressed again before a frame: the lift is seen first, the press next frame.
                            _deferred.Add(e);
                            continue;
                        }
                        f = new Finger { Id = e.Finger, Position = e.Position, FramePosition = e.Position, IsDown = true, BeganThisFrame = true };
                        _fingers.Add(f);
                    }
                    break;
                case Move:
                    if (f is not null && !f.EndedThisFrame)
                    {
                        f.Position = e.Position;
                    }
                    break;
                case Up:
                    if (f is not null && !f.EndedThisFrame)
                    {
                        f.Position = e.Position;
                        f.IsDown = false;
                        f.EndedThisFrame = true;
                    }
                    break;
                case Cancel:
                    if (f is not null && !f.EndedThisFrame)
                    {
                        f.IsDown = false;
                        f.EndedThisFrame = true;
                        f.Canceled = true;
                    }
                    break;
            }
        }
        _events.Clear();
        _events.AddRange(_deferred);

        _touches.Clear();
        if (Enabled)
        {
            foreach (var f in _fingers)
            {
                TouchPhase phase;
                if (f.EndedThisFrame)
                {
                    phase = f.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
                }
                else if (f.BeganThisFrame)
                {
                    phase = TouchPhase.Began;
                }
                else
                {
                    phase = f.Position != f.FramePosition ? TouchPhase.Moved : TouchPhase.Stationary;
                }
                var delta = f.BeganThisFrame ? Vector2.Zero : f.Position - f.FramePosition;
                _touches.Add(new Touch(f.Id, phase, f.Position, delta));
            }
        }

        ApplyMouseEvents();

        _pressed.Clear();
        _released.Clear();
        foreach (var (key, down) in _keyEvents)
        {
            if (down)
            {
                if (_held.Add(key))
                {
                    _pressed.Add(key);
                }
            }
            else if (_held.Remove(key))
            {
                _released.Add(key);
            }
        }
        _keyEvents.Clear();
        InputString = _typedPending.Length == 0 ? string.Empty : _typedPending.ToString();
        _typedPending.Clear();
    }

    private void ApplyMouseEvents()
    {
        var pressed = false;
        var released = false;
        var applied = 0;
        for (; applied < _mouseEvents.Count; applied++)
        {
            var (kind, position) = _mouseEvents[applied];
            if (kind != Move && (kind == Down) != _mouseHeld)
            {
                if (pressed || released)
                {
                    // One change of the button a frame; the rest waits for the next.
                    break;
                }
                _mouseHeld = kind == Down;
                pressed = _mouseHeld;
                released = !_mouseHeld;
            }
            MousePosition = position;
        }
        _mouseEvents.RemoveRange(0, applied);
        MouseLeftPressed = pressed && Enabled;
        MouseLeftReleased = released && Enabled;
    }

    private bool IsDeferred(int finger)
    {
        foreach (var d in _deferred)
        {
            if (d.Finger == finger)
            {
                return true;
            }
        }
        return false;
    }

    private Finger? FindFinger(int id)
    {
        foreach (var f in _fingers)
        {
            if (f.Id == id)
            {
                return f;
            }
        }
        return null;
    }
}
