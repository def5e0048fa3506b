/*
 * Checks what survives a restart, cleared saves or a damaged file, and where the backend folder
 * may lie. One temporary data folder serves all the hosts of a test, and disposing a host and
 * making another on it plays the part of a restart. ClearSaves empties that folder but leaves the
 * backend folder beside it, which is how the account can outlive the saves. The path tests work on
 * texts and need no host.
 */
using System.IO;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Online;

/// <summary>What outlives a run: the device id in the data folder, the backend folder beside it, and the account.</summary>
public sealed class DeviceAndFoldersTests : IDisposable
{
    /// <summary>
    /// The random name keeps tests apart, and its "gt-data-" beginning is one that
    /// BackendFolderCleanup looks for when a run leaves folders behind.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gt-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The backend folder lies beside the data folder, not in it, so deleting the one does not
        // remove the other.
        foreach (var folder in new[] { _data, BackendFolder.DefaultFor(_data) })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private HeadlessHost Host() => TestHosts.Create(configure: o => o.DataPath = _data);

    /// <summary>
    /// Call this between hosts, while none has files open in the folder.
    /// </summary>
    private void ClearSaves()
    {
        Directory.Delete(_data, recursive: true);
        Directory.CreateDirectory(_data);
    }

    [Fact]
    public void The_device_id_is_made_once_per_install_kept_enciphered_and_new_after_the_saves_are_cleared()
    {
        string first;
        using (Host())
        {
            first = DeviceId.Value;
            Assert.Matches("^[0-9a-f]{32}$", first);
            var stored = File.ReadAllBytes(DeviceId.DataPath);
            Assert.DoesNotContain(first, Encoding.ASCII.GetString(stored), StringComparison.Ordinal);
            // The 32 hex digits stand for 16 bytes. The file may hold neither the digits as text
            // nor those bytes as they are.
            Assert.NotEqual(Convert.FromHexString(first), stored);
        }
        using (Host())
        {
            Assert.Equal(first, DeviceId.Value);
        }
        ClearSaves();
        using (Host())
        {
            Assert.NotEqual(first, DeviceId.Value);
        }
    }

    [Fact]
    public void A_damaged_device_id_is_kept_aside_and_the_install_becomes_a_new_device()
    {
        string first;
        using (Host())
        {
            first = DeviceId.Value;
        }
        // Written between two hosts, so the second one has to read the id from the damaged file.
        File.WriteAllBytes(Path.Combine(_data, DeviceId.FileName), new byte[] { 1, 2, 3 });
        using var host = Host();
        Assert.NotEqual(first, DeviceId.Value);
        Assert.True(File.Exists(Path.Combine(_data, DeviceId.FileName + SavedFile.KeptAsideMarker + "1")));
        Assert.Contains(host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("\"deviceId\" is damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// A closing slash and ".." are resolved before the suffix is added; otherwise "/games/trot/"
    /// would give a folder inside the data folder.
    /// </summary>
    [Theory]
    [InlineData("/games/trot", "/games/trot-backend")]
    [InlineData("/games/trot/", "/games/trot-backend")]
    [InlineData("/games/a/../trot", "/games/trot-backend")]
    public void The_backend_folder_is_the_data_folder_sibling_named_after_it(string data, string backend)
    {
        Assert.Equal(Path.GetFullPath(backend), BackendFolder.DefaultFor(data));
    }

    /// <summary>
    /// The data folder itself is refused as well as what lies below it. "/games/trot-online" begins
    /// with the same letters but is a sibling, so comparing the bare texts would wrongly refuse it.
    /// </summary>
    [Theory]
    [InlineData("/games/trot", false)]
    [InlineData("/games/trot/", false)]
    [InlineData("/games/trot/online", false)]
    [InlineData("/games/trot/../trot/online", false)]
    [InlineData("/games/trot-online", true)]
    [InlineData("/elsewhere/backend", true)]
    public void A_chosen_backend_folder_is_refused_inside_the_data_folder(string backend, bool accepted)
    {
        if (accepted)
        {
            Assert.Equal(Path.GetFullPath(backend), BackendFolder.Checked(backend, "/games/trot"));
        }
        else
        {
            var e = Assert.Throws<ArgumentException>(() => BackendFolder.Checked(backend, "/games/trot"));
            Assert.Contains("inside the data folder", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_restarted_game_logs_back_in_to_its_account_and_only_a_reinstall_without_the_platform_makes_a_new_one()
    {
        // Plays one whole run: load the main scene, wait for the login, let two more frames pass,
        // and compare the saved login with the live one. The host is disposed on return, so the
        // next call starts from what is on disk.
        string Boot()
        {
            using var host = GameHosts.CreateWithContent(configure: o => o.DataPath = _data);
            host.Scenes.LoadScene(GameContent.MainScene);
            host.StepUntil(() => PlayfabManager.Instance.IsLogged, maxFrames: 20);
            host.Step(2);
            Assert.Equal(PlayfabManager.Instance.UserId, PlayerLoginData.LoadFromDisk()!.UserId);
            return PlayfabManager.Instance.UserId!;
        }

        var account = Boot();
        Assert.Equal(account, Boot());
        // With the saves gone, the way back to the account is the platform sign-in kept in the
        // backend folder.
        ClearSaves();
        Assert.Equal(account, Boot());

        var platformFile = Path.Combine(BackendFolder.DefaultFor(_data), LocalSocialPlatform.FileName);
        var platform = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(platformFile))!;
        // Replace changes nothing when it doesn't find its text, so the signed-in state is
        // confirmed first.
        Assert.True(platform["signedIn"].GetBoolean());
        File.WriteAllText(platformFile, File.ReadAllText(platformFile).Replace("\"signedIn\": true", "\"signedIn\": false", StringComparison.Ordinal));
        // The saved login has to go too, as it still names the old account.
        ClearSaves();
        Assert.NotEqual(account, Boot());
    }
}
