using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>How the moves hurt the hero: a hit from the boss, blunt unless told, at no particular point.</summary>
public static class BossPlayerHit
{
    public static void Hit(IPlayerManager? player, int bossId, float damage, Vector3 direction) =>
        Hit(player, bossId, damage, DamageType.Blunt, direction);

    /// <summary>A hit of the given kind from the boss, at no particular point; a missing player takes nothing.</summary>
    public static void Hit(IPlayerManager? player, int bossId, float damage, DamageType type, Vector3 direction, float equilibriumDamage = 0f)
    {
        if (player is null)
            return;
        player.Hit(new HitParams
        {
            OwnerId = player.GetPlayerID(),
            OtherId = bossId,
            Damage = damage,
            EquilibriumDamage = equilibriumDamage,
            DamageType = type,
            HitPos = Vector3.Zero,
            HitDir = direction,
            HitByEffect = false,
        });
    }

    /// <summary>The unit vector, or zero when it is 1e-5 long or less.</summary>
    public static Vector3 Direction(Vector3 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }
}
