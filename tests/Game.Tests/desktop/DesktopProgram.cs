using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using Game.Tests.Data;

namespace Game.Tests.Desktop;

/// <summary>
/// The desktop program run as a process, from the build beside these tests or from a copy of it that a test may
/// damage, with a data folder and a backend folder of its own under one temporary folder, removed on dispose.
/// </summary>
internal sealed class DesktopProgram : IDisposable
{
    /// <summary>The desktop program built beside these tests, in the same configuration.</summary>
    public static string Built { get; } = FindProgram();

    private DesktopProgram(string root, string program)
    {
        Root = root;
        Program = program;
    }

    public string Root { get; }

    /// <summary>The program's file (GildedTrot.dll).</summary>
    public string Program { get; }

    public string Data => Path.Combine(Root, "data");

    public string Backend => Path.Combine(Root, "backend");

    /// <summary>The packaged files the program reads.</summary>
    public string Assets => Path.Combine(Path.GetDirectoryName(Program)!, "StreamingAssets");

    /// <summary>The session's log in the data folder.</summary>
    public string LogFile => Path.Combine(Data, "GildedTrot.log");

    public string OldLogFile => Path.Combine(Data, "GildedTrot.old.log");

    /// <summary>The built program, run as it is.</summary>
    public static DesktopProgram AsBuilt() => new(DataFixtures.NewFolder(), Built);

    /// <summary>
    /// A copy of the build to change: the program, its libraries, its packaged files and this platform's native
    /// libraries (the other platforms' are left out).
    /// </summary>
    public static DesktopProgram Copy()
    {
        var root = DataFixtures.NewFolder();
        var from = Path.GetDirectoryName(Built)!;
        var to = Path.Combine(root, "program");
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        DataFixtures.CopyFolder(Path.Combine(from, "StreamingAssets"), Path.Combine(to, "StreamingAssets"));
        var natives = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier);
        if (Directory.Exists(Path.Combine(from, natives)))
        {
            DataFixtures.CopyFolder(Path.Combine(from, natives), Path.Combine(to, natives));
        }
        return new DesktopProgram(root, Path.Combine(to, Path.GetFileName(Built)));
    }

    /// <summary>Runs the program with these options, its own data and backend folders, on the display (none: no display).</summary>
    public Result Play(string? display, params string[] args) =>
        Run(args.Concat(new[] { "--data", Data, "--backend", Backend }).ToArray(), display);

    /// <summary>Runs the program with these options alone, on the display (none: no display); <paramref name="configure"/> may change how it is started.</summary>
    public Result Run(string[] args, string? display = null, Action<ProcessStartInfo>? configure = null) => Launch(Program, args, display, configure);

    /// <summary>Runs a program of the build (a .dll) with these options, on the display (none: no display).</summary>
    public static Result Launch(string program, string[] args, string? display = null, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        configure?.Invoke(start);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end: " + string.Join(' ', args));
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, true);
        }
    }

    private static string FindProgram()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var path = Path.Combine(DataFixtures.RepoRoot, "src", "Desktop", "bin", configuration, "net10.0", "GildedTrot.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("build src/Desktop first", path);
    }

    /// <summary>What the program answered: its exit code and the lines of its two outputs.</summary>
    public sealed record Result(int Code, string Out, string Err)
    {
        /// <summary>The error output's lines, without those the sound library of a machine without sound adds.</summary>
        public string[] ErrorLines => Err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToArray();

        public string[] OutLines => Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        public override string ToString() => $"exit {Code}\n{Out}\n{Err}";
    }
}
