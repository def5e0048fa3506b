using System.IO;
using System.Text;
using System.Text.Json;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;

namespace Tessolin;

/// <summary>
/// The store stand-in. Its products come from the listing "Store/products.json" of the packaged folder; a purchase
/// asks the player in the store's own dialog (buy, cancel or decline; no money is taken anywhere) and is answered on
/// a later frame. Every purchase goes into a ledger, "store/ledger.json" of the backend folder, so it outlives a
/// clearing of the saves like a real store account: a purchase the game has not finished is delivered again at the
/// next start, and an owned non-consumable can be restored and is not sold twice. Switches let a test fail the start,
/// take products off sale, answer without the dialog or fail every purchase.
/// </summary>
public sealed class LocalStore : IStoreService
{
    public const string ProductsFile = "Store/products.json";
    public const string FolderName = "store";
    public const string LedgerFileName = "ledger.json";
    public const string DialogWindow = "StorePurchaseDialog";

    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    private readonly EngineHost _host;
    private readonly string _folder;
    private readonly List<StoreProduct> _products = new();
    private List<StoreLedgerEntry>? _ledger;
    private IStoreListener? _listener;
    private string? _purchaseUnderWay;

    public LocalStore(EngineHost? host = null, string? folder = null)
    {
        _host = host ?? EngineHost.RequireCurrent();
        _folder = folder ?? Path.Combine(BackendFolder.Path, FolderName);
    }

    public string LedgerPath => Path.Combine(_folder, LedgerFileName);

    public bool IsInitialized { get; private set; }

    /// <summary>The start fails with this reason.</summary>
    public InitializationFailureReason? FailInitializationWith { get; set; }

    /// <summary>Products listed but off sale, as the store starts.</summary>
    public ISet<string> UnavailableProducts { get; } = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>When set, purchases are answered this way without showing the dialog.</summary>
    public StoreDialogAnswer? AnswerWithoutDialog { get; set; }

    /// <summary>When set, every purchase fails with this reason, without the dialog.</summary>
    public PurchaseFailureReason? FailPurchasesWith { get; set; }

    /// <summary>Every purchase made, in order, finished or not.</summary>
    public IReadOnlyList<StoreLedgerEntry> Ledger => LoadLedger();

    public IReadOnlyList<StoreProduct> Products => IsInitialized ? _products : Array.Empty<StoreProduct>();

    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener)
    {
        _listener = listener;
        var registered = new List<ProductDefinition>(products);
        _host.Dispatcher.Post(() =>
        {
            if (FailInitializationWith is { } reason)
            {
                listener.OnInitializeFailed(reason);
                return;
            }
            var listing = ReadListing();
            _products.Clear();
            foreach (var definition in registered)
            {
                if (listing.TryGetValue(definition.Id, out var listed))
                {
                    _products.Add(Product(definition, listed));
                }
            }
            if (_products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            IsInitialized = true;
            listener.OnInitialized();
            // Purchases an earlier run did not finish come again, as the platform's store delivers them at start.
            foreach (var entry in LoadLedger().ToArray())
            {
                if (!entry.Finished && FindProduct(entry.ProductId) is not null)
                {
                    Deliver(entry);
                }
            }
        });
    }

    public StoreProduct? FindProduct(string productId)
    {
        if (!IsInitialized)
        {
            return null;
        }
        foreach (var product in _products)
        {
            if (product.Id == productId)
            {
                return product;
            }
        }
        return null;
    }

    public void InitiatePurchase(string productId)
    {
        var product = FindProduct(productId);
        if (product is not { AvailableToPurchase: true })
        {
            Fail(productId, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_purchaseUnderWay is not null)
        {
            Fail(productId, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (product.IsNonConsumable && Owns(productId))
        {
            Fail(productId, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        _purchaseUnderWay = productId;
        if (FailPurchasesWith is { } reason)
        {
            _host.Dispatcher.Post(() => Finish(productId, reason));
            return;
        }
        if (AnswerWithoutDialog is { } answer)
        {
            Answer(productId, answer);
            return;
        }
        var windows = InterfaceManager.Instance;
        if (Resources.LoadTemplate(windows.MenuPrefabPath + "/" + DialogWindow) is null || windows.Open(DialogWindow) is not StorePurchaseDialog dialog)
        {
            EngineLog.Error("The store has no purchase dialog \"" + DialogWindow + "\"");
            _host.Dispatcher.Post(() => Finish(productId, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }
        dialog.BindData(product, a => Answer(productId, a));
    }

    public void ConfirmPendingPurchase(StorePurchase purchase)
    {
        foreach (var entry in LoadLedger())
        {
            if (entry.TransactionId == purchase.TransactionId && !entry.Finished)
            {
                entry.Finished = true;
                SaveLedger();
                return;
            }
        }
    }

    public void RestoreTransactions(Action<IReadOnlyList<string>> onOwned) =>
        _host.Dispatcher.Post(() =>
        {
            var owned = new List<string>();
            foreach (var product in _products)
            {
                if (product.IsNonConsumable && Owns(product.Id))
                {
                    owned.Add(product.Id);
                }
            }
            onOwned(owned);
        });

    // The dialog's answer (or the switch's) reaches the game on the next frame, as the platform's would.
    private void Answer(string productId, StoreDialogAnswer answer) =>
        _host.Dispatcher.Post(() =>
        {
            switch (answer)
            {
                case StoreDialogAnswer.Buy:
                    _purchaseUnderWay = null;
                    var entry = new StoreLedgerEntry
                    {
                        TransactionId = "GT." + Guid.NewGuid().ToString("N"),
                        ProductId = productId,
                        Receipt = "{\"Store\":\"LocalStore\",\"Payload\":\"no money taken\"}",
                    };
                    LoadLedger().Add(entry);
                    SaveLedger();
                    Deliver(entry);
                    break;
                case StoreDialogAnswer.Decline:
                    Finish(productId, PurchaseFailureReason.PaymentDeclined);
                    break;
                default:
                    Finish(productId, PurchaseFailureReason.UserCancelled);
                    break;
            }
        });

    private void Deliver(StoreLedgerEntry entry)
    {
        var purchase = new StorePurchase(entry.TransactionId, entry.ProductId, entry.Receipt);
        if (_listener?.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete)
        {
            ConfirmPendingPurchase(purchase);
        }
    }

    private void Fail(string productId, PurchaseFailureReason reason) => _host.Dispatcher.Post(() => _listener?.OnPurchaseFailed(productId, reason));

    private void Finish(string productId, PurchaseFailureReason reason)
    {
        _purchaseUnderWay = null;
        _listener?.OnPurchaseFailed(productId, reason);
    }

    // An unfinished purchase of a non-consumable also counts: it is delivered at the next start.
    private bool Owns(string productId)
    {
        foreach (var entry in LoadLedger())
        {
            if (entry.ProductId == productId)
            {
                return true;
            }
        }
        return false;
    }

    private StoreProduct Product(ProductDefinition definition, ListedProduct listed)
    {
        var language = Localization.Instance?.LanguageName ?? Localization.Fallback;
        var title = listed.Titles is { } titles && (titles.TryGetValue(language, out var t) || titles.TryGetValue(Localization.Fallback, out t)) ? t : definition.Id;
        return new StoreProduct(definition.Id, title, listed.PriceText ?? string.Empty, listed.Available && !UnavailableProducts.Contains(definition.Id))
        {
            LocalizedPrice = listed.Price,
            IsoCurrencyCode = listed.Currency ?? string.Empty,
            IsNonConsumable = definition.Type == ProductType.NonConsumable,
        };
    }

    /// <summary>
    /// Checks the packaged listing as the installation check does: it must read, be JSON, and list at least one
    /// product, each with an id of its own. Throws <see cref="PackagedFileException"/> naming it otherwise.
    /// </summary>
    public static void CheckListing() => ParseListing(PackagedFile.Read(ProductsFile));

    private static Dictionary<string, ListedProduct> ReadListing()
    {
        try
        {
            return ParseListing(PackagedFile.Read(ProductsFile));
        }
        catch (PackagedFileException e)
        {
            EngineLog.Error("The store's listing: " + e.Message);
            return new Dictionary<string, ListedProduct>(StringComparer.Ordinal);
        }
    }

    private static Dictionary<string, ListedProduct> ParseListing(in FileReadResult read)
    {
        if (!read.IsSuccess)
        {
            throw new PackagedFileException(ProductsFile, "is missing or cannot be read (" + read.Error + ")");
        }
        Listing? file;
        try
        {
            file = JsonSerializer.Deserialize<Listing>(read.Bytes, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new PackagedFileException(ProductsFile, "is not a product listing (" + e.Message + ")");
        }
        if (file?.Products is not { Count: > 0 } products)
        {
            throw new PackagedFileException(ProductsFile, "lists no products");
        }
        var listing = new Dictionary<string, ListedProduct>(StringComparer.Ordinal);
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i] is not { Id: { Length: > 0 } id } product)
            {
                throw new PackagedFileException(ProductsFile, $"has a product without an id (number {i + 1})");
            }
            if (!listing.TryAdd(id, product))
            {
                throw new PackagedFileException(ProductsFile, $"lists the product \"{id}\" twice");
            }
        }
        return listing;
    }

    private List<StoreLedgerEntry> LoadLedger()
    {
        if (_ledger is not null)
        {
            return _ledger;
        }
        _ledger = new List<StoreLedgerEntry>();
        // A damaged ledger is kept aside, never written over: the purchases in it stay there to be looked at.
        var read = SavedFile.ReadJson<List<StoreLedgerEntry?>>(LedgerPath, JsonOptions, out _);
        if (read is null)
        {
            return _ledger;
        }
        var unusable = 0;
        foreach (var entry in read)
        {
            if (entry is { TransactionId.Length: > 0, ProductId.Length: > 0 })
            {
                entry.Receipt ??= string.Empty;
                _ledger.Add(entry);
            }
            else
            {
                unusable++;
            }
        }
        if (unusable > 0)
        {
            // The purchases it could read go on in a ledger of their own.
            SavedFile.KeepAsideDamaged(LedgerPath, $"{unusable} of its {read.Count} entries have no transaction or product");
            SaveLedger();
        }
        return _ledger;
    }

    private void SaveLedger()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            SavedFile.WriteBytes(LedgerPath, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(LoadLedger(), JsonOptions)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("The store's ledger \"" + LedgerPath + "\" cannot be written (" + e.Message + "); its purchases last for this run only.");
        }
    }

    private sealed class Listing
    {
        public List<ListedProduct?>? Products { get; set; }
    }

    private sealed class ListedProduct
    {
        public string? Id { get; set; }
        public decimal Price { get; set; }
        public string? Currency { get; set; }
        public string? PriceText { get; set; }
        public bool Available { get; set; } = true;
        public Dictionary<string, string>? Titles { get; set; }
    }
}
