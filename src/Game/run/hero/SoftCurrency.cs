namespace Tessolin;

/// <summary>The coin on the road. Its value, pick-up and flight to the hero come with the pickups.</summary>
public sealed class SoftCurrency : CurrencyVisual
{
    /// <summary>Called by the pool when it hands the coin out.</summary>
    public void OnDeploy()
    {
    }

    public override void Recycle() => MainScript.Instance?.Resources?.ReleaseCurrencyVisual(this);
}
