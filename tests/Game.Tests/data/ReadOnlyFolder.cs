using System.IO;

namespace Game.Tests.Data;

/// <summary>
/// Makes a folder that nothing may write to: its mode for a normal user, the immutable flag for root (whom modes do
/// not stop). Both are undone by <see cref="Undo"/>.
/// </summary>
internal static class ReadOnlyFolder
{
    private static readonly bool IsRoot = Environment.UserName == "root";

    /// <summary>Whether this machine can make a folder read-only; asked once, on a folder of its own.</summary>
    public static bool IsPossible { get; } = Probe();

    public static void Make(string folder)
    {
        if (IsRoot)
        {
            RunChattr("+i", folder);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public static void Undo(string folder)
    {
        if (IsRoot)
        {
            RunChattr("-i", folder);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static void RunChattr(string flag, string folder)
    {
        if (DataFixtures.Run("chattr", $"{flag} \"{folder}\"") is not { Code: 0 })
        {
            throw new InvalidOperationException($"chattr {flag} failed on {folder}");
        }
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        var folder = DataFixtures.NewFolder();
        try
        {
            Make(folder);
            try
            {
                File.WriteAllBytes(Path.Combine(folder, "probe"), new byte[] { 1 });
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
            finally
            {
                Undo(folder);
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
