using System.IO;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The platform's achievement store, standing in on this machine: keeps the highest progress reported for each
/// achievement in its own file in the data folder. A report lands a frame later, as the platform's would; offline
/// or with its failure switch on, it is lost (the game does not read the result).
/// </summary>
public sealed class LocalAchievementStore : IAchievementPlatform
{
    public const string FileName = "achievements.json";

    private readonly Dictionary<string, double> _progress = new(StringComparer.Ordinal);
    private bool _savePending;

    public LocalAchievementStore()
    {
        FilePath = Path.Combine(Application.PersistentDataPath, FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>The platform's player is signed in; the local player always is unless a test says otherwise.</summary>
    public bool IsLocalUserAuthenticated { get; set; } = true;

    public bool IsOffline { get; set; }

    public bool FailReports { get; set; }

    /// <summary>Every report received, in order, before the store kept the best.</summary>
    public List<(string Id, double Progress)> Reports { get; } = new();

    public IReadOnlyDictionary<string, double> Progress => _progress;

    public void ReportProgress(string achievementId, double progress)
    {
        var lost = IsOffline || FailReports;
        EngineHost.RequireCurrent().Dispatcher.Post(() =>
        {
            Reports.Add((achievementId, progress));
            if (lost || (_progress.TryGetValue(achievementId, out var best) && best >= progress))
            {
                return;
            }
            _progress[achievementId] = progress;
            // A report brings nine at once: one write for all.
            if (!_savePending)
            {
                _savePending = true;
                EngineHost.RequireCurrent().Dispatcher.Post(Save);
            }
        });
    }

    /// <summary>The platform's screen, standing in: an alert with each achievement's best progress.</summary>
    public void ShowAchievementsUI()
    {
        var lines = new StringBuilder();
        foreach (var id in ServiceSettings.AchievementIds)
        {
            var best = _progress.GetValueOrDefault(id);
            lines.Append(id).Append(": ").Append(Math.Round(best).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("%\n");
        }
        AlertView.Show("achievementsTitle", lines.ToString().TrimEnd('\n'), "ok");
    }

    private void Load()
    {
        // A damaged file is kept aside like any damaged save, and progress starts again.
        var saved = SavedFile.ReadJson<Dictionary<string, double>>(FilePath, null, out _);
        foreach (var (id, progress) in saved ?? new Dictionary<string, double>())
        {
            _progress[id] = progress;
        }
    }

    private void Save()
    {
        _savePending = false;
        try
        {
            SavedFile.WriteBytes(FilePath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_progress)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Achievement store: cannot write \"{FilePath}\": {ex.Message}");
        }
    }
}
