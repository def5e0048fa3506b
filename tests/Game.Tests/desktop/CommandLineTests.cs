using System.Diagnostics;
using System.IO;
using Game.Tests.Data;

namespace Game.Tests.Desktop;

/// <summary>
/// The program itself, run with options it cannot use: one line naming the option and what it allows, exit code 2,
/// and no window and no unhandled exception.
/// </summary>
public sealed class CommandLineTests
{
    private static readonly string Program = FindProgram();

    public static TheoryData<string[], string> BadOptions()
    {
        // The program's own file stands for any file.
        var file = Program;
        return new TheoryData<string[], string>
        {
            { new[] { "--language", "Klingon" }, "--language \"Klingon\" is not a language; allowed: Afrikaans, Arabic," },
            { new[] { "--language", "3" }, "--language \"3\" is not a language; allowed: " },
            { new[] { "--data", file }, $"--data \"{file}\" is a file; allowed: a folder" },
            { new[] { "--data", Path.Combine(file, "saves") }, $"lies under the file \"{file}\"; allowed: a folder" },
            { new[] { "--data", " " }, "--data \" \" is empty; allowed: " },
            { new[] { "--screenshot", Path.GetTempPath().TrimEnd('/') }, "is a folder; allowed: a file path" },
            { new[] { "--screenshot", Path.Combine(file, "shot.png") }, $"lies under the file \"{file}\"" },
            { new[] { "--frames", "0" }, "--frames \"0\" cannot be used; allowed: a whole number from 1 up" },
            { new[] { "--frames", "99999999999" }, "--frames \"99999999999\" cannot be used" },
            { new[] { "--frames" }, "--frames needs a value N: a whole number from 1 up" },
            { new[] { "--sandbox", "cave" }, "--sandbox \"cave\" is not a sandbox; allowed: ui, art, windows, hero, shop" },
            { new[] { "--msaa", "maybe" }, "--msaa \"maybe\" is neither on nor off; allowed: on, off" },
            { new[] { "--frames", "5", "--fullscreen" }, "unknown option \"--fullscreen\"; allowed: --frames N, --screenshot FILE, --data DIR, --backend DIR, --language NAME, --sandbox ui|art|windows|hero|shop" },
            { new[] { "--backend", file }, $"--backend \"{file}\" is a file; allowed: a folder outside the data folder" },
            { new[] { "--data", "/tmp/trot", "--backend", "/tmp/trot/online" }, "--backend \"/tmp/trot/online\" is inside the data folder \"/tmp/trot\"" },
        };
    }

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void An_option_the_program_cannot_use_gives_one_line_naming_it_and_exit_code_2(string[] args, string message)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("GildedTrot: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    private static (int Code, string Out, string Err) Run(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // No display: a wrongly accepted option fails to open its window instead of showing one.
        start.Environment.Remove("DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end: " + string.Join(' ', args));
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The desktop program built beside these tests, in the same configuration.</summary>
    private static string FindProgram()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var path = Path.Combine(DataFixtures.RepoRoot, "src", "Desktop", "bin", configuration, "net10.0", "GildedTrot.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("build src/Desktop first", path);
    }
}
