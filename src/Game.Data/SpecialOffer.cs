/*
 * Ties a catalogue offer to its store product and to what the player gets for it. Price and
 * availability are looked up in the store by offer id on each call, so they read as empty and
 * false while no store is present. Buying only passes the request and callbacks on; granting is a
 * separate call to GiveContent, which needs loaded player data and repeats the grant if called
 * again.
 */
namespace Tessolin;

/// <summary>An offer sold for real money, from the catalogue "offers"; its id is the store product identifier.</summary>
public sealed class SpecialOffer
{
    /// <summary>The bonus kinds an offer draws from, in the order of the draw.</summary>
    public static readonly IReadOnlyList<string> BonusIds = new[] { "smallSprint", "magnet", "shield", "scoreMult", "invincibility", "bigSprint" };

    public string? OfferId { get; set; }
    public string? OfferName { get; set; }
    public int CoinsToGive { get; set; }
    public int KeysToGive { get; set; }
    public int FragmentsToGive { get; set; }
    public int BonusesToGive { get; set; }
    public string CharacterToUnlock { get; set; } = string.Empty;
    public string? VisualRepresentationPath { get; set; }

    /// <summary>What the last <see cref="GiveContent"/> granted; null before it.</summary>
    public ReceivedContent? ContentReceived { get; private set; }

    public string GetLocalizedPrice() => Product() is { AvailableToPurchase: true } p ? p.LocalizedPriceString : string.Empty;

    public bool IsAvailable() => Product() is { AvailableToPurchase: true };

    /// <summary>
    /// Without a store, onFailure runs before this method returns, and onSuccess is not called.
    /// </summary>
    public void Buy(Action<string, PurchaseFailureReason> onFailure, Action<string> onSuccess)
    {
        var store = GameServices.Store;
        if (store is null)
        {
            onFailure(OfferId ?? string.Empty, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        store.Buy(OfferId ?? string.Empty, onFailure, onSuccess);
    }

    /// <summary>Grants the offer to the player, records it in <see cref="ContentReceived"/> and saves once.</summary>
    public void GiveContent()
    {
        var player = PlayerData.Instance ?? throw new InvalidOperationException("The player data is not loaded.");
        var received = new ReceivedContent();
        // A new record replaces the last one before it is filled, so an exception part-way leaves
        // a partial record here.
        ContentReceived = received;
        player.GiveCoins(CoinsToGive);
        player.GiveKeys(KeysToGive);
        received.Coins = CoinsToGive;
        received.Keys = KeysToGive;
        for (var i = 0; i < BonusesToGive; i++)
        {
            // One draw per bonus, with repeats possible: BonusesToGive = 3 may give two magnets
            // and a shield.
            var id = BonusIds[GameRandom.Range(0, BonusIds.Count)];
            player.GiveBonus(id, 1);
            received.AddBonus(id, 1);
        }
        for (var i = 0; i < FragmentsToGive; i++)
        {
            // A null result adds nothing to the record, so it can list fewer fragments than
            // FragmentsToGive.
            if (player.GiveRandomFragment(1) is { } character)
            {
                received.AddFragment(character, 1);
            }
        }
        if (!string.IsNullOrEmpty(CharacterToUnlock))
        {
            foreach (var c in PlayableCharacterInfo.GetAllPlayableCharactersInfo())
            {
                if (c.Identifier == CharacterToUnlock && player.IsCharacterLocked(c))
                {
                    received.Character = c;
                    break;
                }
            }
        }
        // Comes last so that one save covers all the grants above.
        player.SaveToDisk();
    }

    private StoreProduct? Product() => OfferId is null ? null : GameServices.Store?.GetProductWithId(OfferId);
}
