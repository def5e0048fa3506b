/*
 * Turns the command line into a run of the game or of one sandbox, and the outcome into an exit
 * code. Main answers usage errors, help and version itself, before a log or window is opened.
 * Otherwise it opens the log and passes it with the parsed options to Play, which owns the host,
 * opens the chosen content, runs the loop and turns failures into codes.
 */
using System;
using Engine.Raylib;
using Tessolin;
using Tessolin.Content;
using Tessolin.Sandboxes;

namespace Desktop;

public static class Program
{
    /// <summary>What the program returns when it could not start on this machine or stopped on an error that escaped it.</summary>
    public const int CrashExitCode = 1;

    public static int Main(string[] args)
    {
        CommandLine command;
        try
        {
            command = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine("GildedTrot: " + ex.Message);
            return CommandLine.UsageExitCode;
        }
        if (command.Help)
        {
            Console.Out.Write(CommandLine.HelpText);
            return 0;
        }
        if (command.Version)
        {
            Console.Out.WriteLine(CommandLine.VersionLine);
            return 0;
        }
        // Outlives the host, which Play disposes before it returns, so the host can log until its
        // end.
        using var log = DesktopLog.Open(DesktopHost.DataFolderFor(command.Desktop));
        // Reaches exceptions that Play's handlers cannot, such as those thrown on another thread.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                log.Crash("GildedTrot stopped", ex);
            }
        };
        return Play(command, log);
    }

    private static int Play(CommandLine command, DesktopLog log)
    {
        try
        {
            using var host = new DesktopHost(command.Desktop, log);
            if (command.Backend is { } backend)
            {
                // Checked against the data folder the host settled on, which --data may not have named.
                try
                {
                    BackendFolder.Path = backend;
                }
                catch (ArgumentException ex)
                {
                    Console.Error.WriteLine("GildedTrot: --backend: " + ex.Message);
                    return CommandLine.UsageExitCode;
                }
            }
            // Parse lets through only names in CommandLine.Sandboxes, so the default case means no
            // --sandbox was given. A name added there without a case here would start the game.
            switch (command.Sandbox)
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
                case "hero":
                    HeroSandbox.Open(host);
                    break;
                case "shop":
                    ShopSandbox.Open(host);
                    break;
                case "scenery":
                    ScenerySandbox.Open(host);
                    break;
                case "battle":
                    BattleSandbox.Open(host);
                    break;
                default:
                    GameContent.Boot(host);
                    break;
            }
            host.Run();
            // The game sets it when its start could not finish.
            return host.Application.ExitCode;
        }
        catch (DesktopStartException ex)
        {
            // The host's constructor closes what it opened before this arrives, so only the
            // message is left to report.
            log.Fatal("GildedTrot: " + ex.Message);
            return CrashExitCode;
        }
        catch (Exception ex)
        {
            log.Crash("GildedTrot stopped", ex);
            return CrashExitCode;
        }
    }
}
