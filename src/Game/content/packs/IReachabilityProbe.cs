using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>A short test of whether the network can be reached.</summary>
public interface IReachabilityProbe : IBean
{
    /// <summary>True when reachable; answers within a short time, never hangs.</summary>
    Task<bool> ProbeAsync();
}
