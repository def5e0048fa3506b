/*
 * Builds the two dialogs that ask before a shop purchase. Each builder creates the window and its
 * component, lays a dialog over a dimmed screen, stores the changing parts in the component and
 * sends the buttons to ConfirmPurchase or CancelPurchase. PriceRow returns a row's section, amount
 * label and coin and key images together, so one row can serve either currency. The upgrade dialog
 * has one view, the currency dialog three.
 */
using Engine.Animation;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.ShopKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>The two confirm windows over the shop: an upgrade's next level, and a currency pack with its loading and thank-you sections.</summary>
internal static class ShopConfirmTemplates
{
    public static GameObject BuildUpgradeConfirm()
    {
        var (go, rt) = Window(Interfaces.ShopConfirmUpgradePurchase);
        var window = go.AddComponent<ShopConfirmUpgradePurchase>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var dialog = Panel(rt, "Dialog", Vector2.Zero, new Vector2(1000, 600), cornerRadius: 46f);
        CentredLabel(dialog, "Title", new Vector2(0, 220), new Vector2(920, 100), "confirmUpgradeTitle", 62, Palette.GoldShade);
        // Left empty for the window to fill. The text may shrink from 44 to 24, so a long
        // description still has a chance to fit its 900 by 150 box.
        window.UpgradeLabel = CentredLabel(dialog, "Description", new Vector2(0, 80), new Vector2(900, 150), string.Empty, 44);
        window.UpgradeLabel.ResizeTextForBestFit = true;
        window.UpgradeLabel.ResizeTextMinSize = 24;
        window.UpgradeLabel.ResizeTextMaxSize = 44;
        CentredLabel(dialog, "PriceCaption", new Vector2(0, -30), new Vector2(600, 60), "priceLabel", 36, Palette.SteelShade);
        (window.PaySection, window.PayingAmountLabel, window.PayingCoins, window.PayingKeys) = PriceRow(dialog, "Price", new Vector2(0, -95), new Vector2(600, 80), 60, 66);
        SmallButton(dialog, "Buy", "buyButton", Palette.Gold, new Vector2(-200, -210), new Vector2(340, 110)).OnClick.AddListener(window.ConfirmPurchase);
        SmallButton(dialog, "Cancel", "cancelButton", Palette.Steel, new Vector2(200, -210), new Vector2(340, 110)).OnClick.AddListener(window.CancelPurchase);
        return go;
    }

    public static GameObject BuildCurrencyConfirm()
    {
        var (go, rt) = Window(Interfaces.ShopConfirmCurrencyPurchase);
        var window = go.AddComponent<ShopConfirmCurrencyPurchase>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var dialog = Panel(rt, "Dialog", Vector2.Zero, new Vector2(1000, 640), cornerRadius: 46f);

        // Confirm, Loading and Confirmed all stretch over the same dialog and would overlap if
        // shown together. None is switched off here; the component holds all three so that it can
        // choose between them.
        var confirm = Stretch(dialog, "Confirm");
        window.ConfirmSection = confirm;
        CentredLabel(confirm, "Title", new Vector2(0, 235), new Vector2(920, 100), "confirmPackTitle", 62, Palette.GoldShade);
        CentredLabel(confirm, "GetCaption", new Vector2(0, 140), new Vector2(600, 60), "youGetLabel", 36, Palette.SteelShade);
        (window.ReceiveSection, window.ReceivingAmountLabel, window.ReceivingCoins, window.ReceivingKeys) = PriceRow(confirm, "Receive", new Vector2(0, 75), new Vector2(600, 90), 70, 76);
        CentredLabel(confirm, "PriceCaption", new Vector2(0, -10), new Vector2(600, 60), "priceLabel", 36, Palette.SteelShade);
        (window.PaySection, window.PayingAmountLabel, window.PayingCoins, window.PayingKeys) = PriceRow(confirm, "Price", new Vector2(0, -75), new Vector2(600, 80), 56, 60);
        SmallButton(confirm, "Buy", "buyButton", Palette.Gold, new Vector2(-200, -220), new Vector2(340, 110)).OnClick.AddListener(window.ConfirmPurchase);
        SmallButton(confirm, "Cancel", "cancelButton", Palette.Steel, new Vector2(200, -220), new Vector2(340, 110)).OnClick.AddListener(window.CancelPurchase);

        var loading = Stretch(dialog, "Loading");
        window.LoadingSection = loading;
        window.LoadingLabel = CentredLabel(loading, "Text", new Vector2(0, -80), new Vector2(900, 100), "purchaseLoadingText", 52);
        var spinner = Picture(loading, "Spinner", new Vector2(0, 90), new Vector2(140, 140), ShopSprites.StarPath);
        var spin = spinner.GameObject.AddComponent<ClipAnimation>();
        // One full turn each second at an even pace, so a quarter of a second gives -90 degrees.
        // Since -360 looks the same as 0, the loop restarts without a visible jump.
        spin.Clip = new AnimationClip("Spin", 1f, ClipWrapMode.Loop).SetLinear("", ClipProperty.LocalRotationZ, (0f, 0f), (1f, -360f));

        var confirmed = Stretch(dialog, "Confirmed");
        window.ConfirmPurchaseSection = confirmed;
        // No sprite yet, because the picture depends on the pack that was bought.
        window.BroughtPackImage = Picture(confirmed, "Pack", new Vector2(0, 110), new Vector2(280, 280), null);
        window.PurchasedConfirmedLabel = CentredLabel(confirmed, "Text", new Vector2(0, -95), new Vector2(900, 90), "purchaseConfirmedText", 52, Palette.GoldShade);
        var done = SmallButton(confirmed, "Done", "purchaseConfirmedButton", Palette.Gold, new Vector2(0, -220), new Vector2(360, 110));
        // Shares CancelPurchase with the Cancel button, so that method runs both when a purchase
        // is declined and when a finished one is acknowledged. Keep both cases in mind when
        // changing it.
        done.OnClick.AddListener(window.CancelPurchase);
        // Takes the caption SmallButton made, so the component can change its wording.
        window.PurchaseConfirmedButtonLabel = done.GameObject.GetComponentInChildren<Text>();
        return go;
    }
}
