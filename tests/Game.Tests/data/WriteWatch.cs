using System.IO;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>
/// The writes of saved files on the current host that reach for the disk, by file name, in order (a save of what a
/// file already holds is none), of the files named or of all. One of them can fail as on a full disk, and the game can
/// stop at one: that write throws <see cref="GameStoppedException"/> out of the game code, and it and every later
/// write, of any file, never reach the disk, as when the process is killed there.
/// </summary>
internal sealed class WriteWatch : IDisposable
{
    private readonly HashSet<string>? _files;

    public WriteWatch(params string[] files)
    {
        _files = files.Length > 0 ? new HashSet<string>(files, StringComparer.Ordinal) : null;
        SavedFile.BeforeWrite = Wrote;
    }

    /// <summary>Every write of the files watched, also those failed or after the stop.</summary>
    public List<string> Writes { get; } = new();

    /// <summary>The write (1 for the first) that fails as on a full disk; the game goes on.</summary>
    public int? FailAt { get; init; }

    /// <summary>The write (1 for the first) at which the game stops.</summary>
    public int? StopAt { get; init; }

    public bool Stopped { get; private set; }

    public int Count(string file) => Writes.Count(w => w == file);

    public void Dispose() => SavedFile.BeforeWrite = null;

    private void Wrote(string path)
    {
        var file = Path.GetFileName(path);
        if (Stopped)
        {
            throw new IOException("the game has stopped");
        }
        if (_files is not null && !_files.Contains(file))
        {
            return;
        }
        Writes.Add(file);
        if (Writes.Count == StopAt)
        {
            Stopped = true;
            throw new GameStoppedException(Path.GetFileName(path));
        }
        if (Writes.Count == FailAt)
        {
            throw new IOException("No space left on device");
        }
    }
}

/// <summary>The game stopped (killed) just before this write.</summary>
internal sealed class GameStoppedException : Exception
{
    public GameStoppedException(string file)
        : base("the game stopped before writing \"" + file + "\"")
    {
    }
}
