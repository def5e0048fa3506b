using System.IO;
using Game.Tests.Toolkit;
using Tessolin;
using Tessolin.Content.Templates;
using static Game.Tests.Online.StorageFixtures;

namespace Game.Tests.Online;

/// <summary>A home window with a mail icon, recording what the mail box shows on it.</summary>
internal sealed class MailIconProbe : AbstractUI, IUnreadMailIcon
{
    /// <summary>
    /// Keeps each call instead of the last one, so a test can use Single() to prove that the badge
    /// was drawn exactly once.
    /// </summary>
    public List<(int Count, string Label)> Shown { get; } = new();

    public void ShowUnReadMailIcon(int unreadCount, string label) => Shown.Add((unreadCount, label));

    public override void OnOpen()
    {
    }

    public override void OnClose()
    {
    }

    public override InterfaceType GetInterfaceType() => InterfaceType.NotClosable;

    /// <summary>
    /// The template has to be registered before Open, under the name of the window it replaces, and
    /// it must carry the probe for the final cast to work. Passing Interfaces.MenuBar or
    /// Interfaces.MainMenu makes the probe the window on which the manager draws its badge.
    /// </summary>
    public static MailIconProbe Open(WindowFixture f, string name)
    {
        f.Host.Resources.RegisterTemplate(WindowTemplates.Folder + "/" + name, () =>
        {
            var go = new GameObject(name, typeof(Engine.UI.RectTransform));
            go.AddComponent<MailIconProbe>();
            return go;
        });
        return (MailIconProbe)f.Manager.Open(name)!;
    }
}

public sealed class MailManagerTests
{
    [Fact]
    public void A_fetch_downloads_every_listed_mail_of_the_player_and_adds_the_new_ones_in_listing_order()
    {
        using var f = new WindowFixture();
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        AmazonS3.Create(At(bucket.Endpoint));
        // The fetch takes the user id from this saved file, so it has to be written before
        // FetchUserMail.
        new PlayerLoginData { UserId = "u1" }.SaveToDisk();
        Put(folder.Path, "mails/u1/a", MailFile("A"));
        Put(folder.Path, "mails/u1/b", MailFile("B from the bucket"));
        Put(folder.Path, "mails/u1/c", MailFile("C"));
        // This object is downloaded like the others and counted as a request, but its bytes are no
        // mail, so it adds nothing.
        Put(folder.Path, "mails/u1/d-junk", System.Text.Encoding.UTF8.GetBytes("not a mail"));
        // The folder u10 starts with the same letters as u1 and would be listed too if the prefix
        // lacked its final slash.
        Put(folder.Path, "mails/u10/x", MailFile("someone else's"));
        var box = MailManager.Instance;
        // The inbox copy has the title "B" and the bucket copy another one, so the titles below
        // show that the mail already held wins over a download with the same id.
        box.AddMail(new MailContent(MailFile("B"), "b", default, "mails/u1/b"));
        var icon = MailIconProbe.Open(f, Interfaces.MenuBar);

        box.FetchUserMail();
        // The badge is drawn once the new mails are in, so its first call marks the end of the
        // fetch.
        Pump(f.Host, () => icon.Shown.Count > 0);

        Assert.Equal(new[] { "b", "a", "c" }, box.Inbox.Select(m => m.Id));
        Assert.Equal(new[] { "B", "A", "C" }, box.Inbox.Select(m => m.Title));
        // One listing, then each of the four objects of the player's folder, also the one already in the inbox.
        Assert.Equal(5, bucket.RequestCount);
        // Single() also shows that three mails cause one redraw, not one per mail.
        Assert.Equal((3, "3"), icon.Shown.Single());
        // Mail 1 is "a", dated from an object written during this run, so only the length of the
        // day/month/year form can be checked.
        Assert.Equal("17/12/2026".Length, box.GetMail(1).SentDate.Length);
    }

    /// <summary>
    /// With true the listing request fails; with false it succeeds but finds no object, as nothing
    /// was put in the folder.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_or_empty_listing_leaves_the_file_untouched_and_redraws_nothing(bool offline)
    {
        using var f = new WindowFixture();
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        AmazonS3.Create(At(bucket.Endpoint));
        new PlayerLoginData { UserId = "u1" }.SaveToDisk();
        var box = MailManager.Instance;
        box.AddMail(new MailContent("t", "c", "s", "kept", MailAction.None, null, null));
        var before = File.ReadAllBytes(MailManager.MailsPath);
        // Equal bytes alone would not reveal a save that wrote the same content again; the write
        // time does.
        var written = File.GetLastWriteTimeUtc(MailManager.MailsPath);
        var icon = MailIconProbe.Open(f, Interfaces.MenuBar);
        bucket.IsOffline = offline;

        box.FetchUserMail();
        Settle(f.Host);

        Assert.Empty(icon.Shown);
        Assert.Equal(before, File.ReadAllBytes(MailManager.MailsPath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(MailManager.MailsPath));
        // Shows that a fetch was really started in both cases, so the unchanged file is not the
        // result of a skipped call.
        Assert.Equal(1, box.FetchCount);
    }

    [Fact]
    public void Without_a_user_id_in_the_login_file_nothing_is_fetched()
    {
        using var host = Host();
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        AmazonS3.Create(At(bucket.Endpoint));
        // The first call finds no user id at all; the second finds one that cannot be used as a
        // folder name. Neither may send a request or count as a fetch.
        MailManager.Instance.FetchUserMail();
        new PlayerLoginData { UserId = "../../other" }.SaveToDisk();
        MailManager.Instance.FetchUserMail();
        Settle(host);
        Assert.Equal((0, 0), (bucket.RequestCount, MailManager.Instance.FetchCount));
    }

    [Fact]
    public void A_bucket_mail_is_deleted_under_the_key_it_was_listed_under_and_leaves_the_inbox_once_the_bucket_confirms()
    {
        using var host = Host();
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        AmazonS3.Create(At(bucket.Endpoint));
        Put(folder.Path, "mails/u1/m1", MailFile());
        // The player logged in to another account since the mail was fetched.
        new PlayerLoginData { UserId = "u2" }.SaveToDisk();
        var box = MailManager.Instance;
        // The mail remembers its full key under u1. Deleting it with a key built from the current
        // login, u2, would miss the object.
        var mail = new MailContent(MailFile(), "m1", default, "mails/u1/m1");
        box.AddMail(mail);

        box.DeleteMail(mail);
        // Checked before the host is pumped: the mail is marked at once but stays in the inbox
        // until the bucket has answered.
        Assert.Equal(MailStatus.ToDelete, mail.Status);
        Pump(host, () => box.NbMails == 0);
        Assert.False(File.Exists(Path.Combine(folder.Path, "mails", "u1", "m1")));
    }

    [Fact]
    public void A_bucket_deletion_that_fails_keeps_the_mail_marked_and_is_asked_again_at_the_next_start()
    {
        // Shared by both hosts, so the mark set in the first run is still on disk in the second.
        using var data = new TempFolder();
        using var folder = new TempFolder();
        using var bucket = StandIn(folder);
        Put(folder.Path, "mails/u1/m1", MailFile());
        using (var host = Host(data.Path))
        {
            AmazonS3.Create(At(bucket.Endpoint));
            new PlayerLoginData { UserId = "u1" }.SaveToDisk();
            var box = MailManager.Instance;
            var mail = new MailContent(MailFile(), "m1", default, "mails/u1/m1");
            box.AddMail(mail);
            // Set after the mail is in the inbox and just before the deletion, so the deletion is
            // what meets the failure.
            bucket.FailRequests = true;
            box.DeleteMail(mail);
            Settle(host);
            Assert.Equal(MailStatus.ToDelete, Assert.Single(box.Inbox).Status);
        }
        bucket.FailRequests = false;
        using (var host = Host(data.Path))
        {
            AmazonS3.Create(At(bucket.Endpoint));
            // DeleteMail is not called in this run: the saved ToDelete status is enough for the
            // request to be sent again.
            var box = MailManager.Instance;
            Pump(host, () => box.NbMails == 0);
        }
        Assert.False(File.Exists(Path.Combine(folder.Path, "mails", "u1", "m1")));
    }

    [Fact]
    public void A_mail_with_an_id_already_in_the_inbox_changes_nothing_and_writes_nothing()
    {
        using var host = Host();
        var box = MailManager.Instance;
        Assert.True(box.AddMail(new MailContent("t", "c", "s", "same", MailAction.None, null, null)));
        // With the file gone, any later save would bring it back, which makes a write easy to
        // detect.
        File.Delete(MailManager.MailsPath);
        // The title, action and data differ but the id is the same, and the id alone decides:
        // AddMail returns false and the first mail stays as it was.
        Assert.False(box.AddMail(new MailContent("other", "c", "s", "same", MailAction.GiveKeys, null, "5")));
        Assert.False(File.Exists(MailManager.MailsPath));
        Assert.Equal("t", Assert.Single(box.Inbox).Title);
    }

    [Fact]
    public void Deleting_a_local_mail_no_longer_in_the_inbox_removes_nothing_and_still_saves()
    {
        using var host = Host();
        var box = MailManager.Instance;
        box.AddMail(new MailContent("t", "c", "s", "kept", MailAction.None, null, null));
        File.Delete(MailManager.MailsPath);
        // Unlike adding a duplicate, deleting an unknown mail still saves, so the file removed
        // above must exist again.
        box.DeleteMail(new MailContent("t", "c", "s", "gone", MailAction.None, null, null));
        Assert.Single(box.Inbox);
        Assert.True(File.Exists(MailManager.MailsPath));
    }

    [Fact]
    public void The_release_mails_are_given_once_so_a_deleted_one_does_not_come_back_at_the_next_start()
    {
        using var data = new TempFolder();
        using (var host = Host(data.Path))
        {
            PlayerData.Init();
            PlayerData.Instance!.BestScore = 10;
            MainScript.CheckIfLocalEmailsShouldBeSent(null);
            var box = MailManager.Instance;
            Assert.Equal(new[] { "updateV1.6", "resetScoreV1.6" }, box.Inbox.Select(m => m.Id));
            box.DeleteMail(box.GetMail(0));
            // The deleted mail is no longer in the inbox, so its absence there cannot be what
            // decides whether to send it. What was given is remembered elsewhere, within the run
            // and, as the second host shows, across a restart.
            MainScript.CheckIfLocalEmailsShouldBeSent(null);
            Assert.Equal(new[] { "resetScoreV1.6" }, box.Inbox.Select(m => m.Id));
        }
        using (var host = Host(data.Path))
        {
            PlayerData.Init();
            MainScript.CheckIfLocalEmailsShouldBeSent(null);
            Assert.Equal(new[] { "resetScoreV1.6" }, MailManager.Instance.Inbox.Select(m => m.Id));
        }
    }

    /// <summary>
    /// The count passed to the icon stays exact while the label stops at nine: 10 unread mails give
    /// the pair (10, "9+"). Zero is drawn too, as "0".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9, "9")]
    [InlineData(10, "9+")]
    public void The_unread_badge_counts_to_nine_then_says_nine_plus_on_both_home_windows(int unread, string label)
    {
        using var f = new WindowFixture();
        var bar = MailIconProbe.Open(f, Interfaces.MenuBar);
        var menu = MailIconProbe.Open(f, Interfaces.MainMenu);
        var box = MailManager.Instance;
        for (var i = 0; i < unread; i++)
        {
            // With a null id each mail gets an id of its own; a shared one would make the box
            // refuse all but the first.
            box.AddMail(new MailContent("t", "c", "s", null, MailAction.None, null, null));
        }
        // A read mail is in the box as well, to show that it does not raise the count.
        box.AddMail(new MailContent("t", "c", "s", null, MailAction.None, null, null) { Status = MailStatus.Read });

        box.DrawMailIconIfNeeded();
        Assert.Equal((unread, label), bar.Shown.Single());
        Assert.Equal((unread, label), menu.Shown.Single());
    }

    /// <summary>
    /// The product is the same both times. Mails that took their id from it would clash, and the
    /// second purchase would be refused as a duplicate and lost to the player.
    /// </summary>
    [Fact]
    public void Two_purchases_recovered_in_a_row_give_two_mails_with_different_ids()
    {
        using var host = Host();
        var box = MailManager.Instance;
        box.OnPurchaseRecovered("com.tessolin.gildedtrot.keypack1");
        box.OnPurchaseRecovered("com.tessolin.gildedtrot.keypack1");
        Assert.Equal(2, box.Inbox.Select(m => m.Id).Distinct().Count());
        Assert.All(box.Inbox, m => Assert.Equal((36, MailAction.GivePack), (m.Id.Length, m.Action)));
    }

    internal static void Put(string folder, string key, byte[] bytes)
    {
        var path = Path.Combine(folder, key.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
