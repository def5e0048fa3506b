using System.Globalization;

namespace Tessolin;

/// <summary>A pack of coins or keys from the catalogue "CurrencyPacks".</summary>
public sealed class CurrencyPack
{
    public string? PackId { get; set; }

    /// <summary>Localization key; for a real-money pack the shop shows the store's title instead.</summary>
    public string? PackName { get; set; }
    public Currencies PayingCurrency { get; set; }
    public int PayingPrice { get; set; }
    public Currencies ReceivingCurrency { get; set; }
    public int ReceivingAmount { get; set; }
    public string? VisualRepresentationPath { get; set; }
    public float Scale { get; set; }
    public float OffsetY { get; set; }

    /// <summary>The store's price text, filled in by the shop for a real-money pack.</summary>
    public string? LocalizedPrice { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "Id = {0}, Name = {1}, PayWith = {2}, PayPrice = {3}, Receive = {4}, ReceiveAmount = {5}, Visual = {6}",
        PackId, PackName, PayingCurrency, PayingPrice, ReceivingCurrency, ReceivingAmount, VisualRepresentationPath);
}
