using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's store: sells the products of <see cref="StoreCatalogue"/>. Initialisations fail as many times as
/// scripted before one succeeds; purchases end as <see cref="PurchaseOutcome"/> says. Every answer reaches the
/// listener on the next frame, on the main thread. Owned non-consumables last for the run.
/// </summary>
[Singleton]
public sealed class StoreService : PlatformStandIn, IStoreService
{
    public const string StoreName = "GooglePlay";

    private readonly Queue<Action> answers = new();
    private readonly List<StoreProduct> products = [];
    private readonly List<StoreProduct> pending = [];
    private readonly HashSet<string> owned = new(StringComparer.Ordinal);
    private IReadOnlyList<StoreProduct>? catalogue;
    private IStoreListener? listener;
    private int? failuresLeft;
    private StorePurchaseOutcome? purchaseOutcome;
    private int transactions;

    /// <summary>The products the store sells; the data folder's list unless set.</summary>
    public IReadOnlyList<StoreProduct> Catalogue
    {
        get => catalogue ??= StoreCatalogue.LoadDefault();
        set => catalogue = value;
    }

    /// <summary>Initialisations still to fail; the settings' count at first.</summary>
    public int InitializationFailuresLeft
    {
        get => failuresLeft ??= Math.Max(0, Settings.Store.InitializationFailures);
        set => failuresLeft = Math.Max(0, value);
    }

    /// <summary>How the next purchases end; the settings' choice unless a test sets it.</summary>
    public StorePurchaseOutcome PurchaseOutcome
    {
        get => purchaseOutcome ?? Settings.Store.PurchaseOutcome;
        set => purchaseOutcome = value;
    }

    public int InitializationAttempts { get; private set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<StoreProduct> Products => IsInitialized ? products : [];

    public IReadOnlyList<StoreProduct> PendingPurchases => pending;

    public void Initialize(IReadOnlyList<(string Id, StoreProductKind Kind)> wanted, IStoreListener storeListener)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        ArgumentNullException.ThrowIfNull(storeListener);
        InitializationAttempts++;
        listener = storeListener;
        if (InitializationFailuresLeft > 0)
        {
            InitializationFailuresLeft--;
            Answer(() => storeListener.OnInitializeFailed("PurchasingUnavailable"));
            return;
        }
        products.Clear();
        foreach (var (id, _) in wanted)
        {
            if (Catalogue.FirstOrDefault(p => p.Id == id) is { } known && !products.Contains(known)) products.Add(known);
        }
        Answer(() =>
        {
            IsInitialized = true;
            storeListener.OnInitialized();
        });
    }

    public StoreProduct? GetProduct(string productId) => IsInitialized ? products.FirstOrDefault(p => p.Id == productId) : null;

    public void InitiatePurchase(string productId)
    {
        var target = listener;
        if (target is null) return;
        var product = GetProduct(productId);
        if (!IsInitialized || product is null)
        {
            var reason = IsInitialized ? StorePurchaseFailure.ProductUnavailable : StorePurchaseFailure.PurchasingUnavailable;
            Answer(() => target.OnPurchaseFailed(product, reason));
            return;
        }
        if (pending.Any(p => p.Id == productId))
        {
            Answer(() => target.OnPurchaseFailed(product, StorePurchaseFailure.ExistingPurchasePending));
            return;
        }
        switch (PurchaseOutcome)
        {
            case StorePurchaseOutcome.Failed:
                Answer(() => target.OnPurchaseFailed(product, StorePurchaseFailure.PaymentDeclined));
                return;
            case StorePurchaseOutcome.Cancelled:
                Answer(() => target.OnPurchaseFailed(product, StorePurchaseFailure.UserCancelled));
                return;
        }
        var bought = WithReceipt(product);
        if (product.Kind != StoreProductKind.Consumable) owned.Add(product.Id);
        Answer(() => Process(target, bought));
    }

    public void ConfirmPendingPurchase(string productId) => pending.RemoveAll(p => p.Id == productId);

    public void RestoreTransactions(Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var target = listener;
        bool succeeds = Settings.Store.RestoreSucceeds && IsInitialized && target is not null;
        Answer(() =>
        {
            if (succeeds)
            {
                foreach (var product in products.Where(p => owned.Contains(p.Id)).ToArray())
                    Process(target!, WithReceipt(product));
            }
            onDone(succeeds);
        });
    }

    protected override void Update()
    {
        for (int count = answers.Count; count > 0; count--)
            answers.Dequeue()();
    }

    private void Answer(Action action) => answers.Enqueue(action);

    private void Process(IStoreListener target, StoreProduct bought)
    {
        if (target.ProcessPurchase(bought) == StorePurchaseProcessing.Pending) pending.Add(bought);
    }

    private StoreProduct WithReceipt(StoreProduct product)
    {
        var transaction = $"DESKTOP.{++transactions:D4}.{Guid.NewGuid():N}";
        var purchase = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["orderId"] = transaction,
            ["productId"] = product.Id,
            ["purchaseTime"] = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["purchaseToken"] = Guid.NewGuid().ToString("N"),
        });
        // Not a real signature: a digest that lets a test see the two parts belong together.
        var signature = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(purchase)));
        var payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = purchase, ["signature"] = signature });
        var receipt = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = StoreName, ["TransactionID"] = transaction, ["Payload"] = payload,
        });
        return new StoreProduct
        {
            Id = product.Id, Kind = product.Kind, LocalizedPriceString = product.LocalizedPriceString,
            LocalizedPrice = product.LocalizedPrice, IsoCurrencyCode = product.IsoCurrencyCode,
            Receipt = receipt, TransactionId = transaction,
        };
    }
}
