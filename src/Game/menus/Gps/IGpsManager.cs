using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>The GPS route on the minimap.</summary>
public interface IGpsManager : IBean
{
    /// <summary>Shows or hides the GPS route while driving.</summary>
    void SetActiveGps(bool active);

    /// <summary>Leads a route of that kind to the position.</summary>
    void SetNewDestination(System.Numerics.Vector3 position, GpsLineType type);

    /// <summary>Drops the route of that kind.</summary>
    void DeleteDestination(GpsLineType type);
}
