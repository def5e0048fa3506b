using Engine.Hosting;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The store stand-in's purchase dialog, drawn in the plain grey of a platform sheet rather than the game's wood and
/// gold, so it reads as the store asking: the product, its price, and buy, cancel or decline.
/// </summary>
internal static class StoreTemplates
{
    public static void Register(EngineHost host) =>
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + LocalStore.DialogWindow, BuildDialog);

    private static GameObject BuildDialog()
    {
        var (go, rt) = Window(LocalStore.DialogWindow);
        var dialog = go.AddComponent<StorePurchaseDialog>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.5f));
        var sheet = Rect(rt, "Sheet", new Vector2(0, 20), new Vector2(1100, 560), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var face = Rimmed(sheet, Palette.Steel, 4f, 36f).RectTransform;
        CentredLabel(face, "Store", new Vector2(0, 220), new Vector2(1000, 60), "storeDialogTitle", 40, Palette.SteelShade);
        dialog.ProductLabel = CentredLabel(face, "Product", new Vector2(0, 130), new Vector2(1000, 90), string.Empty, 58);
        dialog.PriceLabel = CentredLabel(face, "Price", new Vector2(0, 40), new Vector2(600, 80), string.Empty, 60, Palette.Ink);
        CentredLabel(face, "Note", new Vector2(0, -40), new Vector2(1000, 50), "storeDialogNote", 32, Palette.SteelShade);
        SmallButton(face, "Buy", "storeDialogBuy", Palette.Hill, new Vector2(-340, -170), new Vector2(300, 100)).OnClick.AddListener(dialog.Buy);
        SmallButton(face, "Cancel", "storeDialogCancel", Palette.Cloud, new Vector2(0, -170), new Vector2(300, 100)).OnClick.AddListener(dialog.Cancel);
        SmallButton(face, "Decline", "storeDialogDecline", Palette.Danger, new Vector2(340, -170), new Vector2(300, 100)).OnClick.AddListener(dialog.Decline);
        return go;
    }
}
