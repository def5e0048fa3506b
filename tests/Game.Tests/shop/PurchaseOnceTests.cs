using System.IO;
using Engine.Hosting;
using Game.Tests.Data;
using Google.FlatBuffers;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>
/// One purchase, one grant, whatever fails and wherever the game stops: a purchase made in the shop and one the store
/// delivers while nobody waits (a mail the player collects), with each write of the way failing in turn, or the game
/// stopping at it, then started again and every purchase mail collected, leave the pack granted exactly once for a
/// purchase the store keeps, and none for one it never recorded.
/// </summary>
public sealed class PurchaseOnceTests
{
    private const string Keypack2 = InAppPurchaser.ProductPrefix + "keypack2";
    private const int PackKeys = 35;

    // The writes of each way, in order. In the shop: the store's ledger takes the purchase, the grant is saved with its
    // transaction, the ledger finishes it. With nobody waiting: the ledger, the purchase's mail, the ledger; then the
    // player collects the mail: the grant with its transaction, and the inbox without the mail.
    private static readonly Dictionary<string, string[]> Ways = new()
    {
        ["in the shop"] = new[] { "ledger.json", "playerData", "ledger.json" },
        ["with nobody waiting"] = new[] { "ledger.json", "mails", "ledger.json", "playerData", "mails" },
    };

    public static TheoryData<string, int, bool> EveryWriteOfEachWay()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var (way, writes) in Ways)
        {
            for (var write = 1; write <= writes.Length; write++)
            {
                data.Add(way, write, false);
                data.Add(way, write, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryWriteOfEachWay))]
    public void A_purchase_is_granted_once_whichever_write_fails_and_wherever_the_game_stops(string way, int write, bool stops)
    {
        using var folders = new TempFolder();
        var writes = new List<string>();
        using (var f = new ShopFixture(dataFolder: folders.Path))
        {
            using var watch = new WriteWatch("ledger.json", "playerData", "mails") { FailAt = stops ? null : write, StopAt = stops ? write : null };
            if (way == "in the shop")
            {
                InAppPurchaser.Instance!.Buy(Keypack2, (_, _) => { }, id => ShopMenu.GiveIAPContent(id, null));
            }
            else
            {
                f.Store.InitiatePurchase(Keypack2);
            }
            Step(f.Host, watch);
            if (!watch.Stopped && MailManager.Instance.Inbox.SingleOrDefault(m => m.Action == MailAction.GivePack) is { } mail)
            {
                Act(watch, () => MailManager.Instance.CollectPurchase(mail));
            }
            writes.AddRange(watch.Writes);
        }

        using var again = new ShopFixture(dataFolder: folders.Path);
        CollectEveryPurchaseMail();

        var ledger = StoreLedgerFile.Read(folders.Path);
        // Stopped before the store wrote it down, the purchase never happened; written, it is granted once.
        Assert.Equal(stops && write == 1 ? 0 : 1, ledger.Count);
        Assert.All(ledger, e => Assert.True(e.Finished));
        var saved = PlayerData.LoadFromDisk();
        Assert.Equal(PackKeys * ledger.Count, saved.Keys);
        Assert.Equal(ledger.Select(e => e.TransactionId), saved.GrantedTransactions);
        Assert.DoesNotContain(MailManager.Instance.Inbox, m => m.Action == MailAction.GivePack);
        Assert.Equal(Ways[way][..write], writes.Take(write));
    }

    [Fact]
    public void A_purchase_delivered_again_while_its_mail_waits_makes_no_second_mail()
    {
        using var f = new ShopFixture();
        var purchase = new StorePurchase("GT.once", Keypack2, "r");
        Assert.Equal(PurchaseProcessingResult.Complete, InAppPurchaser.Instance!.ProcessPurchase(purchase));
        using var watch = new WriteWatch();

        Assert.Equal(PurchaseProcessingResult.Complete, InAppPurchaser.Instance.ProcessPurchase(purchase));

        Assert.Equal("GT.once", MailManager.Instance.Inbox.Single(m => m.Action == MailAction.GivePack).Id);
        Assert.Empty(watch.Writes);
        Assert.True(MailManager.Instance.CollectPurchase(MailManager.Instance.Inbox.Single(m => m.Action == MailAction.GivePack)));
        Assert.Equal(PurchaseProcessingResult.Complete, InAppPurchaser.Instance.ProcessPurchase(purchase));
        Assert.Equal(PackKeys, PlayerData.LoadFromDisk().Keys);
        Assert.DoesNotContain(MailManager.Instance.Inbox, m => m.Action == MailAction.GivePack);
    }

    [Fact]
    public void The_purchases_file_of_an_earlier_version_counts_as_granted_and_goes_once_the_player_data_holds_it()
    {
        using var folders = new TempFolder();
        StoreLedgerFile.Write(folders.Path, ("GT.old", Keypack2, false));
        using var f = new ShopFixture(beforeStart: _ => WriteOldPurchasesFile("GT.old"), dataFolder: folders.Path);

        Assert.Equal(0, f.Player.Keys);
        Assert.DoesNotContain(MailManager.Instance.Inbox, m => m.Action == MailAction.GivePack);
        Assert.True(StoreLedgerFile.Read(folders.Path).Single().Finished);
        Assert.Equal(new[] { "GT.old" }, PlayerData.LoadFromDisk().GrantedTransactions);
        Assert.False(File.Exists(GrantedPurchases.DataPath));
    }

    private static void CollectEveryPurchaseMail()
    {
        foreach (var mail in MailManager.Instance.Inbox.Where(m => m.Action == MailAction.GivePack).ToArray())
        {
            Assert.True(MailManager.Instance.CollectPurchase(mail));
        }
    }

    // A few frames, or until the game stops: a stopped game plays no more.
    private static void Step(HeadlessHost host, WriteWatch watch)
    {
        for (var i = 0; i < 3 && !watch.Stopped; i++)
        {
            Act(watch, () => host.Step());
        }
    }

    private static void Act(WriteWatch watch, Action act)
    {
        try
        {
            act();
        }
        catch (HookException e) when (watch.Stopped && e.InnerExceptions.Any(x => x is GameStoppedException))
        {
        }
        catch (GameStoppedException)
        {
        }
    }

    private static void WriteOldPurchasesFile(string transactionId)
    {
        var builder = new FlatBufferBuilder(64);
        var ids = Tessolin.Schema.GrantedPurchases.CreateTransactionIdsVector(builder, new[] { builder.CreateString(transactionId) });
        Tessolin.Schema.GrantedPurchases.FinishGrantedPurchasesBuffer(builder, Tessolin.Schema.GrantedPurchases.CreateGrantedPurchases(builder, ids));
        Assert.True(SavedFile.Write(GrantedPurchases.DataPath, builder));
    }
}
