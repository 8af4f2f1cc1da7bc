using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>Brings up the second analytics service and tells its listeners when it is ready.</summary>
public interface IBrivokAppMetricaManager : IBean, IPostResolved
{
    /// <summary>Raised once when the service has activated; add and remove from any thread.</summary>
    event Action OnAppMetricaManagerReady;

    /// <summary>The service has called back after activation.</summary>
    bool IsInit { get; }
}
