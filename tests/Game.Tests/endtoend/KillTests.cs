using System.Diagnostics;
using System.IO;
using System.Security.Cryptography;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Game.Tests.Shop;
using Google.FlatBuffers;
using Microsoft.Data.Sqlite;
using Tessolin;
using Tessolin.Schema;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The game killed, as a process, at random moments of a scripted session with purchases (<see cref="KillSession"/>),
/// again and again on the same data folder, on a few folders side by side. After each kill every file of the data
/// folder and of the backend's folder loads as the game reads it, and the player's keys are exactly those of the
/// store's purchases granted so far (each purchase in the ledger granted, or still on its way: unfinished, or its mail
/// waiting), never a purchase twice and never one lost. At the end the game is started on each folder and collects
/// its mails: every purchase of the ledger is granted once.
/// </summary>
[LongRunning]
public sealed class KillTests
{
    private const int Lanes = 8;
    private const int KillsPerLane = 13;

    // One kill in five falls in the game's start; the others anywhere in the first few rounds after it (a round takes
    // half a second to three seconds, more on a busy machine). Each kill costs a process start, so the lanes are many
    // and short: the kills are spread over the cores.
    private const int StartKillEvery = 5;
    private const int LatestKillInStartMs = 2500;
    private const int LatestKillAfterStartMs = 3000;
    private const int StartWaitMs = 120_000;

    private readonly ITestOutputHelper _out;

    public KillTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public async Task A_hundred_kills_at_random_moments_leave_every_file_loadable_and_every_purchase_granted_once()
    {
        var results = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(i => Task.Run(() => Lane(i))));
        foreach (var r in results)
        {
            _out.WriteLine(r.ToString());
        }

        Assert.Equal(Lanes * KillsPerLane, results.Sum(r => r.Kills));
        Assert.Empty(results.SelectMany(r => r.EndedByThemselves));
        Assert.Empty(results.SelectMany(r => r.FilesThatDoNotLoad));
        Assert.Empty(results.SelectMany(r => r.PurchasesDoubledOrLost));
        Assert.Empty(results.SelectMany(r => r.NotSettled));
        // The kills met the session in full swing, not only its start.
        Assert.True(results.Sum(r => r.KilledAfterReady) >= Lanes * KillsPerLane / 2, $"{results.Sum(r => r.KilledAfterReady)} kills after the start");
        Assert.True(results.Sum(r => r.Purchases) >= Lanes * KillsPerLane / 4, $"{results.Sum(r => r.Purchases)} purchases in all");
    }

    private static LaneResult Lane(int lane)
    {
        var random = new Random(1000 + lane);
        using var folders = new TempFolder();
        var data = folders.Path;
        var result = new LaneResult(lane);
        Dictionary<string, int> packs;
        using (GameHosts.CreateWithContent())
        {
            packs = KillSession.KeysOfPacks();
        }
        KillSession.SeedVeteran(data);
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            var duringStart = kill % StartKillEvery == 0;
            var after = random.Next(0, duringStart ? LatestKillInStartMs : LatestKillAfterStartMs);
            var (ready, ended) = RunAndKill(data, lane * 1000 + kill, duringStart, after);
            result.Kills++;
            result.KilledAfterReady += ready && !duringStart ? 1 : 0;
            if (ended is not null)
            {
                result.EndedByThemselves.Add($"kill {kill}: {ended}");
            }
            Check(data, packs, $"lane {lane} kill {kill} {(duringStart ? "in the start" : "after the start")} +{after} ms", result);
        }
        Settle(data, lane, packs, result);
        return result;
    }

    /// <summary>
    /// The session started as a process of its own and killed: during its start, that long after the process began (or
    /// when the start is done, if sooner), else that long after its start is done. Gives whether its start was done,
    /// and what it said if it ended by itself.
    /// </summary>
    private static (bool Ready, string? Ended) RunAndKill(string data, int seed, bool duringStart, int afterMs)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { typeof(KillSession).Assembly.Location, KillSession.Command, data, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("DISPLAY");
        var said = new List<string>();
        using var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == KillSession.ReadyLine)
            {
                ready.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (said)
            {
                if (e.Data is not null)
                {
                    said.Add(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (duringStart)
        {
            ready.Wait(afterMs);
        }
        else
        {
            var waited = 0;
            while (waited < StartWaitMs && !process.HasExited && !ready.Wait(100))
            {
                waited += 100;
            }
            if (ready.IsSet)
            {
                process.WaitForExit(afterMs);
            }
        }
        var ended = process.HasExited;
        if (!ended)
        {
            // SIGKILL: nothing of the game runs after it.
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        lock (said)
        {
            return (ready.IsSet, ended ? $"exit code {process.ExitCode}: {string.Join(" | ", said.Take(6))}" : null);
        }
    }

    /// <summary>
    /// On a copy of the folders, as the killed game left them: every file loads, and the keys are those of the
    /// purchases granted.
    /// </summary>
    private static void Check(string data, Dictionary<string, int> packs, string when, LaneResult result)
    {
        using var folders = new TempFolder();
        var copy = folders.Path;
        CopyFolder(data, copy);
        CopyFolder(BackendFolder.DefaultFor(data), BackendFolder.DefaultFor(copy));
        using var host = TestHosts.Create(configure: o => o.DataPath = copy);
        foreach (var problem in FilesThatDoNotLoad(copy).Concat(BackendFilesThatDoNotLoad(BackendFolder.DefaultFor(copy))))
        {
            result.FilesThatDoNotLoad.Add($"{when}: {problem}");
        }
        result.FilesChecked += Directory.GetFiles(copy).Length;
        var ledger = StoreLedgerFile.Read(copy);
        result.Purchases = Math.Max(result.Purchases, ledger.Count);
        var (keys, granted) = SavedPlayer(copy);
        var waiting = PurchaseMails(copy);
        // What the player holds: every purchase of the ledger granted, or finished with no mail still bringing it.
        var expected = ledger
            .Where(e => granted.Contains(e.TransactionId) || (e.Finished && !waiting.Contains(e.TransactionId)))
            .Sum(e => packs[e.ProductId]);
        if (keys != expected)
        {
            result.PurchasesDoubledOrLost.Add($"{when}: {keys} keys for {expected} ({ledger.Count} purchases, {ledger.Count(e => !e.Finished)} unfinished, {waiting.Count} mails)");
        }
    }

    /// <summary>The game started on the folder delivers what was left unfinished; its mails collected, each purchase is granted once.</summary>
    private static void Settle(string data, int lane, Dictionary<string, int> packs, LaneResult result)
    {
        var p = new HeadlessPlayer(lane, data);
        try
        {
            p.Launch();
            p.Step(5);
            foreach (var mail in MailManager.Instance.Inbox.Where(m => m.Action == MailAction.GivePack).ToArray())
            {
                MailManager.Instance.CollectPurchase(mail);
            }
            var ledger = StoreLedgerFile.Read(data);
            var keys = PlayerData.LoadFromDisk().Keys;
            var all = ledger.Sum(e => packs[e.ProductId]);
            if (keys != all || ledger.Any(e => !e.Finished) || MailManager.Instance.Inbox.Any(m => m.Action == MailAction.GivePack))
            {
                result.NotSettled.Add($"lane {lane}: {keys} keys for {all}, {ledger.Count(e => !e.Finished)} unfinished, {MailManager.Instance.Inbox.Count(m => m.Action == MailAction.GivePack)} mails");
            }
            result.Purchases = ledger.Count;
        }
        finally
        {
            p.Host.Dispose();
        }
    }

    private static IEnumerable<string> FilesThatDoNotLoad(string folder)
    {
        foreach (var path in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (name.StartsWith('.') && name.EndsWith(".saving", StringComparison.Ordinal))
            {
                // A write the kill cut short, never moved into place: the next save of that file replaces it.
                continue;
            }
            if (name.Contains(SavedFile.KeptAsideMarker, StringComparison.Ordinal))
            {
                yield return name + " was kept aside as damaged";
                continue;
            }
            var loads = name switch
            {
                PlayerData.FileName => Loads(path, PlayerInfoVerify.Verify),
                GameStatsManager.FileName => Loads(path, GameStatModelVerify.Verify),
                ObjectiveManager.FileName => Loads(path, ObjectivesModelVerify.Verify),
                GildedTrotSettings.FileName => Loads(path, GameSettingsVerify.Verify),
                TessolinConsent.FileName => Loads(path, ConsentVerify.Verify),
                GameConfig.FileName => Loads(path, GameConfigModelVerify.Verify),
                DailyReward.FileName => Loads(path, TimersVerify.Verify),
                MailManager.FileName => Loads(path, MailBoxVerify.Verify),
                PlayerLoginData.FileName => Loads(path, PlayerLoginVerify.Verify),
                Tessolin.GrantedPurchases.FileName => Loads(path, GrantedPurchasesVerify.Verify),
                DeviceId.FileName => Deciphers(path, DeviceId.ByteLength),
                LocalAchievementStore.FileName => IsJson(path),
                // The analytics logs are appended to and read by nothing.
                LocalAnalytics.EngineFileName or LocalAnalytics.SecondFileName => true,
                _ => false,
            };
            if (!loads)
            {
                yield return name + " does not load";
            }
        }
    }

    private static IEnumerable<string> BackendFilesThatDoNotLoad(string folder)
    {
        if (!Directory.Exists(folder))
        {
            yield break;
        }
        foreach (var path in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(path);
            var relative = Path.GetRelativePath(folder, path);
            if (relative.StartsWith("bucket", StringComparison.Ordinal) || (name.StartsWith('.') && name.EndsWith(".saving", StringComparison.Ordinal)))
            {
                continue;
            }
            var loads = name switch
            {
                LocalStore.LedgerFileName or LocalSocialPlatform.FileName => IsJson(path),
                BackendDatabase.FileName => DatabaseIsWhole(path),
                // The database's journal, read with it.
                _ when name.StartsWith(BackendDatabase.FileName, StringComparison.Ordinal) => true,
                _ => false,
            };
            if (!loads)
            {
                yield return relative + " does not load";
            }
        }
    }

    private static bool Loads(string path, VerifyTableAction verify)
    {
        SavedFile.Read(path, verify, out var status);
        return status == SavedFileStatus.Loaded;
    }

    private static bool Deciphers(string path, int length)
    {
        try
        {
            return Transformer.TransformOut(File.ReadAllBytes(path), Path.GetFileName(path)).Length == length;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    private static bool IsJson(string path)
    {
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllText(path));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool DatabaseIsWhole(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string == "ok";
    }

    private static (int Keys, HashSet<string> Granted) SavedPlayer(string folder)
    {
        var buffer = SavedFile.Read(Path.Combine(folder, PlayerData.FileName), PlayerInfoVerify.Verify, out _)
            ?? throw new InvalidOperationException("no player data");
        var info = PlayerInfo.GetRootAsPlayerInfo(buffer);
        var granted = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < info.GrantedTransactionsLength; i++)
        {
            granted.Add(info.GrantedTransactions(i));
        }
        return (info.Keys, granted);
    }

    private static HashSet<string> PurchaseMails(string folder)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (SavedFile.Read(Path.Combine(folder, MailManager.FileName), MailBoxVerify.Verify, out _) is not { } buffer)
        {
            return ids;
        }
        var box = MailBox.GetRootAsMailBox(buffer);
        for (var i = 0; i < box.MailsLength; i++)
        {
            if (box.Mails(i) is { } mail && mail.ActionType == (sbyte)MailAction.GivePack)
            {
                ids.Add(mail.Id);
            }
        }
        return ids;
    }

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }
        Directory.CreateDirectory(to);
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }

    private sealed class LaneResult
    {
        public LaneResult(int lane) => Lane = lane;

        public int Lane { get; }
        public int Kills { get; set; }
        public int KilledAfterReady { get; set; }
        public int FilesChecked { get; set; }
        public int Purchases { get; set; }
        public List<string> EndedByThemselves { get; } = new();
        public List<string> FilesThatDoNotLoad { get; } = new();
        public List<string> PurchasesDoubledOrLost { get; } = new();
        public List<string> NotSettled { get; } = new();

        public override string ToString() =>
            $"lane {Lane}: {Kills} kills ({KilledAfterReady} after the start), {FilesChecked} files checked, {Purchases} purchases; " +
            $"{FilesThatDoNotLoad.Count} files that do not load, {PurchasesDoubledOrLost.Count} checks with purchases doubled or lost, " +
            $"{EndedByThemselves.Count} sessions that ended by themselves, {NotSettled.Count} not settled" +
            string.Concat(FilesThatDoNotLoad.Concat(PurchasesDoubledOrLost).Concat(EndedByThemselves).Concat(NotSettled).Take(10).Select(s => "\n  " + s));
    }
}
