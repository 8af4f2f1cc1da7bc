using Brivok.Ulvar.Global.SceneLinks;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Metro;

/// <summary>The location's metro stations, reached through its scene links.</summary>
public sealed class MetroStationsHelper : Component, IHaveSceneLinks
{
    public MetroStation[] metroStations = [];

    /// <summary>Collects every station under the root and hangs them under this helper.</summary>
    public void FindMetroStations(SceneObject root)
    {
        var found = root.GetComponentsInChildren<MetroStation>(includeInactive: true);
        foreach (var station in found) station.Transform.SetParent(Transform, keepWorldPose: true);
        metroStations = [.. found];
    }
}
