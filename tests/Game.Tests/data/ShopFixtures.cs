using System.IO;
using System.Text.Json;
using Engine.Platform;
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

    /// <summary>The backend stand-in with a clock the test sets; it is made with the host it answers on.</summary>
    public sealed class FixedClockBackend
    {
        private readonly ManualClock _clock = new(new DateTime(2026, 5, 13, 14, 0, 0, DateTimeKind.Utc));
        private LocalBackend? _service;

        public LocalBackend Service => _service ??= new LocalBackend { ServerClock = _clock };

        public DateTime ServerTime
        {
            get => _clock.UtcNow;
            set => _clock.UtcNow = value;
        }

        public bool FailRequests
        {
            get => Service.FailRequests;
            set => Service.FailRequests = value;
        }
    }
}
