/*
 * Switches one window between two panels, the mail list and the opened view, keeping one active at
 * a time. OnOpen draws the list from MailManager; each row is bound to its mail, and ReadMail
 * takes that mail back from the row to fill the opened view. ReturnToMailListing only swaps the
 * panels, so rows are rebuilt only when DrawMails runs.
 */
using Engine.Content;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The mail window: the inbox as a list of rows, or one mail in the opened view (the empty inbox shows the opened
/// view with "noMails"). Finger input is off while it is open.
/// </summary>
public sealed class MailMenu : AbstractUI
{
    /// <summary>Background of the row of a mail already read.</summary>
    public static readonly Color ReadMailColor = new(0.61f, 0.61f, 0.61f, 1f);

    public Text? CoinsLabel { get; set; }

    public Text? KeysLabel { get; set; }

    /// <summary>The template of one row.</summary>
    public Template? MailContentUIPrefab { get; set; }

    /// <summary>The list; its object is the list panel, shown or hidden as a whole.</summary>
    public ScrollRect? MailGroupScroll { get; set; }

    public FullScreenMailOpened? MailOpenedView { get; set; }

    public MailRewardSection? Coins { get; set; }

    public MailRewardSection? Keys { get; set; }

    public MailRewardSection? SmallChest { get; set; }

    public MailRewardSection? MediumChest { get; set; }

    public MailRewardSection? BigChest { get; set; }

    public MailRewardSection? Fragment { get; set; }

    public override void OnOpen()
    {
        DrawMails();
        Hand.Disactivate();
        var player = PlayerData.Instance;
        // Without player data both amounts show as 0. OnClose passes the same two labels to take
        // this entry out again.
        MenuResourcesBar.AddInstance(CoinsLabel, KeysLabel, player?.Coins ?? 0, player?.Keys ?? 0);
    }

    public override void OnClose()
    {
        Hand.Activate();
        MenuResourcesBar.RemoveInstance(CoinsLabel, KeysLabel);
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.Closable;

    public void DrawMails()
    {
        var manager = MailManager.Instance;
        if (manager.NbMails == 0)
        {
            MailGroupScroll?.GameObject.SetActive(false);
            MailOpenedView?.GameObject.SetActive(true);
            MailOpenedView?.ShowNoMessages(this);
            return;
        }
        MailGroupScroll?.GameObject.SetActive(true);
        MailOpenedView?.GameObject.SetActive(false);
        // The panels are already switched here; without a content or a template the old rows stay
        // and none are built.
        if (MailGroupScroll?.Content is not { } content || MailContentUIPrefab is null)
        {
            return;
        }
        // Clears the previous draw's rows, or each redraw would add a second set. Going from last
        // to first (2, 1, 0 for three rows) keeps the remaining indexes valid even if a child
        // leaves at once.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            Destroy(content.GetChild(i).GameObject);
        }
        for (var i = 0; i < manager.NbMails; i++)
        {
            var row = MailContentUIPrefab.Instantiate();
            var ui = row.GetComponent<MailContentUI>() ?? throw new InvalidOperationException($"The row template \"{MailContentUIPrefab.Path}\" has no MailContentUI.");
            // Rows come after the window's own texts were localized.
            foreach (var text in row.GetComponentsInChildren<Text>(true))
            {
                text.Content = GameUtils.Localize(text.Content);
            }
            // Bound after the localizing loop, so texts set by the binding are not passed to
            // Localize as keys.
            ui.BindData(manager.GetMail(i));
            var t = row.Transform;
            t.SetParent(content, false);
            t.LocalScale = Vector3.One;
            t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, 0f);
        }
    }

    /// <summary>
    /// A row with no mail bound leaves the list showing.
    /// </summary>
    public void ReadMail(MailContentUI row)
    {
        if (row.mail is not { } mail || MailOpenedView is null)
        {
            return;
        }
        MailGroupScroll?.GameObject.SetActive(false);
        MailOpenedView.GameObject.SetActive(true);
        MailOpenedView.BindData(mail, this);
    }

    /// <summary>
    /// With an empty inbox the opened view stays, since it carries the "no mails" message and the
    /// list has nothing to show.
    /// </summary>
    public void ReturnToMailListing()
    {
        if (MailManager.Instance.NbMails == 0)
        {
            return;
        }
        MailOpenedView?.GameObject.SetActive(false);
        MailGroupScroll?.GameObject.SetActive(true);
    }

    public void Close() => InterfaceManager.Instance.Close(Interfaces.MailMenu, true);

    public void CloseAll() => MainScript.Instance?.CloseWindowsAndShowStartScreen();

    public void OpenChestRoutine(float waitDuration) => StartCoroutine(OpenChestAfter(waitDuration));

    private static IEnumerator OpenChestAfter(float waitDuration)
    {
        yield return new Engine.Routines.WaitForSeconds(waitDuration);
        var windows = InterfaceManager.Instance;
        // The mail window closes before the chest window opens, so the two are not stacked.
        windows.Close(Interfaces.MailMenu, true);
        windows.Open(Interfaces.ChestOpen);
    }
}
