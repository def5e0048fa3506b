using System;
using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Tessolin;
using Tessolin.Content;

namespace Bench;

/// <summary>
/// The real game on the desktop host at its own 30 frames a second, for minutes, played by the scripted player of
/// <see cref="RunBench"/> round and round: the home screen, the shop walked through its tabs, a run with its chase
/// and Death's battle, then a hero let die, the game-over window and back home. Every 30 seconds it prints the
/// resident memory, the managed heap, the font atlases loaded and the frames that took over 50 ms; it ends with one
/// line that compares the end with the end of the warm-up (the first third, at most a minute):
/// <c>soak: rss-start N MB, rss-end N MB, fonts-after-warmup N, slow-frames-after-warmup N, worst-frame-after-warmup N ms</c>.
/// Needs a display: <c>xvfb-run -a dotnet run -c Release --project bench -- soak [minutes] [--shot FILE]</c> (the last
/// frame written as a picture).
/// </summary>
public static class SoakBench
{
    private const double SlowFrameMs = 50.0;
    private const double ReportEverySeconds = 30.0;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 10.0;
        var seconds = minutes * 60.0;
        var warmUp = Math.Min(60.0, seconds / 3.0);
        var data = System.IO.Directory.CreateTempSubdirectory("gt-soak-").FullName;
        var options = new DesktopOptions { Title = "Gilded Trot (soak)", DataPath = data };
        if (Array.IndexOf(args, "--shot") is var shot and >= 0 && shot + 1 < args.Length)
        {
            options.ScreenshotPath = args[shot + 1];
        }
        var soak = new Soak(seconds, warmUp, options);
        try
        {
            using var host = new DesktopHost(options);
            soak.Device = host.Device;
            RunBench.SeedVeteran();
            GameContent.Boot(host);
            var go = new GameObject("SoakDriver");
            EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<SoakBehaviour>().Soak = soak;
            host.Run();
        }
        finally
        {
            TryDelete(data);
            TryDelete(data + "-backend");
        }
        if (!soak.Finished)
        {
            Console.Error.WriteLine("soak: the game ended before the soak did");
            return 1;
        }
        if (soak.LiveAtEnd > 0)
        {
            Console.WriteLine($"soak: live managed objects {soak.LiveAtWarmUp} MB after the warm-up, {soak.LiveAtEnd} MB at the end");
        }
        Console.WriteLine($"soak: rss-start {soak.RssAtWarmUp} MB, rss-end {soak.RssAtEnd} MB, fonts-after-warmup {soak.FontsAfterWarmUp}, " +
            $"slow-frames-after-warmup {soak.SlowAfterWarmUp}, worst-frame-after-warmup {soak.WorstAfterWarmUp:0} ms");
        return 0;
    }

    internal static long Rss() => Environment.WorkingSet / (1024 * 1024);

    private static void TryDelete(string folder)
    {
        try
        {
            if (System.IO.Directory.Exists(folder))
            {
                System.IO.Directory.Delete(folder, true);
            }
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"soak: {folder} was not removed ({e.Message})");
        }
    }

    private enum Phase
    {
        Loading,
        Home,
        Shop,
        Run,
        LetDie,
        GameOver,
    }

    private sealed class Soak
    {
        private static readonly Type[] ShopTabs =
        {
            typeof(ShopCharacterPartial), typeof(ShopUpgradePartial), typeof(ShopBonusPartial),
            typeof(ShopChestPartial), typeof(ShopCurrencyPartial), typeof(ShopSpecialOfferPartial),
        };

        private readonly double _seconds;
        private readonly double _warmUp;
        private readonly long _start = Stopwatch.GetTimestamp();
        private long _last;
        private double _nextReport = Environment.GetEnvironmentVariable("BENCH_SOAK_DETAIL") == "1" ? 5 : ReportEverySeconds;
        private Phase _phase = Phase.Loading;
        private double _phaseStart;
        private int _runFrame;
        private int _runs;
        private int _battles;
        private int _slow;
        private double _worst;
        private int _fontsAtWarmUp = -1;

        private readonly DesktopOptions _options;
        private int _frames;

        public Soak(double seconds, double warmUp, DesktopOptions options)
        {
            _seconds = seconds;
            _warmUp = warmUp;
            _options = options;
        }

        public RaylibRenderDevice? Device { get; set; }

        public bool Finished { get; private set; }

        public long RssAtWarmUp { get; private set; }

        public long RssAtEnd { get; private set; }

        /// <summary>The managed objects still reachable after a full collection, in MB: what the game keeps, not its garbage.</summary>
        public long LiveAtWarmUp { get; private set; }

        public long LiveAtEnd { get; private set; }

        // BENCH_SOAK_LIVE=1: a full collection at the end of the warm-up and at the end, which changes what follows.
        private static readonly bool MeasureLive = Environment.GetEnvironmentVariable("BENCH_SOAK_LIVE") == "1";

        private static long LiveHeap() => GC.GetTotalMemory(forceFullCollection: true) / (1024 * 1024);

        public int FontsAfterWarmUp => (Device?.FontsLoaded ?? 0) - Math.Max(0, _fontsAtWarmUp);

        public int SlowAfterWarmUp { get; private set; }

        public double WorstAfterWarmUp { get; private set; }

        public void Update()
        {
            var now = Stopwatch.GetTimestamp();
            var t = Stopwatch.GetElapsedTime(_start, now).TotalSeconds;
            if (_last != 0)
            {
                var ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
                if (ms > SlowFrameMs)
                {
                    _slow++;
                    if (_fontsAtWarmUp >= 0)
                    {
                        SlowAfterWarmUp++;
                    }
                }
                _worst = Math.Max(_worst, ms);
                if (_fontsAtWarmUp >= 0)
                {
                    WorstAfterWarmUp = Math.Max(WorstAfterWarmUp, ms);
                }
            }
            _last = now;
            if (_fontsAtWarmUp < 0 && t >= _warmUp)
            {
                _fontsAtWarmUp = Device?.FontsLoaded ?? 0;
                RssAtWarmUp = Rss();
                LiveAtWarmUp = MeasureLive ? LiveHeap() : 0;
                Console.WriteLine($"soak {Clock(t)}: warm-up over");
            }
            if (t >= _nextReport)
            {
                _nextReport += Environment.GetEnvironmentVariable("BENCH_SOAK_DETAIL") == "1" ? 5 : ReportEverySeconds;
                Console.WriteLine($"soak {Clock(t)}: rss {Rss()} MB, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB, fonts loaded {Device?.FontsLoaded ?? 0}, " +
                    $"textures {Device?.TextureCount.Pages ?? 0} atlas pages and {Device?.TextureCount.Own ?? 0} of their own, " +
                    $"frames over {SlowFrameMs:0} ms {_slow} (worst {_worst:0} ms); {_runs} runs, {_battles} battles, {_phase}{Detail()}");
                _worst = 0;
            }
            _frames++;
            if (t >= _seconds && !Finished)
            {
                // The host ends with the next frame, and writes it to the --shot file when there is one.
                Finished = true;
                RssAtEnd = Rss();
                LiveAtEnd = MeasureLive ? LiveHeap() : 0;
                _options.Frames = _frames + 1;
                return;
            }
            Play(t);
        }

        private static string Detail() => Environment.GetEnvironmentVariable("BENCH_SOAK_DETAIL") != "1" || MainScript.Instance is not { } main ? "" :
            $" (playing {main.IsPlaying}, battle {main.BossModeActive}, windows {string.Join(' ', InterfaceManager.Instance.CreateOpenedWindowList())})";

        private static string Clock(double t) => $"{(int)t / 60}:{(int)t % 60:00}";

        private void Enter(Phase phase, double t)
        {
            _phase = phase;
            _phaseStart = t;
        }

        /// <summary>The player's round: home, shop, a run with a battle, a death, the game over, home again.</summary>
        private void Play(double t)
        {
            var main = MainScript.Instance;
            var windows = InterfaceManager.Instance;
            var inPhase = t - _phaseStart;
            switch (_phase)
            {
                case Phase.Loading:
                    if (main is not null && windows.IsOpen(Interfaces.TapToStart))
                    {
                        Enter(Phase.Home, t);
                    }
                    break;
                case Phase.Home:
                    if (inPhase > 3)
                    {
                        ScreenSteps.OpenShop(ShopTabs[0]);
                        Enter(Phase.Shop, t);
                    }
                    break;
                case Phase.Shop:
                    var tab = (int)(inPhase / 1.5);
                    if (tab < ShopTabs.Length)
                    {
                        (windows.GetOpenWindow<ShopMenu>(Interfaces.ShopMenu))?.ShowPartial(ShopTabs[tab]);
                    }
                    else
                    {
                        windows.Close(Interfaces.ShopMenu, true);
                        main!.StartGame();
                        _runs++;
                        _runFrame = 0;
                        Enter(Phase.Run, t);
                    }
                    break;
                case Phase.Run:
                    RunBench.Script(main!, _runFrame++);
                    if (main!.BossModeActive && _phase == Phase.Run && _runFrame % 30 == 0 && !_inBattle)
                    {
                        _inBattle = true;
                        _battles++;
                    }
                    if (!main.BossModeActive)
                    {
                        _inBattle = false;
                    }
                    // Long enough for the first chase and Death's battle; then the player lets the next trap come.
                    if (inPhase > 55 && !main.BossModeActive)
                    {
                        Enter(Phase.LetDie, t);
                    }
                    break;
                case Phase.LetDie:
                    if (windows.IsOpen(Interfaces.GameOver))
                    {
                        Enter(Phase.GameOver, t);
                    }
                    break;
                case Phase.GameOver:
                    if (inPhase > 3)
                    {
                        windows.GetOpenWindow<GameOverInterface>(Interfaces.GameOver)?.GoBackToMainScreen();
                        Enter(Phase.Loading, t);
                    }
                    break;
            }
        }

        private bool _inBattle;
    }

    private sealed class SoakBehaviour : Behaviour, IUpdateHandler
    {
        public Soak? Soak { get; set; }

        public void Update() => Soak?.Update();
    }
}
