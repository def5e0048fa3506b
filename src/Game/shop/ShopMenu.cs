using Engine.Hosting;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The shop window. For now it shows which tab its opener asked for; the tabs, their items and the pay button come
/// with the shop itself.
/// </summary>
public sealed class ShopMenu : AbstractUI
{
    private static readonly HostLocal<ShopMenu?> _instance = new();

    /// <summary>The open shop, or none.</summary>
    public static ShopMenu? Instance => _instance.Value;

    /// <summary>Shows the name of the selected tab.</summary>
    public Text? TabLabel { get; set; }

    /// <summary>The class of the selected tab; none until an opener selects one.</summary>
    public Type? SelectedPartial { get; private set; }

    public override void OnOpen() => _instance.Value = this;

    public override void OnClose()
    {
        if (_instance.Value == this)
        {
            _instance.Value = null;
        }
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    /// <summary>Selects the tab of exactly that class.</summary>
    public void ShowPartial(Type partial)
    {
        SelectedPartial = partial;
        if (TabLabel is not null)
        {
            TabLabel.Content = Localization.Instance?.Get(TabTextKey(partial)) ?? partial.Name;
        }
    }

    public void Close() => InterfaceManager.Instance.Close(Interfaces.ShopMenu, true);

    /// <summary>The alert that names the lacking currency and offers the currency tab; the shop need not be open.</summary>
    public static void PresentModalCurrencyShop(Currencies lackingCurrency)
    {
        var noun = lackingCurrency switch
        {
            Currencies.Coins => ScreenTexts.Get("coinPlural"),
            Currencies.Keys => ScreenTexts.Get("keyPlural"),
            _ => string.Empty,
        };
        var title = ScreenTexts.FormatKey("notEnoughCurrencyTitle", noun);
        var text = ScreenTexts.FormatKey("notEnoughCurrencyText", noun);
        AlertView.Show(title, text, "letsShopButton", _ => OnNeedMoreResources(lackingCurrency), "dontShopButton", null);
    }

    /// <summary>Opens the shop (the open one when there is one) on the currency packs.</summary>
    public static void OnNeedMoreResources(Currencies lackingCurrency) => ScreenSteps.OpenShop(typeof(ShopCurrencyPartial));

    public static string TabTextKey(Type partial) => partial.Name switch
    {
        nameof(ShopCharacterPartial) => "shopTabCharacters",
        nameof(ShopSpecialOfferPartial) => "shopTabOffers",
        nameof(ShopCurrencyPartial) => "shopTabCurrencies",
        nameof(ShopBonusPartial) => "shopTabBonuses",
        nameof(ShopChestPartial) => "shopTabChests",
        _ => partial.Name,
    };
}
