using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.AddressablesBundleManager;

/// <summary>The desktop's reachability probe: answers at once with its setting.</summary>
public sealed class FixedReachabilityProbe : Behaviour, IReachabilityProbe
{
    public bool Reachable = true;

    /// <summary>Probes answered so far.</summary>
    public int ProbeCount { get; private set; }

    public Task<bool> ProbeAsync()
    {
        ProbeCount++;
        return Task.FromResult(Reachable);
    }
}
