using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Game.Tests.Data;
using Game.Tests.Desktop;

namespace Game.Tests.Reliability;

/// <summary>
/// Plays a case of the built program: a copy of it without the files the case takes out (or the build itself),
/// run for a few seconds of frames on a fresh machine, its exit code, its error lines (each a line of its own: no
/// stack trace) and its last frame compared with the answer the case must get.
/// </summary>
internal static partial class ProgramRun
{
    public static void Play(ReliabilityCase row)
    {
        var program = row.Program!;
        using var machine = new Machine(string.Empty);
        // The player's own user must reach the program too, and the build may lie under a folder only its owner
        // enters (a clone in a private folder): such a case runs a copy in the temporary folder.
        var changed = program.Removed.Length > 0 || program.Rewritten.Count > 0;
        using var built = changed || (program.AsPlayer && IsRoot) ? DesktopProgram.Copy() : DesktopProgram.AsBuilt();
        var folder = Path.GetDirectoryName(built.Program)!;
        foreach (var removed in program.Removed)
        {
            File.Delete(Path.Combine(folder, removed));
        }
        foreach (var (file, text) in program.Rewritten)
        {
            File.WriteAllText(Path.Combine(folder, file), text);
        }
        program.Spoil?.Invoke(machine);
        var shot = Path.Combine(machine.Data, "..", "last-frame.png");
        var arguments = new List<string> { "--frames", program.Frames.ToString(CultureInfo.InvariantCulture), "--data", machine.Data, "--backend", machine.Backend, "--screenshot", shot };
        arguments.AddRange(program.Arguments);
        using var display = program.Display && program.UnreachableDisplay is null ? new XvfbDisplay(program.DisplayOptions) : null;
        var result = built.Run(arguments.ToArray(), program.UnreachableDisplay ?? display?.Name, program.AsPlayer && IsRoot ? start => AsNobody(start, machine) : null);

        var expected = row.Expected;
        var problems = new List<string>();
        if (result.Code != expected.ExitCode)
        {
            problems.Add($"exit code {result.Code}, not {expected.ExitCode}");
        }
        var said = expected.Line?.Replace("{display}", display?.Name, StringComparison.Ordinal).Replace("{program}", folder, StringComparison.Ordinal);
        if (said is { } line && !result.ErrorLines.Any(l => l.Contains(line, StringComparison.Ordinal)))
        {
            problems.Add($"no line saying {line}");
        }
        if (expected.SaysNothingElse && (result.ErrorLines.Length != 1 || result.Out.Length > 0))
        {
            problems.Add("it says more than its one line");
        }
        if (result.ErrorLines.Any(l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception:", StringComparison.Ordinal)))
        {
            problems.Add("a stack trace or an exception on the error output");
        }
        var colours = Colours().Match(result.Out);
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
        Assert.True(problems.Count == 0, row.Name + ": " + string.Join(" | ", problems) + "\n" + result);
    }

    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>Hands the machine to the user "nobody", whom a file's mode stops, and starts the program as it.</summary>
    private static void AsNobody(ProcessStartInfo start, Machine machine)
    {
        var (user, group) = (Id("-u"), Id("-g"));
        var root = Path.GetFullPath(Path.Combine(machine.Data, ".."));
        DataFixtures.Run("chown", $"-R {user}:{group} \"{root}\"");
        var program = start.FileName;
        start.FileName = "setpriv";
        foreach (var (at, a) in new[] { "--reuid=" + user, "--regid=" + group, "--clear-groups", program }.Select((a, i) => (i, a)))
        {
            start.ArgumentList.Insert(at, a);
        }
        // A home of its own, which it may write to.
        var home = Path.Combine(root, "home");
        Directory.CreateDirectory(home);
        DataFixtures.Run("chown", $"{user}:{group} \"{home}\"");
        start.Environment["HOME"] = home;
        start.Environment["DOTNET_CLI_HOME"] = home;
    }

    private static string Id(string which) => DataFixtures.Run("id", which + " nobody")?.Out.Trim() ?? throw new InvalidOperationException("no user nobody");

    [GeneratedRegex(@"^Screenshot .*: (\d+) distinct colours", RegexOptions.Multiline)]
    private static partial Regex Colours();
}
