using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The install-attribution service, standing in on this machine: it takes its settings, logs one line when it
/// starts and does nothing else (no conversion data is ever delivered).
/// </summary>
public sealed class LocalAttribution
{
    /// <summary>The name of the scene object the service would deliver its callbacks to.</summary>
    public const string CallbackObjectName = "AttributionCallbacks";

    private static readonly HostLocal<LocalAttribution> _instance = new(() => new LocalAttribution());

    public static LocalAttribution Instance => _instance.Value;

    public string? AppId { get; private set; }

    public bool IsStarted { get; private set; }

    public string? ConversionDataObject { get; private set; }

    /// <summary>Kept by the service only; never logged.</summary>
    public bool HasDevKey { get; private set; }

    public void SetDevKey(string devKey) => HasDevKey = devKey.Length > 0;

    public void SetAppId(string appId) => AppId = appId;

    public void Init(string devKey)
    {
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        EngineLog.Info("Attribution: install of " + (AppId ?? "(no application id)") + " recorded on this machine.");
    }

    public void GetConversionData(string objectName) => ConversionDataObject = objectName;
}
