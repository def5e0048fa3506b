using System.IO;
using System.Text.Json;
using Tessolin;

namespace Game.Tests.Reliability;

/// <summary>
/// The table: every environment and file the game was found to meet badly, each with the answer it must get. Cases
/// are grouped (each group is a test class, so they run side by side); a new case is one more row of its group, and
/// a case of the built program (a display, a native library) is a row of <see cref="Programs"/> with its
/// <see cref="ProgramCase"/>.
/// </summary>
internal static class ReliabilityTable
{
    private const long ThreeGigabytes = 3L << 30;
    private const string NoDisplay = "The game window cannot open: there is no display (DISPLAY is not set). Run it in a desktop session, or under xvfb-run.";

    /// <summary>The stand-ins' own JSON files: the store's ledger, the achievements, the platform account.</summary>
    public static readonly ReliabilityCase[] StandInFiles = Build(() =>
    {
        var rows = new List<ReliabilityCase>();
        foreach (var (file, otherShape) in new[]
        {
            ("backend/store/ledger.json", "{\"purchases\": [1, 2]}"),
            ("data/achievements.json", "[1, 2, 3]"),
            ("backend/platform.json", "[\"signedIn\"]"),
        })
        {
            rows.AddRange(new[]
            {
                Damaged(file, "3 GB (sparse)", m => m.Sparse(file, ThreeGigabytes)),
                Damaged(file, "a named pipe", m => m.Pipe(file)),
                Damaged(file, "a folder", m => m.Folder(file)),
                Damaged(file, "empty", m => m.Write(file, string.Empty)),
                Damaged(file, "garbage", m => m.Garbage(file, 300, 41)),
                Damaged(file, "JSON null", m => m.Write(file, "null")),
                Damaged(file, "JSON of another shape", m => m.Write(file, otherShape)),
            });
        }
        const string Ledger = "backend/store/ledger.json";
        rows.Add(Damaged(Ledger, "[null]", m => m.Write(Ledger, "[null]")));
        rows.Add(new ReliabilityCase("backend/store/ledger.json: an entry without a transaction id beside a good one", Answer.KeptAsideAs(Ledger + ".damaged-1") with
        {
            Check = m => Assert.Equal(new[] { "GT.1" }, JsonSerializer.Deserialize<JsonElement[]>(File.ReadAllText(m.PathOf(Ledger)))!.Select(e => e.GetProperty("transactionId").GetString())),
        })
        {
            Spoil = m => m.Write(Ledger, """[{ "transactionId": "GT.1", "productId": "com.tessolin.gildedtrot.coinsdoubler", "receipt": "{}", "finished": true }, { "transactionId": null, "productId": "com.tessolin.gildedtrot.keypack1" }]"""),
        });
        const string Platform = "backend/platform.json";
        rows.Add(Damaged(Platform, "signed in but no user id", m => m.Write(Platform, "{\"signedIn\": true}")));
        // Told to be signed out, the player logs in again by the login file's identity.
        rows.Add(new ReliabilityCase("backend/platform.json: signed out", Answer.Home) { Spoil = m => m.Write(Platform, "{\"signedIn\": false}") });
        return rows;
    });

    /// <summary>The game's own files read by the same rule: the analytics logs, the login file, the device id, the inbox, the player's mail in the bucket.</summary>
    public static readonly ReliabilityCase[] OwnFiles = Build(() =>
    {
        var rows = new List<ReliabilityCase>();
        foreach (var log in new[] { "data/product-analytics.jsonl", "data/engine-analytics.jsonl" })
        {
            rows.Add(new ReliabilityCase(log + ": a cut last line", Answer.Home with { Check = m => AllLinesWhole(m.PathOf(log)) })
            {
                Spoil = m => File.AppendAllText(m.PathOf(log), "{\"time\":\"2026-01-01T12:00:00Z\",\"kind\":\"ev"),
            });
            rows.Add(Damaged(log, "3 GB without a line end (sparse)", m => m.Sparse(log, ThreeGigabytes)));
            rows.Add(Damaged(log, "a folder", m => m.Folder(log)));
            // What reports no size holds nothing to keep; a pipe in its place would hold the first write for ever.
            rows.Add(new ReliabilityCase(log + ": a named pipe", Answer.Home with { Check = m => AllLinesWhole(m.PathOf(log)) }) { Spoil = m => m.Pipe(log) });
        }
        foreach (var file in new[] { "data/playerLogin", "data/deviceId", "data/mails" })
        {
            rows.Add(Damaged(file, "3 GB (sparse)", m => m.Sparse(file, ThreeGigabytes)));
            rows.Add(Damaged(file, "a named pipe", m => m.Pipe(file)));
            rows.Add(Damaged(file, "garbage", m => m.Garbage(file, 160, 43)));
        }
        // The bucket keeps it aside under a name that is no key, so it is no longer listed.
        rows.Add(new ReliabilityCase("the player's mail in the bucket: 3 GB (sparse)", Answer.KeptAsideAs("backend/bucket/mails/{user}/m1~damaged-1"))
        {
            Spoil = m => m.Sparse(m.BucketMail, ThreeGigabytes),
        });
        // Served, but no mail: the inbox does not take it.
        rows.Add(new ReliabilityCase("the player's mail in the bucket: garbage", Answer.Home) { Spoil = m => m.Garbage(m.BucketMail, 200, 47) });
        return rows;
    });

    /// <summary>Files packaged with the game: any damage is a damaged installation (exit code 3), named on screen and in the log.</summary>
    public static readonly ReliabilityCase[] PackagedFiles = Build(() => new[]
    {
        Packaged("Localization/English", "3 GB (sparse)", (m, f) => m.Sparse(f, ThreeGigabytes)),
        Packaged("Datas/Chests/Small", "a named pipe", (m, f) => m.Pipe(f)),
        Packaged("Datas/PlayableCharacters/1.tvn", "3 GB (sparse)", (m, f) => m.Sparse(f, ThreeGigabytes)),
        Packaged("Datas/upgrades", "a folder", (m, f) => m.Folder(f)),
    });

    /// <summary>What is around the files: the stand-ins' database and folder.</summary>
    public static readonly ReliabilityCase[] Environments = Build(() => new[]
    {
        // As on the desktop, the database work runs off the frame: the frames go on, the login fails after its wait.
        new ReliabilityCase("the backend's database held by another program's write for the whole start", new Answer { Offline = true, Line = "database is locked" })
        {
            Prepare = m =>
            {
                PlayfabManager.Create(new LocalBackend { WorksOffFrame = true });
                m.Held = Online.LocalBackendTests.HoldWriteLock(Path.Combine(m.Backend, BackendDatabase.FileName));
            },
        },
        new ReliabilityCase("the backend's database is not a database", new Answer { Offline = true, Line = "Backend storage" })
        {
            Spoil = m => m.Garbage("backend/" + BackendDatabase.FileName, 4096, 53),
        },
        new ReliabilityCase("the backend folder is a file", new Answer { Offline = true })
        {
            Spoil = m =>
            {
                Directory.Delete(m.Backend, recursive: true);
                File.WriteAllBytes(m.Backend, new byte[] { 1 });
            },
        },
    });

    /// <summary>The built program itself, for what only it meets: the machine it starts on and its own files.</summary>
    public static readonly ReliabilityCase[] Programs = Build(() => new[]
    {
        new ReliabilityCase("no display", Answer.CannotStart(NoDisplay) with
        {
            // The log file has it too.
            Check = m => Assert.Contains("GildedTrot: " + NoDisplay, File.ReadAllText(m.PathOf("data/GildedTrot.log")), StringComparison.Ordinal),
        })
        {
            Program = new ProgramCase { Display = false, Frames = 5 },
        },
        new ReliabilityCase("a display that cannot be reached", Answer.CannotStart("The game window cannot open: the display \":7777\" cannot be reached. Run it in a desktop session, or under xvfb-run."))
        {
            Program = new ProgramCase { UnreachableDisplay = ":7777", Frames = 5 },
        },
        new ReliabilityCase("a display without OpenGL", Answer.CannotStart("The game window cannot open: the display \"{display}\" has no OpenGL (its GLX extension is missing). The game needs a display with OpenGL 3.3."))
        {
            Program = new ProgramCase { DisplayOptions = new[] { "-extension", "GLX" }, Frames = 5 },
        },
        new ReliabilityCase("Raylib's native library is missing", Answer.CannotStart("Raylib's native library \"libraylib.so\" is missing or cannot be loaded; it belongs in \"{program}/runtimes/linux-x64/native\". Reinstall the game."))
        {
            Program = new ProgramCase { Removed = new[] { "runtimes/linux-x64/native/libraylib.so" }, Frames = 5 },
        },
        ProductListing("missing", null, "is missing or cannot be read"),
        ProductListing("cut short", "{\"products\": [", "is not a product listing"),
        ProductListing("listing no product", "{\"comment\": \"no products\"}", "lists no products"),
        new ReliabilityCase("the native SQLite library is missing", new Answer { Line = "\"e_sqlite3\" cannot be loaded; the game plays offline." })
        {
            Program = new ProgramCase { Removed = new[] { "runtimes/linux-x64/native/libe_sqlite3.so" } },
        },
        new ReliabilityCase("the player may not read the player data, the ledger or the platform account", new Answer
        {
            Line = "is damaged (it cannot be read",
            KeptAside = "data/playerData.damaged-1",
            Check = m =>
            {
                Assert.True(File.Exists(m.PathOf("backend/store/ledger.json.damaged-1")), "the ledger kept aside");
                Assert.True(File.Exists(m.PathOf("backend/platform.json.damaged-1")), "the platform account kept aside");
            },
        })
        {
            Program = new ProgramCase
            {
                Spoil = m =>
                {
                    m.Garbage("data/playerData", 64, 59);
                    m.Write("backend/store/ledger.json", "[]");
                    m.Write("backend/platform.json", "{\"signedIn\": true, \"userId\": \"G1\"}");
                    foreach (var file in new[] { "data/playerData", "backend/store/ledger.json", "backend/platform.json" })
                    {
                        if (!OperatingSystem.IsWindows())
                        {
                            File.SetUnixFileMode(m.PathOf(file), UnixFileMode.None);
                        }
                    }
                },
                AsPlayer = true,
            },
        },
    });

    public static TheoryData<string> Names(ReliabilityCase[] group)
    {
        var names = new TheoryData<string>();
        foreach (var row in group)
        {
            names.Add(row.Name);
        }
        return names;
    }

    public static ReliabilityCase Find(ReliabilityCase[] group, string name) => group.Single(r => r.Name == name);

    private static ReliabilityCase[] Build(Func<IEnumerable<ReliabilityCase>> rows) => rows().ToArray();

    private static ReliabilityCase Damaged(string file, string damage, Action<Machine> spoil) =>
        new(file + ": " + damage, Answer.KeptAsideAs(file + SavedFile.KeptAsideMarker + "1")) { Spoil = spoil };

    private static ReliabilityCase Packaged(string file, string damage, Action<Machine, string> spoil) =>
        new("packaged " + file + ": " + damage, Answer.DamagedInstallation(file)) { Spoil = m => spoil(m, "assets/" + file) };

    /// <summary>
    /// The store's product listing of the build missing or spoilt: a damaged installation, said within five frames,
    /// long before the splash's two seconds are up.
    /// </summary>
    private static ReliabilityCase ProductListing(string damage, string? text, string problem)
    {
        const string Listing = "StreamingAssets/Store/products.json";
        var program = text is null
            ? new ProgramCase { Removed = new[] { Listing }, Frames = 5 }
            : new ProgramCase { Rewritten = new Dictionary<string, string> { [Listing] = text }, Frames = 5 };
        return new ReliabilityCase("the product listing " + damage, Answer.DamagedInstallation("Store/products.json") with
        {
            Line = "[Error] The installation is damaged: The packaged file \"Store/products.json\" " + problem,
            // Its picture is the alert that names the file, over the splash.
            ReachesHome = true,
        })
        {
            Program = program,
        };
    }

    private static void AllLinesWhole(string path)
    {
        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            JsonDocument.Parse(line).Dispose();
        }
    }
}
