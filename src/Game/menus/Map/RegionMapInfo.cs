using Brivok.Ulvar.Mission.Regions;

namespace Brivok.Ulvar.Global.Map;

/// <summary>The map screen's record of one region.</summary>
public sealed class RegionMapInfo : IBaseMapInfo
{
    public string Name { get; set; } = string.Empty;
    public string Description { get; set; } = string.Empty;
    public string IconSprite { get; set; } = string.Empty;
    public RegionRuntimeInfo? RegionRuntimeInfo { get; set; }

    /// <summary>Filled by the map screen's own list; empty for a single region.</summary>
    public List<RegionRuntimeInfo> AllRegionsInfos { get; } = [];
}
