using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// The hero's kick on smart NPCs: a walker falls as a ragdoll, a lying one stays down; then the kick's hit and a push
/// of every ragdoll body by the kick's force for that body's mass.
/// </summary>
public sealed class SmartNpcKickableManager : SmartNpcModule, IKickableManager
{
    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;

    public EntityType GetTargetType() => EntityType.NPC;

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        if (parameters is null || !TryGetNpcContainer(id, out var npc) || npc.Status is not { } status) return;
        if (transformerManager?.IsTransformer(id) == true || status.NPCInfo.isNeverFallToRagdoll) return;
        int playerId = playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID;

        if (!SmartNpcSteps.IsLying(npc))
        {
            if (SmartNpcSteps.FrozenShatter(npc, npcMaintainer?.FrozenNpcDieThreshold ?? NPCUtils.FrozenNpcDieThreshold, playerId)) return;
            if (status.NPCInfo.afterDeathOptions.KillNPCIfRagDolled)
            {
                var last = status.LastHit;
                last.SetHit(last.Damage, last.DamagerId, Time.ScaledTime, kickPos, kickDir, last.DamageType);
            }
            SmartNpcSteps.KnockDown(npc);
        }
        if (npc.CurrentState == NPCState.Ragdoll) SmartNpcSteps.CancelStandUp(npc);

        npc.Hit(new HitParams
        {
            OwnerId = id,
            OtherId = playerId,
            Damage = parameters.Damage,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Kick,
            HitPos = kickPos,
            HitDir = kickDir,
            HitByEffect = false,
        });
        foreach (var body in SmartNpcSteps.RagdollBodies(npc))
            body.AddForceAtPosition(kickDir * parameters.GetForceByMass(body.Mass), kickPos, ForceMode.Impulse);

        if (gameStatisticsManager is null)
            LogMissing("statistics", "SmartNpcKickableManager needs IGameStatisticsManager to count kicked NPCs; neither the mission nor the global context has one.");
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.KickNPC, 1);
    }
}
