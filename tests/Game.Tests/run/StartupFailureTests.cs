/*
 * Boots the game on a broken set of packaged files and checks the alert, the log, the exit code
 * and that play hasn't begun. Each test works on its own copy from `CopyOfShippedAssets`, breaks
 * it before the host reads it and deletes it in a `finally`. `Boot` points the host at that copy,
 * loads a scene and steps two frames, after which `OnlyAlert` and `AssertNothingHalfStarted` look
 * at the result. The product listing test loads no scene and calls `LocalStore.CheckListing`
 * directly.
 */
using System.IO;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Data;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Run;

/// <summary>
/// A start that cannot finish says so on screen and in the log and ends the program with a non-zero code, instead
/// of leaving a half-started game: a damaged installation names the file, any other failure names the step.
/// </summary>
public sealed class StartupFailureTests
{
    /// <summary>
    /// Only read, as the source of the copies; the tests change files in their copies alone.
    /// </summary>
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// Ten files with two cases each make twenty. The two flags go together: a missing file is
    /// tried from "Main" and a damaged one from the splash.
    /// </summary>
    public static TheoryData<string, bool, bool> BrokenFiles()
    {
        // Each file missing, with the game started in "Main", and damaged, with the game started from the splash.
        var cases = new TheoryData<string, bool, bool>();
        foreach (var file in new[]
        {
            "Localization/English", "Datas/PlayableCharacters/1.tvn", "Datas/PlayableCharacters/4.tvn", "Datas/upgrades",
            "Datas/Bonuses", "Datas/CurrencyPacks", "Datas/offers", "Datas/Chests/Small", "Datas/Chests/Big", "Store/products.json",
        })
        {
            cases.Add(file, false, false);
            cases.Add(file, true, true);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_or_damaged_packaged_file_is_named_on_screen_and_in_the_log_and_the_exit_code_is_3_before_the_splash_waits(string file, bool damaged, bool fromSplash)
    {
        var assets = CopyOfShippedAssets();
        try
        {
            // The file has to be broken before `Boot`, because the checks run while the scene
            // starts.
            var path = Path.Combine(assets, file);
            if (damaged)
            {
                // Garbage of a whole number of blocks: an enciphered file deciphers, or not, to nonsense.
                File.WriteAllBytes(path, Enumerable.Range(0, 64).Select(i => (byte)(i * 37)).ToArray());
            }
            else
            {
                File.Delete(path);
            }
            using var host = Boot(assets, fromSplash ? GameContent.LoadingScene : GameContent.MainScene);

            // Also holds for a start from the splash, which must have moved on to "Main" within
            // the two frames of `Boot`.
            Assert.Equal(GameContent.MainScene, host.Scenes.ActiveScene.Name);
            Assert.Equal(StartupFailure.InstallationDamagedExitCode, Application.ExitCode);
            var alert = OnlyAlert();
            Assert.Equal("The installation is damaged", alert.Title!.Content);
            Assert.Contains($"\"{file}\"", alert.Text!.Content, StringComparison.Ordinal);
            Assert.Contains("Reinstall", alert.Text.Content, StringComparison.Ordinal);
            // `Assert.Single` also makes sure that the failure is logged once and not again by a
            // later step.
            var line = Assert.Single(host.Log.History, e => e.Level == LogLevel.Error && e.Message.StartsWith("The installation is damaged", StringComparison.Ordinal));
            Assert.Contains($"\"{file}\"", line.Message, StringComparison.Ordinal);
            Assert.True(line.Printed, "the line passes the log switch");
            AssertNothingHalfStarted();

            // The alert's button is what asks for the quit; the exit code was already set before
            // the tap.
            UiScript.TapOn(host, (RectTransform)alert.Button1!.Transform);
            Assert.True(Application.IsQuitRequested);
        }
        finally
        {
            // The host is declared inside the `try`, so it is disposed before its folder is
            // deleted.
            Directory.Delete(assets, true);
        }
    }

    /// <summary>
    /// Each row gives a listing and the start of the problem expected for it. Products are numbered
    /// from 1, so a missing id in the second entry is reported as number 2. A null listing and an
    /// empty one count as the same problem.
    /// </summary>
    [Theory]
    [InlineData("[]", "is not a product listing")]
    [InlineData("null", "lists no products")]
    [InlineData("{\"products\": []}", "lists no products")]
    [InlineData("{\"products\": [null]}", "has a product without an id (number 1)")]
    [InlineData("{\"products\": [{\"id\": \"a\"}, {\"price\": 1}]}", "has a product without an id (number 2)")]
    [InlineData("{\"products\": [{\"id\": \"a\"}, {\"id\": \"a\"}]}", "lists the product \"a\" twice")]
    [InlineData("{\"products\": [{\"id\": \"a\", \"price\": \"cheap\"}]}", "is not a product listing")]
    public void A_product_listing_that_is_not_one_is_a_damaged_installation_naming_what_is_wrong(string listing, string problem)
    {
        var assets = CopyOfShippedAssets();
        try
        {
            using var host = DataFixtures.Host(assets);
            // The untouched copy passes first, so the exception below can only come from the
            // listing written next. It also shows that the file is read again at each call.
            LocalStore.CheckListing();
            File.WriteAllText(Path.Combine(assets, LocalStore.ProductsFile), listing);

            var error = Assert.Throws<PackagedFileException>(LocalStore.CheckListing);
            Assert.Equal(LocalStore.ProductsFile, error.RelativePath);
            // Only the beginning is compared, which leaves room for details after it.
            Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void A_step_that_fails_for_another_reason_is_named_and_the_exit_code_is_1()
    {
        var assets = CopyOfShippedAssets();
        try
        {
            // The one character there names a hero template the game does not have.
            Directory.Delete(Path.Combine(assets, PlayableCharacterInfo.CharacterFolder), true);
            // The other characters are gone, so this one has to be used. Its file is readable and
            // only its template is unknown, which makes this a failed step and not a damaged
            // installation.
            DataFixtures.WriteCharacter(assets, 1, "nobody", PlayableCharactersUnlockType.Coins, 0, prefab: "Prefabs/Heroes/Nobody");
            using var host = Boot(assets);

            Assert.Equal(StartupFailure.FailedExitCode, Application.ExitCode);
            var alert = OnlyAlert();
            Assert.Equal("The game could not start", alert.Title!.Content);
            // The player sees both the name of the step and the template that couldn't be found.
            Assert.Contains("\"InitCharacter\"", alert.Text!.Content, StringComparison.Ordinal);
            Assert.Contains("Prefabs/Heroes/Nobody", alert.Text.Content, StringComparison.Ordinal);
            Assert.Equal("Quit", alert.Button1Text!.Content);
            Assert.Contains(host.Log.History, e => e.Level == LogLevel.Error && e.Message.StartsWith("The game could not start: start-up step \"InitCharacter\"", StringComparison.Ordinal));
            AssertNothingHalfStarted();
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    /// <summary>Two frames from the scene: the splash hands a damaged installation over at once.</summary>
    private static HeadlessHost Boot(string assets, string scene = GameContent.MainScene)
    {
        // The path is set while the host is being configured, so nothing is read from the shipped
        // folder first.
        var host = GameHosts.CreateWithContent(configure: o => o.StreamingAssetsPath = assets);
        host.Scenes.LoadScene(scene);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Returns the alert after checking that it is the only open window, so a menu opened by a
    /// start that went on too far fails the test here.
    /// </summary>
    private static AlertView OnlyAlert()
    {
        Assert.Equal(new[] { Interfaces.AlertView }, InterfaceManager.Instance.CreateOpenedWindowList());
        return InterfaceManager.Instance.GetOpenWindow<AlertView>(Interfaces.AlertView)!;
    }

    /// <summary>
    /// The controller exists even after a failed start, but its scenery is switched off, its death
    /// state machine is disabled and the run isn't playing.
    /// </summary>
    private static void AssertNothingHalfStarted()
    {
        var main = MainScript.Instance!;
        Assert.False(main.Parallax!.GameObject.ActiveSelf);
        Assert.False(main.DeathFsm!.Enabled);
        Assert.False(main.IsPlaying);
    }

    /// <summary>
    /// Makes a new folder at each call. The caller owns it and has to delete it.
    /// </summary>
    private static string CopyOfShippedAssets()
    {
        var copy = DataFixtures.NewFolder();
        DataFixtures.CopyFolder(ShippedAssets, copy);
        return copy;
    }
}
