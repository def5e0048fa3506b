/*
 * Follows a purchase from the offer shown in the shop to the content in the player's data. Offers
 * and packs reach the store through InAppPurchaser, which wraps a LocalStore here; the store
 * initialises and answers purchases only when the host is stepped, so the Step calls mark the
 * moments at which results may change. Granting is separate from buying: GiveContent and
 * ShopMenu.GiveIAPContent change PlayerData, which must be initialised first, and they can be
 * tested without any purchase.
 */
using System.IO;
using Tessolin;

namespace Game.Tests.Data;

/// <summary>Special offers and packs through the store front on the local store stand-in.</summary>
public sealed class StoreFrontTests
{
    private const string BigOffer = "com.tessolin.gildedtrot.specialofferbig";
    private const string SmallOffer = "com.tessolin.gildedtrot.specialoffersmall";
    private const string Keypack2 = "com.tessolin.gildedtrot.keypack2";

    [Fact]
    public void Offers_are_unavailable_until_the_store_has_initialised_and_then_show_the_store_price()
    {
        using var host = TestHosts.Create();
        var store = new LocalStore();
        InAppPurchaser.Create(store);
        var offer = ShopCatalogues.LoadOffers().Single(o => o.OfferId == BigOffer);
        Assert.False(offer.IsAvailable());
        Assert.Equal(string.Empty, offer.GetLocalizedPrice());
        // The store finishes initialising during this step; until then the offer has no product
        // behind it and its price is empty.
        host.Step();
        Assert.True(offer.IsAvailable());
        Assert.Equal("7,99 €", offer.GetLocalizedPrice());
        Assert.Null(InAppPurchaser.Instance!.GetProductWithId("com.tessolin.gildedtrot.unknown"));
        Assert.NotNull(InAppPurchaser.Instance.GetProductWithId("com.tessolin.gildedtrot.keypack6"));
        Assert.NotNull(InAppPurchaser.Instance.GetProductWithId(InAppPurchaser.CoinsDoublerProductId));
        // This pack is not registered with the store, although GiveIAPContent still grants it when
        // given its identifier.
        Assert.Null(InAppPurchaser.Instance.GetProductWithId("com.tessolin.gildedtrot.coinpack1"));

        // A known product can still be withdrawn, and the offer must then look just as it did
        // before initialisation.
        InAppPurchaser.Instance.GetProductWithId(BigOffer)!.AvailableToPurchase = false;
        Assert.False(offer.IsAvailable());
        Assert.Equal(string.Empty, offer.GetLocalizedPrice());
    }

    [Fact]
    public void A_purchase_starts_tracked_and_answers_through_the_kept_callbacks()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        Log.RegisterColor(InAppPurchaser.LogTag, "00FF00");
        Tracking.AllowTracking = true;
        var store = new LocalStore { AnswerWithoutDialog = StoreDialogAnswer.Buy };
        InAppPurchaser.Create(store);
        var offer = ShopCatalogues.LoadOffers()[0];

        var outcome = new List<string>();
        // The store has not been stepped yet, so the failure comes back within the call itself.
        // The start is tracked before the failure, which fixes the order of the two events.
        offer.Buy((id, reason) => outcome.Add("failed " + id + " " + reason), id => outcome.Add("bought " + id));
        Assert.Equal(new[] { "failed " + SmallOffer + " ProductUnavailable" }, outcome);
        Assert.Equal(new[] { "TransactionStart", "TransactionFailedProductNotAvailable" }, Tracking.SentEvents.Select(e => e.Name));
        Assert.Equal(SmallOffer, Tracking.SentEvents[0].Properties!["product"]);

        host.Step();
        outcome.Clear();
        offer.Buy((id, reason) => outcome.Add("failed " + reason), id => outcome.Add("bought " + id));
        // With the store ready the call only opens the purchase; the callback is kept and runs
        // during the next step.
        Assert.Empty(outcome);
        host.Step();
        Assert.Equal(new[] { "bought " + SmallOffer }, outcome);
        Assert.Equal(new[] { SmallOffer }, store.Ledger.Select(e => e.ProductId));

        store.FailPurchasesWith = PurchaseFailureReason.UserCancelled;
        outcome.Clear();
        offer.Buy((id, reason) => outcome.Add("failed " + reason), id => outcome.Add("bought " + id));
        host.Step();
        Assert.Equal(new[] { "failed UserCancelled" }, outcome);
        // The cancelled purchase adds nothing, so the ledger still holds the single entry of the
        // first one.
        Assert.Single(store.Ledger.Select(e => e.ProductId));
    }

    [Fact]
    public void An_offer_grants_coins_keys_bonuses_and_fragments_and_records_them()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var offer = new SpecialOffer { OfferId = "o", CoinsToGive = 1000, KeysToGive = 10, BonusesToGive = 3, FragmentsToGive = 2 };
        var saves = File.GetLastWriteTimeUtc(PlayerData.PlayerDataPath);

        offer.GiveContent();

        var received = offer.ContentReceived!;
        Assert.Equal((1000, 10), (p.Coins, p.Keys));
        Assert.Equal((1000, 10), (received.Coins, received.Keys));
        // Which bonuses are given is left open, and one kind may come up more than once, so the
        // sum is checked and not the number of entries.
        Assert.Equal(3, received.Bonuses.Values.Sum());
        Assert.All(received.Bonuses.Keys, id => Assert.Contains(id, SpecialOffer.BonusIds));
        // All six counters start at zero for a new player, so together they must show exactly the
        // three bonuses granted.
        Assert.Equal(3, p.SmallSprint + p.BigSprint + p.ShieldNb + p.Invicibility + p.MagnetNb + p.ScoreMultiplierNb);
        Assert.Equal(2, received.Fragments.Values.Sum());
        Assert.Equal(2, p.Fragments.Values.Sum());
        Assert.Null(received.Character);
        var reread = PlayerData.LoadFromDisk();
        Assert.Equal((1000, 10, 2), (reread.Coins, reread.Keys, reread.Fragments.Values.Sum()));
        Assert.True(saves <= File.GetLastWriteTimeUtc(PlayerData.PlayerDataPath));
    }

    [Fact]
    public void An_offer_gives_a_locked_character_once_and_loses_fragments_nobody_needs()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        var offer = ShopCatalogues.LoadOffers().Single(o => o.OfferId == BigOffer);
        offer.GiveContent();
        Assert.Equal("kingCoin", offer.ContentReceived!.Character!.Identifier);

        // GiveContent reports the character, and the test does the unlocking itself. That makes
        // the second grant below find it already owned.
        p.UnlockCharacter(offer.ContentReceived.Character, useResources: false);
        // Saturates each character that can still take fragments and unlocks those waiting on
        // them, until nobody needs any more.
        foreach (var c in p.GetCharactersNeedingFragments())
        {
            p.GiveFragment(c, 1000);
            if (c.NeedFragToUnlock())
            {
                p.UnlockCharacter(c, useResources: false);
            }
        }
        Assert.False(p.CanHaveFragment());
        offer.GiveContent();
        Assert.Null(offer.ContentReceived!.Character);
        // Surplus fragments vanish and are not turned into coins: the balance below is exactly two
        // grants of the offer's own coins.
        Assert.Empty(offer.ContentReceived.Fragments);
        Assert.Equal(offer.CoinsToGive * 2, p.Coins);
    }

    [Fact]
    public void A_completed_purchase_grants_its_pack_offer_or_doubler_and_ignores_other_products()
    {
        using var host = TestHosts.Create();
        PlayerData.Init();
        var p = PlayerData.Instance!;
        ShopMenu.GiveIAPContent(Keypack2, null);
        Assert.Equal(35, PlayerData.LoadFromDisk().Keys);
        ShopMenu.GiveIAPContent("com.tessolin.gildedtrot.coinpack1", null);
        Assert.Equal(1000, PlayerData.LoadFromDisk().Coins);

        // With no offer passed, the content is looked up in the catalogue by its identifier: 2000
        // coins here, on top of the 1000 from the pack.
        ShopMenu.GiveIAPContent(SmallOffer, null);
        Assert.Equal(2000 + 1000, PlayerData.LoadFromDisk().Coins);
        // An offer that is passed in wins over the catalogue entry of the same identifier, so one
        // key is granted and not the catalogue's content.
        var given = new SpecialOffer { OfferId = BigOffer, KeysToGive = 1 };
        ShopMenu.GiveIAPContent(BigOffer, given);
        Assert.Equal(1, given.ContentReceived!.Keys);

        Assert.False(p.CoinsDoubler);
        ShopMenu.GiveIAPContent(InAppPurchaser.CoinsDoublerProductId, null);
        Assert.True(PlayerData.LoadFromDisk().CoinsDoubler);
        var before = (p.Coins, p.Keys);
        ShopMenu.GiveIAPContent("com.tessolin.gildedtrot.nothing", null);
        Assert.Equal(before, (p.Coins, p.Keys));
        // Coins are 1000 from the pack and 2000 from the small offer. Keys are 35 from the key
        // pack, 20 from the small offer and 1 from the hand-made one.
        Assert.Equal((3000, 35 + 20 + 1), before);
    }
}
