using System.Globalization;
using System.IO;
using Engine.Hosting;
using Google.FlatBuffers;

namespace Tessolin;

/// <summary>
/// The player's inbox, kept in the saved file "mails": the mails the game makes, those fetched from the player's
/// folder of the storage bucket, their deletion on the device or in the bucket, and the unread badges. Created on
/// first use, which loads the file and asks again for the bucket deletions a previous run could not finish.
/// </summary>
public sealed class MailManager
{
    public const string FileName = "mails";

    private static readonly HostLocal<MailManager?> _instance = new();

    private readonly List<MailContent> _inbox = new();
    private readonly HashSet<string> _sentOnce = new(StringComparer.Ordinal);

    private MailManager()
    {
    }

    public static MailManager Instance
    {
        get
        {
            if (_instance.Value is null)
            {
                var manager = new MailManager();
                _instance.Value = manager;
                manager.LoadAll();
                manager.DeleteMailIfNeeded();
            }
            return _instance.Value;
        }
    }

    public static string MailsPath => SavedFile.PathFor(FileName);

    public IReadOnlyList<MailContent> Inbox => _inbox;

    public int NbMails => _inbox.Count;

    public int UnReadMessages
    {
        get
        {
            var n = 0;
            foreach (var mail in _inbox)
            {
                if (mail.Status == MailStatus.Unread)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Times the download of the player's mail was asked for with a known user id.</summary>
    internal int FetchCount { get; private set; }

    /// <summary>The player's folder in the bucket, "mails/{user id}", the id read from the login file now; none without one.</summary>
    public static string? UserInboxBucketPath => CurrentUserId() is { } id ? MailKeys.UserFolder(id) : null;

    public MailContent GetMail(int index) => _inbox[index];

    public bool InboxContainsMail(string id) => IndexOf(id) != -1;

    /// <summary>
    /// Adds and saves the mail; one without id gets a new one first. A mail whose id is already in the inbox is
    /// ignored. Nothing is redrawn.
    /// </summary>
    public bool AddMail(MailContent mail)
    {
        if (!Add(mail))
        {
            return false;
        }
        SaveAll();
        return true;
    }

    /// <summary>Adds a mail the game gives once ever (the release notes): once given, its id is remembered, so deleting it is for good.</summary>
    public bool AddMailOnce(MailContent mail)
    {
        if (string.IsNullOrEmpty(mail.Id) || !_sentOnce.Add(mail.Id))
        {
            return false;
        }
        if (!AddMail(mail))
        {
            SaveAll();
            return false;
        }
        return true;
    }

    public void LoadAll()
    {
        var buffer = SavedFile.Read(MailsPath, Schema.MailBoxVerify.Verify, out _);
        if (buffer is null)
        {
            return;
        }
        var box = Schema.MailBox.GetRootAsMailBox(buffer);
        for (var i = 0; i < box.MailsLength; i++)
        {
            if (box.Mails(i) is { } stored)
            {
                _inbox.Add(new MailContent(stored));
            }
        }
        for (var i = 0; i < box.SentOnceLength; i++)
        {
            _sentOnce.Add(box.SentOnce(i));
        }
    }

    /// <summary>Writes the inbox whole (nothing when the file holds it already); false when it could not be written.</summary>
    public bool SaveAll()
    {
        var builder = new FlatBufferBuilder(1024);
        var mails = new Offset<Schema.Mail>[_inbox.Count];
        for (var i = 0; i < mails.Length; i++)
        {
            mails[i] = _inbox[i].Write(builder);
        }
        var vector = Schema.MailBox.CreateMailsVector(builder, mails);
        var sentOnce = default(VectorOffset);
        if (_sentOnce.Count > 0)
        {
            var ids = new List<string>(_sentOnce);
            ids.Sort(StringComparer.Ordinal);
            var offsets = new StringOffset[ids.Count];
            for (var i = 0; i < offsets.Length; i++)
            {
                offsets[i] = builder.CreateString(ids[i]);
            }
            sentOnce = Schema.MailBox.CreateSentOnceVector(builder, offsets);
        }
        Schema.MailBox.FinishMailBoxBuffer(builder, Schema.MailBox.CreateMailBox(builder, vector, sentOnce));
        return SavedFile.Write(MailsPath, builder);
    }

    /// <summary>
    /// A mail made on the device goes at once; a downloaded one is marked for deletion (saved, so the next start asks
    /// again) and goes when the bucket confirms the deletion of the key it was listed under.
    /// </summary>
    public void DeleteMail(MailContent mail)
    {
        if (mail.Origin == MailOrigin.Local)
        {
            RemoveLocally(mail.Id);
            return;
        }
        mail.Status = MailStatus.ToDelete;
        SaveAll();
        if (BucketKeyOf(mail) is not { } key)
        {
            return;
        }
        var id = mail.Id;
        AmazonS3.Instance.DeleteFile(key, deleted =>
        {
            if (deleted)
            {
                RemoveLocally(id);
            }
        });
    }

    public void DeleteMailIfNeeded()
    {
        foreach (var mail in _inbox.ToArray())
        {
            if (mail.Status == MailStatus.ToDelete)
            {
                DeleteMail(mail);
            }
        }
    }

    /// <summary>Downloads the new mails of the player's folder into the inbox; without a user id in the login file, nothing.</summary>
    public void FetchUserMail()
    {
        if (CurrentUserId() is not { } userId)
        {
            return;
        }
        FetchCount++;
        AmazonS3.Instance.ListFolder(MailKeys.UserPrefix(userId), files =>
        {
            if (files is { Count: > 0 })
            {
                CoroutineHelper.StartForeignCoroutine(DownloadMails(userId, files));
            }
        });
    }

    /// <summary>
    /// Collects a leaderboard reward mail: the backend forgets the reward first, so the next login's check cannot
    /// bring it back; then the coins, keys and chests it names are given and saved, and the mail goes. The callback
    /// gets the reward given, or none when nothing was (not logged in, or the backend kept the reward).
    /// </summary>
    public void CollectLeaderboardReward(MailContent mail, Action<LeaderboardReward?> done)
    {
        if (LeaderboardManager.Instance is not { } board || !PlayfabManager.Instance.IsLogged || PlayerData.Instance is null)
        {
            done(null);
            return;
        }
        var reward = new LeaderboardReward(mail.Data);
        board.DeleteReward(removed =>
        {
            if (!removed || PlayerData.Instance is not { } player)
            {
                done(null);
                return;
            }
            player.GiveCoins(reward.Coins);
            player.GiveKeys(reward.Keys);
            if (reward.Type != ChestType.Undefined)
            {
                player.GiveChest(reward.Type, reward.Chest);
            }
            player.SaveToDisk();
            DeleteMail(mail);
            done(reward);
        });
    }

    /// <summary>A store purchase that completed while nobody waited for it becomes a mail that delivers it.</summary>
    public void OnPurchaseRecovered(string productId) => OnPurchaseRecovered(productId, null);

    /// <summary>
    /// The purchase's mail, kept under the store's transaction id (a new id without one): a purchase delivered again
    /// while its mail waits makes no second mail, and collecting it grants the transaction once
    /// (<see cref="PlayerData.GrantOnce"/>). True when the mail is on the disk.
    /// </summary>
    public bool OnPurchaseRecovered(string productId, string? transactionId)
    {
        if (transactionId is null || !InboxContainsMail(transactionId))
        {
            var mail = new MailContent("purchaseRecoverTitle", "purchaseRecoverText", "purchaseRecoverSender", transactionId, MailAction.GivePack, "purchaseRecoverCollectButton", productId);
            // Replace rather than format: a translated text with a stray brace must not throw.
            mail.Content = mail.Content.Replace("{0}", ProductName(productId), StringComparison.Ordinal);
            Add(mail);
        }
        var saved = SaveAll();
        DrawMailIfNeeded();
        DrawMailIconIfNeeded();
        return saved;
    }

    /// <summary>
    /// Collects a purchase mail: its product granted once per mail, which is the purchase's transaction, and the mail
    /// deleted once that grant is on the disk. A mail whose grant could not be saved stays for another try; one
    /// granted already (the game stopped before its deletion was written) only goes.
    /// </summary>
    public bool CollectPurchase(MailContent mail)
    {
        if (PlayerData.Instance is not { } player || !player.GrantOnce(mail.Id, () => ShopMenu.GiveIAPContent(mail.Data, null)))
        {
            return false;
        }
        DeleteMail(mail);
        return true;
    }

    public void DrawMailIfNeeded() => InterfaceManager.Instance.GetOpenWindow<MailMenu>(Interfaces.MailMenu)?.DrawMails();

    public void DrawMailIconIfNeeded()
    {
        var n = UnReadMessages;
        var label = n > 9 ? "9+" : n.ToString(CultureInfo.InvariantCulture);
        var windows = InterfaceManager.Instance;
        windows.GetOpenWindow<IUnreadMailIcon>(Interfaces.MenuBar)?.ShowUnReadMailIcon(n, label);
        windows.GetOpenWindow<IUnreadMailIcon>(Interfaces.MainMenu)?.ShowUnReadMailIcon(n, label);
    }

    /// <summary>
    /// One listed object after the other: only keys of the player's own folder are taken, each download's body is
    /// its own, and an object that is not a mail is skipped.
    /// </summary>
    private IEnumerator DownloadMails(string userId, List<AmazonFileInfo> files)
    {
        var storage = AmazonS3.Instance;
        foreach (var file in files)
        {
            if (!MailKeys.TryGetMailId(file.FileName, userId, out var mailId))
            {
                continue;
            }
            var download = storage.DownloadFile(file.FileName);
            yield return download;
            if (download.Body is not { } body || InboxContainsMail(mailId))
            {
                continue;
            }
            MailContent mail;
            try
            {
                mail = new MailContent(body, mailId, file.LastModified, file.FileName);
            }
            catch (InvalidDataException)
            {
                continue;
            }
            // Written once, after the last: a fetch of many mails rewrote the whole inbox for each of them. One the
            // game stops before writing is still in the bucket, and the next fetch brings it.
            Add(mail);
        }
        SaveAll();
        DrawMailIfNeeded();
        DrawMailIconIfNeeded();
    }

    // A mail without id gets a new one; one whose id is in the inbox already is not added.
    private bool Add(MailContent mail)
    {
        if (string.IsNullOrEmpty(mail.Id))
        {
            mail.Id = Guid.NewGuid().ToString("D");
        }
        if (InboxContainsMail(mail.Id))
        {
            return false;
        }
        _inbox.Add(mail);
        return true;
    }

    private void RemoveLocally(string id)
    {
        var index = IndexOf(id);
        if (index != -1)
        {
            _inbox.RemoveAt(index);
        }
        DrawMailIconIfNeeded();
        DrawMailIfNeeded();
        SaveAll();
    }

    private int IndexOf(string id)
    {
        for (var i = 0; i < _inbox.Count; i++)
        {
            if (string.Equals(_inbox[i].Id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The key a downloaded mail was listed under; for a mail of an older inbox without one, its place in the player's folder.</summary>
    private static string? BucketKeyOf(MailContent mail)
    {
        if (!string.IsNullOrEmpty(mail.BucketKey))
        {
            return mail.BucketKey;
        }
        return CurrentUserId() is { } userId && MailKeys.IsSafeSegment(mail.Id) ? MailKeys.MailKey(userId, mail.Id) : null;
    }

    /// <summary>The login file's user id when it is one the bucket's keys can hold.</summary>
    private static string? CurrentUserId()
    {
        var id = PlayerLoginData.LoadFromDisk()?.UserId;
        return MailKeys.IsSafeSegment(id) ? id : null;
    }

    // The store's title without the game's name it adds in brackets, set in the mail's sentence.
    private static string ProductName(string productId) =>
        ShopWidgets.Localize(InAppPurchaser.Instance?.ProductNameFromIdentifier(productId) ?? InAppPurchaser.DefaultProductName).Trim();
}
