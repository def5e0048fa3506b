using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Engine.Platform;
using Engine.Raylib;
using Tessolin;

namespace Desktop;

/// <summary>
/// The program's options, one row each in <see cref="Table"/>: its name, what its value is, what it does, what it
/// allows, and how it is checked and applied. A value the program cannot use, an unknown option or one given twice
/// stops it before any window opens, with one line naming the option and what it allows, and exit code 2. A new
/// option is a new row; <c>--help</c> prints the table.
/// </summary>
public sealed class CommandLine
{
    public const int UsageExitCode = 2;

    public static readonly string[] Sandboxes = { "ui", "art", "windows", "hero", "shop", "scenery", "battle" };

    private static readonly Option[] Table =
    {
        new("--frames", "N", "quit after N frames, each counted as 1/30 s (a smoke run is the same on any machine)", "a whole number from 1 up", (c, v) =>
        {
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            {
                return "cannot be used";
            }
            c.Desktop.Frames = n;
            c.Desktop.FixedFrameTime = true;
            return null;
        }),
        new("--screenshot", "FILE", "write the last frame as a PNG picture", "a file path that is not a folder and lies under no file", (c, v) =>
        {
            var problem = Directory.Exists(v) ? "is a folder" : FileUnder(v);
            c.Desktop.ScreenshotPath = v;
            return problem;
        }),
        new("--data", "DIR", "use DIR as the data folder (saves, settings, the log)", "a folder, or a path where one can be made (not a file, nor under one)", (c, v) =>
        {
            var problem = File.Exists(v) ? "is a file" : FileUnder(v);
            c.Desktop.DataPath = v;
            return problem;
        }),
        new("--backend", "DIR", "where the stand-ins of the online services keep their accounts; by default the data folder's name with \"-backend\", beside it", "a folder outside the data folder, or a path where one can be made (not a file, nor under one)", (c, v) =>
        {
            var problem = File.Exists(v) ? "is a file" : FileUnder(v);
            c.Backend = v;
            return problem;
        }),
        new("--language", "NAME", "the game's language, e.g. Spanish; by default the system's", string.Join(", ", Enum.GetNames<SystemLanguage>()), (c, v) =>
        {
            var name = Enum.GetNames<SystemLanguage>().FirstOrDefault(n => string.Equals(n, v, StringComparison.OrdinalIgnoreCase));
            c.Desktop.Language = name;
            return name is null ? "is not a language" : null;
        }),
        new("--sandbox", string.Join("|", Sandboxes), "an engine piece on its own instead of the game", string.Join(", ", Sandboxes), (c, v) =>
        {
            c.Sandbox = v;
            return Sandboxes.Contains(v, StringComparer.Ordinal) ? null : "is not a sandbox";
        }),
        new("--msaa", "on|off", "4x multisampling; by default on unless the graphics driver draws in software", "on, off (unset: on unless the graphics driver draws in software)", (c, v) =>
        {
            c.Desktop.Msaa = v switch { "on" => true, "off" => false, _ => null };
            return c.Desktop.Msaa is null ? "is neither on nor off" : null;
        }),
        Option.Flag("--help", "-h", "print this table and quit", c => c.Help = true),
        Option.Flag("--version", null, "print the version and build number and quit", c => c.Version = true),
    };

    public DesktopOptions Desktop { get; } = new();

    /// <summary>Where the online stand-ins keep their accounts, or null for the folder beside the data folder.</summary>
    public string? Backend { get; private set; }

    /// <summary>The engine piece to look at on its own, or null for the game.</summary>
    public string? Sandbox { get; private set; }

    /// <summary>Print the options table and quit.</summary>
    public bool Help { get; private set; }

    /// <summary>Print the version and quit.</summary>
    public bool Version { get; private set; }

    /// <summary>"GildedTrot 1.0.0 (build 1)".</summary>
    public static string VersionLine => $"GildedTrot {BuildVersion.Version} (build {BuildVersion.BuildNumber})";

    /// <summary>The options table with what the program answers, for <c>--help</c>.</summary>
    public static string HelpText
    {
        get
        {
            const int Indent = 22;
            const int Width = 100;
            var text = new StringBuilder();
            text.AppendLine("Usage: GildedTrot [options]");
            text.AppendLine("Plays Gilded Trot in a window until the window is closed. Each option is given at most once.");
            text.AppendLine();
            foreach (var o in Table)
            {
                var left = "  " + (o.Alias is null ? o.Usage : $"{o.Alias}, {o.Usage}");
                text.Append(left);
                var column = left.Length;
                if (column + 2 > Indent)
                {
                    text.AppendLine();
                    column = 0;
                }
                foreach (var word in o.What.Split(' '))
                {
                    if (column > Indent && column + 1 + word.Length > Width)
                    {
                        text.AppendLine();
                        column = 0;
                    }
                    if (column < Indent)
                    {
                        text.Append(' ', Indent - column);
                        column = Indent;
                    }
                    else
                    {
                        text.Append(' ');
                        column++;
                    }
                    text.Append(word);
                    column += word.Length;
                }
                text.AppendLine();
            }
            text.AppendLine();
            text.AppendLine("Exit codes: 0 it ran and quit; 1 it could not start here (no display, no OpenGL, a missing library)");
            text.AppendLine("or stopped on an error; 2 an option it cannot use; 3 the installation is damaged.");
            var data = DesktopHost.DataFolderFor(new DesktopOptions());
            text.AppendLine(CultureInfo.InvariantCulture, $"The data folder is \"{data}\" unless --data names another.");
            text.AppendLine(CultureInfo.InvariantCulture, $"The log is its file {LogFile.FileName}; the previous session's is {LogFile.OldFileName}.");
            return text.ToString();
        }
    }

    /// <summary>The options given; throws <see cref="CommandLineException"/> at the first one that cannot be used.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var line = new CommandLine();
        var given = new Dictionary<Option, string?>();
        for (var i = 0; i < args.Count; i++)
        {
            var option = Find(args[i])
                ?? throw new CommandLineException($"unknown option \"{args[i]}\"; allowed: {string.Join(", ", Table.Select(o => o.Usage))}");
            string? value = null;
            if (option.Value is not null)
            {
                if (i + 1 >= args.Count || Find(args[i + 1]) is not null)
                {
                    throw new CommandLineException($"{option.Name} needs a value {option.Value}: {option.Allowed}");
                }
                value = args[++i];
            }
            if (given.TryGetValue(option, out var first))
            {
                var values = option.Value is null ? string.Empty : $" (\"{first}\", then \"{value}\")";
                throw new CommandLineException($"{option.Name} is given twice{values}; allowed: once");
            }
            given[option] = value;
            var problem = value is not null && string.IsNullOrWhiteSpace(value) ? "is empty" : option.Apply(line, value ?? string.Empty);
            if (problem is not null)
            {
                throw new CommandLineException($"{option.Name} \"{value}\" {problem}; allowed: {option.Allowed}");
            }
        }
        if (line.Backend is { } backend && line.Desktop.DataPath is { } data && BackendFolder.IsInside(backend, data))
        {
            throw new CommandLineException($"--backend \"{backend}\" is inside the data folder \"{data}\"; allowed: a folder outside the data folder");
        }
        return line;
    }

    private static Option? Find(string arg) => Array.Find(Table, o => o.Name == arg || o.Alias == arg);

    /// <summary>"lies under the file …" when a folder above the path is a file, else null.</summary>
    private static string? FileUnder(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a path";
        }
        for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                return $"lies under the file \"{folder}\"";
            }
        }
        return null;
    }

    /// <summary>
    /// One option: its value's name (null for a switch that takes none), what it does for the help, what it allows,
    /// and a check that applies it (null when fine, else the problem).
    /// </summary>
    private sealed record Option(string Name, string? Value, string What, string Allowed, Func<CommandLine, string, string?> Apply)
    {
        public string? Alias { get; init; }

        public string Usage => Value is null ? Name : $"{Name} {Value}";

        public static Option Flag(string name, string? alias, string what, Action<CommandLine> set) =>
            new(name, null, what, "no value", (c, _) =>
            {
                set(c);
                return null;
            })
            { Alias = alias };
    }
}
