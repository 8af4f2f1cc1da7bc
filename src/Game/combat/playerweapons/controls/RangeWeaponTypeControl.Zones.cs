using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.VoidZone;

namespace Brivok.Ulvar.Mission;

public partial class RangeWeaponTypeControl
{
    [Inject] protected IVoidZoneManager? voidZoneManager = null;

    /// <summary>A round zone of the weapon's terrain effect where a shot lands on flat ground.</summary>
    protected void CreateTerrainZone(Vector3 point)
    {
        if (voidZoneManager is null)
        {
            WeaponWiring.LogMissing(GetType().Name, nameof(IVoidZoneManager), "shots on flat ground leave no zone");
            return;
        }
        voidZoneManager.CreateRoundVoidZone(PlayerId, resultingWeapon!.HitTerrainEffect, point, TerrainZoneRadius, GetVoidZoneTimeMultiplier(), null);
    }
}
