namespace Game.Tests.Reliability;

/// <summary>
/// One environment or file the game may meet, and the answer it must give. A case is played in the test process
/// (<see cref="Spoil"/> on a copy of a played machine, then the game started headless) or, for what only the program
/// itself meets (a native library, a display), by running the built program (<see cref="Program"/>).
/// </summary>
internal sealed record ReliabilityCase(string Name, Answer Expected)
{
    /// <summary>What goes wrong on the machine before the game starts; in the test process.</summary>
    public Action<Machine>? Spoil { get; init; }

    /// <summary>Run before the scene loads, on the new host (a backend working off the frame, as on the desktop).</summary>
    public Action<Machine>? Prepare { get; init; }

    /// <summary>The built program run as a process instead.</summary>
    public ProgramCase? Program { get; init; }

    public override string ToString() => Name;
}

/// <summary>The answer a case must get. Every case also starts with no exception escaping and no file lost.</summary>
internal sealed record Answer
{
    public static readonly Answer Home = new();

    /// <summary>The program's exit code (the one the game sets, in the test process).</summary>
    public int ExitCode { get; init; }

    /// <summary>The game reaches its home screen; for the program, it shows a picture that is not blank.</summary>
    public bool ReachesHome { get; init; } = true;

    /// <summary>The file of the machine kept aside, whole, under this name ("data/playerData.damaged-1").</summary>
    public string? KeptAside { get; init; }

    /// <summary>
    /// Said in one error line of the log (for the program: its one line on the error output, where "{display}" and
    /// "{program}" stand for the display it ran on and the folder it ran from).
    /// </summary>
    public string? Line { get; init; }

    /// <summary>For the program: that line is all it says, on either output.</summary>
    public bool SaysNothingElse { get; init; }

    /// <summary>The backend answers no login: the game plays offline.</summary>
    public bool Offline { get; init; }

    /// <summary>A check of its own, on the machine after the game ran.</summary>
    public Action<Machine>? Check { get; init; }

    public static Answer KeptAsideAs(string path) => new() { KeptAside = path };

    public static Answer DamagedInstallation(string file) => new() { ExitCode = 3, ReachesHome = false, Line = $"\"{file}\"" };

    /// <summary>The program cannot start here: exit code 1 and one line that starts so, nothing else.</summary>
    public static Answer CannotStart(string line) => new() { ExitCode = 1, ReachesHome = false, Line = "GildedTrot: " + line, SaysNothingElse = true };
}

/// <summary>How the built program is run for a case: a copy of it with files taken out, and its options.</summary>
internal sealed record ProgramCase
{
    /// <summary>Paths under the program's folder that the copy lacks.</summary>
    public string[] Removed { get; init; } = Array.Empty<string>();

    /// <summary>Files under the program's folder that the copy holds with this text instead.</summary>
    public IReadOnlyDictionary<string, string> Rewritten { get; init; } = new Dictionary<string, string>();

    /// <summary>How many frames it runs; by default past the splash, so its last frame is the home screen.</summary>
    public int Frames { get; init; } = 150;

    /// <summary>Options after the data folder, the frame count and the screenshot, which every run gets.</summary>
    public string[] Arguments { get; init; } = Array.Empty<string>();

    /// <summary>Run on a virtual display of its own (Xvfb); false runs it with no display at all.</summary>
    public bool Display { get; init; } = true;

    /// <summary>Options of that display's server ("-extension", "GLX": a display without OpenGL).</summary>
    public string[] DisplayOptions { get; init; } = Array.Empty<string>();

    /// <summary>A display to name that nothing serves (":7777"), in place of one of its own.</summary>
    public string? UnreachableDisplay { get; init; }

    /// <summary>What goes wrong on the fresh machine before the program starts.</summary>
    public Action<Machine>? Spoil { get; init; }

    /// <summary>
    /// Run as a player who owns the machine's files but is no administrator, whom a file's mode stops: where the
    /// tests run as root, as the user "nobody", with the machine handed over to it.
    /// </summary>
    public bool AsPlayer { get; init; }
}
