using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>The districts of every location, one asset per location.</summary>
public class DistrictDatabase : Database<LocationDistricts>
{
    public const string DistrictNamePrefix = "District";

    /// <summary>Designer field, not read at run time.</summary>
    public string MissionScene = string.Empty;
}
