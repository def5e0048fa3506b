using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Engine.Platform;

namespace Engine.Raylib;

/// <summary>
/// Where the desktop's log goes: the console (information on the standard output, the rest on the error output) and
/// the session's <see cref="LogFile"/> in the data folder, both without the rich-text tags of the game's coloured
/// lines. An exception keeps to one line on the console, which says where its stack is; the file holds the stack.
/// Raylib's own messages go to the file only. Where the file cannot be written, the console says so once and has
/// everything, stacks included.
/// </summary>
public sealed partial class DesktopLog : IDisposable
{
    private readonly LogFile? _file;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    private DesktopLog(LogFile? file, TextWriter output, TextWriter error)
    {
        _file = file;
        _output = output;
        _error = error;
    }

    /// <summary>The log file's path, or null when there is none.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>A log to the console and to a file in <paramref name="dataFolder"/>; never throws.</summary>
    public static DesktopLog Open(string dataFolder) => Open(dataFolder, Console.Out, Console.Error);

    /// <summary>As <see cref="Open(string)"/>, with the two outputs given.</summary>
    internal static DesktopLog Open(string dataFolder, TextWriter output, TextWriter error)
    {
        LogFile file;
        try
        {
            file = LogFile.Open(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"[Warning] The log file cannot be written in \"{dataFolder}\" ({e.Message}); the log goes to the console only.");
            return new DesktopLog(null, output, error);
        }
        var log = new DesktopLog(file, output, error);
        file.Write($"Gilded Trot {BuildVersion.Version} (build {BuildVersion.BuildNumber}), {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}, {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}", false);
        return log;
    }

    /// <summary>A log to the console alone (the benchmarks).</summary>
    public static DesktopLog ConsoleOnly() => new(null, Console.Out, Console.Error);

    /// <summary>The engine's sink: one line of the engine log.</summary>
    public void Write(LogEntry entry)
    {
        var line = $"[{entry.Level}] {Plain(entry.Message)}";
        var console = entry.Level == LogLevel.Info ? _output : _error;
        if (entry.Exception is not { } exception)
        {
            console.WriteLine(line);
            _file?.Write(Stamp(line), entry.Level == LogLevel.Error);
            return;
        }
        if (_file is null)
        {
            console.WriteLine(line + Environment.NewLine + exception);
            return;
        }
        console.WriteLine($"{OneLine(line)} (its stack is in \"{_file.Path}\")");
        _file.Write(Stamp(line), true, exception.ToString());
    }

    /// <summary>A message of Raylib's own, at its level: kept in the file only.</summary>
    // A warning of Raylib's may come just before it ends the process, so it reaches the file at once.
    public void WriteNative(LogLevel level, string message) => _file?.Write(Stamp($"[{level}] raylib: {message}"), level != LogLevel.Info);

    /// <summary>
    /// Something that ended the program: the whole exception into the file, and one line on the error output that
    /// names it and says where the stack is.
    /// </summary>
    public void Crash(string what, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var line = $"{what}: {exception.GetType().FullName}: {exception.Message}";
        if (_file is null)
        {
            _error.WriteLine(line + Environment.NewLine + exception);
            return;
        }
        _file.Write(Stamp("[Error] " + line), true, exception.ToString());
        _error.WriteLine($"{OneLine(line)} (its stack is in \"{_file.Path}\")");
    }

    /// <summary>One line for the error output that the file keeps too.</summary>
    public void Fatal(string line)
    {
        _file?.Write(Stamp("[Error] " + line), true);
        _error.WriteLine(line);
    }

    /// <summary>Called at the end of every frame: what the frame wrote reaches the system, without waiting for the disk.</summary>
    public void EndFrame() => _file?.Flush();

    public void Dispose() => _file?.Dispose();

    /// <summary>The text without the rich-text tags of the game's coloured lines (colour, bold, italic, size).</summary>
    public static string Plain(string message) => RichTextTag().Replace(message, string.Empty);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static string Stamp(string line) => $"{DateTime.Now:HH:mm:ss.fff} {line}";

    [GeneratedRegex("</?(?:color|b|i|size)(?:=[^>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex RichTextTag();
}
