/*
 * Launches each built tool once per table row and checks its exit code, the start of its answer
 * and that its other stream stays empty. The tools must already be built in the tests' own
 * configuration, since their paths are worked out from the test output folder.
 */
using System.IO;
using Game.Tests.Data;

namespace Game.Tests.Desktop;

/// <summary>The two operator tools answer --help and refuse bad usage with the game's exit code for it, 2.</summary>
public sealed class ToolCommandLineTests
{
    public static TheoryData<string, string[], int, string> Cases() => new()
    {
        { "BackendTool", new[] { "--help" }, 0, "Usage:\n  tools/backend list" },
        { "BackendTool", new[] { "list", "-h" }, 0, "Usage:\n  tools/backend list" },
        { "BackendTool", Array.Empty<string>(), 2, "No command given." },
        { "BackendTool", new[] { "list", "--fast" }, 2, "Unknown option \"--fast\"." },
        { "BackendTool", new[] { "list", "--data", "a", "--data", "b" }, 2, "--data is given twice." },
        { "BackendTool", new[] { "dance", "--data", "a" }, 2, "Unknown command \"dance\"." },
        { "MailDrop", new[] { "--help" }, 0, "usage: tools/drop-mail --data DIR --title TEXT" },
        { "MailDrop", new[] { "--data", "a" }, 2, "--title is required" },
        { "MailDrop", new[] { "--data", "a", "--title", "x", "--loud" }, 2, "Unknown option --loud" },
        { "MailDrop", new[] { "--data", "a", "--title", "x", "--title", "y" }, 2, "--title is given twice" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tool_answers_help_on_its_output_with_0_and_bad_usage_on_its_error_output_with_2(string tool, string[] args, int code, string said)
    {
        var result = DesktopProgram.Launch(Built(tool), args);
        Assert.Equal(code, result.Code);
        // The expected code picks the stream: "list --fast" expects 2, so its message is sought in
        // Err, and any text in Out fails the row.
        var (answer, other) = code == 0 ? (result.Out, result.Err) : (result.Err, result.Out);
        Assert.StartsWith(said, answer, StringComparison.Ordinal);
        Assert.Equal(string.Empty, other);
    }

    private static string Built(string tool)
    {
        // From a base directory ending in bin/Debug/net10.0/, the parent folder's name gives
        // "Debug", so Debug tests launch Debug tools.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var path = Path.Combine(DataFixtures.RepoRoot, "tools", tool, "bin", configuration, "net10.0", tool + ".dll");
        // An unbuilt tool stops here with a build hint, before a launch could fail less clearly.
        return File.Exists(path) ? path : throw new FileNotFoundException("build tools/" + tool + " first", path);
    }
}
