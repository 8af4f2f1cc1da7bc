using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VoidZone;

/// <summary>Links the location's placed damage zones, grouped by sector, so the zone service takes them in.</summary>
public static class VoidZonePlacement
{
    public const string RootName = "Void Zones";

    /// <summary>
    /// The helper over the zones under the location's zone root. The location data places no zones yet, so the root
    /// starts empty; zones put under it are grouped when the helper is baked.
    /// </summary>
    public static VoidZoneHelper AddVoidZoneHelper(SceneObject links, LocationData data)
    {
        var helper = links.AddComponent<VoidZoneHelper>();
        var root = new SceneObject(RootName);
        Bake(helper, root, data);
        return helper;
    }

    /// <summary>Groups the zones under <paramref name="root"/> by the sector of their position.</summary>
    public static void Bake(VoidZoneHelper helper, SceneObject root, LocationData data) =>
        helper.Bake(SectorManagerConfig.FromLocation(data.Info), root.GetComponentsInChildren<StaticVoidZone>(includeInactive: true));
}
