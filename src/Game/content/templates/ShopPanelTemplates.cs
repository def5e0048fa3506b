/*
 * Builds the shop's five description panels, fills in the character tab's settings and makes the
 * overlay that announces an unlocked hero. Build lays the panels on one shared rectangle and
 * stores each in the ShopMenu. SetUpCharacters then reads the locked panel back from that menu, so
 * Build has to run first. The panel builders all start from Panel, which makes the board and its
 * component, and then place their labels, bars and figures on the face. BuildUnlockOverlay works
 * only with the frame and the character partial, and leaves the overlay switched off.
 */
using Engine.Content;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;
using Tessolin.Content.Audio;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.ShopKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The shop's five description panels, all in one place on the right of the stage (one shows at a time), the
/// character tab's settings and its unlock overlay.
/// </summary>
internal static class ShopPanelTemplates
{
    /// <summary>
    /// Shared by the five panels, so they cover each other exactly. Contents are placed from the
    /// panel's centre and have 370 to each side and 210 up and down, less the rim.
    /// </summary>
    private static readonly Vector2 PanelPosition = new(0, 25);
    private static readonly Vector2 PanelSize = new(740, 420);

    /// <summary>The hole the unlock overlay leaves over the stage's picture, in window coordinates.</summary>
    private static readonly (Vector2 Min, Vector2 Max) PictureHole = (new Vector2(-570, -225), new Vector2(130, 415));

    // Half the extent of the unlock overlay's dims: past the shop's fitted frame to the screen's edges at any shape.
    private static readonly Vector2 OuterDim = new(2400, 1600);

    /// <summary>
    /// The ShopMenu fields set here are the link to the rest of the shop; SetUpCharacters depends
    /// on the locked panel among them.
    /// </summary>
    public static void Build(RectTransform info, ShopMenu shop)
    {
        shop.simpleDescriptionPanel = BuildSimple(info);
        shop.rewardPanel = BuildReward(info);
        shop.upgradableLockedPanel = BuildLocked(info);
        shop.upgradableUnlockedPanel = BuildUnlocked(info);
        shop.specialOfferPanel = BuildSpecialOffer(info);
    }

    public static void SetUpCharacters(ShopCharacterPartial characters, ShopMenu shop, RectTransform effects, RectTransform window)
    {
        characters.CharacterIconPrefab = Resources.LoadTemplate(ShopItemTemplates.CharacterIconPath);
        characters.SelectButtonFontSize = 48;
        characters.SelectedCharacterButtonSprite = Resources.Load<Sprite>(ShopSprites.SelectedButtonPath);
        characters.CharacterEffectsMainTranform = effects;
        // The partial gets the same group objects the locked panel holds, not copies. If that
        // panel has not been built yet, the result is null without an exception, so a wrong call
        // order shows up only later.
        characters.fragmentUnlockGroup = shop.upgradableLockedPanel?.fragmentUnlockGroup;
        characters.customUnlockGroup = shop.upgradableLockedPanel?.customUnlockGroup;
        characters.CharacterUnlockedSound = ShopAudio.Unlocked;
    }

    /// <summary>The overlay over everything but the unlocked hero: the news and the button that dismisses it.</summary>
    public static void BuildUnlockOverlay(RectTransform frame, ShopCharacterPartial characters)
    {
        var overlay = Stretch(frame, "CharacterUnlocked");
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        // Invisible and open to touches at the start. Showing the overlay takes three changes:
        // activating the object, raising the alpha and letting the group block raycasts.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var (min, max) = PictureHole;
        // The side dims take the full height, and the top and bottom ones only the hole's width,
        // so they meet without overlapping and the tint is not doubled anywhere. This one runs
        // from -2400 to -570, so it is 1830 wide and centred at -1485.
        Dim(overlay, "DimLeft", new Vector2(-OuterDim.X, -OuterDim.Y), new Vector2(min.X, OuterDim.Y));
        Dim(overlay, "DimRight", new Vector2(max.X, -OuterDim.Y), new Vector2(OuterDim.X, OuterDim.Y));
        Dim(overlay, "DimTop", new Vector2(min.X, max.Y), new Vector2(max.X, OuterDim.Y));
        Dim(overlay, "DimBottom", new Vector2(min.X, -OuterDim.Y), new Vector2(max.X, min.Y));
        // The hole shows the hero but still takes the touches.
        Img(Rect(overlay, "Hole", (min + max) / 2f, max - min), Palette.White.WithAlpha(0f));
        // The board spans 165 to 925, which keeps it clear of the hole's right edge at 130.
        // Widening the hole means moving this board and the button under it.
        var board = Board(overlay, "News", new Vector2(545, 160), new Vector2(760, 300), Palette.Cloud, 46f);
        characters.CharacterUnlockedText = CentredLabel(board, "Text", Vector2.Zero, new Vector2(700, 240), string.Empty, 64, Palette.GoldShade);
        // The news can vary in length, so it may shrink from 64 down to 32 to stay inside the
        // board.
        characters.CharacterUnlockedText.ResizeTextForBestFit = true;
        characters.CharacterUnlockedText.ResizeTextMinSize = 32;
        characters.CharacterUnlockedText.ResizeTextMaxSize = 64;
        SmallButton(overlay, "Dismiss", "unlockedCharacterButton", Palette.Gold, new Vector2(545, -170), new Vector2(400, 130))
            .OnClick.AddListener(characters.DismissUnlockedCharacterOverlay);
        characters.CharacterUnlockedCanvas = group;
        overlay.GameObject.SetActive(false);
    }

    /// <summary>
    /// Turns two opposite corners into the centre and size that Rect expects; min must be the lower
    /// left corner, or the size comes out negative.
    /// </summary>
    private static void Dim(RectTransform parent, string name, Vector2 min, Vector2 max) =>
        Img(Rect(parent, name, (min + max) / 2f, max - min), Palette.Ink.WithAlpha(0.6f));

    /// <summary>
    /// Board returns the inner face, so the component goes on the face's parent. Switching off the
    /// component's object therefore hides the rim along with the contents, while callers fill the
    /// face.
    /// </summary>
    private static T Panel<T>(RectTransform info, string name, out RectTransform face) where T : ShopDescriptionPanel, new()
    {
        face = Board(info, name, PanelPosition, PanelSize, Palette.Cloud.WithAlpha(0.92f), 40f);
        // Left on, so the window's opening localizes its captions; the tab selected on opening hides them all.
        return face.Parent!.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// Text whose length is not known in advance: it shrinks to fit, down to half the given size,
    /// so a body of 46 can go to 23.
    /// </summary>
    private static Text Body(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var text = CentredLabel(parent, name, position, size, string.Empty, fontSize);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = fontSize * 0.5f;
        text.ResizeTextMaxSize = fontSize;
        return text;
    }

    private static ShopSimpleDescriptionPanel BuildSimple(RectTransform info)
    {
        var panel = Panel<ShopSimpleDescriptionPanel>(info, "SimpleDescription", out var face);
        // At 680 by 360 the text leaves a margin of 30 on every side of the 740 by 420 panel.
        panel.description = Body(face, "Description", Vector2.Zero, new Vector2(680, 360), 46);
        return panel;
    }

    private static ShopDetailedRewardPanel BuildReward(RectTransform info)
    {
        var panel = Panel<ShopDetailedRewardPanel>(info, "Reward", out var face);
        CentredLabel(face, "Caption", new Vector2(0, 110), new Vector2(680, 80), "youGetLabel", 44, Palette.SteelShade);
        (panel.centerChilds, panel.Price, panel.CoinImage, panel.KeyImage) = PriceRow(face, "Amount", new Vector2(0, -20), new Vector2(680, 140), 110, 120);
        panel.Price.Color = Palette.GoldShade;
        return panel;
    }

    /// <summary>
    /// The fragment and custom groups are two ways to unlock a character and occupy nearly the same
    /// place at the bottom. Both start switched off, and only one should be on at a time or they
    /// overlap.
    /// </summary>
    private static UpgradableLockedPanel BuildLocked(RectTransform info)
    {
        var panel = Panel<UpgradableLockedPanel>(info, "LockedCharacter", out var face);
        Picture(face, "Lock", new Vector2(-310, 150), new Vector2(80, 80), ShopSprites.LockPath);
        panel.panelStrippedName = CentredLabel(face, "PowerName", new Vector2(0, 150), new Vector2(520, 70), string.Empty, 44, Palette.GoldShade);
        panel.bottomDescription = Body(face, "Power", new Vector2(0, 40), new Vector2(680, 140), 36);
        // Lets markup in the power text style it instead of appearing as plain characters.
        panel.bottomDescription.RichText = true;

        var fragments = Rect(face, "FragmentUnlock", new Vector2(0, -120), new Vector2(680, 110));
        var fragmentGroup = fragments.GameObject.AddComponent<FragmentUnlockGroup>();
        (fragmentGroup.spine, fragmentGroup.slider, fragmentGroup.sliderLabel) = FragmentBar(fragments, new Vector2(480, 56));
        fragments.GameObject.SetActive(false);
        panel.fragmentUnlockGroup = fragmentGroup;

        var custom = Rect(face, "CustomUnlock", new Vector2(0, -115), new Vector2(680, 130));
        var customGroup = custom.GameObject.AddComponent<CustomUnlockGroup>();
        customGroup.unlockDescription = Body(custom, "Instructions", new Vector2(0, 35), new Vector2(660, 56), 34);
        customGroup.slider = Bar(custom, "Bar", new Vector2(0, -30), new Vector2(520, 52), Palette.Bone);
        // Parented to the bar and given the bar's size, so the count stays centred over it. The
        // slider must be assigned first, since its transform is read here.
        customGroup.sliderLabel = CentredLabel(customGroup.slider.Transform, "Count", Vector2.Zero, new Vector2(520, 52), "0 / 0", 32, Palette.Cloud);
        custom.GameObject.SetActive(false);
        panel.customUnlockGroup = customGroup;
        return panel;
    }

    private static UpgradableUnlockedPanel BuildUnlocked(RectTransform info)
    {
        var panel = Panel<UpgradableUnlockedPanel>(info, "UnlockedCharacter", out var face);
        // The three texts form separate bands: 50 to 190, -30 to 40 and -190 to -40. Making one
        // taller means shifting the others.
        panel.topDescription = Body(face, "Description", new Vector2(0, 120), new Vector2(680, 140), 40);
        panel.panelStrippedName = CentredLabel(face, "PowerName", new Vector2(0, 5), new Vector2(680, 70), string.Empty, 44, Palette.GoldShade);
        panel.bottomDescription = Body(face, "Power", new Vector2(0, -115), new Vector2(680, 150), 36);
        panel.bottomDescription.RichText = true;
        return panel;
    }

    private static SpecialOfferPanel BuildSpecialOffer(RectTransform info)
    {
        var panel = Panel<SpecialOfferPanel>(info, "SpecialOffer", out var face);
        (panel.CoinsCenter, panel.Coins, _, var coinsKey) = PriceRow(face, "Coins", new Vector2(0, 140), new Vector2(680, 80), 54, 64);
        // PriceRow always makes both currency icons, so the coin row drops its key here and the
        // key row below drops its coin.
        coinsKey.GameObject.SetActive(false);
        (panel.KeysCenter, panel.Keys, var keysCoin, _) = PriceRow(face, "Keys", new Vector2(0, 50), new Vector2(680, 80), 54, 64);
        keysCoin.GameObject.SetActive(false);
        // Coins, keys, bonus and fragment rows are 80 high and 90 apart, from 140 down to -130,
        // which leaves 10 between them. PriceRow offers only coin and key icons, so the last two
        // rows are put together by hand.
        var bonus = Rect(face, "Bonus", new Vector2(0, -40), new Vector2(680, 80));
        panel.BonusCenter = bonus.GameObject.AddComponent<CenterChilds>();
        panel.Bonus = CentredLabel(bonus, "Label", Vector2.Zero, new Vector2(300, 80), "0", 54);
        Picture(bonus, "Icon", Vector2.Zero, new Vector2(64, 64), ShopSprites.StarPath);
        var fragment = Rect(face, "Fragment", new Vector2(0, -130), new Vector2(680, 80));
        panel.FragmentCenter = fragment.GameObject.AddComponent<CenterChilds>();
        panel.Fragment = CentredLabel(fragment, "Label", Vector2.Zero, new Vector2(300, 80), "0", 54);
        panel.FragmentSpine = Figure(fragment, "FragmentSpine", Vector2.Zero, new Vector2(72, 72), ShopFigures.FragmentPath);
        return panel;
    }
}
