/*
 * Registers the chest-opening window together with the trail and the four item templates it uses.
 * BuildWindow creates the hierarchy from back to front, stores the parts in ChestOpenInterface's
 * fields and connects the two buttons to its methods; the opening sequence itself is run by that
 * component. The item templates share one size with the window's slots, so an item fits where it
 * lands. Glow, chest and sparks are all placed from one chest position.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Curves;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;
using Tessolin.Content.Audio;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.ShopItemTemplates;
using static Tessolin.Content.Templates.ShopKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The chest-opening window on a dark backdrop: the chest in the middle with its glow and sparks, six item slots in a
/// row beneath it, the chests still waiting in the top-left corner, skip in the bottom-right corner, and a tap
/// anywhere to open or go on. The items and the trail they fly along are their own templates under "Prefabs/Shop".
/// </summary>
internal static class ChestOpenTemplates
{
    /// <summary>
    /// Each path is used both to register a template and to load it into the window's prefab
    /// fields, so the two sides can't drift apart.
    /// </summary>
    public const string TrailPath = Folder + "/ChestItemTrail";
    public const string CoinItemPath = Folder + "/ChestCoin";
    public const string KeyItemPath = Folder + "/ChestKey";
    public const string BonusItemPath = Folder + "/ChestBonus";
    public const string FragmentItemPath = Folder + "/ChestFragment";

    /// <summary>The item slots, left to right, under the chest.</summary>
    public const int Slots = 6;

    /// <summary>
    /// The glow and the chest are centred here and the sparks start 60 units above it, so moving
    /// the chest takes its effects along. The slots and the instructions have positions of their
    /// own.
    /// </summary>
    private static readonly Vector2 ChestPosition = new(0, 90);
    /// <summary>
    /// Shared by the slots and the roots of the currency, bonus and fragment items.
    /// </summary>
    private static readonly Vector2 ItemSize = new(200, 220);

    /// <summary>
    /// The item and trail templates are registered ahead of the window because BuildWindow loads
    /// them by path. Coin and key share one builder and differ in name, icon and glow colour.
    /// </summary>
    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterTemplate(TrailPath, BuildTrail);
        r.RegisterTemplate(CoinItemPath, () => BuildCurrency("ChestCoin", HomeScreenSprites.CoinIconPath, Palette.Gold));
        r.RegisterTemplate(KeyItemPath, () => BuildCurrency("ChestKey", HomeScreenSprites.KeyIconPath, Palette.Key));
        r.RegisterTemplate(BonusItemPath, BuildBonus);
        r.RegisterTemplate(FragmentItemPath, BuildFragment);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.ChestOpen, BuildWindow);
    }

    /// <summary>
    /// Creation order matters here: later siblings are drawn over earlier ones and get the touch
    /// first. The full-screen tap area therefore comes before the skip button, and the decorations
    /// placed over it have raycasts turned off.
    /// </summary>
    private static GameObject BuildWindow()
    {
        var (go, rt) = Window(Interfaces.ChestOpen);
        var window = go.AddComponent<ChestOpenInterface>();
        Img(Stretch(rt, "Backdrop"), Palette.Ink.WithAlpha(0.85f));
        ShadowedLabel(rt, "Title", new Vector2(0, 450), new Vector2(1000, 100), "chestOpenTitle", 70, Palette.Gold);

        // A tap anywhere opens the chest, and later clears it; the skip button lies over it.
        var tap = Img(Stretch(rt, "OpenChestButton"), Palette.White.WithAlpha(0f));
        // The image under this button is fully transparent but still a raycast target, which lets
        // the whole screen act as the button.
        window.OpenChestButton = tap.GameObject.AddComponent<Button>();
        window.OpenChestButton.OnClick.AddListener(window.OpenChestButtonClicked);
        CentredLabel(tap.Transform, "TapLabel", new Vector2(0, -490), new Vector2(900, 50), "tapToContinue", 36, Palette.Steel);

        // The chest's round glow, with a radius of half its 640 units. It starts both transparent
        // and inactive, and it lies over the tap area, so it must not take raycasts or taps on the
        // chest would be lost.
        var shade = Img(Rect(rt, "Shade", ChestPosition, new Vector2(640, 640)), Palette.GoldLight.WithAlpha(0f));
        shade.CornerRadius = 320;
        shade.RaycastTarget = false;
        shade.GameObject.SetActive(false);
        window.Shade = shade;

        // The chest's parent is empty in the template; the window receives it as the place for the
        // chest, and the appear clip scales this parent, so it works for whatever chest is put
        // inside.
        var chest = Rect(rt, "Chest", ChestPosition, new Vector2(440, 440));
        window.ChestParentTransform = chest;
        var appear = chest.GameObject.AddComponent<ClipAnimation>();
        appear.PlayAutomatically = false;
        // Grows from nothing to 1.12 at 0.35 seconds and settles at 1 by 0.5 seconds. It doesn't
        // play by itself, so the window decides when the chest appears.
        appear.Clip = new AnimationClip("ChestAppear", 0.5f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 0f), (0.35f, 1.12f), (0.5f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0f), (0.35f, 1.12f), (0.5f, 1f));
        // The clip is also added under its own name, so it can be played by name as well as by
        // default.
        appear.AddClip(appear.Clip, appear.Clip.Name);
        window.ChestAppearAnimation = appear;
        // Two bursts with different characters: 70 small, fast golden sparks and 30 larger, slower
        // stars. Both are created inactive.
        window.ChestOpenedParticles = new[]
        {
            Sparks(rt, "Sparks", Palette.GoldLight, Palette.Gold, 70, (6f, 12f), (0.25f, 0.55f)),
            Sparks(rt, "Stars", Palette.White, Palette.Key, 30, (3f, 7f), (0.4f, 0.8f)),
        };

        window.OpenInstructionsLabel = CentredLabel(rt, "Instructions", new Vector2(0, 340), new Vector2(1200, 80), "chestOpenInstructions", 56, Palette.Cloud);

        // The array order is the left-to-right order on screen, and its length is the Slots
        // constant.
        var slots = new RectTransform[Slots];
        for (var i = 0; i < Slots; i++)
        {
            // Centres the row on the window: with six slots, index 0 gives -2.5 × 250 = -625 and
            // index 5 gives 625. The pitch of 250 leaves 50 units between slots 200 wide. Changing
            // Slots keeps the row centred but widens it.
            var x = (i - (Slots - 1) / 2f) * 250f;
            // The plate lies beside its slot: clearing a slot empties it whole.
            var plate = Img(Rect(rt, "Plate" + i, new Vector2(x, -290), new Vector2(180, 180)), Palette.White.WithAlpha(0.08f));
            plate.CornerRadius = 90;
            plate.RaycastTarget = false;
            slots[i] = Rect(rt, "Slot" + i, new Vector2(x, -300), ItemSize);
        }
        window.ItemAppearPositions = slots;

        // Anchored to the bottom-right corner, so the negative X and positive Y move it inwards.
        // It is created after the tap area so that a press on it skips rather than counting as a
        // tap to go on.
        var skip = SmallButton(rt, "SkipButton", "skipButton", Palette.Steel, new Vector2(-170, 90), new Vector2(260, 96), new Vector2(1, 0));
        skip.OnClick.AddListener(window.SkipButtonPressed);
        window.SkipOpeningAnimButton = skip;

        // Anchored to the top-left corner. The caption and the three rows are spaced 60 units
        // apart, from 90 down to -90, which fits the panel's height of 250.
        var remaining = Panel(rt, "RemainingChests", new Vector2(230, -190), new Vector2(340, 250), new Vector2(0, 1), 30f);
        CentredLabel(remaining, "Caption", new Vector2(0, 90), new Vector2(320, 50), "chestsWaiting", 34, Palette.SteelShade);
        window.SmallChestLabel = RemainingRow(remaining, MailSprites.SmallChestPath, new Vector2(0, 30));
        window.MediumChestLabel = RemainingRow(remaining, MailSprites.MediumChestPath, new Vector2(0, -30));
        window.BigChestLabel = RemainingRow(remaining, MailSprites.BigChestPath, new Vector2(0, -90));
        // Left on in the template so its caption is localized when the window opens; the opening hides it.
        window.RemainingChestsGroup = remaining.Parent!.GameObject;

        // Loaded while the window is being built, so the templates must already be registered
        // under these paths; Register sees to that.
        window.ChestItemTrailPrefab = Resources.LoadTemplate(TrailPath);
        window.coinPrefab = Resources.LoadTemplate(CoinItemPath);
        window.keyPrefab = Resources.LoadTemplate(KeyItemPath);
        window.bonusPrefab = Resources.LoadTemplate(BonusItemPath);
        window.fragmentPrefab = Resources.LoadTemplate(FragmentItemPath);
        // The window gets its sounds from the template, one for the chest's appearance, its
        // opening and the collecting, and one per kind of item.
        window.ChestCollectSound = ShopRewardAudio.SlotCollect;
        window.ChestOpen = ShopRewardAudio.ChestOpen;
        window.ChestAppear = ShopRewardAudio.ChestAppear;
        window.ChestCoinsAppear = ShopRewardAudio.CoinsAppear;
        window.ChestKeyAppear = ShopRewardAudio.KeyAppear;
        window.ChestBonusAppear = ShopRewardAudio.BonusAppear;
        window.ChestFragmentAppear = ShopRewardAudio.FragmentAppear;
        return go;
    }

    /// <summary>
    /// Builds an icon with a count beside it and returns the count label, which is what the window
    /// keeps. The count starts at 0.
    /// </summary>
    private static Text RemainingRow(RectTransform panel, string iconPath, Vector2 position)
    {
        var row = Rect(panel, "Row", position, new Vector2(300, 56));
        Icon(row, "Icon", iconPath, new Vector2(-70, 0), 56);
        return CentredLabel(row, "Count", new Vector2(50, 0), new Vector2(140, 56), "0", 44);
    }

    /// <summary>A bright dot with a streak behind it.</summary>
    private static GameObject BuildTrail()
    {
        // The trail renderer sits on the root, so the streak follows when the root is moved.
        // Points older than 0.25 seconds drop out, so a faster flight leaves a longer streak; the
        // gradient fades it from light gold to transparent.
        var root = Root("ChestItemTrail", new Vector2(60, 60));
        root.GameObject.AddComponent<ChestItemTrail>();
        var trail = root.GameObject.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.MinVertexDistance = 0.05f;
        trail.WidthMultiplier = 0.5f;
        trail.ColorGradient = Gradient.Between(Palette.GoldLight, Palette.Gold.WithAlpha(0f));
        Picture(root, "Dot", Vector2.Zero, new Vector2(60, 60), ShopSprites.StarPath);
        return root.GameObject;
    }

    /// <summary>
    /// Shared by coin and key. The halo's radius is half its 170 units, which makes it a disc, and
    /// it is drawn first so the icon lies over it.
    /// </summary>
    private static GameObject BuildCurrency(string name, string iconPath, Color glow)
    {
        var root = Root(name, ItemSize);
        var item = root.GameObject.AddComponent<ChestCurrencyRepresentation>();
        var halo = Img(Rect(root, "Halo", new Vector2(0, 20), new Vector2(170, 170)), glow.WithAlpha(0.3f));
        halo.CornerRadius = 85;
        halo.RaycastTarget = false;
        Icon(root, "Icon", iconPath, new Vector2(0, 25), 130);
        item.NumberLabel = CentredLabel(root, "Amount", new Vector2(0, -80), new Vector2(200, 56), "0", 48, Palette.GoldLight);
        return root.GameObject;
    }

    /// <summary>
    /// Has no picture of its own: FigureParent is left empty for the bonus's figure, since one
    /// template serves whichever bonus was won. The canvas group lets the item be faded as a whole.
    /// </summary>
    private static GameObject BuildBonus()
    {
        var root = Root("ChestBonus", ItemSize);
        var item = root.GameObject.AddComponent<ChestBonusRepresentation>();
        item.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var halo = Img(Rect(root, "Halo", new Vector2(0, 20), new Vector2(170, 170)), Palette.Sky.WithAlpha(0.45f));
        halo.CornerRadius = 85;
        halo.RaycastTarget = false;
        item.FigureParent = Rect(root, "Figure", new Vector2(0, 120), new Vector2(200, 200));
        item.NumberLabel = CentredLabel(root, "Count", new Vector2(0, -80), new Vector2(200, 56), "0", 48, Palette.GoldLight);
        return root.GameObject;
    }

    /// <summary>
    /// Unlike the bonus item, this one has its animated figure built in, because a fragment looks
    /// the same whatever the count below it says.
    /// </summary>
    private static GameObject BuildFragment()
    {
        var root = Root("ChestFragment", ItemSize);
        var item = root.GameObject.AddComponent<ChestFragmentRepresentation>();
        var halo = Img(Rect(root, "Halo", new Vector2(0, 20), new Vector2(170, 170)), Palette.Crystal.WithAlpha(0.45f));
        halo.CornerRadius = 85;
        halo.RaycastTarget = false;
        item.FragmentRepresentation = Figure(root, "Fragment", new Vector2(0, 20), new Vector2(140, 140), ShopFigures.FragmentPath);
        item.NumberLabel = CentredLabel(root, "Count", new Vector2(0, -80), new Vector2(200, 56), "0", 48, Palette.GoldLight);
        return root.GameObject;
    }

    /// <summary>One burst out of the chest, falling back a little, switched off until the chest opens.</summary>
    private static ParticleSystem Sparks(RectTransform parent, string name, Color from, Color to, int count, (float Min, float Max) speed, (float Min, float Max) size)
    {
        // Burst returns a builder, which is called at once to get the particle system. With a
        // spread of 180 degrees around straight up, the sparks leave over the upper half.
        var p = Effects.EffectTemplates.Burst(name, from, to, count, speed, size, life: 1.4f, direction: 90f, spread: 180f, radius: 0.5f)();
        p.Transform.SetParent(parent, false);
        // Set after parenting, so the position is in the window's units: 90 + 60 = 150 above the
        // middle, in the upper part of the chest.
        p.Transform.LocalPosition = new Vector3(ChestPosition.X, ChestPosition.Y + 60f, 0f);
        p.GravityModifier = 0.6f;
        p.Sprite = Resources.Load<Sprite>(ArtContent.SoftDotPath);
        p.GameObject.SetActive(false);
        return p;
    }
}
