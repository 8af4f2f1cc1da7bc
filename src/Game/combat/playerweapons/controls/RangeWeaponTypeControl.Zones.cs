using System.Numerics;

namespace Brivok.Ulvar.Mission;

public partial class RangeWeaponTypeControl
{
    protected void CreateTerrainZone(Vector3 point) =>
        WeaponWiring.LogMissing(GetType().Name, "IVoidZoneManager", "shots on flat ground leave no zone");
}
