using System.IO;
using System.Text;
using System.Text.Json;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The stand-in of an analytics service: each call it receives becomes one JSON line appended to its file in the
/// data folder (whole lines only, see <see cref="AppendedFile"/>), and an entry in <see cref="Received"/>. Offline it holds the lines back and writes them once back
/// online, as analytics services queue; with its failure switch on, sends are lost, as the game never learns.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsReceiver
{
    public const string EngineFileName = "engine-analytics.jsonl";
    public const string SecondFileName = "product-analytics.jsonl";

    private readonly List<string> _heldBack = new();
    private bool _warnedUnwritable;
    private bool _endChecked;

    public LocalAnalytics(string fileName)
    {
        FilePath = Path.Combine(Application.PersistentDataPath, fileName);
    }

    public string FilePath { get; }

    public bool IsStarted { get; private set; }

    /// <summary>Every call received, in order, whether or not its line was written.</summary>
    public List<AnalyticsEntry> Received { get; } = new();

    public bool IsOffline { get; set; }

    public bool FailSends { get; set; }

    public int LostSends { get; private set; }

    /// <summary>Plugs the engine's service and the second service into the analytics, unless services are plugged in already.</summary>
    public static void PlugIn()
    {
        if (Tracking.EngineService is not null)
        {
            return;
        }
        // The second service opens with its API key; the stand-in only needs the setting to be there and well formed.
        _ = ServiceSettings.AnalyticsApiKey;
        Tracking.PlugIn(new LocalAnalytics(EngineFileName), new LocalAnalytics(SecondFileName));
    }

    public void Start()
    {
        IsStarted = true;
        Record(new AnalyticsEntry("start", null));
    }

    public void SetUserId(string userId) => Record(new AnalyticsEntry("userId", userId));

    public void SetUserProperties(IReadOnlyDictionary<string, object> properties) =>
        Record(new AnalyticsEntry("userProperties", null, Copy(properties)));

    public void LogEvent(string name, IReadOnlyDictionary<string, object>? properties) =>
        Record(new AnalyticsEntry("event", name, properties is null ? null : Copy(properties)));

    public void LogRevenue(string productId, int quantity, decimal amount, string? currencyCode) =>
        Record(new AnalyticsEntry("revenue", productId, null, quantity, amount, currencyCode));

    private static Dictionary<string, object> Copy(IReadOnlyDictionary<string, object> properties)
    {
        var copy = new Dictionary<string, object>(properties.Count, StringComparer.Ordinal);
        foreach (var (key, value) in properties)
        {
            copy[key] = value;
        }
        return copy;
    }

    private void Record(AnalyticsEntry entry)
    {
        Received.Add(entry);
        if (FailSends)
        {
            LostSends++;
            return;
        }
        _heldBack.Add(ToJsonLine(entry));
        if (!IsOffline)
        {
            Flush();
        }
    }

    private void Flush()
    {
        var text = new StringBuilder();
        foreach (var line in _heldBack)
        {
            text.Append(line).Append('\n');
        }
        try
        {
            if (!_endChecked)
            {
                // A line an earlier run could not finish goes before the first new one.
                _endChecked = true;
                AppendedFile.DropCutLastLine(FilePath);
            }
            AppendedFile.AppendLines(FilePath, Encoding.UTF8.GetBytes(text.ToString()));
            _heldBack.Clear();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept for the next send; one warning is enough.
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                EngineLog.Warning($"Analytics: cannot write \"{FilePath}\": {ex.Message}");
            }
        }
    }

    private static string ToJsonLine(AnalyticsEntry entry)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", Clock.UtcNow);
            json.WriteString("kind", entry.Kind);
            if (entry.Name is not null)
            {
                json.WriteString("name", entry.Name);
            }
            if (entry.Properties is not null)
            {
                json.WritePropertyName("properties");
                JsonSerializer.Serialize(json, entry.Properties);
            }
            if (entry.Kind == "revenue")
            {
                json.WriteNumber("quantity", entry.Quantity);
                json.WriteNumber("amount", entry.Amount);
                if (entry.CurrencyCode is not null)
                {
                    json.WriteString("currency", entry.CurrencyCode);
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
