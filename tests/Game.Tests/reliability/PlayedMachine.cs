/*
 * Plays the game headless once, in the constructor, and keeps the resulting data and backend
 * folders in a template machine. The run happens in a temporary folder, and its host is disposed
 * at the end of the try block, before the folders are copied. Copy then gives each caller a new
 * machine with the same files and user id, so a case spoils its own files and not the template.
 */
using System.IO;
using Game.Tests.Data;
using Game.Tests.Online;
using Tessolin;
using Tessolin.Content;

namespace Game.Tests.Reliability;

/// <summary>
/// A machine played on once, made for a test class and copied for each case: tracking allowed, logged in, an
/// achievement report, a purchase in the store's ledger, a mail in the player's folder of the bucket (fetched into
/// the inbox), the device id made. Every file a case spoils is there.
/// </summary>
public sealed class PlayedMachine : IDisposable
{
    private readonly Machine _played;

    public PlayedMachine()
    {
        var data = new TempFolder();
        string userId;
        try
        {
            using var host = GameHosts.CreateWithContent(configure: o => o.DataPath = data.Path);
            TessolinConsent.CreateConsentFile(true);
            host.Scenes.LoadScene(GameContent.MainScene);
            host.StepUntil(() => GameServices.Backend is { IsLogged: true }, maxFrames: 60);
            // Known only once the login above has succeeded; it names the mail's folder in the
            // bucket.
            userId = PlayfabManager.Instance.UserId!;
            var mail = Path.Combine(BackendFolder.Path, "bucket", "mails", userId, "m1");
            Directory.CreateDirectory(Path.GetDirectoryName(mail)!);
            File.WriteAllBytes(mail, StorageFixtures.MailFile("Welcome back"));
            MailManager.Instance.FetchUserMail();
            StorageFixtures.Pump(host, () => MailManager.Instance.Inbox.Any(m => m.Id == "m1"));
            GameCenter.ReportAchievements();
            // Read for its effect: data/deviceId must exist for the check at the end.
            _ = DeviceId.Value;
            Directory.CreateDirectory(Path.Combine(BackendFolder.Path, LocalStore.FolderName));
            File.WriteAllText(Path.Combine(BackendFolder.Path, LocalStore.FolderName, LocalStore.LedgerFileName), """
                [
                  { "transactionId": "GT.1", "productId": "com.tessolin.gildedtrot.coinsdoubler", "receipt": "{}", "finished": true },
                  { "transactionId": "GT.2", "productId": "com.tessolin.gildedtrot.keypack1", "receipt": "{}", "finished": true }
                ]
                """);
            host.Step(3);
        }
        catch
        {
            // A constructor that throws leaves no object to dispose, so the folder is removed
            // here.
            data.Dispose();
            throw;
        }
        _played = new Machine(userId);
        DataFixtures.CopyFolder(data.Path, _played.Data);
        DataFixtures.CopyFolder(BackendFolder.DefaultFor(data.Path), _played.Backend);
        data.Dispose();
        // Without this check, a case that appends to a log would create the file and test only its
        // own fragment.
        foreach (var name in new[] { "data/achievements.json", "data/product-analytics.jsonl", "data/engine-analytics.jsonl", "data/deviceId", "data/mails", "data/playerLogin", "backend/platform.json", "backend/store/ledger.json", _played.BucketMail })
        {
            Assert.True(File.Exists(_played.PathOf(name)), "the played machine has " + name);
        }
    }

    internal Machine Copy()
    {
        // The caller owns the copy and must dispose it. Packaged files are not copied: a new
        // machine starts on the shipped ones.
        var copy = new Machine(_played.UserId);
        DataFixtures.CopyFolder(_played.Data, copy.Data);
        DataFixtures.CopyFolder(_played.Backend, copy.Backend);
        return copy;
    }

    public void Dispose() => _played.Dispose();
}
