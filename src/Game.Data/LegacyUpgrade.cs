using System.IO;
using Engine.Platform;
using Tessolin.Schema;

namespace Tessolin;

/// <summary>One upgrade level kept by the older upgrade system, one file per upgrade in the folder "upgrades".</summary>
public sealed class LegacyUpgrade
{
    public const string FolderName = "upgrades";

    public string? Identifier { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public int Price { get; set; }
    public string? VisualRepresentationPath { get; set; }
    public string? DefaultSpineAnim { get; set; }
    public List<int> Prices { get; set; } = new();
    public List<int> Factors { get; set; } = new();
    public int CurrentIndex { get; set; }

    public int CurrentFactor => Factors[CurrentIndex];

    public static string UpgradePath => Path.Combine(Application.PersistentDataPath, FolderName);

    public static string GeneratePathForUpgrade(string legacyId) => Path.Combine(UpgradePath, legacyId);

    /// <summary>
    /// The legacy upgrade, or null when its file does not exist. A damaged file, or one whose index lies outside
    /// its factors, is kept aside as a damaged save (see <see cref="SavedFile"/>) and also gives null, so the
    /// start-up goes on and the player keeps the level the player data holds.
    /// </summary>
    public static LegacyUpgrade? LoadFromDisk(string legacyId)
    {
        var path = GeneratePathForUpgrade(legacyId);
        var buffer = SavedFile.Read(path, UpgradeModelVerify.Verify, out _);
        if (buffer is null)
        {
            return null;
        }
        var model = UpgradeModel.GetRootAsUpgradeModel(buffer);
        var upgrade = new LegacyUpgrade
        {
            Title = model.Title,
            Identifier = model.Identifier,
            Description = model.Description,
            VisualRepresentationPath = model.VisualRepresentationPath,
            DefaultSpineAnim = model.AnimationName,
            CurrentIndex = model.CurrentIndex,
        };
        for (var i = 0; i < model.PricesLength; i++)
        {
            upgrade.Prices.Add(model.Prices(i));
        }
        for (var i = 0; i < model.FactorsLength; i++)
        {
            upgrade.Factors.Add(model.Factors(i));
        }
        if (upgrade.CurrentIndex < 0 || upgrade.CurrentIndex >= upgrade.Factors.Count)
        {
            SavedFile.KeepAsideDamaged(path, "its level is outside its factors");
            return null;
        }
        return upgrade;
    }

    /// <summary>Deletes the file; one that cannot be deleted (a folder that cannot be written) stays, logged, and moves again next time.</summary>
    public void DeleteFile(string legacyId)
    {
        var path = GeneratePathForUpgrade(legacyId);
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Fault($"Legacy upgrade file \"{legacyId}\" cannot be deleted ({e.Message}); it is read again at the next start.");
        }
    }
}
