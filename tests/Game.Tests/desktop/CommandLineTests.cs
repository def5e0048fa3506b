/*
 * Starts the built desktop program as a separate process and judges it by exit code, standard
 * output and standard error. Bad options must be refused with code 2 and a single error line,
 * while help and version answer on standard output with code 0. The runs go through one helper
 * that gives the program no display. The version test also compares the printed text with the
 * build property in the repository and with the values this process sees, so the three must agree.
 */
using System.IO;
using System.Text.RegularExpressions;
using Engine.Platform;
using Game.Tests.Data;

namespace Game.Tests.Desktop;

/// <summary>
/// The program itself, run with options it cannot use: one line naming the option and what it allows, exit code 2,
/// and no window and no unhandled exception; and its two answers that open no window, the options table and the
/// version.
/// </summary>
public sealed class CommandLineTests
{
    private static readonly string Program = DesktopProgram.Built;

    /// <summary>
    /// Pairs arguments with a fragment of the expected line. The fragment is matched by
    /// containment, so a long list of allowed values may be cut short, as the sandbox names are in
    /// the unknown-option row.
    /// </summary>
    public static TheoryData<string[], string> BadOptions()
    {
        // The program's own file stands for any file.
        var file = Program;
        // Some rows rest on a rule. 99999999999 is beyond a 32-bit integer; --frames followed by
        // --data counts as having no value; -h and --help are one option when repeats are counted;
        // repeating the same value is refused too; and a bad --frames wins over --help, so help is
        // not printed before the other options are checked.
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
            { new[] { "--frames", "5", "--frames", "6" }, "--frames is given twice (\"5\", then \"6\"); allowed: once" },
            { new[] { "--frames", "5", "--frames", "5" }, "--frames is given twice (\"5\", then \"5\"); allowed: once" },
            { new[] { "--version", "--version" }, "--version is given twice; allowed: once" },
            { new[] { "-h", "--help" }, "--help is given twice; allowed: once" },
            { new[] { "--frames", "--data", "/tmp/trot" }, "--frames needs a value N: a whole number from 1 up" },
            { new[] { "--help", "--frames", "0" }, "--frames \"0\" cannot be used" },
            { new[] { "--version", "now" }, "unknown option \"now\"; allowed: " },
        };
    }

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void An_option_the_program_cannot_use_gives_one_line_naming_it_and_exit_code_2(string[] args, string message)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        // The empty entry after the final line break is dropped; a stack trace would add lines and
        // fail here.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("GildedTrot: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_every_option_of_the_table_with_the_exit_codes_and_the_log_and_opens_no_window(string help)
    {
        var (code, output, error) = Run(new[] { help });
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        var lines = output.Split('\n');
        Assert.StartsWith("Usage: GildedTrot [options]", lines[0], StringComparison.Ordinal);
        foreach (var row in new[] { "--frames N", "--screenshot FILE", "--data DIR", "--backend DIR", "--language NAME", "--sandbox ui|art|windows|hero|shop|scenery|battle", "--msaa on|off", "-h, --help", "--version" })
        {
            // A row is indented by two spaces and followed by a space and its description, or by
            // the end of the line; this keeps a longer spelling from passing for it.
            Assert.Contains(lines, l => l.StartsWith("  " + row + " ", StringComparison.Ordinal) || l == "  " + row);
        }
        Assert.Contains("2 an option it cannot use; 3 the installation is damaged", output, StringComparison.Ordinal);
        Assert.Contains("The log is its file GildedTrot.log; the previous session's is GildedTrot.old.log.", output, StringComparison.Ordinal);
        Assert.All(lines, l => Assert.True(l.Length <= 100, "a line of the table fits a terminal: " + l));
    }

    [Fact]
    public void Version_prints_the_version_and_build_number_of_the_build_property_and_opens_no_window()
    {
        var (code, output, error) = Run(new[] { "--version" });
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        // The pattern needs a space after the element's name, so it matches only a Version element
        // with an attribute. Without a match the text is empty and the count of four parts below
        // fails.
        var property = Regex.Match(File.ReadAllText(Path.Combine(DataFixtures.RepoRoot, "Directory.Build.props")), @"<Version [^>]*>([0-9.]+)</Version>").Groups[1].Value;
        var parts = property.Split('.');
        Assert.Equal(4, parts.Length);
        Assert.Equal($"GildedTrot {string.Join('.', parts[..3])} (build {parts[3]})\n", output);
        Assert.Equal((string.Join('.', parts[..3]), parts[3]), (BuildVersion.Version, BuildVersion.BuildNumber));
    }

    private static (int Code, string Out, string Err) Run(string[] args)
    {
        // The program is started through Run and not Play, which would add --data and --backend of
        // its own and turn the rows that pass those options into repeats. The temporary folder is
        // removed on return.
        using var program = DesktopProgram.AsBuilt();
        // No display: a wrongly accepted option fails to open its window instead of showing one.
        var result = program.Run(args);
        return (result.Code, result.Out, result.Err);
    }
}
