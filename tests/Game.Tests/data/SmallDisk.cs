using System.IO;

namespace Game.Tests.Data;

/// <summary>
/// A disk that fills up: a small in-memory file system mounted on a fresh folder (root only, where mounting is
/// allowed), unmounted and removed when disposed.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string folder)
    {
        Folder = folder;
    }

    /// <summary>Whether this machine can mount one; asked once.</summary>
    public static bool IsPossible { get; } = Probe();

    public string Folder { get; }

    public static SmallDisk Mount(int kilobytes)
    {
        var folder = DataFixtures.NewFolder();
        if (DataFixtures.Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs \"{folder}\"") is not { Code: 0 })
        {
            Directory.Delete(folder);
            throw new InvalidOperationException("mount failed on " + folder);
        }
        return new SmallDisk(folder);
    }

    /// <summary>Fills the disk with a file of its own until at most <paramref name="freeBytes"/> are left.</summary>
    public void FillLeaving(int freeBytes)
    {
        var free = new DriveInfo(Folder).AvailableFreeSpace;
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
        filler.Write(new byte[Math.Max(0, free - freeBytes)]);
    }

    public void Empty() => File.Delete(Path.Combine(Folder, "filler"));

    public void Dispose()
    {
        DataFixtures.Run("umount", $"\"{Folder}\"");
        Directory.Delete(Folder, recursive: true);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }
        try
        {
            using var disk = Mount(64);
            return new DriveInfo(disk.Folder).TotalSize <= 64 * 1024;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
