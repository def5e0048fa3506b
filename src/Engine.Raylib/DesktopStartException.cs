using System;

namespace Engine.Raylib;

/// <summary>
/// The desktop host could not start on this machine: no display, no OpenGL, or no Raylib library. The message is
/// the one line the player sees; nothing was left open.
/// </summary>
public sealed class DesktopStartException : Exception
{
    public DesktopStartException(string message)
        : base(message)
    {
    }
}
