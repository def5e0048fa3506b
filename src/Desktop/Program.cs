using System;
using System.Globalization;
using Engine.Raylib;
using Tessolin;
using Tessolin.Content;
using Tessolin.Sandboxes;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        string? sandbox;
        string? backend;
        try
        {
            options = ParseArgs(args, out sandbox, out backend);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine("Usage: GildedTrot [--frames N] [--screenshot FILE] [--data DIR] [--backend DIR] [--language NAME] [--sandbox ui|art|windows]");
            return 2;
        }
        using var host = new DesktopHost(options);
        if (backend is not null)
        {
            try
            {
                BackendFolder.Path = backend;
            }
            catch (ArgumentException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 2;
            }
        }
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

    private static DesktopOptions ParseArgs(string[] args, out string? sandbox, out string? backend)
    {
        var o = new DesktopOptions();
        sandbox = null;
        backend = null;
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
                case "--backend":
                    backend = Next();
                    break;
                case "--language":
                    o.Language = Next();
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
