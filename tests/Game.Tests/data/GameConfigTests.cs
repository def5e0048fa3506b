/*
 * Checks how the remote configuration cache loads, replaces and saves its key and value lists.
 * Each test makes a host first, then touches GameConfig.Instance, which loads the file or writes
 * an empty one. Answers come in either through a LocalBackend login followed by RetrieveConfig or
 * by calling OnConfigRetrieved directly. ReadFile and HasSlots then look at the saved bytes, so
 * memory and disk are checked separately.
 */
using System.IO;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>The remote configuration cache: the file, backend answers after login and failed requests.</summary>
public sealed class GameConfigTests
{
    /// <summary>
    /// Touching Instance is enough to create the file: nothing is retrieved before ReadFile opens
    /// it.
    /// </summary>
    [Fact]
    public void A_first_launch_has_an_empty_cache_written_at_once_with_two_empty_lists()
    {
        using var host = NewHost();
        var config = GameConfig.Instance;
        Assert.Equal(string.Empty, config.ToString());
        Assert.False(config.HasKey("anything"));
        var (keys, values) = ReadFile();
        Assert.Empty(keys);
        Assert.Empty(values);
        // ReadFile cannot tell an empty list from a missing one, since both have length 0, so the
        // table itself is checked for the two fields.
        Assert.True(HasSlots());
    }

    [Fact]
    public void An_answer_after_login_replaces_the_cache_and_the_file_and_a_later_one_drops_missing_keys()
    {
        using var host = NewHost();
        var backend = new LocalBackend();
        backend.Database.SetTitleData("season", "winter");
        backend.Database.SetTitleData("banner", string.Empty);
        var session = PlayfabManager.Create(backend);
        // The handler is attached before Login so the login event cannot pass unheard, and it is
        // what sends the configuration request.
        session.onLoggedEvent += _ => GameConfig.Instance.RetrieveConfig();
        session.Login();
        // Stepping the host gives the login answer, and then the request it sets off, time to
        // arrive before anything is asserted.
        host.Step(3);

        var config = GameConfig.Instance;
        Assert.True(config.HasKey("banner"));
        // An empty value still counts as a present key, which is why HasKey is checked apart from
        // the text.
        Assert.Equal(string.Empty, config["banner"]);
        Assert.Equal("winter", config["season"]);
        Assert.Equal("season = winter\nbanner = \n", config.ToString());
        AssertFile(new[] { "season", "banner" }, new[] { "winter", "" });
        Assert.Contains(host.Log.History, e => e.Message.Contains("Config:\nseason = winter\nbanner = \n", StringComparison.Ordinal));

        // The second answer replaces the whole cache instead of merging: banner is gone because it
        // is not in the answer. The null value for extra is saved as an empty string.
        config.OnConfigRetrieved(new Dictionary<string, string> { ["season"] = "spring", ["extra"] = null! });
        Assert.False(config.HasKey("banner"));
        AssertFile(new[] { "season", "extra" }, new[] { "spring", "" });
    }

    /// <summary>
    /// Both hosts share one data folder, and the first is disposed before the second starts, so the
    /// text can only have come from the file. The keys b then a also show that the answer's order
    /// is kept, not sorted.
    /// </summary>
    [Fact]
    public void The_next_launch_starts_from_the_last_answer_before_any_login()
    {
        var dir = DataFixtures.NewFolder();
        try
        {
            using (NewHost(dir))
            {
                GameConfig.Instance.OnConfigRetrieved(new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" });
            }
            using (NewHost(dir))
            {
                Assert.Equal("b = 2\na = 1\n", GameConfig.Instance.ToString());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The three cases are an offline backend without login, a logged-in session whose next request
    /// fails, and a backend that fails requests with no login at all.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_failed_or_refused_request_keeps_cache_and_file_and_logs_one_line(bool offline, bool loggedIn)
    {
        using var host = NewHost();
        var backend = new LocalBackend { IsOffline = offline, FailRequests = !offline };
        var session = PlayfabManager.Create(backend);
        // Puts a known value in cache and file first, so that a failed request has something it
        // could wrongly wipe.
        GameConfig.Instance.OnConfigRetrieved(new Dictionary<string, string> { ["season"] = "winter" });
        if (loggedIn)
        {
            // Login itself has to succeed in this case, so both failure switches are off until the
            // session is open, and then only requests fail.
            backend.IsOffline = false;
            backend.FailRequests = false;
            session.Login();
            host.Step(2);
            backend.FailRequests = true;
        }
        var before = File.ReadAllBytes(GameConfig.ConfigPath);
        // Drops the lines logged during setup, so the single line found below must come from this
        // request.
        host.Log.ClearHistory();

        GameConfig.Instance.RetrieveConfig();
        host.Step(2);

        Assert.Equal(before, File.ReadAllBytes(GameConfig.ConfigPath));
        Assert.Equal("winter", GameConfig.Instance["season"]);
        var line = Assert.Single(host.Log.History);
        Assert.Contains("[general] Retrieving config ", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The saved buffer is built with three keys and two values, so the lists disagree while the
    /// tables themselves are properly formed. It has to be written before Instance is first
    /// touched, because that is when it is loaded.
    /// </summary>
    [Fact]
    public void A_file_with_more_keys_than_values_is_kept_aside_and_replaced_by_an_empty_configuration()
    {
        using var host = NewHost();
        var b = new FlatBufferBuilder(64);
        var keys = GameConfigModel.CreateKeysVector(b, new[] { b.CreateString("a"), b.CreateString("b"), b.CreateString("c") });
        var values = GameConfigModel.CreateValuesVector(b, new[] { b.CreateString("1"), b.CreateString("2") });
        GameConfigModel.FinishGameConfigModelBuffer(b, GameConfigModel.CreateGameConfigModel(b, keys, values));
        SavedFile.Write(GameConfig.ConfigPath, b);
        // Kept now because loading replaces the file, and the copy set aside must match these
        // bytes exactly.
        var disagreeing = System.IO.File.ReadAllBytes(GameConfig.ConfigPath);

        Assert.Equal(string.Empty, GameConfig.Instance.ToString());
        Assert.False(GameConfig.Instance.HasKey("a"));
        AssertFile(Array.Empty<string>(), Array.Empty<string>());
        Assert.Equal(disagreeing, System.IO.File.ReadAllBytes(GameConfig.ConfigPath + SavedFile.KeptAsideMarker + "1"));
        Assert.Contains(host.Log.History, e => e.Level == Engine.Platform.LogLevel.Error && e.Message.Contains("3 keys but 2 values", StringComparison.Ordinal));
    }

    /// <summary>
    /// Traced through: a gets 1, b gets 2, then the second a overwrites 1 with 3 without moving,
    /// which gives a = 3 before b = 2.
    /// </summary>
    [Fact]
    public void A_key_saved_twice_keeps_its_last_value_in_its_first_place()
    {
        using var host = NewHost();
        var b = new FlatBufferBuilder(64);
        var keys = GameConfigModel.CreateKeysVector(b, new[] { b.CreateString("a"), b.CreateString("b"), b.CreateString("a") });
        var values = GameConfigModel.CreateValuesVector(b, new[] { b.CreateString("1"), b.CreateString("2"), b.CreateString("3") });
        GameConfigModel.FinishGameConfigModelBuffer(b, GameConfigModel.CreateGameConfigModel(b, keys, values));
        SavedFile.Write(GameConfig.ConfigPath, b);
        Assert.Equal("a = 3\nb = 2\n", GameConfig.Instance.ToString());
    }

    /// <summary>
    /// With no folder given the host uses the data path TestHosts picks. Passing one lets two hosts
    /// in turn work on the same files.
    /// </summary>
    private static Engine.Hosting.HeadlessHost NewHost(string? dir = null)
    {
        var host = dir is null ? TestHosts.Create() : TestHosts.Create(configure: o => o.DataPath = dir);
        Log.RegisterColor(GameConfig.LogTag, "FFFFFF");
        return host;
    }

    /// <summary>
    /// The two lists are read by their own lengths, so a file whose lists differ in size would show
    /// up in the comparison.
    /// </summary>
    private static (string[] Keys, string[] Values) ReadFile()
    {
        var buffer = SavedFile.Read(GameConfig.ConfigPath, GameConfigModelVerify.Verify, out _)!;
        var m = GameConfigModel.GetRootAsGameConfigModel(buffer);
        return (Enumerable.Range(0, m.KeysLength).Select(i => m.Keys(i)!).ToArray(), Enumerable.Range(0, m.ValuesLength).Select(i => m.Values(i)!).ToArray());
    }

    private static void AssertFile(string[] keys, string[] values)
    {
        var (savedKeys, savedValues) = ReadFile();
        Assert.Equal(keys, savedKeys);
        Assert.Equal(values, savedValues);
    }

    /// <summary>
    /// Goes below the generated reader. The first integer of the buffer is the offset of the root
    /// table, and field n is looked up at 4 + 2n in its vtable, so 4 and 6 are the first two
    /// fields. An offset of 0 means the field was not written.
    /// </summary>
    private static bool HasSlots()
    {
        // The saved bytes are transformed on disk, so they are turned back with the file's own
        // name before being read as a FlatBuffer.
        var bb = new ByteBuffer(Transformer.TransformOut(File.ReadAllBytes(GameConfig.ConfigPath), GameConfig.FileName));
        var table = new Table(bb.GetInt(0), bb);
        return table.__offset(4) != 0 && table.__offset(6) != 0;
    }
}
