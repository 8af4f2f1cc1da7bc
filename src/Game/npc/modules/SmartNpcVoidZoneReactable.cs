using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Damage zones on smart NPCs: a hit from the zone's owner at the NPC's point closest to the zone.</summary>
public sealed class SmartNpcVoidZoneReactable : SmartNpcModule, IVoidZoneReactable
{
    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint)
    {
        if (!TryGetNpcContainer(targetID, out var npc)) return;
        npc.Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));
    }
}
