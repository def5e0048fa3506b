/*
 * Exercises the log at two levels: LogFile, which rotates and limits the file, and DesktopLog,
 * which sends entries to both that file and the console. Each test works in a temporary folder of
 * its own and passes string writers as the console, so both outputs can be compared. The log is
 * closed before the file is read back. Thrown supplies the exception whose stack the tests search
 * for.
 */
using System.IO;
using Engine.Platform;
using Engine.Raylib;

namespace Engine.Tests.Raylib;

/// <summary>
/// The desktop's log file: two sessions kept and no more, bounded in size with errors still written past the
/// ordinary lines' limit, and lines in it and on the console without the rich-text tags, an exception's stack in the
/// file and one line on the console.
/// </summary>
public sealed class DesktopLogTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests apart; xUnit makes a new instance of the class for each test, so
    /// no two share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gt-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing, as in the plain-text cases, which open no log, or where a
        // test put a file at this path and deleted it itself.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    private string Current => File.ReadAllText(Path.Combine(_folder, LogFile.FileName));

    private string Old => File.ReadAllText(Path.Combine(_folder, LogFile.OldFileName));

    [Fact]
    public void A_new_session_keeps_the_last_one_as_the_old_file_and_no_more()
    {
        foreach (var session in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each pass, so a session is closed before the next one opens.
            // Opening "third" turns "second" into the old file, and "first" is gone.
            using var file = LogFile.Open(_folder);
            file.Write(session, isError: false);
        }
        Assert.Equal("third" + Environment.NewLine, Current);
        Assert.Equal("second" + Environment.NewLine, Old);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Past_its_line_limit_only_errors_are_written_and_past_the_error_limit_nothing_with_one_note_each()
    {
        using (var file = LogFile.Open(_folder, lineLimit: 100, errorLimit: 300))
        {
            // Each line takes 8 or 9 bytes with its line break, so the 100 bytes for ordinary
            // lines run out after about a dozen of the twenty.
            for (var i = 0; i < 20; i++)
            {
                file.Write($"line {i:00}", isError: false);
            }
            file.Write("error one", isError: true, details: "   at Somewhere()");
            // An ordinary line stays refused even though the error just before it was still
            // accepted: the two limits are separate.
            file.Write("line after", isError: false);
            for (var i = 0; i < 20; i++)
            {
                file.Write($"error {i:00}", isError: true);
            }
            file.Write("error at the end", isError: true);
            // Errors carry the file well past the ordinary limit of 100. The extra 100 above the
            // error limit leaves room for the closing note, which is itself written to the file.
            Assert.InRange(file.Length, 200, 300 + 100);
        }
        var lines = Current.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, lines.Count(l => l.Contains("only errors are written", StringComparison.Ordinal)));
        Assert.Equal(1, lines.Count(l => l.Contains("the log is full", StringComparison.Ordinal)));
        // The limit of 300 bytes is less than one KiB, hence the 0. Being the last line also shows
        // that nothing follows the note.
        Assert.Equal("(the log is full at 0 KiB: nothing more of this session is written)", lines[^1]);
        Assert.DoesNotContain("line after", lines);
        Assert.Contains("error one", lines);
        Assert.Contains("   at Somewhere()", lines);
        Assert.DoesNotContain("error at the end", lines);
        Assert.True(lines.ToList().IndexOf("error one") > lines.ToList().IndexOf("line 00"));
    }

    [Fact]
    public void Lines_lose_their_colour_tags_and_an_exception_is_one_line_on_the_console_and_its_stack_in_the_file()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        using (var log = DesktopLog.Open(_folder, output, error))
        {
            log.Write(new LogEntry(LogLevel.Info, "<color=EDCB2D>[iap] <b>InApp</b> granted</color>", true));
            // The message is broken after "no" here, yet the console line below must read "no
            // road": the break becomes a space to keep it to one line.
            log.Write(new LogEntry(LogLevel.Error, "Exception in Hero: System.InvalidOperationException: no\nroad", true, Thrown()));
            log.EndFrame();
        }
        Assert.Equal("[Info] [iap] InApp granted" + Environment.NewLine, output.ToString());
        var path = Path.Combine(_folder, LogFile.FileName);
        Assert.Equal($"[Error] Exception in Hero: System.InvalidOperationException: no road (its stack is in \"{path}\")" + Environment.NewLine, error.ToString());
        var lines = Current.Split(Environment.NewLine);
        Assert.StartsWith("Gilded Trot ", lines[0], StringComparison.Ordinal);
        // Compared by its end because the file puts something before the level that the console
        // line does not have. Index 1 is the first entry, as the session's heading takes index 0.
        Assert.EndsWith(" [Info] [iap] InApp granted", lines[1], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at Engine.Tests.Raylib.DesktopLogTests.Thrown", StringComparison.Ordinal));
        Assert.DoesNotContain("<", Current, StringComparison.Ordinal);
    }

    [Fact]
    public void What_ends_the_program_is_one_line_naming_the_file_and_its_whole_stack_in_the_file()
    {
        var error = new StringWriter();
        using (var log = DesktopLog.Open(_folder, new StringWriter(), error))
        {
            log.Crash("GildedTrot stopped", Thrown());
        }
        var path = Path.Combine(_folder, LogFile.FileName);
        Assert.Equal($"GildedTrot stopped: System.InvalidOperationException: no road (its stack is in \"{path}\")" + Environment.NewLine, error.ToString());
        // The match stops at "no", where the thrown message has its line break; the console line
        // above has both halves joined.
        Assert.Contains("[Error] GildedTrot stopped: System.InvalidOperationException: no", Current, StringComparison.Ordinal);
        Assert.Contains("at Engine.Tests.Raylib.DesktopLogTests.Thrown", Current, StringComparison.Ordinal);
    }

    [Fact]
    public void Where_the_file_cannot_be_written_the_console_says_so_once_and_keeps_the_stacks()
    {
        // A plain file at the folder's path makes it impossible to create the folder or a log
        // inside it, which forces the console-only route.
        File.WriteAllText(_folder, "a file where the data folder should be");
        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            using var log = DesktopLog.Open(_folder, output, error);
            Assert.Null(log.FilePath);
            log.Write(new LogEntry(LogLevel.Error, "Exception: System.InvalidOperationException: no road", true, Thrown()));
        }
        finally
        {
            // Dispose looks for a directory and would leave this file behind. The log, declared
            // inside the try block, has already been closed by now.
            File.Delete(_folder);
        }
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith($"[Warning] The log file cannot be written in \"{_folder}\"", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("the log goes to the console only.", lines[0], StringComparison.Ordinal);
        // With no file to point to, the stack has to appear on the console or it would be lost.
        Assert.Contains(lines, l => l.TrimStart().StartsWith("at Engine.Tests.Raylib.DesktopLogTests.Thrown", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only known tags go. In the second row "&lt;x&gt;" and the lone "&lt;" of "a&lt;b" survive,
    /// so a message with angle brackets of its own is not cut.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>12 coins</color> and <color=yellow>a key</color>", "12 coins and a key")]
    [InlineData("<size=40><i>big</i></size> <x> a<b", "big <x> a<b")]
    [InlineData("no tags", "no tags")]
    public void Plain_text_keeps_everything_but_the_rich_text_tags(string message, string plain) => Assert.Equal(plain, DesktopLog.Plain(message));

    /// <summary>
    /// The exception is really thrown and caught because one that is merely constructed has no
    /// stack trace. The tests look for this method's name in that trace, so renaming it means
    /// changing them too.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("no\nroad");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
