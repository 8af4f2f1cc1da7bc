using System.Numerics;
using Brivok.Ulvar.Global.SceneLinks;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>
/// The location's region areas, in designer order, reached through the scene links. Where areas overlap the earlier
/// one answers.
/// </summary>
public sealed class AreasHelper : Component, IHaveSceneLinks
{
    /// <summary>How far inside a region a point must be for the neutral distance to count it.</summary>
    public const float CheckDistance = 50f;

    public List<AreaContainer> areaContainers = [];

    public void Activate()
    {
        foreach (var container in areaContainers) container.Area?.Activate();
    }

    /// <summary>Switches off the scene objects of every area of the type.</summary>
    public void DeactivateRegion(RegionType regionType)
    {
        foreach (var container in areaContainers)
            if (container.RegionType == regionType && container.Area is { } area) area.SceneObject.SetActive(false);
    }

    public void TurnOffVisualElements()
    {
        foreach (var container in areaContainers) container.Area?.TurnOffVisualElements();
    }

    /// <summary>The type of the first area holding the point; Neutral when none does.</summary>
    public RegionType GetRegionType(Vector3 position)
    {
        // PERF: asked every few frames and by every crime; an indexed loop over the list allocates nothing.
        var containers = areaContainers;
        for (int i = 0; i < containers.Count; i++)
            if (containers[i].Area is { } area && area.IsInside(position)) return containers[i].RegionType;
        return RegionType.Neutral;
    }

    /// <summary>The nearest edge of any area of the type; the largest float when the type has none.</summary>
    public float GetMinDistance(RegionType regionType, Vector3 position)
    {
        float best = float.MaxValue;
        var containers = areaContainers;
        for (int i = 0; i < containers.Count; i++)
        {
            if (containers[i].RegionType != regionType || containers[i].Area is not { } area) continue;
            float distance = area.GetMinDistance(position);
            if (distance < best) best = distance;
        }
        return best;
    }

    /// <summary>
    /// How deep inside a region the point lies, counted only from <see cref="CheckDistance"/> on; 0 in the neutral
    /// land and near a region's edge.
    /// </summary>
    public float GetMinDistanceInNeutralRegion(Vector3 position)
    {
        var region = GetRegionType(position);
        if (region == RegionType.Neutral) return 0f;
        float distance = GetMinDistance(region, position);
        return distance >= CheckDistance ? distance : 0f;
    }

    /// <summary>The region types of all areas in list order, repeats kept.</summary>
    public List<RegionType> GetRegionsOnLocation()
    {
        var types = new List<RegionType>(areaContainers.Count);
        foreach (var container in areaContainers) types.Add(container.RegionType);
        return types;
    }

    public Vector3? GetSpawnPosition(RegionType regionType) => First(regionType)?.SpawnPosition;

    public Vector3? GetIconPosition(RegionType regionType) => First(regionType)?.IconPosition;

    public Vector3 GetCameraMovePosition(RegionType regionType) => First(regionType)?.CameraMovePosition ?? Vector3.Zero;

    public float GetCameraZoom(RegionType regionType) => First(regionType)?.CameraZoom ?? 0f;

    public Color GetAreaColor(RegionType regionType) => First(regionType)?.Area?.GetColor() ?? Color.White;

    // Later areas of the same type are not consulted.
    private AreaContainer? First(RegionType regionType)
    {
        var containers = areaContainers;
        for (int i = 0; i < containers.Count; i++)
            if (containers[i].RegionType == regionType) return containers[i];
        return null;
    }
}
