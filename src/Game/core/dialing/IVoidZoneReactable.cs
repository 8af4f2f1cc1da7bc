using System.Numerics;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Common;

/// <summary>Damage zones touching owned entities.</summary>
public interface IVoidZoneReactable : IDialableManager
{
    /// <summary>Damage from a zone at the entity's point closest to it.</summary>
    void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint);
}
