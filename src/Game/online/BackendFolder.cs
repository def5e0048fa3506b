using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// Where the stand-ins of the outside services (backend database, platform account, storage bucket) keep their
/// state: by default a sibling of the player's data folder named "{data folder}-backend", so clearing the saves
/// acts like a reinstall while the accounts stay. It is never inside the data folder.
/// </summary>
public static class BackendFolder
{
    public const string Suffix = "-backend";

    private static readonly HostLocal<string?> _path = new();

    /// <summary>The folder for the current host: the one set, else the default beside the data folder.</summary>
    public static string Path
    {
        get => _path.Value ?? DefaultFor(Application.PersistentDataPath);
        set => _path.Value = Checked(value, Application.PersistentDataPath);
    }

    /// <summary>The sibling of a data folder that holds its backend.</summary>
    public static string DefaultFor(string dataFolder)
    {
        var full = FullPath(dataFolder);
        var parent = System.IO.Path.GetDirectoryName(full);
        var name = System.IO.Path.GetFileName(full);
        if (parent is null || name.Length == 0)
        {
            throw new ArgumentException($"The data folder \"{dataFolder}\" has no parent to hold its backend folder; give one with --backend.");
        }
        return System.IO.Path.Combine(parent, name + Suffix);
    }

    /// <summary>The full path of a chosen folder; refused when it is the data folder or inside it.</summary>
    public static string Checked(string folder, string dataFolder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            throw new ArgumentException("The backend folder is empty.");
        }
        if (IsInside(folder, dataFolder))
        {
            throw new ArgumentException($"The backend folder \"{folder}\" is inside the data folder \"{dataFolder}\"; clearing the saves would clear the accounts too.");
        }
        return FullPath(folder);
    }

    /// <summary>Whether the folder is the data folder or lies inside it.</summary>
    public static bool IsInside(string folder, string dataFolder)
    {
        var path = FullPath(folder);
        var data = FullPath(dataFolder);
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(path, data, comparison)
            || path.StartsWith(data + System.IO.Path.DirectorySeparatorChar, comparison)
            || path.StartsWith(data + System.IO.Path.AltDirectorySeparatorChar, comparison);
    }

    private static string FullPath(string folder) => System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder));
}
