using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>How the common moves hurt the hero: a blunt hit from the boss, at no particular point.</summary>
public static class BossPlayerHit
{
    public static void Hit(IPlayerManager? player, int bossId, float damage, Vector3 direction)
    {
        if (player is null)
            return;
        player.Hit(new HitParams
        {
            OwnerId = player.GetPlayerID(),
            OtherId = bossId,
            Damage = damage,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Blunt,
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
