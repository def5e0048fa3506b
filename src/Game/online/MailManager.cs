using Engine.Hosting;

namespace Tessolin;

/// <summary>
/// The mail box. For now the inbox lives in memory for the application's run; the saved file "mails" and the
/// cloud download join it with the mail window.
/// </summary>
public sealed class MailManager
{
    private static readonly HostLocal<MailManager?> _instance = new();

    private readonly List<MailContent> _inbox = new();

    public static MailManager Instance => _instance.Value ??= new MailManager();

    public IReadOnlyList<MailContent> Inbox => _inbox;

    /// <summary>Times the download of the player's mail was asked for with a known user id.</summary>
    internal int FetchCount { get; private set; }

    public bool InboxContainsMail(string id)
    {
        foreach (var mail in _inbox)
        {
            if (string.Equals(mail.Id, id, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A mail without id gets a fresh one; a mail whose id is already in the box is ignored.</summary>
    public void AddMail(MailContent mail)
    {
        if (string.IsNullOrEmpty(mail.Id))
        {
            mail.Id = Guid.NewGuid().ToString("D");
        }
        if (InboxContainsMail(mail.Id))
        {
            return;
        }
        _inbox.Add(mail);
    }

    public int UnReadMessages
    {
        get
        {
            var count = 0;
            foreach (var mail in _inbox)
            {
                if (mail.Status == MailStatus.Unread)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Redraws the unread-mail badges of the open menu bar and main menu.</summary>
    public void DrawMailIconIfNeeded()
    {
        var unread = UnReadMessages;
        var label = unread > 9 ? "9+" : unread.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var windows = InterfaceManager.Instance;
        windows.GetOpenWindow<MenuBar>(Interfaces.MenuBar)?.ShowUnReadMailIcon(unread, label);
        windows.GetOpenWindow<MainMenu>(Interfaces.MainMenu)?.ShowUnReadMailIcon(unread, label);
    }

    /// <summary>Downloads the logged player's mail; without a user id in the login file, nothing.</summary>
    public void FetchUserMail()
    {
        if (string.IsNullOrEmpty(PlayerLoginData.LoadFromDisk()?.UserId))
        {
            return;
        }
        FetchCount++;
    }

    /// <summary>A store purchase that completed while nobody waited for it becomes a mail that delivers it.</summary>
    public void OnPurchaseRecovered(string productId)
    {
        var mail = new MailContent("purchaseRecoverTitle", "purchaseRecoverText", "purchaseRecoverSender", null, MailAction.GivePack, "purchaseRecoverCollectButton", productId);
        // Replace rather than format: a translated text with a stray brace must not throw.
        mail.Content = mail.Content.Replace("{0}", ProductName(productId), StringComparison.Ordinal);
        AddMail(mail);
    }

    private static string ProductName(string productId) =>
        InAppPurchaser.Instance?.GetProductWithId(productId)?.LocalizedTitle is { Length: > 0 } title ? title : productId;
}
