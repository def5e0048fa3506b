using System.IO;
using System.Security.Cryptography;
using Engine.Platform;
using Google.FlatBuffers;

namespace Tessolin;

/// <summary>
/// The saved-file pattern every record follows: one enciphered FlatBuffers table per file in the per-user data
/// folder, the file's name being its cipher name.
/// <list type="bullet">
/// <item><see cref="Read"/> deciphers and verifies the buffer before any table is opened. A file that fails either
/// is renamed "{name}.damaged-{n}" (a fresh n, never overwriting) and reported as an engine error, so the record
/// starts from its defaults and the player's old bytes are still there to look at.</item>
/// <item><see cref="Write"/> writes a temporary file in the same folder and moves it over the old one, so a crash
/// mid-write leaves either the old file or the new one, never half of one.</item>
/// </list>
/// A record class keeps its file name, its path (<see cref="PathFor"/>), and LoadFromDisk / SaveToDisk built on these.
/// </summary>
public static class SavedFile
{
    public const string KeptAsideMarker = ".damaged-";

    private const string TempSuffix = ".saving";

    public static string PathFor(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);

    public static string CipherNameOf(string path) => Path.GetFileName(path);

    /// <summary>
    /// Reads, deciphers and verifies the file at <paramref name="path"/>; the buffer is returned only when
    /// <paramref name="verifyRoot"/> accepts it. Read errors other than damage (no access) are passed on.
    /// </summary>
    public static ByteBuffer? Read(string path, VerifyTableAction verifyRoot, out SavedFileStatus status)
    {
        if (!File.Exists(path))
        {
            status = SavedFileStatus.Missing;
            return null;
        }
        var enciphered = File.ReadAllBytes(path);
        string problem;
        try
        {
            var plain = Transformer.TransformOut(enciphered, CipherNameOf(path));
            var buffer = new ByteBuffer(plain);
            if (PackagedFile.Verifies(buffer, verifyRoot))
            {
                status = SavedFileStatus.Loaded;
                return new ByteBuffer(plain);
            }
            problem = "its table does not verify";
        }
        catch (CryptographicException)
        {
            problem = "it does not decipher";
        }
        var aside = KeepAside(path);
        EngineLog.Error($"Saved file \"{CipherNameOf(path)}\" is damaged ({problem}); kept as \"{Path.GetFileName(aside)}\", defaults used.");
        status = SavedFileStatus.KeptAside;
        return null;
    }

    /// <summary>Enciphers the finished builder's bytes under the file's name and replaces the file whole.</summary>
    public static void Write(string path, FlatBufferBuilder builder) => WriteBytes(path, Transformer.TransformIn(builder.SizedByteArray(), CipherNameOf(path)));

    internal static void WriteBytes(string path, byte[] content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + TempSuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content, 0, content.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    internal static string KeepAside(string path)
    {
        for (var n = 1; ; n++)
        {
            var aside = path + KeptAsideMarker + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move: try the next number.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
