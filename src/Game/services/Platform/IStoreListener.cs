namespace Brivok.Ulvar.Global.Platform;

/// <summary>What the store calls back on the buyer, on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason);

    /// <summary>A purchase completed; answering <see cref="StorePurchaseProcessing.Pending"/> keeps it pending until confirmed.</summary>
    StorePurchaseProcessing ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailure reason);
}
