using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>
    /// "draw", "draw-home" and "draw-run" run the desktop drawing measures (they need a display), "run" the scripted
    /// ten-minute run, "stalls" the longest frames of starts on a troubled machine (a display too); anything else goes
    /// to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "draw")
        {
            return DrawBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "draw-home")
        {
            return DrawBench.RunHome(args);
        }
        if (args.Length > 0 && args[0] == "draw-run")
        {
            return RunDrawBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "run")
        {
            return RunBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "stalls")
        {
            return StallBench.Run(args);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
