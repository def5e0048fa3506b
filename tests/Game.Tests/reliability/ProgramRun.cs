using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Game.Tests.Data;

namespace Game.Tests.Reliability;

/// <summary>
/// Plays a case of the built program: a copy of it without the files the case takes out (or the build itself),
/// run for a few seconds of frames on a fresh machine, its exit code, its error lines (each a line of its own: no
/// stack trace) and its last frame compared with the answer the case must get.
/// </summary>
internal static partial class ProgramRun
{
    /// <summary>Past the splash, so the frame written is the home screen.</summary>
    private const int Frames = 150;

    /// <summary>The folder of the desktop program built beside these tests, in the same configuration.</summary>
    private static readonly string Built = Path.Combine(
        DataFixtures.RepoRoot, "src", "Desktop", "bin", new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name, "net10.0");

    public static void Play(ReliabilityCase row)
    {
        var program = row.Program!;
        using var machine = new Machine(string.Empty);
        var folder = Built;
        if (program.Removed.Length > 0)
        {
            folder = Path.Combine(machine.Data, "..", "program");
            DataFixtures.CopyFolder(Built, folder);
            foreach (var removed in program.Removed)
            {
                File.Delete(Path.Combine(folder, removed));
            }
        }
        program.Spoil?.Invoke(machine);
        var shot = Path.Combine(machine.Data, "..", "last-frame.png");
        var arguments = new List<string> { Path.Combine(folder, "GildedTrot.dll"), "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data", machine.Data, "--screenshot", shot };
        arguments.AddRange(program.Arguments);
        var home = Path.Combine(machine.Data, "..", "home");
        Directory.CreateDirectory(home);
        if (program.AsPlayer && IsRoot)
        {
            // The machine is the player's, as their own files would be.
            DataFixtures.Run("chown", $"-R {Id("-u")}:{Id("-g")} \"{Path.GetFullPath(Path.Combine(machine.Data, ".."))}\"");
        }
        var (code, output, error) = Run(program.Display, program.AsPlayer && IsRoot, home, arguments);

        // The sound library's complaints about a machine without a sound card are not the program's own lines.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToArray();
        var expected = row.Expected;
        var problems = new List<string>();
        if (code != expected.ExitCode)
        {
            problems.Add($"exit code {code}, not {expected.ExitCode}");
        }
        if (expected.Line is { } line && !lines.Any(l => l.Contains(line, StringComparison.Ordinal)))
        {
            problems.Add($"no line saying {line}");
        }
        if (lines.Any(l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception:", StringComparison.Ordinal)))
        {
            problems.Add("a stack trace or an exception on the error output");
        }
        var colours = Colours().Match(output);
        var picture = colours.Success && int.Parse(colours.Groups[1].Value, CultureInfo.InvariantCulture) >= 100;
        if (picture != expected.ReachesHome)
        {
            problems.Add(picture ? "it shows a picture" : "no picture shown");
        }
        if (expected.KeptAside is { } aside && !File.Exists(machine.PathOf(aside)))
        {
            problems.Add(aside + " not kept aside");
        }
        try
        {
            expected.Check?.Invoke(machine);
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException)
        {
            problems.Add(e.Message);
        }
        Assert.True(problems.Count == 0, row.Name + ": " + string.Join(" | ", problems) + "\nerror output:\n" + string.Join('\n', lines));
    }

    private static bool IsRoot => Environment.UserName == "root";

    private static string Id(string which) => DataFixtures.Run("id", which + " nobody")?.Out.Trim() ?? throw new InvalidOperationException("no user nobody");

    private static (int Code, string Out, string Err) Run(bool display, bool asNobody, string home, List<string> arguments)
    {
        var command = new List<string>();
        if (asNobody)
        {
            command.AddRange(new[] { "setpriv", "--reuid=" + Id("-u"), "--regid=" + Id("-g"), "--clear-groups" });
        }
        if (display)
        {
            command.AddRange(new[] { "xvfb-run", "-a", "-s", "-screen 0 1280x720x24" });
        }
        command.Add("dotnet");
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Skip(1))
        {
            start.ArgumentList.Add(a);
        }
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("DISPLAY");
        // The program's own home, which "nobody" can write to.
        start.Environment["HOME"] = home;
        start.Environment["DOTNET_CLI_HOME"] = home;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end: " + string.Join(' ', arguments));
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [GeneratedRegex(@"^Screenshot .*: (\d+) distinct colours", RegexOptions.Multiline)]
    private static partial Regex Colours();
}
