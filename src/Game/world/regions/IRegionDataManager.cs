using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>The runtime records of the city's regions, one per designer record, built once per mission scene.</summary>
public interface IRegionDataManager : IBean
{
    /// <summary>A new read-only view over every record, in designer order.</summary>
    IReadOnlyList<RegionRuntimeInfo> GetRegionsData();

    /// <summary>The first record of the type; none when there is none.</summary>
    RegionRuntimeInfo? GetRegionData(RegionType regionType);
}
