using System;
using System.IO;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// The session's log in the data folder, "GildedTrot.log"; the previous session's becomes "GildedTrot.old.log" when
/// this one opens, so two sessions are kept and no more. The file is bounded: past <see cref="LineLimit"/> only
/// errors are written, past <see cref="ErrorLimit"/> nothing, each time with one line that says so. Lines wait in a
/// buffer and reach the system at <see cref="Flush"/> (the host calls it at the end of a frame that wrote) or at once
/// for an error; nothing forces them to the disk during play. Written from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "GildedTrot.log";
    public const string OldFileName = "GildedTrot.old.log";

    /// <summary>Bytes of ordinary lines a session may write.</summary>
    public const long LineLimit = 4L * 1024 * 1024;

    /// <summary>Bytes in all, errors with their stacks included: what is left above <see cref="LineLimit"/> is kept for errors.</summary>
    public const long ErrorLimit = 5L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly long _lineLimit;
    private readonly long _errorLimit;
    private StreamWriter? _writer;
    private long _written;
    private bool _linesCut;
    private bool _dirty;

    private LogFile(string path, StreamWriter writer, long lineLimit, long errorLimit)
    {
        Path = path;
        _writer = writer;
        _lineLimit = lineLimit;
        _errorLimit = errorLimit;
    }

    public string Path { get; }

    /// <summary>Bytes written this session.</summary>
    public long Length
    {
        get
        {
            lock (_gate)
            {
                return _written;
            }
        }
    }

    /// <summary>
    /// Keeps the previous session's file as the old one and starts a new file in <paramref name="folder"/> (made
    /// when missing); throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static LogFile Open(string folder, long lineLimit = LineLimit, long errorLimit = ErrorLimit)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(lineLimit, errorLimit);
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            File.Move(path, System.IO.Path.Combine(folder, OldFileName), overwrite: true);
        }
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 4096);
        return new LogFile(path, new StreamWriter(stream, Utf8, 64 * 1024) { AutoFlush = false }, lineLimit, errorLimit);
    }

    /// <summary>Appends one line (and, for an error, its details on the lines after it) within the bounds.</summary>
    public void Write(string line, bool isError, string? details = null)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }
            var text = details is null ? line : line + Environment.NewLine + details;
            var bytes = Utf8.GetByteCount(text) + Environment.NewLine.Length;
            var limit = isError ? _errorLimit : _lineLimit;
            if (_written + bytes > limit)
            {
                if (isError)
                {
                    Close($"(the log is full at {_errorLimit / 1024} KiB: nothing more of this session is written)");
                    return;
                }
                if (!_linesCut)
                {
                    _linesCut = true;
                    Append($"(the log reached {_lineLimit / 1024} KiB: from here on only errors are written)");
                }
                return;
            }
            Append(text, bytes);
            if (isError)
            {
                // An error may be the last thing the process says.
                FlushLocked();
            }
        }
    }

    /// <summary>Hands what waits in the buffer to the system; nothing when nothing was written.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            FlushLocked();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }
            try
            {
                _writer.Dispose();
                _writer = null;
            }
            catch (IOException)
            {
                // A disk that is full or gone: the lines in the buffer are lost, the game quits all the same.
                Abandon();
            }
        }
    }

    private void Append(string text, int? bytes = null)
    {
        try
        {
            _writer!.WriteLine(text);
            _written += bytes ?? Utf8.GetByteCount(text) + Environment.NewLine.Length;
            _dirty = true;
        }
        catch (IOException)
        {
            // The disk is full or gone: the file stops here rather than failing the game.
            Abandon();
        }
    }

    private void FlushLocked()
    {
        if (!_dirty || _writer is null)
        {
            return;
        }
        try
        {
            _writer.Flush();
            _dirty = false;
        }
        catch (IOException)
        {
            Abandon();
        }
    }

    private void Abandon()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.BaseStream.Dispose();
        }
        catch (IOException)
        {
            // Already failing: nothing more to do with it.
        }
    }

    private void Close(string lastLine)
    {
        Append(lastLine);
        FlushLocked();
        Dispose();
    }
}
