using System;
using System.Globalization;
using Engine.Raylib;
using Tessolin.Content;

namespace Desktop;

public static class Program
{
    // Scene opened instead of the game by --sandbox, for looking at content on its own.
    private static string? _sandbox;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = ParseArgs(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("Usage: GildedTrot [--frames N] [--screenshot FILE] [--data DIR] [--language NAME] [--sandbox art]");
            return 2;
        }
        using var host = new DesktopHost(options);
        if (_sandbox is null)
        {
            GameContent.Boot(host);
        }
        else
        {
            GameContent.Register(host);
            host.Scenes.LoadScene(_sandbox);
        }
        host.Run();
        return 0;
    }

    private static DesktopOptions ParseArgs(string[] args)
    {
        var o = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        throw new ArgumentException("--frames needs a positive whole number");
                    }
                    o.Frames = n;
                    o.FixedFrameTime = true;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Next();
                    break;
                case "--data":
                    o.DataPath = Next();
                    break;
                case "--language":
                    o.Language = Next();
                    break;
                case "--sandbox":
                    _sandbox = Next() switch
                    {
                        "art" => "ArtSandbox",
                        var other => throw new ArgumentException($"Unknown sandbox \"{other}\" (known: art)"),
                    };
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}");
            }
        }
        return o;
    }
}
