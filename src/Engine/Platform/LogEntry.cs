namespace Engine.Platform;

/// <summary>One line of the engine log, with whether the log was switched on when it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, bool Printed);
