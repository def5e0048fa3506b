/*
 * Assembles the mail screen and its list row in code and wires their buttons to the components
 * that handle them. Register files both builders; BuildMailMenu makes the header, then the
 * scrolling list, then the opened-mail view, and stores the parts on MailMenu. The row is a
 * separate template that the window loads by path, so it must be registered before the window is
 * built. Texts that depend on a mail start empty here, and amounts start at 0.
 */
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Tessolin.Content.Art;

using static Tessolin.Content.Templates.WindowKit;

namespace Tessolin.Content.Templates;

/// <summary>
/// The mail window "MailMenu" (the list, or one opened mail with its rewards) and its list row, on the 1920×1080
/// canvas. The row lives outside the window folder: it is not a window.
/// </summary>
internal static class MailWindowTemplates
{
    /// <summary>
    /// Register stores the row's builder under this path and BuildMailMenu fetches it from there,
    /// so both must use this constant.
    /// </summary>
    public const string RowPath = "Prefabs/Mail/MailContentUI";

    /// <summary>The sender and date of a row: the ink a little lighter than the title's.</summary>
    public static readonly Color SecondaryInk = Palette.Ink.WithAlpha(0.85f);

    public static void Register(EngineHost host)
    {
        host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + Interfaces.MailMenu, BuildMailMenu);
        host.Resources.RegisterTemplate(RowPath, BuildRow);
    }

    /// <summary>
    /// The component is added before the children so that the buttons can bind to its methods and
    /// each part can be stored on it as it is made.
    /// </summary>
    private static GameObject BuildMailMenu()
    {
        var (go, rt) = Window(Interfaces.MailMenu);
        var menu = go.AddComponent<MailMenu>();
        // Made before the board so that the board, a later sibling, draws over it.
        Img(Stretch(rt, "Dim"), Palette.Ink.WithAlpha(0.55f));
        var board = Panel(rt, "Panel", new Vector2(0, -10), new Vector2(1580, 940), cornerRadius: 46f);

        IconButton(board, "HomeButton", new Vector2(-665, 405), Resources.Load<Sprite>(LeaderboardTemplates.HomeIconPath), Palette.Steel).OnClick.AddListener(menu.CloseAll);
        var title = Label(board, "Title", new Vector2(-370, 405), new Vector2(400, 90), "mailTitle", 64);
        title.Color = Palette.GoldShade;
        title.Alignment = TextAnchor.MiddleLeft;
        Icon(board, "CoinIcon", new Vector2(80, 405), new Vector2(70, 70), PickupSprites.CoinPath);
        // Header columns, taken from position and half the width: coin icon 45 to 115, coin count
        // 130 to 290, key icon 315 to 405, key count 410 to 570. Widening a count means moving
        // what follows it.
        menu.CoinsLabel = Counter(board, "CoinsLabel", new Vector2(210, 405));
        Icon(board, "KeyIcon", new Vector2(360, 405), new Vector2(90, 60), MailSprites.KeyPath);
        menu.KeysLabel = Counter(board, "KeysLabel", new Vector2(490, 405));
        IconButton(board, "CloseButton", new Vector2(665, 405), Resources.Load<Sprite>(LeaderboardTemplates.CloseIconPath), Palette.Danger).OnClick.AddListener(menu.Close);

        // The list and the opened view fill the same rectangle, 790 high and centred at -45. Its
        // top is therefore at 350, 10 units below the title's box (405 - 45 = 360).
        menu.MailGroupScroll = BuildList(board);
        // Only the template is stored; no row is put into the list here.
        menu.MailContentUIPrefab = Resources.LoadTemplate(RowPath);
        menu.MailOpenedView = BuildOpenedView(board, menu);
        return go;
    }

    private static ScrollRect BuildList(RectTransform board)
    {
        var view = Img(Rect(board, "MailList", new Vector2(0, -45), new Vector2(1500, 790)), Palette.Ink.WithAlpha(0.08f));
        view.CornerRadius = 24;
        // Clips rows that scroll past the plate's edge, with the plate's own image as the shape.
        view.GameObject.AddComponent<Mask>();
        // The anchors stretch the content along the view's top edge and the pivot sits on that
        // edge, so a longer list extends downwards. The zero size adds nothing to the 1500 units
        // of width the anchors give.
        var content = Rect(view.Transform, "Content", Vector2.Zero, Vector2.Zero, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1));
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 14;
        list.Padding = new RectOffset(16, 16, 16, 16);
        // The group sets the width of the rows, so a row gets 1500 - 16 - 16 = 1468 instead of the
        // 1460 from BuildRow.
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>
    /// Takes the menu as well because the reward sections are stored on MailMenu, while the texts
    /// and buttons belong to FullScreenMailOpened.
    /// </summary>
    private static FullScreenMailOpened BuildOpenedView(RectTransform board, MailMenu menu)
    {
        var area = Img(Rect(board, "MailOpened", new Vector2(0, -45), new Vector2(1500, 790)), Palette.Ink.WithAlpha(0.08f));
        area.CornerRadius = 24;
        var view = area.GameObject.AddComponent<FullScreenMailOpened>();
        view.Title = Label(area.Transform, "MailTitle", new Vector2(0, 330), new Vector2(1400, 80), string.Empty, 58);
        view.Title.Color = Palette.GoldShade;
        view.Title.Alignment = TextAnchor.MiddleCenter;
        view.Date = Label(area.Transform, "Date", new Vector2(0, 265), new Vector2(600, 50), string.Empty, 34);
        view.Date.Color = Palette.SteelShade;
        view.Date.Alignment = TextAnchor.MiddleCenter;
        view.Content = Label(area.Transform, "Content", new Vector2(0, 70), new Vector2(1320, 320), string.Empty, 42);
        // A long mail shrinks from 42 towards 22, the floor, to fit the 1320 × 320 box.
        view.Content.ResizeTextForBestFit = true;
        view.Content.ResizeTextMinSize = 22;
        view.Content.ResizeTextMaxSize = 42;

        var rewards = Rect(area.Transform, "Rewards", new Vector2(0, -170), new Vector2(1400, 130));
        var row = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 36;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout group places children in the order they are created, so the order of these
        // calls is the order from left to right.
        menu.Coins = Reward(rewards, "Coins", PickupSprites.CoinPath);
        menu.Keys = Reward(rewards, "Keys", MailSprites.KeyPath);
        menu.SmallChest = Reward(rewards, "SmallChest", MailSprites.SmallChestPath);
        menu.MediumChest = Reward(rewards, "MediumChest", MailSprites.MediumChestPath);
        menu.BigChest = Reward(rewards, "BigChest", MailSprites.BigChestPath);
        menu.Fragment = Reward(rewards, "Fragment", MailSprites.FragmentPath);

        view.GoBackButton = MakeButton(area.Transform, "GoBack", "mailBack", Palette.Steel);
        // MakeButton is given no position or size, so Place has to follow it. At 340 wide, the two
        // buttons cover -470 to -130 and 130 to 470.
        Place(view.GoBackButton, new Vector2(-300, -320), new Vector2(340, 110));
        view.GoBackButton.OnClick.AddListener(view.ShowAllMails);
        view.ActionButton = MakeButton(area.Transform, "Action", string.Empty, Palette.Gold);
        Place(view.ActionButton, new Vector2(300, -320), new Vector2(340, 110));
        // MakeButton returns only the button, so its label is looked up among the children; the
        // caption is still empty at this point.
        view.ActionButtonText = view.ActionButton.GameObject.GetComponentInChildren<Text>();
        view.ActionButton.OnClick.AddListener(view.OnClickMailActionButton);
        return view;
    }

    /// <summary>
    /// The zero position has no effect, since the parent's layout group sets it. Inside the
    /// 220-wide plate the icon covers -95 to -15 and the amount -5 to 105, within the edges at -110
    /// and 110.
    /// </summary>
    private static MailRewardSection Reward(RectTransform parent, string name, string iconPath)
    {
        var plate = Img(Rect(parent, name, Vector2.Zero, new Vector2(220, 120)), Palette.Cloud);
        plate.CornerRadius = 20;
        Icon(plate.RectTransform, "Icon", new Vector2(-55, 0), new Vector2(80, 80), iconPath);
        var section = plate.GameObject.AddComponent<MailRewardSection>();
        section.nbLabel = Label(plate.Transform, "Amount", new Vector2(50, 0), new Vector2(110, 80), "0", 40);
        section.nbLabel.Alignment = TextAnchor.MiddleCenter;
        section.nbLabel.ResizeTextForBestFit = true;
        section.nbLabel.ResizeTextMinSize = 20;
        section.nbLabel.ResizeTextMaxSize = 40;
        return section;
    }

    private static GameObject BuildRow()
    {
        // Created with a RectTransform from the start, which the cast below depends on.
        var go = new GameObject("MailContentUI", typeof(RectTransform));
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(1460, 140);
        var row = go.AddComponent<MailContentUI>();
        row.Background = Img(rt, Palette.White);
        row.Background.CornerRadius = 22;
        // The row as a whole and its action button run the same handler, so a change to
        // OnClickedEmail affects both.
        go.AddComponent<Button>().OnClick.AddListener(row.OnClickedEmail);

        Icon(rt, "Envelope", new Vector2(-650, 0), new Vector2(100, 75), MailSprites.EnvelopePath);
        // In a row reaching from -730 to 730, the envelope covers -700 to -600, title and sender
        // -590 to 50, the date 80 to 320 and the attachment 380 to 700.
        row.TitleLabel = Label(rt, "Title", new Vector2(-270, 28), new Vector2(640, 60), string.Empty, 42);
        row.TitleLabel.Alignment = TextAnchor.MiddleLeft;
        row.FromLabel = Label(rt, "From", new Vector2(-270, -32), new Vector2(640, 50), string.Empty, 32);
        // Dark enough to read on the grey of a read mail's row as well as on the white of an unread one.
        row.FromLabel.Color = SecondaryInk;
        row.FromLabel.Alignment = TextAnchor.MiddleLeft;
        row.DateLabel = Label(rt, "Date", new Vector2(200, 0), new Vector2(240, 50), string.Empty, 32);
        row.DateLabel.Color = SecondaryInk;
        row.DateLabel.Alignment = TextAnchor.MiddleCenter;

        var attachment = Rect(rt, "Attachment", new Vector2(540, 0), new Vector2(320, 110));
        row.AttachementParentTransform = Stretch(attachment, "AttachmentContent");
        row.ActionButton = MakeButton(row.AttachementParentTransform, "Action", string.Empty, Palette.Gold);
        Place(row.ActionButton, Vector2.Zero, new Vector2(300, 96));
        row.ActionButtonText = row.ActionButton.GameObject.GetComponentInChildren<Text>();
        row.ActionButton.OnClick.AddListener(row.OnClickedEmail);

        row.DeleteButton = MakeButton(rt, "Delete", "mailDelete", Palette.Steel);
        // Covers 460 to 700, inside the attachment's 380 to 700, so the two overlap if both are
        // visible. Delete hangs on the row itself: hiding AttachmentContent hides the action
        // button but not this one.
        Place(row.DeleteButton, new Vector2(580, 0), new Vector2(240, 96));
        row.DeleteButton.OnClick.AddListener(row.Delete);
        return go;
    }

    private static Text Counter(RectTransform parent, string name, Vector2 position)
    {
        var label = Label(parent, name, position, new Vector2(160, 70), "0", 44);
        label.Alignment = TextAnchor.MiddleLeft;
        // Larger amounts shrink from 44 down to 20 to stay inside the 160-wide box instead of
        // running into the next icon.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 20;
        label.ResizeTextMaxSize = 44;
        return label;
    }

    private static void Icon(RectTransform parent, string name, Vector2 position, Vector2 size, string spritePath)
    {
        var icon = Img(Rect(parent, name, position, size), Palette.White);
        icon.Sprite = Resources.Load<Sprite>(spritePath);
        icon.PreserveAspect = true;
        // Keeps the picture from taking the pointer from what lies under it, such as the clickable
        // row behind the envelope.
        icon.RaycastTarget = false;
    }

    private static void Place(Button button, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)button.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        // The label is resized along with the button, leaving 15 units free at each side and 10
        // above and below: 340 × 110 gives 310 × 90. A button without a text skips this.
        if (button.GameObject.GetComponentInChildren<Text>() is { } label)
        {
            label.RectTransform.SizeDelta = size - new Vector2(30, 20);
        }
    }
}
