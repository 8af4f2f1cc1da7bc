using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's store: sells the products of <see cref="StoreCatalogue"/>. Initialisations fail as many times as
/// scripted before one succeeds; purchases end as <see cref="PurchaseOutcome"/> says. Every answer reaches the
/// listener on the next frame, on the main thread. Owned non-consumables last for the run. Purchases not yet
/// confirmed are kept in <see cref="PendingFileName"/> and delivered again after the next initialisation, as stores do.
/// </summary>
[Singleton]
public sealed class StoreService : PlatformStandIn, IStoreService
{
    public const string StoreName = "GooglePlay";
    public const string PendingFileName = "store-pending.json";

    private readonly Queue<Action> answers = new();
    private readonly List<StoreProduct> products = [];
    private readonly List<StoreProduct> pending = [];
    private readonly HashSet<string> owned = new(StringComparer.Ordinal);
    private IReadOnlyList<StoreProduct>? catalogue;
    private IStoreListener? listener;
    private int? failuresLeft;
    private StorePurchaseOutcome? purchaseOutcome;
    private int transactions;
    private bool pendingRead;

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
            if (Settings.Store.UnlistedProducts.Contains(id)) continue;
            if (Catalogue.FirstOrDefault(p => p.Id == id) is { } known && !products.Contains(known)) products.Add(known);
        }
        ReadPending();
        Answer(() =>
        {
            IsInitialized = true;
            storeListener.OnInitialized();
            // What the last run left unconfirmed comes again.
            foreach (var unconfirmed in pending.ToArray()) storeListener.ProcessPurchase(unconfirmed);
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
        // The desktop's purchases are pretend ones; the log says which were made.
        EngineLog.Info($"Store stand-in: {product.Id} bought for {product.LocalizedPriceString}");
        Answer(() => Process(target, bought));
    }

    /// <summary>Raised with the product id at every confirmation the buyer sends.</summary>
    public event Action<string>? PurchaseConfirmed;

    public void ConfirmPendingPurchase(string productId)
    {
        if (pending.RemoveAll(p => p.Id == productId) > 0) WritePending();
        PurchaseConfirmed?.Invoke(productId);
    }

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
        if (target.ProcessPurchase(bought) != StorePurchaseProcessing.Pending) return;
        if (pending.Exists(p => p.TransactionId == bought.TransactionId)) return;
        pending.Add(bought);
        WritePending();
    }

    private void ReadPending()
    {
        if (pendingRead) return;
        pendingRead = true;
        var path = PathOf(PendingFileName);
        if (!File.Exists(path)) return;
        try
        {
            foreach (var kept in JsonSerializer.Deserialize<List<StoreProduct>>(File.ReadAllText(path)) ?? [])
                if (!pending.Exists(p => p.TransactionId == kept.TransactionId)) pending.Add(kept);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The store's unconfirmed purchases could not be read ({e.Message}); they are not delivered again.");
        }
    }

    // Written at once: the purchase must outlive a crash of the game.
    private void WritePending()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = PathOf(PendingFileName);
            File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(pending));
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The store's unconfirmed purchases could not be written ({e.Message}).");
        }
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
