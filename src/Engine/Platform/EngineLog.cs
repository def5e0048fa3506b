using System;
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>The current host's log.</summary>
public static class EngineLog
{
    private static EngineLogger L => EngineHost.RequireCurrent().Log;

    /// <summary>The engine's own log switch.</summary>
    public static bool Enabled
    {
        get => L.Enabled;
        set => L.Enabled = value;
    }

    public static void Info(string message) => L.Write(LogLevel.Info, message);

    public static void Warning(string message) => L.Write(LogLevel.Warning, message);

    public static void Error(string message) => L.Write(LogLevel.Error, message);

    /// <summary>
    /// An error written past the switch: a fault the player's machine must show (a damaged file, a start that failed),
    /// with the exception that caused it, if any.
    /// </summary>
    public static void Fault(string message, Exception? exception = null) => L.WriteAlways(LogLevel.Error, message, exception);
}
