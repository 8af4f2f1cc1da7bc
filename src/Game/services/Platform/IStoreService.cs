using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>An outside store for in-app purchases. Answers come through the listener, on a later frame.</summary>
public interface IStoreService : IBean
{
    bool IsInitialized { get; }

    /// <summary>Initialises with the product ids and kinds the game sells; the store keeps those it knows.</summary>
    void Initialize(IReadOnlyList<(string Id, StoreProductKind Kind)> products, IStoreListener listener);

    /// <summary>The product the store knows by this id, after initialisation; null otherwise.</summary>
    StoreProduct? GetProduct(string productId);

    /// <summary>The store's products, after initialisation.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    void InitiatePurchase(string productId);

    /// <summary>Confirms a purchase the buyer kept pending.</summary>
    void ConfirmPendingPurchase(string productId);

    /// <summary>The purchases completed but not yet confirmed.</summary>
    IReadOnlyList<StoreProduct> PendingPurchases { get; }

    /// <summary>Delivers the owned non-consumables again through the listener, then answers whether it worked.</summary>
    void RestoreTransactions(Action<bool> onDone);
}
