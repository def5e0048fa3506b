namespace Tessolin;

/// <summary>The key on the road. Its pick-up and shadow come with the pickups.</summary>
public sealed class HardCurrency : CurrencyVisual
{
    public override void Recycle() => MainScript.Instance?.Resources?.ReleaseCurrencyVisual(this);
}
