using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Map;

/// <summary>Which map points the player has found by coming near them; kept across runs.</summary>
public interface IDiscoveryMapManager : IPostResolved, IBean
{
    /// <summary>The player's position; null while it is not known (a location is loading).</summary>
    void UpdatePlayerPosition(Vector3? position);

    /// <summary>Whether the point of that key is found; finds and saves it when the player is within reach.</summary>
    void UpdateDiscoveryPoint(string? discoveryKey, Vector3 position, out bool isDiscovered);
}
