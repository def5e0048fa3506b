/*
 * Builds the windows around the home screen in code and registers each builder under the shared
 * window folder. Register is the entry point: it registers the sprites and the objective cell,
 * then the windows through Add. A window builder creates its root with Window, adds the controller
 * component, lays out the children with the two kits, stores in the controller the parts it will
 * change and hooks its methods to the buttons. The objective cell is used in two ways: the
 * objectives menu loads it as a template, while the completion overlay builds one directly.
 * Sibling order matters throughout, since later children draw over earlier ones.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Curves;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.HomeScreenKit;
using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The home screen's windows (tap to start, menu bar, progression panel), the menus reached from it (main menu,
/// settings, credits, statistics, objectives), the objective cell and its completion overlay, the consent question
/// and the name choice, on the 1920×1080 canvas.
/// </summary>
internal static class HomeScreenTemplates
{
    public const string ObjectiveCellPath = "Prefabs/UI/ObjectiveCell";

    /// <summary>
    /// Size of the cell's coloured face, without the ink rim; BuildObjectiveCell adds the rim to
    /// get the root's size.
    /// </summary>
    private static readonly Vector2 CellSize = new(1160, 160);

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        // The sprites go first because the builders load their icons by path.
        HomeScreenSprites.Register(host);
        // Wrapped in a lambda because the builder takes a name and returns the ObjectiveUI, while
        // a template needs a GameObject. The path must be registered before BuildObjectivesMenu
        // runs, as that builder loads it.
        r.RegisterTemplate(ObjectiveCellPath, () => BuildObjectiveCell("ObjectiveCell").GameObject);
        Add(r, Interfaces.TapToStart, BuildTapToStart);
        Add(r, Interfaces.MenuBar, BuildMenuBar);
        Add(r, Interfaces.PlayerProgressionMenu, BuildProgression);
        Add(r, Interfaces.MainMenu, BuildMainMenu);
        Add(r, Interfaces.SettingsMenu, BuildSettings);
        Add(r, Interfaces.CreditsMenu, BuildCredits);
        Add(r, Interfaces.StatsMenu, BuildStats);
        Add(r, Interfaces.ObjectivesMenu, BuildObjectivesMenu);
        Add(r, Interfaces.ObjectiveCompletedInterface, BuildObjectiveOverlay);
        Add(r, Interfaces.ConsentScreen, BuildConsent);
        Add(r, Interfaces.ChooseUserName, BuildChooseUserName);
    }

    /// <summary>
    /// Puts a window under the folder shared with the other window templates. The name must be the
    /// constant the builder passes to Window, so that path and window name agree.
    /// </summary>
    private static void Add(ResourceRegistry r, string name, Func<GameObject> build) => r.RegisterTemplate(WindowTemplates.Folder + "/" + name, build);

    private static GameObject BuildTapToStart()
    {
        var (go, rt) = Window(Interfaces.TapToStart);
        var screen = go.AddComponent<TapToStartInterface>();
        // The whole screen takes the touches that start a run; the window's pointer handlers hear them.
        Img(Stretch(rt, "TapArea"), Palette.Ink.WithAlpha(0f));
        screen.TitleLabel = ShadowedLabel(rt, "Title", new Vector2(0, 300), new Vector2(1600, 200), "gameTitle", 150, Palette.Gold);
        var prompt = Rect(rt, "PromptGroup", new Vector2(0, -330), new Vector2(1200, 110));
        // The prompt has a group of its own so that its alpha can change without touching the
        // title.
        screen.TapToStartLabelGroup = prompt.GameObject.AddComponent<CanvasGroup>();
        screen.PromptLabel = ShadowedLabel(prompt, "Prompt", Vector2.Zero, new Vector2(1200, 110), "tapToStart", 72, Palette.Cloud);
        return go;
    }

    private static GameObject BuildMenuBar()
    {
        var (go, rt) = Window(Interfaces.MenuBar);
        var bar = go.AddComponent<MenuBar>();
        // Anchored from the top-left to the top-right corner with its pivot on the top edge, the
        // strip takes its width from the screen; the size's 0 means no extra width and 130 is its
        // height. The logo and the buttons are placed 65 below the top edge, the strip's middle.
        var strip = Img(Rect(rt, "Strip", Vector2.Zero, new Vector2(0, 130), new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)), Palette.Ink.WithAlpha(0.35f));
        strip.RaycastTarget = false;
        // The logo is a direct child of the window: the controller looks for it there.
        var logo = Rect(rt, MainScript.LogoGroupName, new Vector2(200, -65), new Vector2(320, 110), new Vector2(0, 1));
        // The badge is a child that fills the logo's rect, and the title is added after it so that
        // the text draws on top.
        Rimmed(Stretch(logo, "Badge"), Palette.Gold, 5, 34);
        bar.TitleLabel = CentredLabel(logo, "Title", Vector2.Zero, new Vector2(300, 90), "gameTitle", 46);
        bar.ParticlesTitle = TitleSparkles();
        // The sparkles are a plain object made outside the window, so they must be parented here
        // to live and die with it. They start switched off and the bar gets the reference to turn
        // them on.
        bar.ParticlesTitle.Transform.SetParent(rt, false);
        bar.ParticlesTitle.GameObject.SetActive(false);

        // The pivot on the right edge keeps the group 30 units from the screen's right side
        // whatever the screen's width. Its three buttons use the default width of 260 at a step of
        // 285, which leaves gaps of 25.
        var buttons = Rect(rt, "ButtonsGroup", new Vector2(-30, -65), new Vector2(900, 110), Vector2.One, Vector2.One, new Vector2(1, 0.5f));
        bar.ButtonsGroup = buttons.GameObject;
        // Packed against the right edge, so the logo keeps the left even on a 4:3 screen.
        var heroes = SmallButton(buttons, "CharactersButton", "heroesButton", Palette.Cloud, new Vector2(-270, 0));
        heroes.OnClick.AddListener(bar.ShowCharacterMenu);
        var shop = SmallButton(buttons, "ShopButton", "shopButton", Palette.Gold, new Vector2(15, 0));
        shop.OnClick.AddListener(bar.ShowShop);
        // Badge adds its own behaviour and hides itself. The mail and chest badges are bare discs
        // from BadgeDisc, so they are hidden by hand and the bar gets both the disc and its count
        // label to drive directly.
        bar.ShopNotif = Badge(shop.Transform, "ShopNotif", new Vector2(-8, -8));
        var menu = SmallButton(buttons, "MenuButton", "menuButton", Palette.Cloud, new Vector2(300, 0));
        menu.OnClick.AddListener(bar.ShowMenu);
        var (mail, mailText) = BadgeDisc(menu.Transform, "MailIcon", new Vector2(-8, -8));
        mail.GameObject.SetActive(false);
        bar.MailIcon = mail.GameObject;
        bar.MailIconText = mailText;

        // Under the game's title on every screen shape, so the count-down never runs over it.
        var chests = Rect(rt, "ChestButtonGroup", new Vector2(-170, -380), new Vector2(300, 160), Vector2.One);
        bar.ChestButtonGroup = chests.GameObject.AddComponent<CanvasGroup>();
        var chest = SmallButton(chests, "ChestButton", "chestButton", Palette.Wood, new Vector2(0, 20), new Vector2(240, 96));
        chest.OnClick.AddListener(bar.ShowChest);
        var (chestBadge, chestCount) = BadgeDisc(chest.Transform, "ChestBadge", new Vector2(-8, -8));
        chestBadge.GameObject.SetActive(false);
        bar.ChestBadge = chestBadge.GameObject;
        bar.ChestNumberText = chestCount;
        // On a dark plate of its own: light text over the sky would vanish on the sun behind it. It keeps inside the
        // screen's right edge, shrinking its text rather than running past it.
        var plate = Img(Rect(chests, "RemainingTimePlate", new Vector2(-110, -62), new Vector2(470, 56)), Palette.Ink.WithAlpha(0.75f));
        plate.CornerRadius = 20;
        plate.RaycastTarget = false;
        // The text box is 446 wide on a plate of 470, which keeps 12 units free at each end. The
        // largest best-fit size equals the normal font size, so the text can only shrink, down to
        // 18 at the least.
        var remaining = CentredLabel(plate.Transform, "RemainingTime", Vector2.Zero, new Vector2(446, 48), string.Empty, 34, Palette.Cloud);
        remaining.ResizeTextForBestFit = true;
        remaining.ResizeTextMinSize = 18;
        remaining.ResizeTextMaxSize = 34;
        bar.ChestFreeRemainingTime = remaining;
        // The plate is handed over beside its text, because hiding the label alone would leave an
        // empty dark bar.
        bar.ChestFreeRemainingTimePlate = plate.GameObject;

        // Anchored to the top-left corner like the logo, with the same x and width, so it lines up
        // under it: the logo ends 65 + 55 = 120 below the top edge and this button starts at 200 -
        // 40 = 160.
        var ad = SmallButton(rt, "AdsButton", "adKeyButton", Palette.Key, new Vector2(200, -200), new Vector2(320, 80), new Vector2(0, 1));
        ad.OnClick.AddListener(bar.ShowAd);
        // Left on so that the window localizes its label; the bar hides it when it opens and no video is ready.
        bar.AdsButton = ad.GameObject.AddComponent<CanvasGroup>();

        // Stored as a Button, unlike the ad button, which is handed over as a CanvasGroup.
        bar.TutoReminderButton = SmallButton(rt, "TutoReminderButton", "?", Palette.Cloud, new Vector2(-90, 90), new Vector2(110, 110), new Vector2(1, 0));
        bar.TutoReminderButton.OnClick.AddListener(bar.ShowTutoReminder);
        return go;
    }

    /// <summary>Gold motes drifting up across the sky under the bar.</summary>
    private static ParticleSystem TitleSparkles()
    {
        var p = new GameObject("ParticlesTitle").AddComponent<ParticleSystem>();
        p.Looping = true;
        // A steady stream instead of a burst: 6 motes a second living 2 to 3 seconds keep about 12
        // to 18 in the air at once.
        p.RateOverTime = 6f;
        p.StartLifetime = new ParticleRange(2f, 3f);
        p.StartSpeed = new ParticleRange(0.3f, 0.8f);
        p.StartSize = new ParticleRange(0.15f, 0.35f);
        p.StartColor = ParticleColor.Between(Palette.GoldLight, Palette.White);
        p.Direction = 90f;
        p.Spread = 40f;
        // The wide radius spreads the starting points across the sky, where the bursts of the
        // game-over window use 0.4.
        p.ShapeRadius = 12f;
        p.Sprite = Resources.Load<Sprite>(ArtContent.SoftDotPath);
        p.ColorOverLifetime = Gradient.Between(Palette.White, Palette.White.WithAlpha(0f));
        p.SortingLayerName = "Effects";
        return p;
    }

    private static GameObject BuildProgression()
    {
        var (go, rt) = Window(Interfaces.PlayerProgressionMenu);
        var menu = go.AddComponent<PlayerProgressionMenu>();
        // Anchored to the screen's bottom-left corner, so the panel stays there on every screen
        // shape.
        var panel = Panel(rt, "Panel", new Vector2(260, 150), new Vector2(460, 240), Vector2.Zero);
        Icon(panel, "CoinIcon", HomeScreenSprites.CoinIconPath, new Vector2(-170, 70), 60);
        menu.CoinsLabel = LeftLabel(panel, "Coins", new Vector2(-10, 70), new Vector2(240, 60), "0", 44);
        var more = SmallButton(panel, "MoreCurrency", "+", Palette.Gold, new Vector2(170, 70), new Vector2(70, 70));
        more.OnClick.AddListener(menu.OpenShopMenu);
        Icon(panel, "KeyIcon", HomeScreenSprites.KeyIconPath, new Vector2(-170, 0), 60);
        menu.KeysLabel = LeftLabel(panel, "Keys", new Vector2(-10, 0), new Vector2(240, 60), "0", 44);
        menu.TitleLabel = LeftLabel(panel, "Title", new Vector2(-60, -70), new Vector2(280, 50), "bestScoreTitle", 36);
        // The caption is left-aligned and the score right-aligned, so they share the line from
        // opposite ends. A long score shrinks from 40 down to 20 to fit its 200 units.
        menu.BestScoreLabel = Label(panel, "BestScore", new Vector2(110, -70), new Vector2(200, 50), "0", 40);
        menu.BestScoreLabel.ResizeTextForBestFit = true;
        menu.BestScoreLabel.ResizeTextMinSize = 20;
        menu.BestScoreLabel.ResizeTextMaxSize = 40;
        menu.BestScoreLabel.Color = Palette.GoldShade;
        menu.BestScoreLabel.Alignment = TextAnchor.MiddleRight;
        return go;
    }

    private static GameObject BuildMainMenu()
    {
        var (go, rt) = Window(Interfaces.MainMenu);
        var menu = go.AddComponent<MainMenu>();
        Img(Stretch(rt, "Backdrop"), Palette.SkyHigh);
        var board = TitledBoard(rt, "Board", new Vector2(1500, 900), "mainMenuTitle");
        // The stand is made before the hero's area so that the hero draws in front of it. The
        // area's lower edge is at -20 - 280 = -300, the middle of the stand, which puts the feet
        // on it.
        var stand = Img(Rect(board, "Stand", new Vector2(-360, -300), new Vector2(420, 40)), Palette.Hill);
        stand.CornerRadius = 20;
        stand.RaycastTarget = false;
        menu.SpineTransform = Rect(board, "Hero", new Vector2(-360, -20), new Vector2(380, 560));
        // The handlers are methods of the menu component, so it has to exist before this table is
        // made. The order of the entries is the order on screen from top to bottom.
        var column = new (string Name, string Key, Action OnClick)[]
        {
            ("CharactersButton", "heroesButton", menu.OpenCharacterMenu),
            ("ShopButton", "shopButton", menu.OpenShop),
            ("ObjectivesButton", "objectivesButton", menu.OpenObjectives),
            ("MailButton", "mailButton", menu.OpenMail),
            ("SettingsButton", "settingsButton", menu.OpenSettings),
        };
        for (var i = 0; i < column.Length; i++)
        {
            var (name, key, onClick) = column[i];
            // The gold highlight goes by index, so moving the shop entry away from place 1 would
            // highlight another button. The y values run 220, 90, -40, -170, -300; with a height
            // of 104 the step of 130 leaves gaps of 26.
            var button = SmallButton(board, name, key, i == 1 ? Palette.Gold : Palette.Cloud, new Vector2(300, 220 - i * 130), new Vector2(440, 104));
            button.OnClick.AddListener(onClick);
            // Matched by the name in the table above: renaming the entry there without changing it
            // here would leave the menu without its mail badge.
            if (name == "MailButton")
            {
                var (mail, text) = BadgeDisc(button.Transform, "MailIcon", new Vector2(-8, -8));
                mail.GameObject.SetActive(false);
                menu.MailIcon = mail.GameObject;
                menu.MailIconText = text;
            }
        }
        CloseCross(board, menu.CloseMenu);
        return go;
    }

    private static GameObject BuildSettings()
    {
        var (go, rt) = Window(Interfaces.SettingsMenu);
        var menu = go.AddComponent<SettingsMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.45f));
        var board = TitledBoard(rt, "Board", new Vector2(1300, 860), "settingsTitle");
        (menu.musicToggle, menu.musicToggleAnim) = Switch(board, "Music", "musicSwitch", new Vector2(-300, 200));
        // Each switch yields a toggle and the clip of its tick. Only the toggle's change is wired
        // here; playing the clip forwards or backwards is the menu's part, which is why it
        // receives both.
        menu.musicToggle.OnValueChanged.AddListener(menu.ToggleMusic);
        (menu.sfxToggle, menu.sfxToggleAnim) = Switch(board, "Sfx", "sfxSwitch", new Vector2(-300, 60));
        menu.sfxToggle.OnValueChanged.AddListener(menu.ToggleSFX);
        (menu.notifToggle, menu.notifToggleAnim) = Switch(board, "Notifications", "notifSwitch", new Vector2(-300, -80));
        menu.notifToggle.OnValueChanged.AddListener(menu.ToggleNotif);
        var buttons = new (string Name, string Key, Action OnClick)[]
        {
            ("CreditsButton", "creditsButton", menu.OpenCredits),
            ("StatsButton", "statsButton", menu.OpenStats),
            ("SupportButton", "supportButton", menu.OpenAssistance),
            ("PrivacyButton", "privacyButton", menu.OpenPrivacyPolicy),
            ("RateButton", "rateButton", menu.RateApp),
        };
        // The buttons run down in steps of 115 from 240 to 240 - 4 * 115 = -220, level with the
        // restore button on the left. The last index, the rating button, gets the gold, so a new
        // entry placed before it would take the highlight.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, onClick) = buttons[i];
            SmallButton(board, name, key, i == 4 ? Palette.Gold : Palette.Cloud, new Vector2(330, 240 - i * 115), new Vector2(420, 96)).OnClick.AddListener(onClick);
        }
        // Continues the column of switches at their step of 140: 200, 60, -80, -220.
        var restore = SmallButton(board, "RestorePurchaseCell", "restorePurchaseButton", Palette.Cloud, new Vector2(-300, -220), new Vector2(420, 96));
        // The cell component sits on the button's own object, so the button's Image serves as its
        // background and its click handler can be hooked straight to it.
        var cell = restore.GameObject.AddComponent<RestorePurchaseCell>();
        cell.CellBackground = restore.GameObject.GetComponent<Image>();
        restore.OnClick.AddListener(cell.RestoreButtonClicked);
        menu.AppVersionLabel = CentredLabel(board, "Version", new Vector2(0, -370), new Vector2(900, 50), string.Empty, 32, Palette.SteelShade);
        // The two ways out differ: the cross calls Close, the home button CloseAll. The credits,
        // statistics and objectives boards are wired in the same way.
        CloseCross(board, menu.Close);
        HomeButton(board, menu.CloseAll);
        return go;
    }

    private static GameObject BuildCredits()
    {
        var (go, rt) = Window(Interfaces.CreditsMenu);
        var menu = go.AddComponent<CreditsMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.45f));
        var board = TitledBoard(rt, "Board", new Vector2(1200, 820), "creditsTitle");
        var text = CentredLabel(board, "Text", new Vector2(0, -40), new Vector2(1000, 600), "creditsText", 42);
        // Extra leading, as this one label holds the whole credits text.
        text.LineSpacing = 1.2f;
        CloseCross(board, menu.Close);
        HomeButton(board, menu.CloseAll);
        return go;
    }

    private static GameObject BuildStats()
    {
        var (go, rt) = Window(Interfaces.StatsMenu);
        var menu = go.AddComponent<StatsMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.45f));
        var board = TitledBoard(rt, "Board", new Vector2(1500, 900), "statsTitle");
        // Each entry pairs a text key with a small setter that stores the finished value label in
        // its field of the menu. A new statistic needs only an entry here and a field, and the
        // loop below does the layout.
        var rows = new (string Key, Action<Text> Bind)[]
        {
            ("statTimePlayed", t => menu.TimePlayed = t),
            ("statObjectives", t => menu.ObjectiveCompleted = t),
            ("statDistance", t => menu.Distance = t),
            ("statDeaths", t => menu.TotalDeath = t),
            ("statCoins", t => menu.Coins = t),
            ("statKeys", t => menu.Keys = t),
            ("statImps", t => menu.Imp = t),
            ("statCombos", t => menu.Combos = t),
            ("statArchers", t => menu.Archer = t),
            ("statArrows", t => menu.Arrow = t),
            ("statDragons", t => menu.Dragon = t),
            ("statHoles", t => menu.Hole = t),
            ("statHammers", t => menu.Hammer = t),
            ("statKarts", t => menu.Kart = t),
            ("statThieves", t => menu.Thief = t),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var column = i < 8 ? 0 : 1;
            var line = i < 8 ? i : i - 8;
            var x = column == 0 ? -350f : 350f;
            var y = 250f - line * 80f;
            var row = Rect(board, rows[i].Key, new Vector2(x, y), new Vector2(640, 70));
            // Every second line is tinted to guide the eye from name to value; the others get a
            // stripe with zero alpha.
            var stripe = Img(Stretch(row, "Stripe"), line % 2 == 0 ? Palette.Steel.WithAlpha(0.35f) : Palette.Cloud.WithAlpha(0f));
            stripe.CornerRadius = 16;
            stripe.RaycastTarget = false;
            // The name starts at -120 - 190 = -310 and the right-aligned value ends at 175 + 135 =
            // 310, so both keep 10 units from the ends of the 640-wide row. Both shrink to fit, so
            // long translations and large numbers stay on one line's height.
            var name = LeftLabel(row, "Name", new Vector2(-120, 0), new Vector2(380, 60), rows[i].Key, 36);
            name.ResizeTextForBestFit = true;
            name.ResizeTextMinSize = 22;
            name.ResizeTextMaxSize = 36;
            var value = Label(row, "Value", new Vector2(175, 0), new Vector2(270, 60), "0", 38);
            value.ResizeTextForBestFit = true;
            value.ResizeTextMinSize = 22;
            value.ResizeTextMaxSize = 38;
            value.Alignment = TextAnchor.MiddleRight;
            value.Color = Palette.GoldShade;
            // Stores the label in the menu; without this call the row would show its initial "0"
            // but the menu could not reach it.
            rows[i].Bind(value);
        }
        CloseCross(board, menu.Close);
        HomeButton(board, menu.CloseAll);
        return go;
    }

    private static GameObject BuildObjectivesMenu()
    {
        var (go, rt) = Window(Interfaces.ObjectivesMenu);
        var menu = go.AddComponent<ObjectivesMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.45f));
        var board = TitledBoard(rt, "Board", new Vector2(1320, 900), "objectivesTitle");
        // The list is 600 high and a cell with its rim 170, so three cells take 510 and leave 90
        // for the gaps.
        var list = Rect(board, "List", new Vector2(0, 20), new Vector2(1220, 600));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        menu.ObjectiveParentTransform = list;
        menu.VerticalLayout = layout;
        // Needs the cell's path to be registered already. The builder adds no cells itself: the
        // menu gets the template, the parent and the layout group to fill the list.
        menu.CellTemplate = Resources.LoadTemplate(ObjectiveCellPath);
        SmallButton(board, "AchievementsButton", "achievementsButton", Palette.Cloud, new Vector2(-260, -360), new Vector2(440, 96)).OnClick.AddListener(menu.ShowAchievements);
        SmallButton(board, "LeaderboardButton", "leaderboardButton", Palette.Gold, new Vector2(260, -360), new Vector2(440, 96)).OnClick.AddListener(menu.ShowLeaderboard);
        CloseCross(board, menu.Close);
        HomeButton(board, menu.CloseAll);
        return go;
    }

    private static GameObject BuildObjectiveOverlay()
    {
        var (go, rt) = Window(Interfaces.ObjectiveCompletedInterface);
        var overlay = go.AddComponent<ObjectiveCompletedOverlay>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        ShadowedLabel(rt, "Title", new Vector2(0, 220), new Vector2(1400, 120), "objectiveCompletedTitle", 80, Palette.Gold);
        // Built directly and not loaded as a template, because the overlay wants the ObjectiveUI
        // and holds exactly one cell. The cell therefore belongs to the overlay's own tree.
        var cell = BuildObjectiveCell("ObjectiveCell");
        cell.Transform.SetParent(rt, false);
        ((RectTransform)cell.Transform).AnchoredPosition = new Vector2(0, -20);
        // The cell grows in with its appear clip.
        cell.Transform.LocalScale = Vector3.Zero;
        overlay.objCell = cell;
        return go;
    }

    /// <summary>
    /// One objective: icon, description, progress bar with its count, and the reward; the floating reward waits hidden
    /// above the reward. The cell's clips: appear (grows in), show reward (a bounce), disappear (shrinks away).
    /// </summary>
    private static ObjectiveUI BuildObjectiveCell(string name)
    {
        // The RectTransform is requested at creation, as both this cast and the one in
        // BuildObjectiveOverlay depend on it.
        var root = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        // The extra 10 is the 5-unit rim on both sides: a root of 1170 by 170 leaves a face of
        // exactly CellSize, 1160 by 160.
        root.SizeDelta = CellSize + new Vector2(10, 10);
        var go = root.GameObject;
        var board = Rimmed(root, Palette.Cloud, 5, 34);
        var cell = go.AddComponent<ObjectiveUI>();
        // The contents hang under the face and not the root, so their positions are measured
        // inside the rim and they draw over the face.
        var body = board.RectTransform;
        cell.ObjectiveImage = Icon(body, "Icon", ObjectiveUI.GenericIconPath, new Vector2(-490, 0), 120);
        cell.ObjectiveText = LeftLabel(body, "Description", new Vector2(-90, 32), new Vector2(640, 64), string.Empty, 40);
        cell.ObjectiveText.ResizeTextForBestFit = true;
        cell.ObjectiveText.ResizeTextMinSize = 24;
        cell.ObjectiveText.ResizeTextMaxSize = 40;
        cell.Progression = Bar(body, "Progression", new Vector2(-150, -36), new Vector2(520, 34));
        cell.ProgressionLabel = CentredLabel(body, "ProgressionLabel", new Vector2(200, -36), new Vector2(170, 44), "0/0", 34);
        // Right-aligned so that the amount always ends at 400 + 80 = 480, where the reward icon
        // begins (520 - 40), however many digits it has.
        cell.ObjectiveRewardText = Label(body, "RewardAmount", new Vector2(400, 0), new Vector2(160, 70), "0", 48);
        cell.ObjectiveRewardText.Alignment = TextAnchor.MiddleRight;
        cell.ObjectiveRewardText.Color = Palette.GoldShade;
        cell.ObjectiveRewardImage = Icon(body, "RewardIcon", ObjectiveUI.KeyIconPath, new Vector2(520, 0), 80);

        // Its lower edge is at 130 - 45 = 85, above the face's top edge at 80, so the floating
        // reward does not cover the cell.
        var floating = Rect(body, "FloatingReward", new Vector2(440, 130), new Vector2(260, 90));
        // Gives the number and the icon one alpha, so that the clip's fade takes both together.
        floating.GameObject.AddComponent<CanvasGroup>();
        cell.FloatingReward = floating.GameObject;
        cell.RewardNumber = CentredLabel(floating, "RewardNumber", new Vector2(-40, 0), new Vector2(180, 80), "+ 0", 56, Palette.GoldShade);
        cell.RewardImage = Icon(floating, "RewardImage", ObjectiveUI.KeyIconPath, new Vector2(90, 0), 70);
        cell.RewardAnim = floating.GameObject.AddComponent<ClipAnimation>();
        cell.RewardAnim.PlayAutomatically = false;
        // The reward pops to 1.3 times its size, settles at 0.4 seconds, stays fully visible until
        // 0.9 and then fades; at 1.05 seconds its alpha is 0.5. Only scale and alpha change, not
        // the position.
        cell.RewardAnim.Clip = new AnimationClip("RewardFloat", 1.2f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 0f), (0.25f, 1.3f), (0.4f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0f), (0.25f, 1.3f), (0.4f, 1f))
            .SetLinear("", ClipProperty.Alpha, (0f, 1f), (0.9f, 1f), (1.2f, 0f));
        // Switched off once it is complete, so its object must be activated before the clip can be
        // seen.
        floating.GameObject.SetActive(false);

        // Starts at scale 0, the scale the overlay gives its cell beforehand, so there is no jump
        // when it begins.
        cell.objCellAppear = new AnimationClip("objCellAppear", 0.35f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 0f), (0.25f, 1.05f), (0.35f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0f), (0.25f, 1.05f), (0.35f, 1f));
        // The bounce is over at 0.35 seconds, but the clip lasts 1.2, the length of RewardFloat,
        // so waiting for one also covers the other.
        cell.objCellShowReward = new AnimationClip("objCellShowReward", 1.2f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (0.15f, 1.08f), (0.35f, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (0.15f, 1.08f), (0.35f, 1f));
        // Ends at scale 0, so the cell stays invisible until its scale is raised again, as the
        // appear clip does.
        cell.objCellDisappear = new AnimationClip("objCellDisappear", 0.3f)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 1f), (0.3f, 0f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 1f), (0.3f, 0f));
        var clips = go.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        // Each clip is added under its own name, so the name and the stored field always refer to
        // the same clip.
        clips.AddClip(cell.objCellAppear, cell.objCellAppear.Name);
        clips.AddClip(cell.objCellShowReward, cell.objCellShowReward.Name);
        clips.AddClip(cell.objCellDisappear, cell.objCellDisappear.Name);
        cell.animationComponent = clips;
        return cell;
    }

    private static GameObject BuildConsent()
    {
        var (go, rt) = Window(Interfaces.ConsentScreen);
        var screen = go.AddComponent<ConsentScreen>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.45f));
        var dialog = Panel(rt, "Dialog", new Vector2(0, 10), new Vector2(1100, 600));
        screen.TitleLabel = CentredLabel(dialog, "Title", new Vector2(0, 215), new Vector2(1000, 100), "consentTitle", 62, Palette.GoldShade);
        CentredLabel(dialog, "Text", new Vector2(0, 70), new Vector2(960, 200), "consentText", 42);
        // The two links only open a page through the screen; the answer itself comes from the
        // buttons in the row below. The dialog gets no close cross.
        SmallButton(dialog, "TermsButton", "termsButton", Palette.Cloud, new Vector2(-200, -80), new Vector2(340, 70)).OnClick.AddListener(screen.OpenTerms);
        SmallButton(dialog, "PrivacyLinkButton", "privacyPageButton", Palette.Cloud, new Vector2(200, -80), new Vector2(340, 70)).OnClick.AddListener(screen.OpenPrivacy);
        var row = Rect(dialog, "Buttons", new Vector2(0, -205), new Vector2(960, 120));
        // The layout group places the two answers side by side, centred and 60 apart. That is why
        // they come from MakeButton without a position, and their order of creation is their order
        // in the row.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        MakeButton(row, "Accept", "consentAllow", Palette.Gold).OnClick.AddListener(screen.OnValidatePrivacySettings);
        // Refusing runs the screen's OnPressedClosedButton, so that method handles a refusal and
        // not merely a dismissal.
        MakeButton(row, "Refuse", "consentRefuse", Palette.Steel).OnClick.AddListener(screen.OnPressedClosedButton);
        return go;
    }

    private static GameObject BuildChooseUserName()
    {
        var (go, rt) = Window(Interfaces.ChooseUserName);
        var window = go.AddComponent<ChooseUserNameInterface>();
        var prompt = Rect(rt, "Prompt", Vector2.Zero, new Vector2(1000, 560));
        window.PromptWindowCanvas = prompt.GameObject.AddComponent<CanvasGroup>();
        // The prompt starts fully transparent; the window has to raise this alpha before the
        // player can see it.
        window.PromptWindowCanvas.Alpha = 0f;
        var board = TitledBoard(prompt, "Board", new Vector2(1000, 560), "chooseNameTitle");
        var box = Rect(board, "Input", new Vector2(0, 60), new Vector2(720, 100));
        Rimmed(box, Palette.White, 5, 24);
        // Rimmed turns touches off for the box, so they must be turned on again afterwards or the
        // field could not be tapped.
        box.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        var input = box.GameObject.AddComponent<InputField>();
        input.CharacterLimit = 24;
        input.TextComponent = LeftLabel(box, "Text", Vector2.Zero, new Vector2(680, 80), string.Empty, 46);
        // Has the same place, size and font size as the typed text, so the hint stands exactly
        // where the name will appear.
        var placeholder = LeftLabel(box, "Placeholder", Vector2.Zero, new Vector2(680, 80), "namePlaceholder", 46);
        placeholder.Color = Palette.SteelShade;
        input.Placeholder = placeholder;
        window.Input = input;
        // The error and the loading indicator share one place and size under the field, so only
        // one of them should be visible at a time.
        window.ErrorMessage = CentredLabel(board, "Error", new Vector2(0, -40), new Vector2(900, 60), string.Empty, 36, Palette.Danger);
        // The indicator and the close button are on in the template so that their texts are localized; the window
        // hides them when it opens.
        window.LoadingIndicator = CentredLabel(board, "Loading", new Vector2(0, -40), new Vector2(900, 60), "loading", 36, Palette.SteelShade).GameObject;
        SmallButton(board, "ValidateButton", "validateButton", Palette.Gold, new Vector2(0, -170), new Vector2(360, 100)).OnClick.AddListener(window.ValidateName);
        // The button is kept by the window as well as wired, so that the window can hide it.
        window.CloseButton = CloseCross(board, window.Close);
        return go;
    }
}
