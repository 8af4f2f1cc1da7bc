using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The game's one road to store purchases; it raises the purchase events of the <see cref="IAPResultEvent"/> family.</summary>
public interface IIAPManager : IBean, IEventController<IAPResultEvent, IAPResultEventParametrs>
{
    /// <summary>Starts a purchase; the callback hears this purchase's result once, or empty parameters at once when the product is not loaded.</summary>
    void Buy(string productId, Action<IAPResultEventParametrs>? callback);

    /// <summary>The products to list on a tab of the purchase screen; priced "Loading..." while the store is not ready.</summary>
    List<IAPInfo> GetInAppsOfType(IAPViewTab tab);

    /// <summary>The limited-time pack to offer now, started at its first pick; null while the store is not ready or without one.</summary>
    IAPInfo? GetNewLimitedOfferIAP();

    bool IsInitialized();

    bool GetIapByID(string productId, out IAPInfo? info);

    /// <summary>Attaches an extra reward to the next purchase result of the product.</summary>
    void AddAdditionalRewardFor(string productId, string itemId, int count);

    /// <summary>Asks the store to restore earlier purchases; Apple platforms only.</summary>
    void RestorePurchases();
}
