/*
 * Tests how saved files are written and read back, mostly through the player record. A save goes
 * by way of a temporary file next to the target and is skipped when the file already holds the
 * same content. A file that cannot be deciphered or verified is moved aside under a numbered name
 * and reported, after which PlayerData.LoadFromDisk starts again from defaults and saves them. A
 * missing file is an ordinary case with a status of its own.
 */
using System.IO;
using Engine.Platform;
using Tessolin;

namespace Game.Tests.Data;

public sealed class SavedFileTests
{
    /// <summary>
    /// Each row spoils the bytes of a good file in a different way. The cipher works in blocks of
    /// 16 bytes, so 15 bytes or one extra byte break the length, while cutting 16 keeps it valid
    /// and damages the content. The last two rows are properly enciphered: one under another name's
    /// key, the other under the right key, so that only the table check can reject it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "a flipped byte in the last block", bytes => { bytes[^1] ^= 0x5A; return bytes; } },
        { "cut to 15 bytes", bytes => bytes[..15] },
        { "cut by one block", bytes => bytes[..^16] },
        { "one byte too many", bytes => bytes.Append((byte)1).ToArray() },
        { "enciphered under \"settings\"", bytes => Transformer.TransformIn(Transformer.TransformOut(bytes, "playerData"), "settings") },
        { "no FlatBuffers table inside", _ => Transformer.TransformIn(new byte[] { 0xFF, 0xFF, 0xFF, 0x7F, 1, 2, 3 }, "playerData") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_player_file_is_kept_aside_reported_and_replaced_by_defaults(string damage, Func<byte[], byte[]> spoil)
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        // A value other than the default, so the 0 expected below proves that the damaged record
        // was not used.
        PlayerData.Instance!.Coins = 777;
        PlayerData.Instance.SaveToDisk();
        var spoiled = spoil(File.ReadAllBytes(PlayerData.PlayerDataPath));
        File.WriteAllBytes(PlayerData.PlayerDataPath, spoiled);

        var loaded = PlayerData.LoadFromDisk();

        Assert.Equal(0, loaded.Coins);
        Assert.Equal(new[] { "Skeletons/Guy" }, loaded.UnlockedCharacters);
        var aside = PlayerData.PlayerDataPath + SavedFile.KeptAsideMarker + "1";
        Assert.True(File.Exists(aside), damage);
        // The damaged bytes are kept exactly as found, so nothing is lost when the defaults take
        // the file's place.
        Assert.Equal(spoiled, File.ReadAllBytes(aside));
        Assert.True(File.Exists(PlayerData.PlayerDataPath), "the defaults are saved in place of the damaged file");
        Assert.Contains(host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("\"playerData\" is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_on_which_the_runtime_checker_throws_is_damaged_like_any_other()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var plain = Transformer.TransformOut(File.ReadAllBytes(PlayerData.PlayerDataPath), PlayerData.FileName);
        // Searches for a suitable damage at run time, because which byte makes the checker throw
        // depends on the layout of the saved table.
        var throwing = FirstSpoilingThatThrows(plain);
        Assert.True(throwing is not null, "the 25.2.10 checker throws on some damaged tables; if it no longer does, so much the better");
        // The wrapper has to turn the checker's exception into a plain false, or loading would
        // fail instead of falling back to defaults.
        Assert.False(PackagedFile.Verifies(new Google.FlatBuffers.ByteBuffer(throwing), Tessolin.Schema.PlayerInfoVerify.Verify));

        var spoiled = Transformer.TransformIn(throwing, PlayerData.FileName);
        File.WriteAllBytes(PlayerData.PlayerDataPath, spoiled);
        Assert.Equal(0, PlayerData.LoadFromDisk().Coins);
        Assert.Equal(spoiled, File.ReadAllBytes(PlayerData.PlayerDataPath + SavedFile.KeptAsideMarker + "1"));
    }

    /// <summary>
    /// Tries all 255 possible changes of each byte in turn, each on a fresh copy, and returns the
    /// first copy on which the FlatBuffers verifier throws. A copy that is merely reported as
    /// invalid, or still passes, is skipped. Null means that no single-byte change makes it throw.
    /// </summary>
    private static byte[]? FirstSpoilingThatThrows(byte[] plain)
    {
        for (var i = 0; i < plain.Length; i++)
        {
            // Starts at 1 because XOR with 0 would leave the byte unchanged.
            for (var flip = 1; flip < 256; flip++)
            {
                var copy = (byte[])plain.Clone();
                copy[i] ^= (byte)flip;
                try
                {
                    new Google.FlatBuffers.Verifier(new Google.FlatBuffers.ByteBuffer(copy)).VerifyBuffer(null, false, Tessolin.Schema.PlayerInfoVerify.Verify);
                }
                catch (OverflowException)
                {
                    return copy;
                }
                catch (ArgumentException)
                {
                    return copy;
                }
            }
        }
        return null;
    }

    [Fact]
    public void A_file_copied_under_another_name_is_kept_aside_not_read()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var consent = SavedFile.PathFor("consent");
        // The content is intact and the matching verifier is passed below, so the name is the only
        // thing wrong. The name takes part in the enciphering, which ties a file to it.
        File.Copy(PlayerData.PlayerDataPath, consent);
        var buffer = SavedFile.Read(consent, Tessolin.Schema.PlayerInfoVerify.Verify, out var status);
        Assert.Null(buffer);
        Assert.Equal(SavedFileStatus.KeptAside, status);
        // The file is moved and not copied, so the next read finds it missing instead of damaged
        // again.
        Assert.False(File.Exists(consent));
    }

    [Fact]
    public void Files_kept_aside_are_never_overwritten()
    {
        using var host = TestHosts.Create();
        var path = SavedFile.PathFor("playerData");
        File.WriteAllBytes(path, new byte[] { 1 });
        // Moves the bad file to number 1 and saves defaults in its place; the next line then
        // spoils those.
        PlayerData.LoadFromDisk();
        File.WriteAllBytes(path, new byte[] { 2 });
        PlayerData.LoadFromDisk();
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path + ".damaged-1"));
        // The second damaged file takes the next free number, and the first stays as it was.
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(path + ".damaged-2"));
    }

    [Fact]
    public void A_missing_file_is_no_error()
    {
        using var host = TestHosts.Create();
        Assert.Null(SavedFile.Read(SavedFile.PathFor("timers"), Tessolin.Schema.PlayerInfoVerify.Verify, out var status));
        Assert.Equal(SavedFileStatus.Missing, status);
        // A first start has no files yet, so their absence must not fill the log with errors.
        Assert.DoesNotContain(host.Log.History, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        using var host = TestHosts.Create();
        var folder = Path.Combine(Application.PersistentDataPath, "upgrades");
        var path = Path.Combine(folder, "md");
        // A temporary file left by a crash in an earlier save is simply replaced.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, ".md.saving"), new byte[] { 9, 9 });
        SavedFile.WriteBytes(path, new byte[] { 1, 2, 3 });
        // Shorter than the content before it: writing over the old bytes in place would leave 4,
        // 2, 3.
        SavedFile.WriteBytes(path, new byte[] { 4 });
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(path));
        // Lists the whole folder, so a leftover temporary file would show up as a second name.
        Assert.Equal(new[] { "md" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_of_what_the_file_holds_writes_nothing_and_a_save_of_a_change_writes_it_once()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        using var watch = new WriteWatch();

        // True means that the file holds the record, whether or not anything had to be written.
        Assert.True(p.SaveToDisk());
        Assert.Empty(watch.Writes);

        p.Coins = 12;
        Assert.True(p.SaveToDisk());
        Assert.True(p.SaveToDisk());
        // The two saves after the change cause a single write, since the second finds the file up
        // to date.
        Assert.Equal(new[] { PlayerData.FileName }, watch.Writes);

        // The file is compared, not remembered: one changed behind the game's back, or gone, is written again.
        File.WriteAllBytes(PlayerData.PlayerDataPath, Transformer.TransformIn(new byte[40], PlayerData.FileName));
        Assert.True(p.SaveToDisk());
        File.Delete(PlayerData.PlayerDataPath);
        Assert.True(p.SaveToDisk());
        // One write for the coins, one after the file was altered and one after it was deleted
        // make 3.
        Assert.Equal(3, watch.Count(PlayerData.FileName));
        Assert.Equal(12, PlayerData.LoadFromDisk().Coins);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_passes_the_error_on()
    {
        using var host = TestHosts.Create();
        var path = SavedFile.PathFor("gameStats");
        SavedFile.WriteBytes(path, new byte[] { 1 });
        // A folder where the temporary file would go makes the write fail before the old file is touched.
        Directory.CreateDirectory(Path.Combine(Application.PersistentDataPath, ".gameStats.saving"));
        // The type of the exception depends on the platform, so either of the two checked below is
        // accepted.
        var error = Assert.ThrowsAny<Exception>(() => SavedFile.WriteBytes(path, new byte[] { 2 }));
        Assert.True(error is IOException or UnauthorizedAccessException, error.GetType().Name);
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(path));
    }

    [Fact]
    public void Reading_a_packaged_file_that_is_not_there_reports_an_error()
    {
        using var host = TestHosts.Create();
        // Failure comes back in the result and not as an exception, with a message and with an
        // empty array in place of null.
        var read = FileUtils.ReadAllBytes(PackagedFile.PathFor("Datas/Chests/Nothing"));
        Assert.False(read.IsSuccess);
        Assert.NotEmpty(read.Error);
        Assert.Empty(read.Bytes);
    }
}
