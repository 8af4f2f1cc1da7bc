using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global;

/// <summary>Purchase reports to the social network's analytics.</summary>
public interface ISocialAnalyticsManager : IBean
{
    /// <summary>Logs a completed purchase when the social service is initialised.</summary>
    void SendInAppData(StoreProduct product);
}
