using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// What happens to the player character's body; reactions only, the player manager keeps the vitals. By default a blast
/// moves nothing and coming back to life changes nothing.
/// </summary>
public interface IPlayerHittable
{
    void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection);

    void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    void PlayerDie();

    void PlayerResurrect() { }
}
