using Engine.UI;

namespace Tessolin;

/// <summary>One row of the mail list: title, sender, date, and the action button of a mail with a reward or else its delete button.</summary>
public sealed class MailContentUI : Behaviour
{
    public Text? TitleLabel { get; set; }

    public Text? FromLabel { get; set; }

    public Text? DateLabel { get; set; }

    public Button? ActionButton { get; set; }

    public Text? ActionButtonText { get; set; }

    /// <summary>The rect inside the attachment area; its parent is the area, hidden for a mail without action.</summary>
    public RectTransform? AttachementParentTransform { get; set; }

    public Image? Background { get; set; }

    public Button? DeleteButton { get; set; }

    public MailContent? mail { get; private set; }

    public void BindData(MailContent mail)
    {
        SetText(TitleLabel, mail, mail.Display(mail.Title));
        SetText(FromLabel, mail, mail.Display(mail.Sender));
        SetText(DateLabel, mail, mail.SentDate);
        if (mail.Action == MailAction.None)
        {
            ActionButton?.GameObject.SetActive(false);
            AttachementParentTransform?.Parent?.GameObject.SetActive(false);
        }
        else
        {
            DeleteButton?.GameObject.SetActive(false);
            if (ActionButtonText is not null)
            {
                ActionButtonText.Content = GameUtils.Localize(mail.ButtonText);
            }
        }
        this.mail = mail;
        if (mail.Status == MailStatus.Read && Background is not null)
        {
            Background.Color = MailMenu.ReadMailColor;
        }
    }

    public void OnClickedEmail() => InterfaceManager.Instance.GetOpenWindow<MailMenu>(Interfaces.MailMenu)?.ReadMail(this);

    public void Delete() => AlertView.Show("areYouSure", "confirmDeleteMessage", "yes", DeleteMail, "no", null);

    public void DeleteMail(AlertView alert)
    {
        if (mail is not null)
        {
            MailManager.Instance.DeleteMail(mail);
        }
        // The manager's redraw may have replaced every row already.
        if (IsAlive(GameObject))
        {
            Destroy(GameObject);
        }
    }

    internal static void SetText(Text? label, MailContent mail, string text)
    {
        if (label is null)
        {
            return;
        }
        // A downloaded text is shown as it stands: its tags are not the game's.
        label.RichText = !mail.IsPlainText;
        label.Content = text;
    }
}
