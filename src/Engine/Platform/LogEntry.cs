using System;

namespace Engine.Platform;

/// <summary>
/// One line of the engine log, with whether the log was switched on when it was written, and the exception it
/// reports, if any, whose stack a sink may keep apart from the line (the desktop writes it to its log file).
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, bool Printed, Exception? Exception = null);
