/*
 * Checks how mails turn into bytes and back, both in the saved inbox and in the files a player
 * downloads. Every test opens a host before it touches a mail, and the inbox tests reach the box
 * through MailManager.Instance. A restart is played by disposing one host and opening another on
 * the same folder. The remaining tests build a MailContent straight from bytes made by MailFile,
 * or write one with a builder and look at the raw slots.
 */
using System.IO;
using Engine.Platform;
using Google.FlatBuffers;
using Tessolin;
using static Game.Tests.Online.StorageFixtures;

namespace Game.Tests.Online;

/// <summary>The inbox file "mails" and the downloaded mail format.</summary>
public sealed class MailFileTests
{
    /// <summary>
    /// The three mails cover both constructors, read and unread, and null as well as filled button
    /// and data.
    /// </summary>
    [Fact]
    public void The_inbox_keeps_every_field_and_its_order_across_a_restart()
    {
        // Declared outside both hosts, so the folder outlives the first one and the second can
        // only get the mails from disk.
        using var data = new TempFolder();
        var made = new List<MailContent>();
        using (var host = Host(data.Path))
        {
            var box = MailManager.Instance;
            made.Add(new MailContent("t1", "c1", "s1", "first", MailAction.None, "ok", null));
            made.Add(new MailContent("t2", "c2", "s2", "second", MailAction.GiveCoins, "collect", "1500") { Status = MailStatus.Read });
            made.Add(new MailContent(MailFile("Hi", "Text", "Team"), "third", FixedUtc, "mails/u1/third") { Status = MailStatus.Read });
            foreach (var mail in made)
            {
                Assert.True(box.AddMail(mail));
            }
        }
        using (var host = Host(data.Path))
        {
            var inbox = MailManager.Instance.Inbox;
            Assert.Equal(made.Select(Fields), inbox.Select(Fields));
        }
    }

    [Fact]
    public void A_new_local_mail_is_written_without_byte_fields_and_with_every_string_slot_present()
    {
        using var host = Host();
        var mail = new MailContent("title", "text", "sender", "id", MailAction.None, null, null);
        var b = new FlatBufferBuilder(64);
        b.Finish(mail.Write(b).Value);
        var bb = b.DataBuffer;
        // A FlatBuffer starts with the 32-bit distance to its root table, hence the sum. Field
        // offsets start 4 bytes into the vtable, 2 bytes per slot: slot 5 is looked up at 4 + 2 *
        // 5 = 14, and __offset gives 0 when the field was not stored.
        var table = new Table(bb.GetInt(bb.Position) + bb.Position, bb);
        // Slots 5, 6 and 9 (status, action, origin) at their default 1 are not stored; slots 7 and 8 hold empty strings.
        Assert.Equal(new[] { true, true, true, true, true, false, false, true, true, false },
            Enumerable.Range(0, 10).Select(slot => table.__offset(4 + 2 * slot) != 0));
        var read = Tessolin.Schema.Mail.GetRootAsMail(bb);
        Assert.Equal((1, 1, 1, "", ""), ((int)read.Status, (int)read.ActionType, (int)read.Origin, read.ActionButtonText, read.Data));
        Assert.Equal("17/12/2026", mail.SentDate);
    }

    [Fact]
    public void A_downloaded_file_gives_only_its_title_text_and_sender_and_never_an_action()
    {
        using var host = Host();
        // The file carries its own id, action and data so that the test can show them dropped: the
        // id comes from the argument, the action becomes None, and the null sender reads as an
        // empty string.
        var file = MailFile("Gift", "For you", sender: null, id: "evil", action: MailAction.GiveCoins, data: "999999");
        var mail = new MailContent(file, "m1", default, "mails/u1/m1");
        Assert.Equal(("Gift", "For you", "", "m1", MailAction.None, "", ""), (mail.Title, mail.Content, mail.Sender, mail.Id, mail.Action, mail.Data, mail.ButtonText));
        Assert.Equal((MailStatus.Unread, MailOrigin.Distant, "mails/u1/m1"), (mail.Status, mail.Origin, mail.BucketKey));
        Assert.Equal(MailContent.UnknownDate, mail.SentDate);
        // One minute before midnight, so a shift to a later time zone would show up as the next
        // day.
        Assert.Equal("16/12/2026", new MailContent(file, "m1", new DateTime(2026, 12, 16, 23, 59, 0), "k").SentDate);
    }

    [Fact]
    public void Downloaded_texts_are_capped()
    {
        using var host = Host();
        // Each text is longer than its limit, and the lengths must equal the limits: long texts
        // are cut, not refused.
        var mail = new MailContent(MailFile(new string('t', 500), new string('c', 50_000), new string('s', 500)), "m1", default, "k");
        Assert.Equal((MailContent.MaxTitleLength, MailContent.MaxContentLength, MailContent.MaxSenderLength), (mail.Title.Length, mail.Content.Length, mail.Sender.Length));
    }

    /// <summary>
    /// The cases are no bytes, fewer than the 4 bytes of a root offset, plain text, a real mail cut
    /// after 20 bytes, and offsets that point outside the buffer.
    /// </summary>
    public static TheoryData<byte[]> NotMails => new()
    {
        Array.Empty<byte>(),
        new byte[] { 1, 2, 3 },
        System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"),
        MailFile()[..20],
        Enumerable.Repeat((byte)0xFF, 64).ToArray(),
    };

    [Theory]
    [MemberData(nameof(NotMails))]
    public void Bytes_that_are_not_a_mail_are_refused(byte[] bytes)
    {
        using var host = Host();
        Assert.Throws<InvalidDataException>(() => new MailContent(bytes, "m1", default, "k"));
    }

    [Fact]
    public void A_damaged_inbox_is_kept_aside_and_the_box_starts_empty_and_usable()
    {
        using var host = Host();
        // The bad bytes must be in place before Instance is first read in this host, so that
        // loading meets them.
        File.WriteAllBytes(MailManager.MailsPath, new byte[] { 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9 });
        var box = MailManager.Instance;
        Assert.Equal(0, box.NbMails);
        Assert.True(File.Exists(MailManager.MailsPath + SavedFile.KeptAsideMarker + "1"));
        Assert.Contains(host.Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("\"mails\"", StringComparison.Ordinal));
        // Adding a mail saves the box, so a file must exist again under the usual name.
        box.AddMail(new MailContent("t", "c", "s", "id", MailAction.None, null, null));
        Assert.True(File.Exists(MailManager.MailsPath));
    }

    /// <summary>
    /// Tuples compare by value, so two different MailContent objects with equal fields count as
    /// equal. A field left out here goes unchecked by the restart test.
    /// </summary>
    private static object Fields(MailContent m) =>
        (m.Title, m.Content, m.Sender, m.Status, m.Id, m.SentDate, m.ButtonText, m.Action, m.Data, m.Origin, m.BucketKey);
}
