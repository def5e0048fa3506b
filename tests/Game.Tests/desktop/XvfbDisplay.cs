using System.Diagnostics;

namespace Game.Tests.Desktop;

/// <summary>
/// A virtual display of a test's own: Xvfb on a display number it picks itself among the free ones (so runs side by
/// side, of these tests or anyone's, never take the same one), stopped by its process id on dispose.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;

    /// <param name="options">Further options of the server, such as "-extension GLX" for a display without OpenGL.</param>
    public XvfbDisplay(params string[] options)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x720x24" }.Concat(options))
        {
            start.ArgumentList.Add(a);
        }
        _server = Process.Start(start)!;
        var said = _server.StandardError.ReadToEndAsync();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start: " + (said.IsCompleted ? said.Result : "no answer"));
        }
        Name = ":" + number.Result.Trim();
    }

    /// <summary>The display's name, for DISPLAY (":3").</summary>
    public string Name { get; } = string.Empty;

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(10_000);
        }
        _server.Dispose();
    }
}
