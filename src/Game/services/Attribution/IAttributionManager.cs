using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global;

/// <summary>Purchase reports to the attribution service.</summary>
public interface IAttributionManager : IBean
{
    /// <summary>Reports a completed purchase when the attribution service is connected.</summary>
    void SendInAppPurchasingData(StoreProduct product);
}
