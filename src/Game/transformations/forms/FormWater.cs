using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>What water does to every vehicle form of the transformer: rust, and damage to the hero while it lasts.</summary>
internal static class FormWater
{
    /// <summary>In water: the rust notice and this frame's share of the damage per second; out of it the notice goes.</summary>
    public static void Rust(bool inWater, IStatusNotificationManager? notifications, IPlayerManager? player, float damagePerSecond)
    {
        if (!inWater)
        {
            notifications?.RemoveStatusNotification(SituationType.Rusting);
            return;
        }
        notifications?.CreateStatusNotification(SituationType.Rusting, 0f);
        player?.Hit(new HitParams
        {
            OwnerId = player.GetPlayerID(),
            OtherId = -1,
            Damage = damagePerSecond * Time.DeltaTime,
            DamageType = DamageType.Water,
        });
    }
}
