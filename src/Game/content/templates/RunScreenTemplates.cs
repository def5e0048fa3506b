/*
 * Builds the HUD, resources bar, pause menu and resurrect offer of a run entirely in code.
 * Register pairs a name from Interfaces with a builder for each window. Every builder follows the
 * same path: it makes the window root, adds the component that drives it, lays out the children,
 * stores in that component the parts it works with, and ties buttons to its methods. The component
 * must therefore exist before any part is assigned or any click is hooked. Texts such as "0" or
 * "3" are only starting contents.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The windows of a run on the 1920×1080 canvas: the HUD (score, multiplier, pause button, objective cell), the run's
/// resources bar, the pause with its count-down, and the resurrect offer. The HUD keeps to the top-right corner and
/// the resources bar to the top-left, so the road stays clear; the bonus bar has its own file.
/// </summary>
internal static class RunScreenTemplates
{
    /// <summary>The figure running, then dying, on the resurrect offer.</summary>
    public const string OfferFigurePath = HeroLooks.SkeletonFolder + "Skelly";

    /// <summary>
    /// Hands over the builders as delegates. Each builder passes the same Interfaces constant to
    /// Window, so a window's root and its template path stay in step only while both use that
    /// constant.
    /// </summary>
    public static void Register(EngineHost host)
    {
        Add(host, Interfaces.GameHud, BuildHud);
        // RunWindowTemplates.Register uses this same path for a plainer strip, so look at both
        // registrations before changing either.
        Add(host, Interfaces.SessionRessourceBars, BuildResourcesBar);
        Add(host, Interfaces.PauseMenu, BuildPause);
        Add(host, Interfaces.ResurrectMenu, BuildResurrect);
    }

    /// <summary>
    /// The slash is inserted here, so callers pass the bare window name.
    /// </summary>
    private static void Add(EngineHost host, string name, Func<GameObject> build) =>
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + name, build);

    /// <summary>
    /// Everything but the objective cell hangs from the top-right corner: an anchor of Vector2.One
    /// with negative offsets measures leftwards and downwards from it.
    /// </summary>
    private static GameObject BuildHud()
    {
        var (go, rt) = Window(Interfaces.GameHud);
        var hud = go.AddComponent<GameHudInterface>();

        // Left of the pause button, clear of it.
        var scoreBox = Rect(rt, "Score", new Vector2(-340, -70), new Vector2(400, 100), Vector2.One);
        // The image that Rimmed returns is recoloured after the call, giving it a fainter ink
        // (0.45) than the 0.55 passed in.
        Rimmed(scoreBox, Palette.Ink.WithAlpha(0.55f), 4, 30).Color = Palette.Ink.WithAlpha(0.45f);
        // Score and multiplier each get a canvas group of their own, so one can fade without
        // touching the other.
        hud.ScoreLabelCanvasGroup = scoreBox.GameObject.AddComponent<CanvasGroup>();
        hud.ScoreLabel = ScoreDigits(scoreBox);

        var multiplier = Rect(rt, "ScoreMultiplier", new Vector2(-340, -165), new Vector2(170, 76), Vector2.One);
        Rimmed(multiplier, Palette.Ember, 4, 26);
        hud.ScoreMultiplierCanvasGroup = multiplier.GameObject.AddComponent<CanvasGroup>();
        // Starts invisible, with an empty label; it shows only once the group's alpha is raised.
        hud.ScoreMultiplierCanvasGroup.Alpha = 0f;
        hud.ScoreMultiplierLabel = CentredLabel(multiplier, "ScoreMultiplierLabel", Vector2.Zero, new Vector2(160, 70), string.Empty, 52, Palette.White);

        var pause = IconButton(rt, "PauseButton", new Vector2(-70, -70), Resources.Load<Sprite>(RunScreenArt.PauseIconPath), Palette.Ink);
        // The button is created first and its anchors are moved to the top-right corner
        // afterwards. The position is then set again, last, so that (-70, -70) counts from that
        // corner.
        pause.RectTransform.AnchorMin = Vector2.One;
        pause.RectTransform.AnchorMax = Vector2.One;
        pause.RectTransform.AnchoredPosition = new Vector2(-70, -70);
        pause.OnClick.AddListener(hud.PauseGame);

        hud.ObjectiveCell = BuildHudObjectiveCell(rt);
        return go;
    }

    /// <summary>Eight digit places from the right edge of the box, a narrow gap after every third.</summary>
    private static NumberLabel ScoreDigits(RectTransform box)
    {
        // The step between two places. The cells are 8 wider than this, so neighbours overlap a
        // little while their centres stay 38 apart.
        const float digit = 38f;
        const float gap = 16f;
        var label = box.GameObject.AddComponent<NumberLabel>();
        var places = new Text[8];
        // Centre of the rightmost place; the loop walks left from here. The eight centres come out
        // at 140, 102, 64, then 10, -28, -66, then -120, -158.
        var x = 140f;
        for (var i = 0; i < places.Length; i++)
        {
            // The gap is taken before places 3 and 6 only. At i = 3, x has reached 26 and drops to
            // 10. The i > 0 test keeps the first place at 140, since 0 % 3 is also 0.
            if (i > 0 && i % 3 == 0)
            {
                x -= gap;
            }
            // Each place in a cell of its own: a digit that changes lays out only its cell again.
            var cell = Rect(box, "Place" + i, new Vector2(x, 0), new Vector2(digit + 8, 90));
            places[i] = CentredLabel(cell, "Digit", Vector2.Zero, new Vector2(digit + 8, 90), string.Empty, 64, Palette.GoldLight);
            x -= digit;
        }
        // Index 0 is the rightmost digit, so the array runs from right to left. It is handed over
        // before Value, so the places are there when the number is set.
        label.Digits = places;
        label.Value = 0;
        return label;
    }

    /// <summary>A slim objective cell for the bottom-right corner: icon, description, bar with its count, reward.</summary>
    private static ObjectiveUI BuildHudObjectiveCell(RectTransform parent)
    {
        // With a zero size the anchors alone decide where the cell lies and how large it is. It
        // starts at the HUD's hidden anchors, and moving them carries along all that is laid out
        // inside.
        var root = Rect(parent, "ObjectiveCell", Vector2.Zero, Vector2.Zero, GameHudInterface.HiddenAnchorMin, GameHudInterface.HiddenAnchorMax);
        var board = Rimmed(root, Palette.Cloud, 5, 30);
        var cell = root.GameObject.AddComponent<ObjectiveUI>();
        var body = board.RectTransform;
        cell.ObjectiveImage = Icon(body, "Icon", ObjectiveUI.GenericIconPath, new Vector2(55, 0), 84, new Vector2(0, 0.5f));
        cell.ObjectiveText = LeftLabel(body, "Description", Vector2.Zero, Vector2.Zero, string.Empty, 32);
        // The zero-sized text stretches between its anchors, here 13% to 78% of the board's width
        // in the upper half. The bar and its count use fractions too, so they scale with the cell.
        cell.ObjectiveText.RectTransform.AnchorMin = new Vector2(0.13f, 0.5f);
        cell.ObjectiveText.RectTransform.AnchorMax = new Vector2(0.78f, 0.95f);
        // A long description shrinks from 32 down to 20 to fit the box.
        cell.ObjectiveText.ResizeTextForBestFit = true;
        cell.ObjectiveText.ResizeTextMinSize = 20;
        cell.ObjectiveText.ResizeTextMaxSize = 32;
        cell.Progression = Bar(body, "Progression", Vector2.Zero, Vector2.Zero);
        // The cast needs the bar to sit on a RectTransform; any other transform would throw here.
        var bar = (RectTransform)cell.Progression.Transform;
        bar.AnchorMin = new Vector2(0.13f, 0.18f);
        // The bar ends at 62% of the width and the count begins at 63%, so the two never share
        // space. Move both together.
        bar.AnchorMax = new Vector2(0.62f, 0.42f);
        cell.ProgressionLabel = CentredLabel(body, "ProgressionLabel", Vector2.Zero, Vector2.Zero, "0/0", 28);
        cell.ProgressionLabel.ResizeTextForBestFit = true;
        cell.ProgressionLabel.ResizeTextMinSize = 14;
        cell.ProgressionLabel.ResizeTextMaxSize = 28;
        cell.ProgressionLabel.RectTransform.AnchorMin = new Vector2(0.63f, 0.1f);
        cell.ProgressionLabel.RectTransform.AnchorMax = new Vector2(0.8f, 0.5f);
        // The amount ends where its icon begins, so no figure hides under the coin.
        cell.ObjectiveRewardText = Label(body, "RewardAmount", new Vector2(-122, 0), new Vector2(120, 60), "0", 40, new Vector2(1, 0.5f));
        cell.ObjectiveRewardText.ResizeTextForBestFit = true;
        cell.ObjectiveRewardText.ResizeTextMinSize = 24;
        cell.ObjectiveRewardText.ResizeTextMaxSize = 40;
        // Right alignment keeps a short amount against its icon; a centred one would drift away
        // from it.
        cell.ObjectiveRewardText.Alignment = TextAnchor.MiddleRight;
        cell.ObjectiveRewardText.Color = Palette.GoldShade;
        // Centred 30 from the right edge and 56 wide, the icon reaches in to 58, while the
        // amount's box ends at 62.
        cell.ObjectiveRewardImage = Icon(body, "RewardIcon", ObjectiveUI.KeyIconPath, new Vector2(-30, 0), 56, new Vector2(1, 0.5f));
        return cell;
    }

    /// <summary>
    /// Each counter yields an icon and a text, which go straight into the matching pair of fields
    /// on the component. Slots lie 180 apart, centred on the strip.
    /// </summary>
    private static GameObject BuildResourcesBar()
    {
        var (go, rt) = Window(Interfaces.SessionRessourceBars);
        var bar = go.AddComponent<SessionRessourcesBar>();
        var strip = Rect(rt, "Strip", new Vector2(290, -70), new Vector2(540, 100), new Vector2(0, 1));
        Rimmed(strip, Palette.Ink.WithAlpha(0.55f), 4, 30).Color = Palette.Ink.WithAlpha(0.45f);
        (bar.CoinImage, bar.CoinsText) = Counter(strip, "Coins", HomeScreenSprites.CoinIconPath, -180);
        (bar.KeyImage, bar.KeysText) = Counter(strip, "Keys", HomeScreenSprites.KeyIconPath, 0);
        (bar.ChestImage, bar.ChestText) = Counter(strip, "Chests", RunScreenArt.ChestIconPath, 180);
        return go;
    }

    /// <summary>
    /// Lays out one slot around x, the icon 45 to its left and the count 45 to its right. Coins at
    /// -180 thus get their icon at -225 and their text at -135.
    /// </summary>
    private static (Image Icon, Text Count) Counter(RectTransform strip, string name, string iconPath, float x)
    {
        var icon = Icon(strip, name + "Icon", iconPath, new Vector2(x - 45, 0), 72);
        var count = LeftLabel(strip, name + "Text", new Vector2(x + 45, 0), new Vector2(100, 80), "0", 48);
        count.Color = Palette.Cloud;
        return (icon, count);
    }

    /// <summary>
    /// Builds the menu board and, beside it, the count-down. Toggles and buttons only call
    /// PauseInterface, which holds the behaviour.
    /// </summary>
    private static GameObject BuildPause()
    {
        var (go, rt) = Window(Interfaces.PauseMenu);
        var pause = go.AddComponent<PauseInterface>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.6f));

        var board = TitledBoard(rt, "Board", new Vector2(1500, 960), "pauseTitle");
        // MainMenu is the parent of the rect that TitledBoard returns, not that rect itself.
        pause.MainMenu = board.Parent!.GameObject;
        (pause.musicToggle, pause.musicToggleAnim) = Switch(board, "Music", "musicSwitch", new Vector2(-420, 300));
        // The listener can be added only after Switch has filled the field on the line above.
        pause.musicToggle.OnValueChanged.AddListener(pause.ToggleMusic);
        (pause.sfxToggle, pause.sfxToggleAnim) = Switch(board, "Sfx", "sfxSwitch", new Vector2(130, 300));
        pause.sfxToggle.OnValueChanged.AddListener(pause.ToggleSFX);
        SmallButton(board, "TutoReminderButton", "trapReminderButton", Palette.Steel, new Vector2(560, 300), new Vector2(280, 96)).OnClick.AddListener(pause.ShowTutoReminder);

        CentredLabel(board, "ObjectivesTitle", new Vector2(0, 205), new Vector2(900, 60), "objectivesTitle", 44, Palette.GoldShade);
        // Cells of the objectives list's own size, shown at four fifths.
        var list = Rect(board, "Objectives", new Vector2(0, -30), new Vector2(1180, 540));
        // Scaling shrinks the cells and their spacing as well: the 1180 by 540 list covers 944 by
        // 432 on the board, and a spacing of 14 appears as 11.2.
        list.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // A short list fills from the top instead of floating in the middle.
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Spacing = 14;
        pause.ObjectiveParentTransform = list;
        // Looked up while the window is being built, so the objective cell's template has to be
        // registered before this builder runs.
        pause.ObjectiveUIPrefab = Resources.LoadTemplate(HomeScreenTemplates.ObjectiveCellPath);

        var home = SmallButton(board, "HomeButton", "homeButton", Palette.Steel, new Vector2(-500, -385), new Vector2(300, 110));
        home.OnClick.AddListener(pause.GoBackToHome);
        pause.HomeButton = home.GameObject;
        var restart = SmallButton(board, "RestartButton", "restartButton", Palette.Cloud, new Vector2(-160, -385), new Vector2(300, 110));
        restart.OnClick.AddListener(pause.RestartGame);
        pause.RestartButton = restart.GameObject;
        var resume = SmallButton(board, "ResumeButton", "resumeButton", Palette.Gold, new Vector2(380, -385), new Vector2(480, 120));
        resume.OnClick.AddListener(pause.EndPause);
        // The group sits on the resume button alone, so its alpha leaves home and restart
        // untouched.
        pause.CloseButtonGroup = resume.GameObject.AddComponent<CanvasGroup>();

        // A child of the window and not of the board, so switching off the board alone leaves the
        // count showing.
        pause.CountDownLabel = CentredLabel(rt, "CountDown", Vector2.Zero, new Vector2(500, 400), "3", 300, Palette.GoldLight);
        pause.CountdownAudio = Audio.RunScreenAudio.Countdown;
        return go;
    }

    /// <summary>
    /// Everything visible lies under "Offer", so a single canvas group fades the dim and the board
    /// together while the window object itself stays as it is.
    /// </summary>
    private static GameObject BuildResurrect()
    {
        var (go, rt) = Window(Interfaces.ResurrectMenu);
        var menu = go.AddComponent<ResurrectMenu>();
        // Only the path is set here; no key skeleton is loaded by this builder.
        menu.KeySkeletonPath = PickupFigures.KeyPath;
        var offer = Stretch(rt, "Offer");
        menu.ResurrectCanvasGroup = offer.GameObject.AddComponent<CanvasGroup>();
        Img(Stretch(offer, "Dim"), Palette.Ink.WithAlpha(0.55f));

        var board = TitledBoard(offer, "Board", new Vector2(1240, 780), "resurrectTitle");
        menu.ProgressDeath = Bar(board, "ProgressDeath", new Vector2(0, 220), new Vector2(1000, 44));
        // Recolours the bar's fill. Bar has to supply a fill with an Image on the same object, or
        // the build stops here with a null reference.
        menu.ProgressDeath.FillRect!.GameObject.GetComponent<Image>()!.Color = Palette.Danger;

        // Right of the board's middle-left so the death pose, which falls back, stays on the board.
        var figure = Rect(board, "Figure", new Vector2(-230, -60), new Vector2(380, 440));
        var skeleton = figure.GameObject.AddComponent<SkeletonGraphic>();
        // The data goes in before Initialize, and the menu receives the figure after both, so it
        // gets one that is already set up.
        skeleton.LoadSkeletonData(OfferFigurePath);
        skeleton.Initialize();
        menu.Skeleton = skeleton;

        CentredLabel(board, "KeysOwnedTitle", new Vector2(230, 120), new Vector2(500, 60), "keysOwnedLabel", 40, Palette.SteelShade);
        Icon(board, "KeysOwnedIcon", HomeScreenSprites.KeyIconPath, new Vector2(170, 45), 80);
        menu.CurrentKeysLabel = LeftLabel(board, "CurrentKeys", new Vector2(320, 45), new Vector2(200, 80), "0", 60);

        var pay = SmallButton(board, "ResurrectButton", "resurrectButton", Palette.Gold, new Vector2(230, -90), new Vector2(480, 130));
        // Finds the button's own caption. Keep this lookup ahead of the price label below, which
        // adds another Text under the same button.
        var payLabel = pay.GameObject.GetComponentInChildren<Text>()!;
        // The caption moves left and is narrowed to 300 of the button's 480, leaving the right
        // side to the price and its key.
        payLabel.RectTransform.AnchoredPosition = new Vector2(-70, 0);
        payLabel.RectTransform.SizeDelta = new Vector2(300, 100);
        menu.RequiredKeysToResurrectLabel = CentredLabel(pay.RectTransform, "Price", new Vector2(110, 0), new Vector2(90, 90), "1", 54);
        Icon(pay.RectTransform, "PriceIcon", HomeScreenSprites.KeyIconPath, new Vector2(185, 0), 70);
        pay.OnClick.AddListener(menu.ResurrectWithKeys);
        menu.ResurrectButton = pay;

        var advert = SmallButton(board, "AdsButton", "watchAdButton", Palette.Key, new Vector2(230, -250), new Vector2(480, 110));
        advert.OnClick.AddListener(menu.ResurrectWithAd);
        menu.AdsButton = advert;
        // The cross does more than dismiss the offer: turning it down leads to ShowGameOver.
        menu.CloseButton = CloseCross(board, menu.ShowGameOver);
        return go;
    }
}
