using System.IO;
using System.Text;
using Game.Tests.Data;
using Tessolin;

namespace Game.Tests.Reliability;

/// <summary>
/// A machine the game has been played on: its data folder, the stand-ins' backend folder beside it and, when a
/// case spoils one, a copy of the packaged files. Paths are named from its root: "data/playerData",
/// "backend/store/ledger.json", "assets/Datas/upgrades". Removed whole when disposed.
/// </summary>
internal sealed class Machine : IDisposable
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    private readonly TempFolder _root = new();

    public Machine(string userId)
    {
        UserId = userId;
        Directory.CreateDirectory(Data);
    }

    public string Data => Path.Combine(_root.Path, "data");

    public string Backend => BackendFolder.DefaultFor(Data);

    /// <summary>The packaged files the game reads: the shipped ones, unless a case spoiled a copy.</summary>
    public string Assets { get; private set; } = ShippedAssets;

    /// <summary>The backend's player id of the machine's account.</summary>
    public string UserId { get; }

    /// <summary>Whatever the case's <see cref="ReliabilityCase.Prepare"/> keeps until the game has run (a lock held on a file).</summary>
    public IDisposable? Held { get; set; }

    /// <summary>The player's own mail in the bucket, fetched at each start.</summary>
    public string BucketMail => "backend/bucket/mails/" + UserId + "/m1";

    public string PathOf(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        var (top, rest) = (name[..slash], name[(slash + 1)..].Replace('/', Path.DirectorySeparatorChar));
        return top switch
        {
            "data" => Path.Combine(Data, rest),
            "backend" => Path.Combine(Backend, rest),
            "assets" => Path.Combine(SpoilableAssets(), rest),
            _ => throw new ArgumentException("a machine's paths begin with data/, backend/ or assets/: " + name, nameof(name)),
        };
    }

    /// <summary>Every file of the data and backend folders, by name, with its length.</summary>
    public Dictionary<string, long> Files()
    {
        var files = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var (top, folder) in new[] { ("data", Data), ("backend", Backend) })
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            {
                if (!Directory.Exists(file) || File.GetAttributes(file).HasFlag(FileAttributes.ReparsePoint))
                {
                    files[top + "/" + Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/')] = FileLength(file);
                }
            }
        }
        return files;
    }

    // Spoilers, each putting something in place of the file (or the folder) named.

    public void Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    public void Write(string name, byte[] bytes)
    {
        var path = Replace(name);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A file of that length that takes no room: a hole, all zeros.</summary>
    public void Sparse(string name, long length)
    {
        using var file = File.Create(Replace(name));
        file.SetLength(length);
    }

    /// <summary>A named pipe: opening it for reading waits until someone writes.</summary>
    public void Pipe(string name)
    {
        var path = Replace(name);
        if (DataFixtures.Run("mkfifo", $"\"{path}\"") is not { Code: 0 })
        {
            throw new InvalidOperationException("mkfifo failed on " + path);
        }
    }

    public void Folder(string name)
    {
        var path = Replace(name);
        Directory.CreateDirectory(path);
        File.WriteAllBytes(Path.Combine(path, "inside"), new byte[] { 7 });
    }

    public void Garbage(string name, int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        Write(name, bytes);
    }

    public void Dispose()
    {
        Held?.Dispose();
        _root.Dispose();
    }

    internal static long FileLength(string path) => Directory.Exists(path) ? -1 : new FileInfo(path).Length;

    /// <summary>Removes what is at the path, so something else can be put there.</summary>
    private string Replace(string name)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
        else
        {
            File.Delete(path);
        }
        return path;
    }

    private string SpoilableAssets()
    {
        if (Assets == ShippedAssets)
        {
            Assets = Path.Combine(_root.Path, "assets");
            DataFixtures.CopyFolder(ShippedAssets, Assets);
        }
        return Assets;
    }
}
