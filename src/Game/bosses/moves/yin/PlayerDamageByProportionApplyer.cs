using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.Boss.Yin;

/// <summary>Hurts the hero by a share of his maximum health, as an energy hit from the boss through his dialled hit receiver.</summary>
public sealed class PlayerDamageByProportionApplyer(int bossId) : ISubBean
{
    private readonly int bossId = bossId;
    [Inject] public IPlayerManager? playerManager;
    [Inject] public IUniversalDialer? universalDialer;

    public void ApplyDamageToPlayer(float playerDamageProportion)
    {
        if (playerManager is null || universalDialer is null) return;
        if (playerManager is global::Ulvar.Engine.Objects.EngineObject o && !global::Ulvar.Engine.Objects.EngineObject.IsAlive(o)) return;
        int playerId = playerManager.GetPlayerID();
        float maxHealth = playerManager.GetPlayerMaxHP();
        var position = playerManager.GetPlayerPosition();
        universalDialer.Dial<IHitReceiverManager>(playerId).Hit(new HitParams
        {
            OwnerId = playerId,
            OtherId = bossId,
            Damage = maxHealth * playerDamageProportion,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Energy,
            HitPos = position,
            HitDir = Vector3.UnitY,
            HitByEffect = false,
        });
    }
}
