/*
 * Draws the leaderboard's pictures in code and builds its window and row as templates, each
 * registered under a path. The window and row builders load pictures, and the window also the row
 * template, back by those paths, so Register has to run before either is built. One row builder
 * serves both the list's template and the player's own row, so a change to it shows in both. While
 * building, the window's component is handed the parts it works with, and its methods are hooked
 * to the buttons.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The leaderboard window on the 1920×1080 canvas: title, close and home buttons, four tabs, the scrolling list of
/// rows with its loading and unavailable messages and the rewards placeholder, and the player's own row below;
/// plus the row template the list and the game-over window use, and the tab and avatar pictures.
/// </summary>
internal static class LeaderboardTemplates
{
    public const string CellPath = "Prefabs/Leaderboard/LeaderboardCell";
    public const string DefaultAvatarPath = "UI/Leaderboard/DefaultAvatar";
    public const string TabPath = "UI/Leaderboard/Tab";
    public const string SelectedTabPath = "UI/Leaderboard/TabSelected";
    public const string CloseIconPath = "UI/Leaderboard/Close";
    public const string HomeIconPath = "UI/Leaderboard/Home";
    public const string CellAppearClip = "LeaderboardCellAppear";
    /// <summary>
    /// In seconds. The scale curves end here, so it has to stay above their middle key at 0.22 and
    /// the fade's last key at 0.25.
    /// </summary>
    public const float CellAppearLength = 0.35f;

    /// <summary>
    /// Serves as both the button's size and the picture's pixel size, so the face is not stretched.
    /// Four tabs with three gaps of 20 take 4 × 330 + 60 = 1380, just inside the 1400 wide tab
    /// strip.
    /// </summary>
    private static readonly Vector2 TabSize = new(330, 96);
    /// <summary>
    /// The width is that of the list's view less its side padding: 1380 - 2 × 20 = 1340.
    /// </summary>
    private static readonly Vector2 RowSize = new(1340, 88);

    public static void Register(EngineHost host)
    {
        var r = host.Resources;
        r.RegisterAsset(DefaultAvatarPath, DrawDefaultAvatar);
        r.RegisterAsset(TabPath, () => DrawTab(Palette.Steel));
        r.RegisterAsset(SelectedTabPath, () => DrawTab(Palette.Gold));
        r.RegisterAsset(CloseIconPath, DrawCross);
        r.RegisterAsset(HomeIconPath, DrawHouse);
        r.RegisterTemplate(CellPath, BuildCellTemplate);
        r.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.LeaderboardMenu, BuildMenu);
    }

    private static GameObject BuildMenu()
    {
        var (go, rt) = Window(Interfaces.LeaderboardMenu);
        // Added before the buttons, since their listeners are bound to this component's methods.
        var menu = go.AddComponent<LeaderboardMenu>();
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var panel = Panel(rt, "Panel", new Vector2(0, -10), new Vector2(1500, 960), cornerRadius: 46f);

        var title = Label(panel, "Title", new Vector2(0, 410), new Vector2(900, 100), "leaderboardTitle", 66);
        title.Color = Palette.GoldShade;
        title.Alignment = TextAnchor.MiddleCenter;
        IconButton(panel, "CloseButton", new Vector2(665, 410), Resources.Load<Sprite>(CloseIconPath), Palette.Danger).OnClick.AddListener(menu.Close);
        IconButton(panel, "HomeButton", new Vector2(-665, 410), Resources.Load<Sprite>(HomeIconPath), Palette.Steel).OnClick.AddListener(menu.CloseAll);

        // Both faces are given to the window so it can swap them; all four tabs start with the
        // default one, and none is marked as chosen here.
        menu.DefaultButtonSprite = Resources.Load<Sprite>(TabPath);
        menu.SelectedButtonSprite = Resources.Load<Sprite>(SelectedTabPath);
        var tabs = Rect(panel, "Tabs", new Vector2(0, 300), new Vector2(1400, 110));
        var tabLayout = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        tabLayout.Spacing = 20;
        tabLayout.ChildAlignment = TextAnchor.MiddleCenter;
        menu.GeneralBestButton = Tab(tabs, "GeneralBestButton", "leaderboardTabBest", menu.DefaultButtonSprite, menu.ShowBestScore);
        menu.AroundMeButton = Tab(tabs, "AroundMeButton", "leaderboardTabAround", menu.DefaultButtonSprite, menu.ShowAroundMeScore);
        menu.FriendsButton = Tab(tabs, "FriendsButton", "leaderboardTabFriends", menu.DefaultButtonSprite, menu.ShowFriends);
        menu.RewardsButton = Tab(tabs, "RewardsButton", "leaderboardTabRewards", menu.DefaultButtonSprite, menu.ShowReward);

        // This tinted picture is also the mask's shape, so the rows are clipped to it, and
        // ShowMaskGraphic keeps the tint itself visible.
        var view = Img(Rect(panel, "ScrollView", new Vector2(0, -25), new Vector2(1380, 520)), Palette.Ink.WithAlpha(0.12f));
        view.CornerRadius = 24;
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = true;
        // Anchored along the view's top edge with its pivot there too, so the list takes the
        // view's width and grows downwards as rows are added.
        var content = Rect(view.Transform, "Content", Vector2.Zero, Vector2.Zero, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 8;
        list.Padding = new RectOffset(20, 20, 14, 14);
        list.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        menu.Scroll = scroll;
        menu.ScrollParent = content;
        menu.CellTemplate = Resources.LoadTemplate(CellPath);

        // The two messages hang on the view and not on the content, so they neither scroll nor get
        // laid out as rows. This one starts visible, the unavailable one hidden.
        var loading = Label(view.Transform, "LoadingIndicator", Vector2.Zero, new Vector2(1000, 100), "leaderboardLoading", 50);
        loading.Alignment = TextAnchor.MiddleCenter;
        loading.Color = Palette.Ink.WithAlpha(0.7f);
        menu.LoadingIndicator = loading.GameObject;
        var unavailable = Label(view.Transform, "Unavailable", Vector2.Zero, new Vector2(1200, 140), "leaderboardUnavailable", 44);
        unavailable.Alignment = TextAnchor.MiddleCenter;
        unavailable.Color = Palette.Ink.WithAlpha(0.8f);
        unavailable.GameObject.SetActive(false);
        menu.UnavailableLabel = unavailable.GameObject;

        // The window is given the parent of the rect that Panel returns, so hiding the placeholder
        // switches off that whole object and not just the text's holder.
        var placeholder = Panel(view.Transform, "RewardPlaceholder", Vector2.Zero, new Vector2(1100, 300), cornerRadius: 30f);
        var placeholderText = Label(placeholder, "Text", Vector2.Zero, new Vector2(1000, 240), "leaderboardRewardsText", 44);
        placeholderText.Alignment = TextAnchor.MiddleCenter;
        // Left on so that the window localizes its text when it opens; the window hides it until its tab is chosen.
        menu.RewardPlaceholder = placeholder.Parent!.GameObject;

        // Set on the panel, outside the mask, so it stays in place while the list scrolls. At -385
        // and 88 high it spans -429 to -341, between the view's lower edge at -285 and the panel's
        // at -480.
        var own = BuildCell();
        own.Transform.SetParent(panel, false);
        ((RectTransform)own.Transform).AnchoredPosition = new Vector2(0, -385);
        // Starts hidden; the window holds the cell and can show it once there is something to put
        // in it.
        own.SetActive(false);
        menu.UserLeaderboardCell = own.GetComponent<LeaderboardCell>();
        return go;
    }

    private static GameObject BuildCellTemplate() => BuildCell();

    /// <summary>
    /// A row: rank, avatar, name, the hero last played and the score, over a rounded background. It unfolds and fades
    /// in by itself each time it appears.
    /// </summary>
    private static GameObject BuildCell()
    {
        // The RectTransform is asked for at creation because the cast on the next line depends on
        // it.
        var go = new GameObject("LeaderboardCell", typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = RowSize;
        var cell = go.AddComponent<LeaderboardCell>();
        go.AddComponent<CanvasGroup>();
        cell.AppearAnim = go.AddComponent<ClipAnimation>();
        // The height overshoots before settling: 0.2 at the start, 1.08 at 0.22 s, then 1 at the
        // end. Halfway to the peak, at 0.11 s, it is 0.64 while the alpha is 0.44; the row is
        // fully opaque from 0.25 s on.
        cell.AppearAnim.Clip = new AnimationClip(CellAppearClip, CellAppearLength)
            .SetLinear("", ClipProperty.LocalScaleX, (0f, 0.92f), (CellAppearLength, 1f))
            .SetLinear("", ClipProperty.LocalScaleY, (0f, 0.2f), (0.22f, 1.08f), (CellAppearLength, 1f))
            .SetLinear("", ClipProperty.Alpha, (0f, 0f), (0.25f, 1f));
        cell.DefaultColor = Color.FromHex("FBF6EA");
        cell.ActivePlayerColor = Palette.GoldLight;
        var background = Img(Stretch(rt, "Background"), cell.DefaultColor);
        background.CornerRadius = 22;
        // The row's pictures take no pointer hits, so a drag begun over one of them is not caught
        // there and can reach the scroll view.
        background.RaycastTarget = false;
        cell.CellBackground = background;

        // The columns are placed by hand from the row's centre, which has 670 on either side: rank
        // -660 to -540, avatar -530 to -450, name -430 to 190, portrait 260 to 340, score 360 to
        // 660. Widening one means moving its neighbours.
        cell.PositionLabel = Label(rt, "Position", new Vector2(-600, 0), new Vector2(120, 80), string.Empty, 46);
        cell.PositionLabel.Alignment = TextAnchor.MiddleCenter;
        cell.PositionLabel.Color = Palette.GoldShade;
        var avatar = Img(Rect(rt, "Avatar", new Vector2(-490, 0), new Vector2(80, 80)), Palette.White);
        avatar.Sprite = Resources.Load<Sprite>(DefaultAvatarPath);
        avatar.RaycastTarget = false;
        cell.Avatar = avatar;
        cell.NameLabel = Label(rt, "Name", new Vector2(-120, 0), new Vector2(620, 80), string.Empty, 44);
        cell.NameLabel.Alignment = TextAnchor.MiddleLeft;
        var portrait = Img(Rect(rt, "PlayedCharacter", new Vector2(300, 0), new Vector2(80, 80)), Palette.White);
        portrait.RaycastTarget = false;
        // No sprite is set yet, so the portrait stays off until a hero's picture can be given to
        // it.
        portrait.GameObject.SetActive(false);
        cell.PlayedCharacterImage = portrait;
        cell.ScoreLabel = Label(rt, "Score", new Vector2(510, 0), new Vector2(300, 80), string.Empty, 46);
        cell.ScoreLabel.Alignment = TextAnchor.MiddleRight;
        return go;
    }

    /// <summary>
    /// The position is left at zero because the strip's layout group places the tabs. The label is
    /// 20 narrower and 10 lower than the face, which keeps the text off the drawn border.
    /// </summary>
    private static Button Tab(Transform parent, string name, string key, ISpriteSource? sprite, Action onClick)
    {
        var rt = Rect(parent, name, Vector2.Zero, TabSize);
        var face = Img(rt, Palette.White);
        face.Sprite = sprite;
        var text = Label(rt, "Label", Vector2.Zero, TabSize - new Vector2(20, 10), key, 40);
        text.Alignment = TextAnchor.MiddleCenter;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static Sprite DrawCross() => new SpriteCanvas(60, 60)
        .DrawLine(new Vector2(12, 12), new Vector2(48, 48), 10, Palette.Cloud)
        .DrawLine(new Vector2(48, 12), new Vector2(12, 48), 10, Palette.Cloud)
        .ToSprite("CloseCross");

    /// <summary>
    /// Heights count downwards from the top. The walls start at 28, two above the roof's base at
    /// 30, so no seam shows between them. The door has the same Steel as the home button's face and
    /// so looks like an opening.
    /// </summary>
    private static Sprite DrawHouse()
    {
        var roof = new[] { new Vector2(30, 6), new Vector2(56, 30), new Vector2(4, 30) };
        return new SpriteCanvas(60, 60)
            .FillPolygon(roof, Palette.Ink)
            .FillRect(12, 28, 36, 26, Palette.Ink)
            .FillRect(25, 38, 10, 16, Palette.Steel)
            .ToSprite("Home");
    }

    /// <summary>
    /// The dark shape is drawn first and the face over it, 5 smaller on each side: 320 × 86 on 330
    /// × 96, leaving an even border.
    /// </summary>
    private static Sprite DrawTab(Color face)
    {
        var w = (int)TabSize.X;
        var h = (int)TabSize.Y;
        return new SpriteCanvas(w, h)
            .FillRoundedRect(0, 0, w, h, 30, Palette.Ink)
            .FillRoundedRect(5, 5, w - 10, h - 10, 26, face)
            .ToSprite("LeaderboardTab");
    }

    /// <summary>
    /// Painted back to front: the dark disc shows as a ring 4 wide around the lighter one, then
    /// come shoulders and head. The shoulders' ellipse reaches from 52 to 96, past the picture's
    /// lower edge at 80, so just its upper part is seen.
    /// </summary>
    private static Sprite DrawDefaultAvatar()
    {
        const int size = 80;
        return new SpriteCanvas(size, size)
            .FillCircle(40, 40, 39, Palette.Ink)
            .FillCircle(40, 40, 35, Palette.SteelShade)
            .FillEllipse(40, 74, 26, 22, Palette.Steel)
            .FillCircle(40, 33, 15, Palette.Steel)
            .ToSprite("DefaultAvatar");
    }
}
