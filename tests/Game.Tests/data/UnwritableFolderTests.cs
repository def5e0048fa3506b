/*
 * Drives a headless game on a data folder that refuses writes, and checks what the player sees,
 * what stays on disk and when saving resumes. A test boots a host first, then spoils the folder,
 * and meets the failure by loading the main scene or forcing a save. Recovery is provoked with the
 * "Free Coins" console command and proved by loading the player data from disk, not from the live
 * instance. Game state is reached through static instances, so the test that boots twice disposes
 * its first host before the second boot.
 */
using System.IO;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Data;

/// <summary>
/// A data folder the game cannot write to (read-only, or a file in its place): the game starts and plays, says once
/// in a dialog that progress cannot be saved and where, loses nothing already on disk, and saves again as soon as
/// the folder can be written.
/// </summary>
public sealed class UnwritableFolderTests
{
    /// <summary>
    /// Only points the game at the folder; no scene is loaded, which leaves a test room to spoil
    /// the folder between this call and StartMain.
    /// </summary>
    private static HeadlessHost Boot(string data)
    {
        var host = GameHosts.CreateWithContent(configure: o => o.DataPath = data);
        return host;
    }

    private static void StartMain(HeadlessHost host)
    {
        host.Scenes.LoadScene(GameContent.MainScene);
        host.Step(2);
    }

    private static AlertView OpenAlert() =>
        InterfaceManager.Instance.GetOpenWindow<AlertView>(Interfaces.AlertView) ?? throw new InvalidOperationException("no alert is open");

    /// <summary>The one dialog names the folder; its button closes it and the home screen is there to play on.</summary>
    private static void AnswerTheSaveDialog(HeadlessHost host, string folder)
    {
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.TapToStart));
        var alert = OpenAlert();
        Assert.Equal("Progress cannot be saved", alert.Title!.Content);
        Assert.Contains(Path.GetFullPath(folder), alert.Text!.Content, StringComparison.Ordinal);
        UiScript.TapOn(host, (RectTransform)alert.Button1!.Transform);
        host.Step();
        Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.AlertView));
        Assert.True(InterfaceManager.Instance.IsOpen(Interfaces.TapToStart));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_folder_keeps_every_file_as_it_was_and_the_next_save_once_writable_succeeds()
    {
        // Its backend beside it goes with it.
        using var folder = new TempFolder();
        var data = folder.Path;
        var readOnly = false;
        try
        {
            // A first session leaves healthy files, 500 coins among them, and is disposed before
            // the next boot so that the second host has to read them from disk.
            using (var first = Boot(data))
            {
                StartMain(first);
                PlayerData.Instance!.GiveCoins(500);
                PlayerData.Instance.SaveToDisk();
                new PlayerLoginData { UserId = "u1", LastPlayedVersion = "0.9" }.SaveToDisk();
            }
            using var host = Boot(data);
            // A damaged file there cannot even be kept aside.
            File.WriteAllBytes(GameStatsManager.GameStatsPath, new byte[] { 1, 2, 3 });
            // Taken after the damaged file is planted and before the folder is locked, so those
            // three bytes must survive unchanged too.
            var before = Snapshot(data);
            ReadOnlyFolder.Make(data);
            readOnly = true;

            StartMain(host);

            Assert.Equal(500, PlayerData.Instance!.Coins);
            Assert.Contains(host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("\"gameStats\" is damaged", StringComparison.Ordinal) && e.Message.Contains("cannot be kept aside", StringComparison.Ordinal));
            AnswerTheSaveDialog(host, data);
            Assert.True(host.Console.Run("Free Coins"));
            host.Step();
            Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.AlertView), "the dialog shows once");
            Assert.Equal(before, Snapshot(data));

            ReadOnlyFolder.Undo(data);
            readOnly = false;
            Assert.True(host.Console.Run("Free Coins"));
            host.Step();
            // 500 from the first session plus 10000 for each of the two commands, the one run
            // while the folder was locked included, gives 20500.
            Assert.Equal(20500, PlayerData.LoadFromDisk().Coins);
            Assert.Contains(host.Log.History, e => e.Message == "Saved file \"playerData\" is written again.");
        }
        finally
        {
            // A folder still locked could not be emptied, so the lock goes before the recursive
            // delete. The host was declared inside the try and is already disposed here.
            if (readOnly)
            {
                ReadOnlyFolder.Undo(data);
            }
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_left_alone_and_saving_resumes_once_the_folder_can_be_made()
    {
        var parent = DataFixtures.NewFolder();
        var data = Path.Combine(parent, "data");
        try
        {
            using var host = Boot(data);
            Directory.Delete(data, true);
            File.WriteAllBytes(data, new byte[] { 4, 2 });

            StartMain(host);

            Assert.Equal(0, PlayerData.Instance!.Coins);
            AnswerTheSaveDialog(host, data);
            Assert.Equal(new byte[] { 4, 2 }, File.ReadAllBytes(data));
            Assert.Equal(0, Application.ExitCode);

            // Only the file is removed. The test does not make the folder, so the save has to
            // create it before 10000 coins can be read back.
            File.Delete(data);
            Assert.True(host.Console.Run("Free Coins"));
            host.Step();
            Assert.Equal(10000, PlayerData.LoadFromDisk().Coins);
        }
        finally
        {
            Directory.Delete(parent, true);
        }
    }

    [Fact]
    public void A_first_failure_during_a_run_waits_for_the_road_to_stop_before_the_dialog()
    {
        // Its backend beside it goes with it.
        using var folder = new TempFolder();
        var data = folder.Path;
        try
        {
            using var host = Boot(data);
            StartMain(host);
            // With a healthy folder there is no dialog, so the one seen later comes from the save
            // refused below.
            Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.AlertView));
            var main = MainScript.Instance!;
            main.IsPlaying = true;
            // A folder where the save's temporary file goes refuses that save.
            Directory.CreateDirectory(Path.Combine(data, ".playerData.saving"));
            // The failed save reports false instead of throwing, and the five frames after it
            // would give a dialog time to appear too early.
            Assert.False(PlayerData.Instance!.SaveToDisk());
            host.Step(5);
            Assert.False(InterfaceManager.Instance.IsOpen(Interfaces.AlertView));

            main.IsPlaying = false;
            host.Step(2);
            AnswerTheSaveDialog(host, data);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Keys are paths relative to the folder and values the full bytes, subfolders included, so a
    /// file added, removed or altered makes two snapshots differ.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);
}
