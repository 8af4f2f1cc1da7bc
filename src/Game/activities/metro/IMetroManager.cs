using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Map;

namespace Brivok.Ulvar.Mission.Metro;

/// <summary>Metro travel: the station picked on the map, the stations' map card and the trip flag.</summary>
public interface IMetroManager : IBean
{
    /// <summary>The station chosen on the map; an unknown id leaves the map open.</summary>
    void OnChangeStation(int stationId);

    IBaseMapInfo GetStationMapInfo();

    bool IsInMetro { get; }
}
