using System.IO;
using System.Text.Json;
using Engine.Hosting;
using Google.FlatBuffers;
using Tessolin;
using Tessolin.Schema;

namespace Game.Tests.Data;

/// <summary>Readers of the catalogue and chest sources, and writers of hand-made enciphered files.</summary>
internal static class ShopFixtures
{
    public static string SourceFolder => Path.Combine(DataFixtures.RepoRoot, "src", "Game", "content", "data");

    public static JsonElement Source(string file) => JsonDocument.Parse(File.ReadAllText(Path.Combine(SourceFolder, file))).RootElement;

    /// <summary>Enciphers a finished buffer under its file name into the streaming-assets folder.</summary>
    public static void WritePackaged(string assets, string relativePath, FlatBufferBuilder builder)
    {
        var path = Path.Combine(assets, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Transformer.TransformIn(builder.SizedByteArray(), Path.GetFileName(path)));
    }

    /// <summary>A legacy upgrade file in the per-user folder "upgrades".</summary>
    public static void WriteLegacy(string legacyId, int currentIndex, params int[] factors)
    {
        var b = new FlatBufferBuilder(64);
        var id = b.CreateString(legacyId);
        var title = b.CreateString(legacyId + "Title");
        var prices = UpgradeModel.CreatePricesVector(b, new[] { 100, 200, 300 });
        var factorVector = UpgradeModel.CreateFactorsVector(b, factors);
        UpgradeModel.StartUpgradeModel(b);
        UpgradeModel.AddIdentifier(b, id);
        UpgradeModel.AddTitle(b, title);
        UpgradeModel.AddPrices(b, prices);
        UpgradeModel.AddCurrentIndex(b, currentIndex);
        UpgradeModel.AddFactors(b, factorVector);
        b.Finish(UpgradeModel.EndUpgradeModel(b).Value);
        var path = LegacyUpgrade.GeneratePathForUpgrade(legacyId);
        Directory.CreateDirectory(LegacyUpgrade.UpgradePath);
        File.WriteAllBytes(path, Transformer.TransformIn(b.SizedByteArray(), legacyId));
    }

    /// <summary>A backend whose clock says what the test says, answering a frame later like the real one.</summary>
    public sealed class FixedClockBackend : IBackendService
    {
        public DateTime ServerTime { get; set; } = new(2026, 5, 13, 14, 0, 0, DateTimeKind.Utc);

        public string? Error { get; set; }

        public void LoginWithDeviceId(string deviceId, bool createAccount, Action<string> onSuccess, Action<string> onError) =>
            EngineHost.RequireCurrent().Dispatcher.Post(() => onSuccess("user-1"));

        public void GetTitleData(Action<IReadOnlyDictionary<string, string>> onSuccess, Action<string> onError) =>
            EngineHost.RequireCurrent().Dispatcher.Post(() => onSuccess(new Dictionary<string, string>()));

        public void GetServerTime(Action<DateTime> onSuccess, Action<string> onError)
        {
            var time = ServerTime;
            var error = Error;
            EngineHost.RequireCurrent().Dispatcher.Post(() =>
            {
                if (error is null)
                {
                    onSuccess(time);
                }
                else
                {
                    onError(error);
                }
            });
        }

        public void ExecuteFunction(string functionName, string argument, Action<object?> onSuccess, Action<string> onError) =>
            EngineHost.RequireCurrent().Dispatcher.Post(() => onError("no cloud functions here"));

        public void UpdateDisplayName(string displayName, Action onSuccess, Action<string> onError) =>
            EngineHost.RequireCurrent().Dispatcher.Post(() => onError("no display names here"));

        public void WritePlayerEvent(string eventName, IReadOnlyDictionary<string, object> body)
        {
        }
    }
}
