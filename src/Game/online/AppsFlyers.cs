/*
 * Hands the developer key and app id from the service settings to one attribution instance, and
 * only then initialises it and asks for conversion data.
 */
namespace Tessolin;

/// <summary>Starts the install attribution when its scene object starts.</summary>
public sealed class AppsFlyers : Behaviour
{
    protected override void Start()
    {
        var attribution = LocalAttribution.Instance;
        var devKey = ServiceSettings.AttributionDevKey;
        attribution.SetDevKey(devKey);
        attribution.SetAppId(ServiceSettings.AttributionAppId);
        attribution.Init(devKey);
        attribution.GetConversionData(LocalAttribution.CallbackObjectName);
    }
}
