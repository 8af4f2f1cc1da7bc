using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>The regions as the city map screen and the crime logic use them: their records, income and rewards.</summary>
public interface IRegionManager : IBean
{
    /// <summary>The map record of the region with the runtime id; empty fields for an unknown id.</summary>
    IBaseMapInfo GetRegionMapInfo(int id);

    /// <summary>Every region's runtime record, as taken at start.</summary>
    IReadOnlyList<RegionRuntimeInfo> GetAllRegionsInfos();

    /// <summary>The income due and the most due over all paying regions, with their reward items.</summary>
    IncomeRegionsData GetIncomeRegionsData();

    /// <summary>Pays out every region and unlocks their reward items; true when money was paid.</summary>
    bool GiveMoneyFromAllRegions();

    /// <summary>Pays out one region and restarts its clock; true when money was paid.</summary>
    bool GiveMoneyFromRegion(int id);

    /// <summary>Gives the region's reward items not yet owned and opens the reward popup with them.</summary>
    void GiveRewardFromRegion(int id);
}
