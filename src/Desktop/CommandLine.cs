using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Engine.Platform;
using Engine.Raylib;
using Tessolin;

namespace Desktop;

/// <summary>
/// The program's options, one row each in <see cref="Table"/>: its name, what its value is, what it allows, and how
/// it is checked and applied. A value the program cannot use stops it before any window opens, with one line naming
/// the option and what it allows, and exit code 2. A new option is a new row.
/// </summary>
public sealed class CommandLine
{
    public const int UsageExitCode = 2;

    public static readonly string[] Sandboxes = { "ui", "art", "windows", "hero", "shop", "scenery", "battle" };

    private static readonly Option[] Table =
    {
        new("--frames", "N", "a whole number from 1 up", (c, v) =>
        {
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            {
                return "cannot be used";
            }
            c.Desktop.Frames = n;
            c.Desktop.FixedFrameTime = true;
            return null;
        }),
        new("--screenshot", "FILE", "a file path that is not a folder and lies under no file", (c, v) =>
        {
            var problem = Directory.Exists(v) ? "is a folder" : FileUnder(v);
            c.Desktop.ScreenshotPath = v;
            return problem;
        }),
        new("--data", "DIR", "a folder, or a path where one can be made (not a file, nor under one)", (c, v) =>
        {
            var problem = File.Exists(v) ? "is a file" : FileUnder(v);
            c.Desktop.DataPath = v;
            return problem;
        }),
        new("--backend", "DIR", "a folder outside the data folder, or a path where one can be made (not a file, nor under one)", (c, v) =>
        {
            var problem = File.Exists(v) ? "is a file" : FileUnder(v);
            c.Backend = v;
            return problem;
        }),
        new("--language", "NAME", string.Join(", ", Enum.GetNames<SystemLanguage>()), (c, v) =>
        {
            var name = Enum.GetNames<SystemLanguage>().FirstOrDefault(n => string.Equals(n, v, StringComparison.OrdinalIgnoreCase));
            c.Desktop.Language = name;
            return name is null ? "is not a language" : null;
        }),
        new("--sandbox", string.Join("|", Sandboxes), string.Join(", ", Sandboxes), (c, v) =>
        {
            c.Sandbox = v;
            return Sandboxes.Contains(v, StringComparer.Ordinal) ? null : "is not a sandbox";
        }),
        new("--msaa", "on|off", "on, off (unset: on unless the graphics driver draws in software)", (c, v) =>
        {
            c.Desktop.Msaa = v switch { "on" => true, "off" => false, _ => null };
            return c.Desktop.Msaa is null ? "is neither on nor off" : null;
        }),
    };

    public DesktopOptions Desktop { get; } = new();

    /// <summary>Where the online stand-ins keep their accounts, or null for the folder beside the data folder.</summary>
    public string? Backend { get; private set; }

    /// <summary>The engine piece to look at on its own, or null for the game.</summary>
    public string? Sandbox { get; private set; }

    /// <summary>"Usage: GildedTrot [--frames N] …", from the table.</summary>
    public static string Usage => "Usage: GildedTrot " + string.Join(" ", Table.Select(o => $"[{o.Name} {o.Value}]"));

    /// <summary>The options given; throws <see cref="CommandLineException"/> at the first one that cannot be used.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var line = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var option = Array.Find(Table, o => o.Name == args[i])
                ?? throw new CommandLineException($"unknown option \"{args[i]}\"; allowed: {string.Join(", ", Table.Select(o => $"{o.Name} {o.Value}"))}");
            if (i + 1 >= args.Count)
            {
                throw new CommandLineException($"{option.Name} needs a value {option.Value}: {option.Allowed}");
            }
            var value = args[++i];
            var problem = string.IsNullOrWhiteSpace(value) ? "is empty" : option.Apply(line, value);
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

    /// <summary>One option: its value's name for the usage line, what it allows, and a check that applies it (null when fine, else the problem).</summary>
    private sealed record Option(string Name, string Value, string Allowed, Func<CommandLine, string, string?> Apply);
}
