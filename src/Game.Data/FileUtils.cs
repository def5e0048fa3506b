using System.IO;

namespace Tessolin;

/// <summary>
/// The one way the game reads a whole file, packaged or its own: the size is looked at before a byte is read, so
/// no file can fill the memory, and a file that reports no size (an empty one, but also a pipe or a device) is
/// taken as empty without being opened, so no read can wait for ever.
/// </summary>
public static class FileUtils
{
    /// <summary>The most any file of the game holds; far above the largest one it writes or packages.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Blocking read of a packaged file. Never throws for a missing, unreadable or oversized file: the failure is in the result's error text.</summary>
    public static FileReadResult ReadAllBytes(string path)
    {
        try
        {
            return new FileReadResult(string.Empty, ReadAtMost(path, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileReadResult(string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message, Array.Empty<byte>())
            {
                IsMissing = e is FileNotFoundException or DirectoryNotFoundException,
            };
        }
    }

    /// <summary>
    /// The file's bytes; <see cref="FileTooLargeException"/> when it holds more than <paramref name="maxBytes"/>, and
    /// the platform's IOException or UnauthorizedAccessException for any other failure, a folder in its place included.
    /// </summary>
    public static byte[] ReadAtMost(string path, long maxBytes)
    {
        var info = Target(path);
        if (Directory.Exists(info.FullName))
        {
            throw new UnauthorizedAccessException($"\"{path}\" is a folder, not a file");
        }
        if (!info.Exists)
        {
            throw new FileNotFoundException($"No file at \"{path}\"", path);
        }
        if (info.Length > maxBytes)
        {
            throw new FileTooLargeException(path, info.Length, maxBytes);
        }
        if (info.Length == 0)
        {
            return Array.Empty<byte>();
        }
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new FileTooLargeException(path, length, maxBytes);
        }
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0)
            {
                // Cut while being read: what was there is the content.
                return bytes[..read];
            }
            read += n;
        }
        return bytes;
    }

    /// <summary>The file at the path, or the one a link there leads to: the size of a link is its own.</summary>
    internal static FileInfo Target(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target ? target : info;
    }
}
