using System.Globalization;
using Engine.Tweening;
using Engine.UI;

namespace Tessolin;

/// <summary>
/// The opened mail: its title, text and date, the rewards it gives and the action button that collects them. A
/// collected reward is saved with the player data before its mail is deleted, so quitting right after keeps it; a
/// purchase's mail is granted once, however the game stops in between.
/// </summary>
public sealed class FullScreenMailOpened : Behaviour
{
    public const string ResetScoreMailId = "resetScoreV1.6";

    private MailContent? _displayed;
    private MailMenu? _menu;

    public Text? Title { get; set; }

    public Text? Content { get; set; }

    public Text? Date { get; set; }

    public Text? ActionButtonText { get; set; }

    public Button? ActionButton { get; set; }

    public Button? GoBackButton { get; set; }

    /// <summary>The mail shown, none on the empty-inbox view or once collected.</summary>
    public MailContent? Displayed => _displayed;

    public void BindData(MailContent mail, MailMenu mailMenu)
    {
        _displayed = mail;
        _menu = mailMenu;
        MailContentUI.SetText(Title, mail, mail.Display(mail.Title));
        MailContentUI.SetText(Content, mail, mail.Display(mail.Content));
        MailContentUI.SetText(Date, mail, mail.SentDate);
        if (ActionButtonText is not null)
        {
            // A downloaded mail has no button text of its own: it only closes.
            ActionButtonText.Content = GameUtils.Localize(mail.ButtonText.Length > 0 ? mail.ButtonText : "ok");
        }
        ActionButton?.GameObject.SetActive(true);
        GoBackButton?.GameObject.SetActive(true);
        HideRewards(mailMenu);
        if (mail.Action == MailAction.None)
        {
            MarkRead(mail);
            MailManager.Instance.DrawMailIconIfNeeded();
            return;
        }
        if (mail.Action == MailAction.GiveLeaderboardReward)
        {
            ShowReward(mailMenu, new LeaderboardReward(mail.Data));
            return;
        }
        if (!TryAmount(mail, out var n))
        {
            return;
        }
        SectionFor(mailMenu, mail.Action)?.Display(n);
    }

    public void OnClickMailActionButton()
    {
        if (_displayed is not { } mail)
        {
            return;
        }
        ManageSpecificMails();
        var player = PlayerData.Instance;
        switch (mail.Action)
        {
            case MailAction.None:
            case MailAction.ContactSupport:
                MarkRead(mail);
                MailManager.Instance.DrawMailIconIfNeeded();
                ShowAllMails();
                return;
            case MailAction.GivePack:
                // A purchase is granted once: a grant that could not be saved keeps its mail for another tap.
                _displayed = null;
                if (!MailManager.Instance.CollectPurchase(mail))
                {
                    _displayed = mail;
                    return;
                }
                ShowAllMails();
                MainScript.Instance?.Sound?.PlaySFX(MainScript.Instance.Sound.OtherAudio.ItemBrought);
                return;
            case MailAction.GiveLeaderboardReward:
                CollectLeaderboardReward(mail);
                return;
        }
        if (player is null || !TryAmount(mail, out var n))
        {
            return;
        }
        switch (mail.Action)
        {
            case MailAction.GiveCoins:
                player.GiveCoins(n);
                player.SaveToDisk();
                MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
                DeleteMail();
                break;
            case MailAction.GiveKeys:
                player.GiveKeys(n);
                player.SaveToDisk();
                MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
                DeleteMail();
                break;
            case MailAction.GiveSmallChest:
            case MailAction.GiveMediumChest:
            case MailAction.GiveBigChest:
                player.GiveChest(ChestOf(mail.Action), n);
                player.SaveToDisk();
                DeleteMail();
                OpenChestsAndClose();
                break;
            case MailAction.GiveFragment:
                player.GiveRandomFragment(n);
                player.SaveToDisk();
                DeleteMail();
                break;
        }
    }

    /// <summary>The backend answers later: the button waits for it, and a window closed meanwhile only misses the show.</summary>
    private void CollectLeaderboardReward(MailContent mail)
    {
        if (ActionButton is { } button)
        {
            button.Interactable = false;
        }
        MailManager.Instance.CollectLeaderboardReward(mail, reward =>
        {
            if (!IsAlive(this))
            {
                return;
            }
            if (ActionButton is { } waiting)
            {
                waiting.Interactable = true;
            }
            if (reward is null)
            {
                return;
            }
            if (_displayed == mail)
            {
                _displayed = null;
            }
            MenuResourcesBar.AnimateNewValues(1f, Ease.Linear, 0f);
            ShowAllMails();
            if (reward.Chest > 0 && reward.Type != ChestType.Undefined)
            {
                OpenChestsAndClose();
            }
        });
    }

    public void ShowAllMails() => InterfaceManager.Instance.GetOpenWindow<MailMenu>(Interfaces.MailMenu)?.ReturnToMailListing();

    public void DeleteMail()
    {
        if (_displayed is not { } mail)
        {
            return;
        }
        // Forgotten first: the redraw the deletion causes must not find it shown.
        _displayed = null;
        MailManager.Instance.DeleteMail(mail);
        ShowAllMails();
    }

    public void ShowNoMessages(MailMenu mailMenu)
    {
        _displayed = null;
        _menu = mailMenu;
        if (Title is not null)
        {
            Title.RichText = true;
            Title.Content = GameUtils.Localize("noMails");
        }
        if (Content is not null)
        {
            Content.Content = string.Empty;
        }
        if (Date is not null)
        {
            Date.Content = string.Empty;
        }
        ActionButton?.GameObject.SetActive(false);
        GoBackButton?.GameObject.SetActive(false);
        HideRewards(mailMenu);
    }

    /// <summary>The score-reset mail resets the best score on every use of its button, before its reward.</summary>
    public void ManageSpecificMails()
    {
        if (_displayed?.Id != ResetScoreMailId || PlayerData.Instance is not { } player)
        {
            return;
        }
        player.ResetScore();
        player.SaveToDisk();
        var windows = InterfaceManager.Instance;
        // Only a progression panel on screen needs the new score; opening one elsewhere would cover that window.
        if (windows.IsOpen(Interfaces.PlayerProgressionMenu))
        {
            windows.Close(Interfaces.PlayerProgressionMenu, true);
            windows.Open(Interfaces.PlayerProgressionMenu);
        }
    }

    public void CloseCurrentMail()
    {
    }

    private static void OpenChestsAndClose()
    {
        var windows = InterfaceManager.Instance;
        // Without a chest-opening window in the game the chests wait in the player's stock.
        if (Engine.Content.Resources.LoadTemplate(windows.MenuPrefabPath + "/" + Interfaces.ChestOpen) is not null)
        {
            windows.Open(Interfaces.ChestOpen);
        }
        windows.Close(Interfaces.MailMenu, true);
    }

    private static void ShowReward(MailMenu menu, LeaderboardReward reward)
    {
        menu.Coins?.Display(reward.Coins);
        menu.Keys?.Display(reward.Keys);
        var chest = reward.Type switch
        {
            ChestType.Small => menu.SmallChest,
            ChestType.Medium => menu.MediumChest,
            ChestType.Big => menu.BigChest,
            _ => null,
        };
        chest?.Display(reward.Chest);
    }

    private static void MarkRead(MailContent mail)
    {
        // A mail waiting for its deletion in the bucket keeps that status, so the deletion is asked again.
        if (mail.Status == MailStatus.Unread)
        {
            mail.Status = MailStatus.Read;
        }
        MailManager.Instance.SaveAll();
    }

    private static bool TryAmount(MailContent mail, out int n) =>
        int.TryParse(mail.Data, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    private static ChestType ChestOf(MailAction action) => action switch
    {
        MailAction.GiveSmallChest => ChestType.Small,
        MailAction.GiveMediumChest => ChestType.Medium,
        _ => ChestType.Big,
    };

    private static MailRewardSection? SectionFor(MailMenu menu, MailAction action) => action switch
    {
        MailAction.GiveCoins => menu.Coins,
        MailAction.GiveKeys => menu.Keys,
        MailAction.GiveSmallChest => menu.SmallChest,
        MailAction.GiveMediumChest => menu.MediumChest,
        MailAction.GiveBigChest => menu.BigChest,
        MailAction.GiveFragment => menu.Fragment,
        _ => null,
    };

    private static void HideRewards(MailMenu menu)
    {
        menu.Coins?.Display(0);
        menu.Keys?.Display(0);
        menu.SmallChest?.Display(0);
        menu.MediumChest?.Display(0);
        menu.BigChest?.Display(0);
        menu.Fragment?.Display(0);
    }
}
