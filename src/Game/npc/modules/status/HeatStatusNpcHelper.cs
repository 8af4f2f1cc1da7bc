using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>"Heat": the amount in the status and the heated look; from 0.9 on the NPC dies of it, credited to the effect's owner.</summary>
public sealed class HeatStatusNpcHelper : BaseStatusNpcHelper<HeatStatusEffectStuff>
{
    public const float HeatParamValueToDie = 0.9f;

    public override void UpdateStatusEffect(HeatStatusEffectStuff stuff, INpcContainer npc)
    {
        if (npc.Status is not { } status) return;
        status.HeatAmount = stuff.HeatAmount;
        npc.Presenter?.SetHeat(status.HeatAmount);
        if (stuff.HeatAmount < HeatParamValueToDie || status.IsDead) return;

        var position = npc is IInstancedID placed ? placed.GetInstancePosition() : Vector3.Zero;
        status.LastHit.SetHit(float.MaxValue, stuff.OwnerID, Time.ScaledTime, position, Vector3.Zero, DamageType.Heat);
        status.CurrentHP = 0f;
        // Death is only applied with a hit; heat deals none itself, so a harmless one carries it to the manager.
        npc.Hit(new HitParams
        {
            OwnerId = status.NPCID,
            OtherId = stuff.OwnerID,
            Damage = 0f,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Heat,
            HitPos = position,
            HitDir = Vector3.Zero,
            HitByEffect = true,
        });
    }

    public override bool RemoveStatusEffect(HeatStatusEffectStuff stuff, INpcContainer npc)
    {
        if (npc.Status is { } status) status.HeatAmount = 0f;
        npc.Presenter?.SetHeat(0f);
        return true;
    }
}
