using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>The regions page's actions, through the mission's region managers while they are registered.</summary>
public sealed partial class MapUIController
{
    public RegionMapInfo? ViewRegion(int id)
    {
        if (localRegionManager?.GetRegionMapInfo(id) is not RegionMapInfo info) return null;
        // The camera moves over the region as for a tapped region icon.
        if (info.RegionRuntimeInfo is { } runtime && localRegionLocationManager is { } areas && mapManager is not null)
        {
            var type = runtime.RegionSettings.RegionType;
            mapManager.RunTransitionToTarget(areas.GetCameraZoom(type), areas.GetCameraMovePosition(type));
        }
        return info;
    }

    public IncomeRegionsData GetIncomeRegionsData() => localRegionManager?.GetIncomeRegionsData() ?? default;

    public bool GiveIncomeRegionsMoney() => localRegionManager?.GiveMoneyFromAllRegions() ?? false;

    public bool GiveIncomeRegionMoney(int id) => localRegionManager?.GiveMoneyFromRegion(id) ?? false;

    /// <summary>The income a region would pay now: none before its first win has switched its income on.</summary>
    public int GetIncomeRegionDue(int id)
    {
        foreach (var region in GetAllRegionInfos())
            if (region.ID == id) return region.GetCurrentIncome();
        return 0;
    }
}
