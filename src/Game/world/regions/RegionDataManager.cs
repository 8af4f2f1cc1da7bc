using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Regions;

/// <summary>Builds the regions' runtime records once, when the scene's beans are resolved, and holds them.</summary>
public sealed class RegionDataManager : Behaviour, IRegionDataManager, IPostResolved
{
    [Inject] private BinderyContext? context = null;
    [Inject] private ITimeManager? timeManager = null;

    private readonly List<RegionRuntimeInfo> regionsData = [];

    /// <summary>The designer records; read from the data folder when not given before start.</summary>
    public List<RegionInfo>? regionsStaticData;

    public void PostResolved()
    {
        regionsStaticData ??= RegionsData.LoadDefault().regions;
        if (context is null)
            EngineLog.Warning("RegionDataManager needs its BinderyContext to fill the region records; without it no difficulty or income is loaded or saved.");
        if (timeManager is null)
            EngineLog.Warning("RegionDataManager's records need ITimeManager for the device clock of their income; the contexts have none, so the system clock is used.");
        foreach (var info in regionsStaticData)
        {
            var runtime = new RegionRuntimeInfo(info);
            if (context is not null) context.InjectDependenciesTo(runtime);
            else runtime.PostInject();
            regionsData.Add(runtime);
        }
    }

    public IReadOnlyList<RegionRuntimeInfo> GetRegionsData() => regionsData.AsReadOnly();

    public RegionRuntimeInfo? GetRegionData(RegionType regionType)
    {
        foreach (var region in regionsData)
            if (region.RegionSettings.RegionType == regionType) return region;
        return null;
    }
}
