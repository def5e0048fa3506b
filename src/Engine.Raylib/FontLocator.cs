/*
 * Tries an environment variable, the system's font folder, a list of known paths and two font
 * folders in turn, and returns the first file that exists, without opening it.
 */
using System;
using System.IO;

namespace Engine.Raylib;

/// <summary>Finds a TrueType font on the system; null means Raylib's small built-in font.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference: the first path that exists wins, and paths of other systems simply fail
    /// the check.
    /// </summary>
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    public static string? Find()
    {
        var env = Environment.GetEnvironmentVariable("GILDEDTROT_FONT");
        // A variable that names a missing file is passed over silently and the search goes on.
        if (!string.IsNullOrEmpty(env) && File.Exists(env))
        {
            return env;
        }
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            var arial = Path.Combine(windows, "arial.ttf");
            if (File.Exists(arial))
            {
                return arial;
            }
        }
        foreach (var c in Candidates)
        {
            if (File.Exists(c))
            {
                return c;
            }
        }
        foreach (var dir in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            // Enumerating a missing folder would throw.
            if (!Directory.Exists(dir))
            {
                continue;
            }
            // Files are listed lazily, so returning the first ends the walk; which font comes
            // first depends on the file system.
            foreach (var f in Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories))
            {
                return f;
            }
        }
        return null;
    }
}
