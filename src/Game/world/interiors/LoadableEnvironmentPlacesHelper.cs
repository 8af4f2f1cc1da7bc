using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Interiors;

/// <summary>The location's points that interiors are loaded under.</summary>
public sealed class LoadableEnvironmentPlacesHelper : Component
{
    public LocationPoint[] locationPoints = [];

    /// <summary>The first point named exactly so, or null.</summary>
    public Transform? GetLocationPoint(string locationName)
    {
        foreach (var p in locationPoints)
            if (string.Equals(p.locationName, locationName, StringComparison.Ordinal)) return p.point;
        return null;
    }
}
