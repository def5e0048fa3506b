using System.IO;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// Files that grow by whole lines (the analytics stand-ins' logs). A write adds whole lines or nothing: when it
/// fails (a full disk), the file is cut back to where it was. A cut last line that an earlier run left (a crash
/// mid-write) is dropped before the first new line, reading the file only from its end, a block at a time.
/// </summary>
public static class AppendedFile
{
    /// <summary>Longer than any line the game writes; a file whose end holds no line end within it is damaged.</summary>
    public const int MaxLineBytes = 1 << 20;

    private const int Block = 4096;

    /// <summary>Appends <paramref name="lines"/>, each ending with '\n'; a failure leaves the file as it was and is passed on.</summary>
    public static void AppendLines(string path, byte[] lines)
    {
        // Unbuffered, so what failed is not written again when the stream closes.
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var end = stream.Seek(0, SeekOrigin.End);
        try
        {
            stream.Write(lines, 0, lines.Length);
        }
        catch (IOException)
        {
            try
            {
                stream.SetLength(end);
            }
            catch (IOException)
            {
                // Left for the next start to drop.
            }
            throw;
        }
    }

    /// <summary>
    /// Cuts off a last line that has no line end; true when one was there. A folder in the file's place, a file that
    /// cannot be read or one whose end holds no line end at all is damage: it is kept aside, and the next line
    /// starts a new file. An empty file is removed.
    /// </summary>
    public static bool DropCutLastLine(string path)
    {
        if (Directory.Exists(path))
        {
            SavedFile.KeepAsideDamaged(path, "a folder stands in its place");
            return false;
        }
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            if (FileUtils.Target(path).Length == 0)
            {
                // Nothing to keep; and what reports no size may be a pipe, which would hold the first write for ever.
                File.Delete(path);
                return false;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
            var length = stream.Length;
            var lineStart = LastLineStart(stream, length);
            if (lineStart == length)
            {
                return false;
            }
            if (lineStart < 0)
            {
                stream.Dispose();
                SavedFile.KeepAsideDamaged(path, $"no line ends in its last {MaxLineBytes} bytes");
                return false;
            }
            stream.SetLength(lineStart);
            EngineLog.Warning($"\"{Path.GetFileName(path)}\" ended with a cut line ({length - lineStart} bytes); it is dropped.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavedFile.KeepAsideDamaged(path, "it cannot be read: " + e.Message);
            return false;
        }
    }

    /// <summary>Where the last line begins: just after the last '\n', the length when the file ends with one, -1 when none lies within reach.</summary>
    private static long LastLineStart(FileStream stream, long length)
    {
        var buffer = new byte[Block];
        var end = length;
        while (end > 0 && length - end < MaxLineBytes)
        {
            var start = Math.Max(0, end - Block);
            var count = (int)(end - start);
            stream.Position = start;
            stream.ReadExactly(buffer, 0, count);
            var at = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (at >= 0)
            {
                return start + at + 1;
            }
            end = start;
        }
        return end == 0 ? 0 : -1;
    }
}
