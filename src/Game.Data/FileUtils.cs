using System.IO;

namespace Tessolin;

/// <summary>Blocking reads of the files packaged with the game.</summary>
public static class FileUtils
{
    /// <summary>Never throws for a missing or unreadable file: the failure is in the result's error text.</summary>
    public static FileReadResult ReadAllBytes(string path)
    {
        try
        {
            return new FileReadResult(string.Empty, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileReadResult(string.IsNullOrEmpty(e.Message) ? e.GetType().Name : e.Message, Array.Empty<byte>());
        }
    }
}
