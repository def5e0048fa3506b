/*
 * Builds the small objects the shop's tabs show for characters, upgrades and currency packs, and
 * registers each under its path constant. List entries start from Tile, which gives them a
 * left-edge pivot, a rimmed face and a root that receives taps; the large views start from the
 * plain Root. Each builder adds the item's component to the root and fills its fields with the
 * parts made, leaving pictures, figures and numbers to be supplied per item.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.ShopKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The pieces the shop's tabs make for each item under "Prefabs/Shop": the thumbnails of the bottom list (their
/// left edge is their pivot, so the list centres them by it) and what the upgrade and currency tabs put in the main view.
/// </summary>
internal static class ShopItemTemplates
{
    /// <summary>
    /// Has no trailing slash; each path below adds its own.
    /// </summary>
    public const string Folder = "Prefabs/Shop";
    public const string CharacterIconPath = Folder + "/CharacterIcon";
    public const string UpgradeThumbnailPath = Folder + "/UpgradeThumbnail";
    public const string UpgradeDetailsPath = Folder + "/UpgradeDetails";
    public const string CurrencyPackThumbnailPath = Folder + "/CurrencyPackThumbnail";
    public const string CurrencyPackUIPath = Folder + "/CurrencyPackUI";

    /// <summary>
    /// Left edge, half height. The list's centring relies on it, so changing it shifts every
    /// thumbnail.
    /// </summary>
    private static readonly Vector2 ThumbnailPivot = new(0f, 0.5f);

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterTemplate(CharacterIconPath, BuildCharacterIcon);
        r.RegisterTemplate(UpgradeThumbnailPath, BuildUpgradeThumbnail);
        r.RegisterTemplate(UpgradeDetailsPath, BuildUpgradeDetails);
        r.RegisterTemplate(CurrencyPackThumbnailPath, BuildPackThumbnail);
        r.RegisterTemplate(CurrencyPackUIPath, BuildPackUI);
    }

    /// <summary>A square tile: the portrait, darkened and locked while the character is.</summary>
    private static GameObject BuildCharacterIcon()
    {
        var (root, face) = Tile("CharacterIcon", new Vector2(200, 200), Palette.Sky);
        var icon = root.GameObject.AddComponent<CharacterIcon>();
        var picture = Img(Stretch(face, "Picture"), Palette.White);
        // Keeps a portrait that is not square from being distorted by the stretched rect.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Insets the portrait by 8 on every side. The maximum offset is negative because it counts
        // from the top-right corner; a positive one would push the picture past the face.
        picture.RectTransform.OffsetMin = new Vector2(8, 8);
        picture.RectTransform.OffsetMax = new Vector2(-8, -8);
        icon.Picture = picture;
        // Added after the portrait and before the lock, so it darkens the first and leaves the
        // second bright. Keep this order.
        var overlay = Img(Stretch(face, "PictureOverlay"), Palette.Ink.WithAlpha(0.55f));
        overlay.CornerRadius = 22;
        overlay.RaycastTarget = false;
        icon.PictureOverlay = overlay;
        icon.LockImage = Picture(face, "Lock", new Vector2(0, -10), new Vector2(90, 90), ShopSprites.LockPath);
        icon.Notification = Badge(root, "Badge", new Vector2(-18, -18));
        // The button sits on the root, whose image Tile has opened to taps; portrait and overlay
        // ignore them.
        icon.Button = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    /// <summary>The upgrade's figure, its level over its levels and the next price.</summary>
    private static GameObject BuildUpgradeThumbnail()
    {
        var (root, face) = Tile("UpgradeThumbnail", new Vector2(260, 200), Palette.Cloud);
        var thumbnail = root.GameObject.AddComponent<ShopUpgradeThumbnail>();
        // A holder for the figure, larger than the 260 by 200 tile itself, so it does not mark the
        // tile's bounds.
        thumbnail.SpineParent = Rect(face, "SpineParent", new Vector2(0, 60), new Vector2(300, 300));
        thumbnail.UpgradeLabel = CentredLabel(face, "Level", new Vector2(0, -45), new Vector2(240, 36), "0 / 0", 28, Palette.SteelShade);
        (thumbnail.CenterChildComponent, thumbnail.PriceLabel, thumbnail.CoinsPriceImage, thumbnail.KeysPriceImage) =
            PriceRow(face, "Price", new Vector2(0, -76), new Vector2(240, 40), 32, 36);
        thumbnail.Notification = Badge(root, "Badge", new Vector2(-18, -18));
        thumbnail.ThumbnailAnim = ClickClip(root.GameObject);
        thumbnail.ActionButton = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    /// <summary>The selected upgrade large: its figure, an arrow that rises, the bar of its levels.</summary>
    private static GameObject BuildUpgradeDetails()
    {
        var root = Root("UpgradeDetails", new Vector2(620, 600));
        var details = root.GameObject.AddComponent<ShopUpgradeDetails>();
        details.SpineParent = Rect(root, "SpineParent", new Vector2(0, 40), new Vector2(400, 420));
        var arrow = Picture(root, "Arrow", new Vector2(250, 120), new Vector2(90, 90), ShopSprites.ArrowPath);
        details.UpgradeAnimationComponent = arrow.GameObject.AddComponent<ClipAnimation>();
        // The arrow must not play when the view appears, only when it is started.
        details.UpgradeAnimationComponent.PlayAutomatically = false;
        // Within 0.6 seconds the arrow rises from 80 to 140, then settles at 120, the height it
        // was placed at above. It fades in over the first 0.2 seconds: at 0.15 it stands at 110
        // with an alpha of 0.75.
        details.UpgradeArrowAnim = new AnimationClip("Arrow", 0.6f)
            .SetLinear("", ClipProperty.LocalPositionY, (0f, 80f), (0.3f, 140f), (0.6f, 120f))
            .SetLinear("", ClipProperty.Alpha, (0f, 0f), (0.2f, 1f), (0.6f, 1f));
        // Registered under its own name, so the clip can be played by that name.
        details.UpgradeAnimationComponent.AddClip(details.UpgradeArrowAnim, details.UpgradeArrowAnim.Name);
        details.UpgradeProgress = Bar(root, "Progress", new Vector2(0, -230), new Vector2(520, 60), Palette.Hill);
        // A child of the bar with the bar's own size, so the text stays centred on it wherever the
        // bar goes.
        details.UpgradeProgressLabel = CentredLabel(details.UpgradeProgress.Transform, "Level", Vector2.Zero, new Vector2(520, 60), "0 / 0", 36, Palette.Cloud);
        return root.GameObject;
    }

    /// <summary>The pack's picture, what it gives and its price.</summary>
    private static GameObject BuildPackThumbnail()
    {
        var (root, face) = Tile("CurrencyPackThumbnail", new Vector2(230, 200), Palette.Cloud);
        var thumbnail = root.GameObject.AddComponent<CurrencyPackThumbnail>();
        // Starts without a sprite; the picture belongs to the pack shown.
        thumbnail.CurrencyPackImage = Picture(face, "Picture", new Vector2(0, 32), new Vector2(120, 120), null);
        thumbnail.CurrencyPackAmount = CentredLabel(face, "Amount", new Vector2(0, -40), new Vector2(220, 40), "0", 32, Palette.GoldShade);
        (thumbnail.CenterChildsComponent, thumbnail.PriceLabel, thumbnail.CoinsPriceImage, thumbnail.KeysPriceImage) =
            PriceRow(face, "Price", new Vector2(0, -74), new Vector2(210, 40), 30, 34);
        thumbnail.ThumbnailAnim = ClickClip(root.GameObject);
        thumbnail.ActionButton = root.GameObject.AddComponent<Button>();
        return root.GameObject;
    }

    private static GameObject BuildPackUI()
    {
        var root = Root("CurrencyPackUI", new Vector2(460, 460));
        var ui = root.GameObject.AddComponent<CurrencyPackUI>();
        ui.Visual = Picture(root, "Visual", Vector2.Zero, new Vector2(460, 460), null);
        return root.GameObject;
    }

    /// <summary>
    /// Makes a root without a parent, leaving its place to whoever uses the template. Naming
    /// RectTransform in the constructor is what makes the cast valid.
    /// </summary>
    internal static RectTransform Root(string name, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A thumbnail's rimmed tile; its root takes the taps.</summary>
    internal static (RectTransform Root, RectTransform Face) Tile(string name, Vector2 size, Color color)
    {
        var root = Root(name, size);
        // Set on the root, so positions given to a tile refer to its left edge, while its contents
        // are laid out inside the face.
        root.Pivot = ThumbnailPivot;
        var face = Rimmed(root, color, 5f, 28f);
        // Rimmed has to leave an Image on the root, or this throws. It is opened to taps here
        // because the thumbnails put their Button on the root.
        root.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        return (root, face.RectTransform);
    }
}
