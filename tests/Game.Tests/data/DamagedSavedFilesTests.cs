using System.IO;
using Engine.Hosting;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Content;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>
/// Every saved record damaged every way a disk or a curious player can (cut, flipped, garbage, garbage under the
/// right key, a damaged table enciphered again, a folder in its place): the game still reaches its home screen, and
/// each file it could not use is kept aside byte for byte. The records are tried in groups that run side by side.
/// </summary>
public abstract class DamagedSavedFilesTests
{
    private static readonly (string Name, VerifyTableAction Verify)[] Records =
    {
        (PlayerData.FileName, PlayerInfoVerify.Verify),
        (GameStatsManager.FileName, GameStatModelVerify.Verify),
        (ObjectiveManager.FileName, ObjectivesModelVerify.Verify),
        (GildedTrotSettings.FileName, GameSettingsVerify.Verify),
        (TessolinConsent.FileName, ConsentVerify.Verify),
        (GameConfig.FileName, GameConfigModelVerify.Verify),
        (DailyReward.FileName, TimersVerify.Verify),
        (PlayerLoginData.FileName, PlayerLoginVerify.Verify),
        ("upgrades/md", UpgradeModelVerify.Verify),
        ("upgrades/rs", UpgradeModelVerify.Verify),
        ("upgrades/sd", UpgradeModelVerify.Verify),
        ("upgrades/mk", UpgradeModelVerify.Verify),
        ("upgrades/ru", UpgradeModelVerify.Verify),
    };

    /// <summary>Each kind of damage with how many seeded variants of it are tried.</summary>
    private static readonly (string Kind, int Variants)[] Damages =
    {
        ("empty", 1),
        ("cut to 15 bytes", 1),
        ("cut by one block", 1),
        ("cut in half", 1),
        ("a flipped byte", 4),
        ("garbage", 2),
        ("garbage enciphered with the right key", 2),
        ("a damaged table enciphered again", 5),
        ("a cut table enciphered again", 1),
        ("a folder in its place", 1),
    };

    private readonly GoldenSaves _golden;

    protected DamagedSavedFilesTests(GoldenSaves golden)
    {
        _golden = golden;
    }

    /// <summary>Every damage of the records from <paramref name="first"/>, <paramref name="count"/> of them.</summary>
    public static TheoryData<string, string, int> Cases(int first, int count)
    {
        var cases = new TheoryData<string, string, int>();
        foreach (var (name, _) in Records.AsSpan(first, count))
        {
            foreach (var (kind, variants) in Damages)
            {
                for (var v = 0; v < variants; v++)
                {
                    cases.Add(name, kind, v);
                }
            }
        }
        return cases;
    }

    protected void The_game_reaches_its_home_screen_and_keeps_the_damaged_file_aside(string record, string damage, int variant)
    {
        var data = DataFixtures.NewFolder();
        try
        {
            using var host = GameHosts.CreateWithContent(configure: o => o.DataPath = data);
            _golden.CopyTo(data);
            var path = Path.Combine(data, record);
            var random = new Random((Array.FindIndex(Records, r => r.Name == record) * 100) + (Array.FindIndex(Damages, d => d.Kind == damage) * 10) + variant);
            var damaged = Damage(path, damage, random);

            host.Scenes.LoadScene(GameContent.MainScene);
            // Past the login, so the free-chest timer is read too. A login file spoiled so that it still reads can
            // name no account, or a way of logging in that does not exist: that run stays offline.
            for (var i = 0; i < 30 && GameServices.Backend is not { IsLogged: true }; i++)
            {
                host.Step();
            }
            host.Step(3);

            Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.TapToStart), $"{record}, {damage}: no home screen");
            Assert.Equal(0, Application.ExitCode);
            var aside = path + SavedFile.KeptAsideMarker + "1";
            if (damaged is null)
            {
                Assert.True(Directory.Exists(aside), "the folder is kept aside");
                Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(Path.Combine(aside, "inside")));
            }
            else if (!Readable(damaged, Path.GetFileName(record), Array.Find(Records, r => r.Name == record).Verify) || File.Exists(aside))
            {
                Assert.True(File.Exists(aside), $"{record}, {damage}: not kept aside");
                Assert.Equal(damaged, File.ReadAllBytes(aside));
                Assert.Contains(host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains($"\"{Path.GetFileName(record)}\" is damaged", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(BackendFolder.DefaultFor(data), true);
        }
    }

    /// <summary>Spoils the file in place; the bytes written, or null for a folder put in its place.</summary>
    private static byte[]? Damage(string path, string kind, Random random)
    {
        var bytes = File.ReadAllBytes(path);
        var cipher = Path.GetFileName(path);
        byte[] Garbage(int length)
        {
            var g = new byte[length];
            random.NextBytes(g);
            return g;
        }
        byte[] Reenciphered(Func<byte[], byte[]> spoil) => Transformer.TransformIn(spoil(Transformer.TransformOut(bytes, cipher)), cipher);
        byte[]? result = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "cut to 15 bytes" => bytes[..15],
            "cut by one block" => bytes[..^16],
            "cut in half" => bytes[..(bytes.Length / 2)],
            "a flipped byte" => Flip(bytes, random),
            "garbage" => Garbage(random.Next(1, 200)),
            "garbage enciphered with the right key" => Transformer.TransformIn(Garbage(random.Next(0, 120)), cipher),
            "a damaged table enciphered again" => Reenciphered(plain => Flip(plain, random)),
            "a cut table enciphered again" => Reenciphered(plain => plain[..(plain.Length / 2)]),
            "a folder in its place" => null,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        File.Delete(path);
        if (result is null)
        {
            Directory.CreateDirectory(path);
            File.WriteAllBytes(Path.Combine(path, "inside"), new byte[] { 7 });
            return null;
        }
        File.WriteAllBytes(path, result);
        return result;
    }

    private static byte[] Flip(byte[] bytes, Random random)
    {
        var copy = (byte[])bytes.Clone();
        copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        return copy;
    }

    /// <summary>Whether the bytes still decipher to a table that verifies: then the record may read them as they are.</summary>
    private static bool Readable(byte[] bytes, string cipher, VerifyTableAction verify)
    {
        try
        {
            return PackagedFile.Verifies(new ByteBuffer(Transformer.TransformOut(bytes, cipher)), verify);
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            return false;
        }
    }

    /// <summary>One data folder holding every saved record, made once by playing a little, copied for each case.</summary>
    public sealed class GoldenSaves : IDisposable
    {
        private readonly string _folder = DataFixtures.NewFolder();

        public GoldenSaves()
        {
            using var host = GameHosts.CreateWithContent(configure: o => o.DataPath = _folder);
            TessolinConsent.CreateConsentFile(true);
            host.Scenes.LoadScene(GameContent.MainScene);
            // The first login writes the login file, and the backend beside the folder holds its account.
            host.StepUntil(() => GameServices.Backend is { IsLogged: true }, maxFrames: 30);
            host.Step();
            var player = PlayerData.Instance!;
            player.GiveCoins(1234);
            player.SetCurrentUpgradeIndex(Upgrades.MagnetKeyId, 1);
            player.SaveToDisk();
            var stats = MainScript.Instance!.stats!;
            stats.CurrentSessionStats.HammerFall = 2;
            stats.SaveStats(120);
            GameConfig.Instance.OnConfigRetrieved(new Dictionary<string, string> { ["motd"] = "hello", ["ratio"] = "0.5" });
            DailyReward.SaveServerTime(new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc));
            foreach (var (legacy, _) in Upgrades.LegacyFiles)
            {
                ShopFixtures.WriteLegacy(legacy, 1, 0, 2, 4);
            }
            foreach (var (name, _) in Records)
            {
                Assert.True(File.Exists(Path.Combine(_folder, name)), name);
            }
        }

        /// <summary>The saves and the backend beside them, so the copy logs in to the same account.</summary>
        public void CopyTo(string folder)
        {
            DataFixtures.CopyFolder(_folder, folder);
            DataFixtures.CopyFolder(BackendFolder.DefaultFor(_folder), BackendFolder.DefaultFor(folder));
        }

        public void Dispose()
        {
            Directory.Delete(_folder, true);
            Directory.Delete(BackendFolder.DefaultFor(_folder), true);
        }
    }

    [LongRunning]
    public sealed class PlayerRecords : DamagedSavedFilesTests, IClassFixture<GoldenSaves>
    {
        public PlayerRecords(GoldenSaves golden) : base(golden)
        {
        }

        [Theory]
        [MemberData(nameof(Cases), 0, 4)]
        public void A_damaged_player_record_is_kept_aside_and_the_game_starts(string record, string damage, int variant) =>
            The_game_reaches_its_home_screen_and_keeps_the_damaged_file_aside(record, damage, variant);
    }

    [LongRunning]
    public sealed class SettingRecords : DamagedSavedFilesTests, IClassFixture<GoldenSaves>
    {
        public SettingRecords(GoldenSaves golden) : base(golden)
        {
        }

        [Theory]
        [MemberData(nameof(Cases), 4, 4)]
        public void A_damaged_setting_record_is_kept_aside_and_the_game_starts(string record, string damage, int variant) =>
            The_game_reaches_its_home_screen_and_keeps_the_damaged_file_aside(record, damage, variant);
    }

    [LongRunning]
    public sealed class LegacyUpgradeFiles : DamagedSavedFilesTests, IClassFixture<GoldenSaves>
    {
        public LegacyUpgradeFiles(GoldenSaves golden) : base(golden)
        {
        }

        [Theory]
        [MemberData(nameof(Cases), 8, 5)]
        public void A_damaged_legacy_upgrade_file_is_kept_aside_and_the_game_starts(string record, string damage, int variant) =>
            The_game_reaches_its_home_screen_and_keeps_the_damaged_file_aside(record, damage, variant);
    }
}
