using System.IO;
using System.Runtime.CompilerServices;
using Tessolin;

namespace Game.Tests.Online;

/// <summary>
/// Test hosts keep their backend beside their temporary data folder, where the host does not clean; when the run
/// starts and when it ends, each such backend whose data folder is gone is removed.
/// </summary>
internal static class BackendFolderCleanup
{
#pragma warning disable CA2255 // The test assembly is no library: one hook for the whole run.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        // Also at the start, for what a run that was stopped short left behind.
        RemoveOrphans();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveOrphans();
    }

    private static void RemoveOrphans()
    {
        foreach (var pattern in new[] { "gildedtrot-test-*" + BackendFolder.Suffix, "gt-data-*" + BackendFolder.Suffix })
        {
            foreach (var backend in Directory.EnumerateDirectories(Path.GetTempPath(), pattern))
            {
                if (Directory.Exists(backend[..^BackendFolder.Suffix.Length]))
                {
                    continue;
                }
                try
                {
                    Directory.Delete(backend, recursive: true);
                }
                catch (IOException)
                {
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        }
    }
}
