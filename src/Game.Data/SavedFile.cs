using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Google.FlatBuffers;

namespace Tessolin;

/// <summary>
/// The saved-file pattern every record follows: one enciphered FlatBuffers table per file in the per-user data
/// folder, the file's name being its cipher name.
/// <list type="bullet">
/// <item><see cref="Read"/> deciphers and verifies the buffer before any table is opened. A file that fails either,
/// is larger than any save (found before it is read), cannot be read, or a folder standing in its place, is renamed "{name}.damaged-{n}" (a fresh n, never
/// overwriting) and reported as an error, so the record starts from its defaults and the player's old bytes are
/// still there to look at. Where it cannot be moved (a folder that cannot be written) it stays, reported once.</item>
/// <item><see cref="Write"/> writes a temporary file in the same folder and moves it over the old one, so a crash
/// mid-write leaves either the old file or the new one, never half of one. A write that fails (a folder that is
/// read-only, full, or a file in its place) leaves the old file, is reported and raised through
/// <see cref="WriteFailed"/>, and the game plays on: the next save tries again.</item>
/// </list>
/// A record class keeps its file name, its path (<see cref="PathFor"/>), and LoadFromDisk / SaveToDisk built on these.
/// The stand-ins' own files (JSON, or bytes of their own) are read by the same rule: <see cref="ReadBytes"/> and
/// <see cref="ReadJson{T}"/>.
/// </summary>
public static class SavedFile
{
    public const string KeptAsideMarker = ".damaged-";

    private const string TempSuffix = ".saving";

    private static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    private static readonly HostLocal<HashSet<string>> _reportedUnmovable = new(() => new HashSet<string>(StringComparer.Ordinal));
    private static readonly HostLocal<HashSet<string>> _failingWrites = new(() => new HashSet<string>(StringComparer.Ordinal));
    private static readonly HostLocal<Action<SaveFailure>?> _writeFailed = new();

    /// <summary>Raised after every save that could not be written, on the main thread, once the failure is logged.</summary>
    public static event Action<SaveFailure>? WriteFailed
    {
        add => _writeFailed.Value += value;
        remove => _writeFailed.Value -= value;
    }

    public static string PathFor(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);

    public static string CipherNameOf(string path) => Path.GetFileName(path);

    /// <summary>
    /// Reads, deciphers and verifies the file at <paramref name="path"/>; the buffer is returned only when
    /// <paramref name="verifyRoot"/> accepts it. Anything else at the path is damage: see the type's summary.
    /// </summary>
    public static ByteBuffer? Read(string path, VerifyTableAction verifyRoot, out SavedFileStatus status)
    {
        if (ReadBytes(path, out status) is not { } enciphered)
        {
            return null;
        }
        string problem;
        try
        {
            var plain = Transformer.TransformOut(enciphered, CipherNameOf(path));
            if (PackagedFile.Verifies(new ByteBuffer(plain), verifyRoot))
            {
                return new ByteBuffer(plain);
            }
            problem = "its table does not verify";
        }
        catch (CryptographicException)
        {
            problem = "it does not decipher";
        }
        status = KeepAsideDamaged(path, problem);
        return null;
    }

    /// <summary>
    /// The rule every file the game or its stand-ins keep is read by: the bytes of the file at
    /// <paramref name="path"/>, or none when it is missing (<see cref="SavedFileStatus.Missing"/>) or damaged. A
    /// folder in its place, a file over <paramref name="maxBytes"/> (found before it is read) and any failure to read
    /// it are damage: it is kept aside and reported, and the caller uses its defaults. Content the caller cannot use
    /// goes through <see cref="KeepAsideDamaged"/> the same way.
    /// </summary>
    public static byte[]? ReadBytes(string path, out SavedFileStatus status, long maxBytes = FileUtils.MaxFileBytes)
    {
        if (Directory.Exists(path))
        {
            status = KeepAsideDamaged(path, "a folder stands in its place");
            return null;
        }
        if (!File.Exists(path))
        {
            status = SavedFileStatus.Missing;
            return null;
        }
        try
        {
            var bytes = FileUtils.ReadAtMost(path, maxBytes);
            status = SavedFileStatus.Loaded;
            return bytes;
        }
        catch (FileTooLargeException e)
        {
            status = KeepAsideDamaged(path, e.Problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = KeepAsideDamaged(path, "it cannot be read: " + e.Message);
        }
        return null;
    }

    /// <summary>
    /// A JSON file of a stand-in read by <see cref="ReadBytes"/>: none when it is missing or damaged, text that is
    /// not JSON of <typeparamref name="T"/>'s shape (or is "null") included, which is then kept aside.
    /// </summary>
    public static T? ReadJson<T>(string path, JsonSerializerOptions? options, out SavedFileStatus status, long maxBytes = FileUtils.MaxFileBytes)
        where T : class
    {
        if (ReadBytes(path, out status, maxBytes) is not { } bytes)
        {
            return null;
        }
        string problem;
        try
        {
            // A text editor may have put a byte-order mark in front.
            var json = bytes.AsSpan();
            if (json.StartsWith(Utf8Bom))
            {
                json = json[Utf8Bom.Length..];
            }
            if (JsonSerializer.Deserialize<T>(json, options) is { } read)
            {
                return read;
            }
            problem = "it holds null";
        }
        catch (JsonException e)
        {
            problem = "it is not what it should hold: " + e.Message;
        }
        status = KeepAsideDamaged(path, problem);
        return null;
    }

    /// <summary>Whether a saved file is at the path; a folder in its place is kept aside first, as damage, and counts as none.</summary>
    public static bool Exists(string path)
    {
        if (Directory.Exists(path))
        {
            KeepAsideDamaged(path, "a folder stands in its place");
        }
        return File.Exists(path);
    }

    /// <summary>
    /// Keeps a damaged file (or a folder in its place) aside and reports it; also for a record whose table verifies
    /// but holds what the record cannot use. When it cannot be moved it stays where it is, reported once per path.
    /// </summary>
    public static SavedFileStatus KeepAsideDamaged(string path, string problem)
    {
        var name = CipherNameOf(path);
        try
        {
            var aside = KeepAside(path);
            EngineLog.Fault($"Saved file \"{name}\" is damaged ({problem}); kept as \"{Path.GetFileName(aside)}\", defaults used.");
            return SavedFileStatus.KeptAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedUnmovable.Value.Add(Path.GetFullPath(path)))
            {
                EngineLog.Fault($"Saved file \"{name}\" is damaged ({problem}) and cannot be kept aside ({e.Message}); it stays as it is, defaults used.");
            }
            return SavedFileStatus.Unavailable;
        }
    }

    /// <summary>
    /// Enciphers the finished builder's bytes under the file's name and replaces the file whole. False when it could
    /// not be written: the old file stays as it was, and the failure is reported (see the type's summary).
    /// </summary>
    public static bool Write(string path, FlatBufferBuilder builder) => TryWriteBytes(path, Transformer.TransformIn(builder.SizedByteArray(), CipherNameOf(path)));

    internal static bool TryWriteBytes(string path, byte[] content)
    {
        var full = Path.GetFullPath(path);
        try
        {
            WriteBytes(path, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failure = new SaveFailure(full, Path.GetDirectoryName(full)!, e.Message);
            if (_failingWrites.Value.Add(full))
            {
                EngineLog.Fault($"Saved file \"{CipherNameOf(path)}\" cannot be written in \"{failure.Folder}\" ({e.Message}); the game goes on and tries again at the next save.");
            }
            _writeFailed.Value?.Invoke(failure);
            return false;
        }
        if (_failingWrites.Value.Remove(full))
        {
            EngineLog.Info($"Saved file \"{CipherNameOf(path)}\" is written again.");
        }
        return true;
    }

    /// <summary>The whole-file write itself; its failures are passed on.</summary>
    internal static void WriteBytes(string path, byte[] content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        if (Directory.Exists(path))
        {
            // A folder in the file's place would refuse every save.
            KeepAsideDamaged(path, "a folder stands in its place");
        }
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

    /// <summary>Renames the file, or a folder in its place, to the first free "{path}{marker}{n}"; a failed move is passed on.</summary>
    internal static string KeepAside(string path, string marker = KeptAsideMarker)
    {
        var isFolder = Directory.Exists(path);
        for (var n = 1; ; n++)
        {
            var aside = path + marker + n.ToString(CultureInfo.InvariantCulture);
            if (Taken(aside))
            {
                continue;
            }
            try
            {
                if (isFolder)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }
                return aside;
            }
            catch (IOException) when (Taken(aside))
            {
                // Taken between the check and the move: try the next number.
            }
        }
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path);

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
