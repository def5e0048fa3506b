using System;
using System.Globalization;
using Engine.Raylib;
using Tessolin.Content;
using Tessolin.Sandboxes;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        string? sandbox;
        try
        {
            options = ParseArgs(args, out sandbox);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("Usage: GildedTrot [--frames N] [--screenshot FILE] [--data DIR] [--language NAME] [--sandbox ui|art|windows] [--msaa on|off]");
            return 2;
        }
        using var host = new DesktopHost(options);
        switch (sandbox)
        {
            case "ui":
                UiSandboxBuilder.Open(host);
                break;
            case "art":
                ArtSandboxSceneBuilder.Open(host);
                break;
            case "windows":
                WindowsSandbox.Open(host);
                break;
            default:
                GameContent.Boot(host);
                break;
        }
        host.Run();
        return 0;
    }

    private static DesktopOptions ParseArgs(string[] args, out string? sandbox)
    {
        var o = new DesktopOptions();
        sandbox = null;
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
                case "--msaa":
                    o.Msaa = Next() switch
                    {
                        "on" => true,
                        "off" => false,
                        var v => throw new ArgumentException($"--msaa is on or off, not \"{v}\""),
                    };
                    break;
                case "--sandbox":
                    sandbox = Next();
                    if (sandbox is not ("ui" or "art" or "windows"))
                    {
                        throw new ArgumentException($"Unknown sandbox \"{sandbox}\" (known: ui, art, windows)");
                    }
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}");
            }
        }
        return o;
    }
}
