using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map points found by the player: a key counts once he has been within 15 m of its point on x and z.</summary>
[Singleton]
public class DiscoveryMapManager : Component, IDiscoveryMapManager
{
    public const float DiscoveryDistanceThreshold = 15f;
    public const string DiscoveryKey = "DiscoveryKey";
    public const string NoKey = "None";

    [Inject] private IPreferenceManager? preferenceManager = null;

    private HashSet<string>? discoveredPoints;
    private Vector3? currentPlayerPosition;

    public IReadOnlyCollection<string> DiscoveredPoints => (IReadOnlyCollection<string>?)discoveredPoints ?? [];

    public virtual void PostResolved()
    {
        if (preferenceManager is null)
        {
            EngineLog.Warning("DiscoveryMapManager needs IPreferenceManager to keep the found map points; the global context has none, so every point counts as found.");
            return;
        }
        discoveredPoints = preferenceManager.LoadValue(DiscoveryKey, new HashSet<string>(StringComparer.Ordinal));
    }

    public virtual void UpdatePlayerPosition(Vector3? position) => currentPlayerPosition = position;

    public virtual void UpdateDiscoveryPoint(string? discoveryKey, Vector3 position, out bool isDiscovered)
    {
        if (string.IsNullOrEmpty(discoveryKey) || discoveryKey == NoKey || discoveredPoints is null || discoveredPoints.Contains(discoveryKey))
        {
            isDiscovered = true;
            return;
        }
        if (currentPlayerPosition is not { } player)
        {
            isDiscovered = false;
            return;
        }
        float dx = player.X - position.X, dz = player.Z - position.Z;
        if (dx * dx + dz * dz < DiscoveryDistanceThreshold * DiscoveryDistanceThreshold)
        {
            discoveredPoints.Add(discoveryKey);
            preferenceManager?.SaveValue(DiscoveryKey, discoveredPoints);
            EngineLog.Info($"Map point '{discoveryKey}' found.");
            isDiscovered = true;
            return;
        }
        isDiscovered = false;
    }
}
