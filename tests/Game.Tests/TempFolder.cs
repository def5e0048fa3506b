using System.IO;
using Tessolin;

namespace Game.Tests;

/// <summary>A fresh folder in the temporary folder, removed with the backend folder beside it when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gt-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        foreach (var folder in new[] { Path, BackendFolder.DefaultFor(Path) })
        {
            try
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file something still holds open; nothing a test can do about it now.
            }
        }
    }
}
