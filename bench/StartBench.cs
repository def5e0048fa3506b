using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using Engine;
using Engine.Raylib;
using Tessolin;
using Tessolin.Content;

namespace Bench;

/// <summary>
/// The real game started on the desktop from a new data folder, as a new player starts it, until its home screen:
/// the time from the process's start to the first frame, each frame's own work (the game and its drawing, not the
/// wait for the frame rate) through the loading scene, the frame that builds "Main" and the first frame of the home
/// screen, and all that work added up, which is the start-up a player waits for beside the splash's two seconds.
/// Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench -- start</c>.
/// </summary>
public static class StartBench
{
    public static int Run(string[] args)
    {
        var data = System.IO.Directory.CreateTempSubdirectory("gt-start-").FullName;
        var frames = new List<(double WorkMs, bool Main, bool Home)>();
        var jit = new List<double>();
        var firstFrameMs = 0.0;
        try
        {
            // A new player's data, but the compile list of the last start kept, as on a machine that ran the game before.
            var profile = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gt-start-profile");
            System.IO.Directory.CreateDirectory(profile);
            var options = new DesktopOptions { Title = "Gilded Trot (start)", DataPath = data, StartupProfileFolder = Array.IndexOf(args, "--cold") >= 0 ? data : profile };
            using var host = new DesktopHost(options);
            GameContent.Boot(host);
            var go = new GameObject("StartClock");
            EngineObject.DontDestroyOnLoad(go);
            var homeAt = -1;
            go.AddComponent<StartClock>().Step = () =>
            {
                if (frames.Count == 0 && firstFrameMs == 0)
                {
                    firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                }
                var main = host.Scenes.ActiveScene.Name == GameContent.MainScene;
                var home = main && MainScript.Instance is not null && InterfaceManager.Instance.IsOpen(Interfaces.TapToStart);
                // The work of a frame is known when the next one starts.
                if (frames.Count > 0)
                {
                    frames[^1] = (host.LastFrameWork.TotalMilliseconds, frames[^1].Main, frames[^1].Home);
                }
                frames.Add((0, main, home));
                jit.Add(System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);
                if (home && homeAt < 0)
                {
                    homeAt = frames.Count;
                    options.Frames = frames.Count + 2;
                }
            };
            host.Run();
        }
        finally
        {
            System.IO.Directory.Delete(data, true);
            if (System.IO.Directory.Exists(data + "-backend"))
            {
                System.IO.Directory.Delete(data + "-backend", true);
            }
        }
        var firstMain = frames.FindIndex(f => f.Main);
        var firstHome = frames.FindIndex(f => f.Home);
        if (firstMain < 1 || firstHome < 0)
        {
            Console.Error.WriteLine("start: the home screen never came");
            return 1;
        }
        // The frame that built "Main" is the one before the first frame that runs in it.
        var build = frames[firstMain - 1].WorkMs;
        var loading = frames.Take(firstMain - 1).Select(f => f.WorkMs).ToArray();
        var between = frames.Skip(firstMain).Take(firstHome - firstMain).Sum(f => f.WorkMs);
        var home = frames[firstHome].WorkMs;
        var own = firstFrameMs + loading.Sum() + build + between + home;
        // Compiling the code of the frame that ended when the next one started.
        double Jit(int frame) => frame + 1 < jit.Count ? jit[frame + 1] - jit[frame] : 0;
        Console.WriteLine($"start-up: process start to the first frame {firstFrameMs:0} ms; {loading.Length} loading frames, their work {loading.Sum():0} ms (worst {loading.DefaultIfEmpty().Max():0} ms); " +
            $"the frame that builds Main {build:0} ms ({Jit(firstMain - 1):0} ms of it compiling code); {firstHome - firstMain} frames to the home screen ({between:0} ms); " +
            $"the first home frame {home:0} ms ({Jit(firstHome):0} ms compiling)");
        Console.WriteLine($"start-up: own work before the home screen {own:0} ms (goal: under 1000 ms), the splash's wait aside; " +
            $"{(jit.Count > firstHome + 1 ? jit[firstHome + 1] : 0):0} ms of the main thread's time compiling code");
        return 0;
    }

    private sealed class StartClock : Behaviour, IUpdateHandler
    {
        public Action? Step { get; set; }

        public void Update() => Step?.Invoke();
    }
}
