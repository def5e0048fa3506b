namespace Tessolin;

public static class CurrencyPackList
{
    /// <summary>The packs of the packaged catalogue "CurrencyPacks", in catalogue order, read again on every call.</summary>
    public static CurrencyPack[] LoadAll() => ShopCatalogues.LoadCurrencyPacks();
}
