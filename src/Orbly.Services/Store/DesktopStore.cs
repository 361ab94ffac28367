using System.Globalization;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Platform;

namespace Orbly.Services.Store;

/// <summary>
/// The store on the desktop. It lists the game's real-money products at their catalogue prices; buying
/// asks the game's confirmation window (product, price, Buy / Cancel) and answers on the main loop as
/// the platform store would: a delivery with a receipt, a user cancel, a declined payment, or (in
/// <see cref="StoreMode.Pending"/>) a delivery without a receipt that stays open. Every purchase is kept
/// in the ledger, open until the game answers that it is done (at once, or later through
/// <see cref="ConfirmPendingPurchase"/>); as a platform store does with an interrupted delivery, every
/// transaction still open is delivered again, with its receipt, when the store starts normally. A restore
/// delivers again the restorable products found there.
/// </summary>
public sealed class DesktopStore : IStoreService, IStoreController, IExtensionProvider
{
    private readonly MainLoopQueue _queue;
    private readonly StoreLedger _ledger;
    private readonly IClock _clock;
    private readonly Dictionary<string, StoreListing> _catalogue = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> _products = new();
    private IStoreListener? _listener;
    private StoreProduct? _inProgress;
    private int _nextTransaction;

    /// <param name="catalogue">The game's real-money products with their prices, and which a restore delivers again.</param>
    public DesktopStore(MainLoopQueue queue, StoreLedger ledger, IClock clock, IReadOnlyList<StoreListing> catalogue)
    {
        _queue = queue;
        _ledger = ledger;
        _clock = clock;
        foreach (StoreListing listing in catalogue) _catalogue[listing.Id] = listing;
        _nextTransaction = ledger.Transactions.Count;
    }

    /// <summary>The failure switch; read when the store starts and at each Buy.</summary>
    public StoreMode Mode { get; set; }

    /// <summary>The game's confirmation window; without it nothing can be bought.</summary>
    public IStoreConfirmation? Confirmation { get; set; }

    public IReadOnlyList<StoreProduct> all => _products;

    public string platformName => "LinuxDesktop";

    public bool canRestore => true;

    public void Initialize(IReadOnlyList<(string id, ProductType type)> definitions, IStoreListener listener)
    {
        _listener = listener;
        _queue.Post(() =>
        {
            if (Mode == StoreMode.Unavailable)
            {
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, " (the desktop store is switched off)");
                return;
            }
            _products.Clear();
            foreach ((string id, ProductType type) in definitions)
            {
                StoreListing? listing = _catalogue.GetValueOrDefault(id);
                _products.Add(new StoreProduct(id, type)
                {
                    availableToPurchase = true,
                    localizedTitle = id,
                    localizedDescription = id,
                    isoCurrencyCode = "KRW",
                    localizedPrice = listing?.Price ?? 0,
                    localizedPriceString = listing?.PriceText ?? string.Empty,
                });
            }
            listener.OnInitialized(this, this);
            if (Mode == StoreMode.Normal) DeliverOpenTransactions();
        });
    }

    /// <summary>Delivers again, with receipts, the transactions an earlier run left open.</summary>
    private void DeliverOpenTransactions()
    {
        foreach (StoreTransaction t in _ledger.Transactions.ToArray())
        {
            if (t.Complete) continue;
            StoreProduct? product = WithID(t.Product);
            if (product == null) continue;
            product.transactionID = t.Id;
            product.receipt = Receipt(t.Product, t.Id);
            Log.Info("delivering again " + t.Product + " (" + t.Id + "), left open by an earlier run");
            Deliver(new StorePurchaseEvent(product, false), t.Id);
        }
    }

    public void ConfirmPendingPurchase(string transactionID) => _ledger.MarkComplete(transactionID);

    public StoreProduct? WithID(string productId)
    {
        for (int i = 0; i < _products.Count; i++)
        {
            if (string.Equals(_products[i].id, productId, StringComparison.Ordinal)) return _products[i];
        }
        return null;
    }

    public void InitiatePurchase(StoreProduct product)
    {
        IStoreListener listener = _listener!;
        if (_inProgress != null)
        {
            _queue.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        if (Confirmation == null)
        {
            _queue.Post(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }
        _inProgress = product;
        Confirmation.Ask(product, product.localizedPriceString, buy => _queue.Post(() => Answer(product, buy)));
    }

    private void Answer(StoreProduct product, bool buy)
    {
        _inProgress = null;
        IStoreListener listener = _listener!;
        if (!buy)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        if (Mode == StoreMode.Fail)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
            return;
        }
        // The time makes the identifier unique also when the ledger was lost: the game remembers the
        // identifiers it credited and would take a reused one for a delivery it already paid.
        string transaction = "desktop-" + _clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture) + "-" + (++_nextTransaction).ToString(CultureInfo.InvariantCulture);
        product.transactionID = transaction;
        product.receipt = Mode == StoreMode.Pending ? null : Receipt(product.id, transaction);
        _ledger.Add(new StoreTransaction(transaction, product.id, _clock.UtcNow.Ticks, false));
        Deliver(new StorePurchaseEvent(product, false), transaction);
    }

    private void Deliver(StorePurchaseEvent @event, string transaction)
    {
        if (_listener!.ProcessPurchase(@event) == PurchaseProcessingResult.Complete) _ledger.MarkComplete(transaction);
    }

    public void RestoreTransactions(Action<bool> completed)
    {
        _queue.Post(() =>
        {
            foreach (StoreTransaction t in _ledger.Transactions)
            {
                if (!t.Complete || _catalogue.GetValueOrDefault(t.Product)?.Restorable != true) continue;
                StoreProduct? product = WithID(t.Product);
                if (product == null) continue;
                product.transactionID = t.Id;
                product.receipt = Receipt(t.Product, t.Id);
                Log.Info("restoring " + t.Product + " (" + t.Id + ")");
                _listener!.ProcessPurchase(new StorePurchaseEvent(product, true));
            }
            completed(true);
        });
    }

    private static string Receipt(string product, string transaction) =>
        "{\"Store\":\"LinuxDesktop\",\"TransactionID\":\"" + transaction + "\",\"Payload\":\"" + product + "\"}";
}
