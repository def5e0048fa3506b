/*
 * Drives InAppPurchaser from a purchase request to the saved grant, with LocalStore giving the
 * answers. Buy takes a failure and a success callback, and the answer comes on a later frame, so
 * the tests step the host before they look at what was heard. A delivery that finds no waiting
 * buyer becomes a GivePack mail. The ledger holds the store's side and GrantedTransactions the
 * player's; if the grant cannot be saved, the ledger entry stays unfinished. Restart cases prepare
 * or reuse a data folder before a fixture starts on it.
 */
using System.IO;
using Engine.UI;
using Tessolin;

namespace Game.Tests.Shop;

/// <summary>
/// The store front on the store stand-in within the started game: the dialog's answers, deliveries that reach the
/// buyer or the recovery mail, purchases left unfinished across a restart, a grant that could not be saved, restores
/// and a failed start.
/// </summary>
public sealed class StoreFrontTests
{
    private const string Keypack2 = InAppPurchaser.ProductPrefix + "keypack2";
    private const string Keypack4 = InAppPurchaser.ProductPrefix + "keypack4";
    private const string Doubler = InAppPurchaser.CoinsDoublerProductId;

    /// <summary>
    /// Read through Instance at each use, because some tests put a new purchaser in its place with
    /// Create.
    /// </summary>
    private static InAppPurchaser Front => InAppPurchaser.Instance!;

    /// <summary>
    /// Looked up again at each use and null while no dialog is open, so it also tells whether the
    /// dialog has closed.
    /// </summary>
    private static StorePurchaseDialog? Dialog => ShopFixture.Windows.GetOpenWindow<StorePurchaseDialog>(LocalStore.DialogWindow);

    [Theory]
    [InlineData("Buy", "bought " + Keypack2, true)]
    [InlineData("Cancel", "failed UserCancelled", false)]
    [InlineData("Decline", "failed PaymentDeclined", false)]
    [InlineData("back key", "failed UserCancelled", false)]
    public void The_store_asks_in_its_own_dialog_and_answers_on_a_later_frame(string answer, string outcome, bool inLedger)
    {
        using var f = new ShopFixture();
        // Null makes the store open its dialog; with the fixture's own setting it answers without
        // one.
        f.Store.AnswerWithoutDialog = null;
        var heard = new List<string>();
        Front.Buy(Keypack2, (id, reason) => heard.Add("failed " + reason), id => heard.Add("bought " + id));
        Assert.Equal(("Pouch of keys (Gilded Trot)", "2,99 €"), (Dialog!.ProductLabel!.Content, Dialog.PriceLabel!.Content));

        if (answer == "back key")
        {
            Assert.True(ShopFixture.Windows.CloseMenu(true));
        }
        else
        {
            f.Tap(Dialog.Transform.Find("Sheet/Face/" + answer)!);
        }
        Assert.Null(Dialog);
        // The dialog is gone, but the callback is not run inside the tap; it waits for the next
        // step.
        Assert.Empty(heard);
        f.Host.Step();

        Assert.Equal(new[] { outcome }, heard);
        Assert.Equal(inLedger, f.Store.Ledger.Any(e => e.ProductId == Keypack2 && e.Finished));
        // The success callback above only notes the call, so this record is written by the
        // purchaser itself and not by the code that hands out the content.
        Assert.Equal(inLedger ? 1 : 0, PlayerData.LoadFromDisk().GrantedTransactions.Count);
    }

    [Fact]
    public void A_delivery_of_another_product_while_a_buyer_waits_becomes_a_mail_and_the_buyer_still_gets_its_own()
    {
        using var f = new ShopFixture();
        f.Store.AnswerWithoutDialog = null;
        var heard = new List<string>();
        Front.Buy(Keypack2, (id, reason) => heard.Add("failed " + id), id =>
        {
            heard.Add("bought " + id);
            ShopMenu.GiveIAPContent(id, null);
        });

        // The store delivers a purchase of another product, as it may at any time.
        Assert.Equal(PurchaseProcessingResult.Complete, Front.ProcessPurchase(new StorePurchase("GT.other", Keypack4, "r")));

        Assert.Empty(heard);
        Assert.Equal(0, f.Player.Keys);
        var mail = MailManager.Instance.Inbox.Single(m => m.Action == MailAction.GivePack);
        Assert.Equal((Keypack4, "Your purchase of Box of keys was completed while you were away. Collect it here."), (mail.Data, mail.Content));

        Dialog!.Buy();
        f.Host.Step();
        Assert.Equal(new[] { "bought " + Keypack2 }, heard);
        Assert.Equal(35, PlayerData.LoadFromDisk().Keys);

        // Its callbacks went with the purchase: the same product delivered again later finds no buyer.
        Front.ProcessPurchase(new StorePurchase("GT.again", Keypack2, "r"));
        Assert.Single(heard);
        // One mail is for Keypack4, the other for the second delivery of Keypack2.
        Assert.Equal(2, MailManager.Instance.Inbox.Count(m => m.Action == MailAction.GivePack));
    }

    [Fact]
    public void A_purchase_left_unfinished_is_delivered_again_at_the_next_start_as_a_mail_and_a_granted_one_is_only_finished()
    {
        // Declared before the fixture, so it is disposed after it and the folder lasts as long as
        // the game runs.
        using var folders = new TempFolder();
        // Written before the fixture starts the store. The entries cover a purchase never granted,
        // one granted but not finished, and one finished.
        StoreLedgerFile.Write(folders.Path, ("GT.unfinished", Keypack2, false), ("GT.granted", Keypack4, false), ("GT.done", Keypack2, true));
        using var f = new ShopFixture(beforeStart: _ => RecordGranted("GT.granted"), dataFolder: folders.Path);

        var mails = MailManager.Instance.Inbox.Where(m => m.Action == MailAction.GivePack).ToArray();
        // GT.granted is already in the player data and GT.done is closed, so only GT.unfinished
        // gives a mail, which takes the transaction id as its own.
        Assert.Equal(new[] { Keypack2 }, mails.Select(m => m.Data));
        Assert.All(f.Store.Ledger, e => Assert.True(e.Finished));
        Assert.Equal(0, f.Player.Keys);
        Assert.Equal(new[] { "GT.unfinished" }, mails.Select(m => m.Id));
    }

    [Fact]
    public void A_grant_that_cannot_be_saved_leaves_the_purchase_unfinished_until_the_next_start()
    {
        using var folders = new TempFolder();
        using (var first = new ShopFixture(dataFolder: folders.Path))
        {
            // A folder with this name stands in the way of saving the player data, so the save
            // fails while the rest of the purchase runs.
            var blocker = Directory.CreateDirectory(Path.Combine(folders.Path, ".playerData.saving"));
            var heard = new List<string>();
            Front.Buy(Keypack2, (id, reason) => heard.Add("failed"), id =>
            {
                heard.Add("bought");
                ShopMenu.GiveIAPContent(id, null);
            });
            first.Host.Step();

            // The buyer is told of success all the same. The failed save holds back the record on
            // disk and the finish in the ledger, and the open entry is what brings the purchase
            // back later.
            Assert.Equal(new[] { "bought" }, heard);
            Assert.False(first.Store.Ledger.Single().Finished);
            Assert.Empty(PlayerData.LoadFromDisk().GrantedTransactions);
            blocker.Delete();
        }

        // The first fixture is disposed by now, so this one acts as the next launch on the same
        // folder, with the obstacle to saving gone.
        using var f = new ShopFixture(dataFolder: folders.Path);

        Assert.Equal(Keypack2, MailManager.Instance.Inbox.Single(m => m.Action == MailAction.GivePack).Data);
        Assert.True(f.Store.Ledger.Single().Finished);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_settings_restore_grants_the_doubler_only_when_the_store_reports_it_owned(bool owned, bool doubler)
    {
        using var folders = new TempFolder();
        // Both rows hold two finished purchases and differ only in whether the doubler is one of
        // them.
        StoreLedgerFile.Write(folders.Path, owned
            ? new[] { ("GT.1", Keypack2, true), ("GT.2", Doubler, true) }
            : new[] { ("GT.1", Keypack2, true), ("GT.2", Keypack4, true) });
        using var f = new ShopFixture(dataFolder: folders.Path);
        var settings = ShopFixture.Windows.Open(Interfaces.SettingsMenu)!;
        f.Host.Step();

        f.Tap(settings.Transform.Find("Board/Board/RestorePurchaseCell")!);
        Assert.True(ShopFixture.Windows.IsOpen(Interfaces.FreezeMenu));
        f.Host.Step(2);

        Assert.False(ShopFixture.Windows.IsOpen(Interfaces.FreezeMenu));
        // The title is the same in both rows, so it does not tell whether the doubler was found.
        Assert.Equal("Purchases restored", f.Alert!.Title!.Content);
        Assert.Equal(doubler, PlayerData.LoadFromDisk().CoinsDoubler);
        // The finished key packs in the ledger are not handed out again by a restore.
        Assert.Equal(0, f.Player.Keys);
    }

    [Fact]
    public void Restoring_while_the_store_is_not_ready_reports_nothing_owned()
    {
        using var f = new ShopFixture(storeReady: false);
        var restored = new List<bool>();
        Front.RestorePurchases(restored.Add);
        // No frame is stepped: when the store is not ready the callback runs at once, inside
        // RestorePurchases.
        Assert.Equal(new[] { false }, restored);
    }

    [Theory]
    [InlineData(InitializationFailureReason.AppNotKnown)]
    [InlineData(InitializationFailureReason.PurchasingUnavailable)]
    public void A_failed_start_is_tracked_and_leaves_the_store_without_products(InitializationFailureReason reason)
    {
        using var f = new ShopFixture(storeReady: false);
        // Takes the place of the fixture's purchaser and gets one frame to report its failure.
        InAppPurchaser.Create(new LocalStore { FailInitializationWith = reason });
        f.Host.Step();

        Assert.False(Front.CanPay);
        Assert.Null(Front.GetProductWithId(Keypack2));
        Assert.Null(Front.GetAllProducts());
        Assert.Equal("defaultProductName", Front.ProductNameFromIdentifier(Keypack2));
        Assert.Contains(Tracking.SentEvents, e => e.Name == "PurchaseInitFailed" && (string)e.Properties!["error"] == reason.ToString());
    }

    [Fact]
    public void Products_off_sale_or_owned_are_refused_and_tracked()
    {
        using var folders = new TempFolder();
        StoreLedgerFile.Write(folders.Path, ("GT.1", Doubler, true));
        using var f = new ShopFixture(dataFolder: folders.Path);
        var store = new LocalStore { AnswerWithoutDialog = StoreDialogAnswer.Buy };
        // Set before Create, so the product is already off sale when the purchaser starts the
        // store.
        store.UnavailableProducts.Add(Keypack4);
        InAppPurchaser.Create(store);
        f.Host.Step();
        var heard = new List<string>();

        Front.Buy(Keypack4, (id, reason) => heard.Add(id + " " + reason), id => heard.Add("bought " + id));
        Front.Buy("com.tessolin.gildedtrot.nothing", (id, reason) => heard.Add(id + " " + reason), id => heard.Add("bought " + id));
        Front.Buy(Doubler, (id, reason) => heard.Add(id + " " + reason), id => heard.Add("bought " + id));
        f.Host.Step();

        Assert.Equal(new[] { Keypack4 + " ProductUnavailable", "com.tessolin.gildedtrot.nothing ProductUnavailable", Doubler + " DuplicateTransaction" }, heard);
        // The off-sale and the unknown product count here; the owned doubler is tracked as
        // TransactionFailed instead.
        Assert.Equal(2, Tracking.SentEvents.Count(e => e.Name == "TransactionFailedProductNotAvailable"));
        Assert.Contains(Tracking.SentEvents, e => e.Name == "TransactionFailed" && (string)e.Properties!["error"] == "DuplicateTransaction");
        // A product off sale still has its name, with the space left where the bracketed part of
        // the title was cut.
        Assert.Equal("Box of keys ", Front.ProductNameFromIdentifier(Keypack4));
    }

    [Fact]
    public void A_completed_purchase_is_tracked_with_its_revenue()
    {
        using var f = new ShopFixture();
        var engine = new LocalAnalytics(LocalAnalytics.EngineFileName);
        Tracking.PlugIn(engine, new LocalAnalytics(LocalAnalytics.SecondFileName));
        Front.Buy(Keypack2, (_, _) => { }, id => ShopMenu.GiveIAPContent(id, null));
        f.Host.Step();

        var names = Tracking.SentEvents.Select(e => e.Name).Where(n => n.StartsWith("Transaction", StringComparison.Ordinal));
        Assert.Equal(new[] { "TransactionStart", "TransactionResponseFromServer", "TransactionEndSuccess" }, names);
        // Revenue reaches the plugged-in engine as a decimal amount and a currency code, not as
        // the price text "2,99 €".
        var revenue = engine.Received.Single(e => e.Kind == "revenue");
        Assert.Equal((Keypack2, 2.99m, "EUR"), (revenue.Name, revenue.Amount, revenue.CurrencyCode));
    }

    /// <summary>
    /// Runs before the game starts and saves to disk, so that the start finds the grant there and
    /// finishes the purchase without a mail.
    /// </summary>
    private static void RecordGranted(string transactionId)
    {
        PlayerData.Init();
        PlayerData.Instance!.RecordGrant(transactionId);
        PlayerData.Instance.SaveToDisk();
    }
}
