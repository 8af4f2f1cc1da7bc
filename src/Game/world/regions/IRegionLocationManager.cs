using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>Where the city's regions lie: until the location's areas are set up every answer is as if there were none.</summary>
public interface IRegionLocationManager : IBean
{
    /// <summary>True once the location's areas are set up.</summary>
    bool IsInitialized();

    /// <summary>The region at the position; a Tutorial area reads Neutral while no tutorial runs.</summary>
    RegionType GetRegionType(Vector3 position);

    /// <summary>For Neutral, how deep inside some region the position lies (0 near edges); for a region, 0 inside it, else the distance to its nearest edge.</summary>
    float GetMinDistance(RegionType regionType, Vector3 position);

    /// <summary>Where the region's map mark stands; none when it has no icon point.</summary>
    Vector3? GetIconPosition(RegionType regionType);

    /// <summary>Where the player is placed for the region; none when it has no spawn point.</summary>
    Vector3? GetSpawnPosition(RegionType regionType);

    /// <summary>The map camera's target for the region; the zero vector when none.</summary>
    Vector3 GetCameraMovePosition(RegionType regionType);

    /// <summary>The map camera's zoom for the region; 0 when none.</summary>
    float GetCameraZoom(RegionType regionType);

    /// <summary>The region types of all areas in list order, repeats kept.</summary>
    IReadOnlyList<RegionType> GetAllRegionsOnLocation();

    /// <summary>The colour of the region's map polygon; white when none.</summary>
    Color GetRegionColor(RegionType regionType);
}
