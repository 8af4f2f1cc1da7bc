using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// The rope yanking smart NPCs: a walker falls as a ragdoll and every body takes the rope's velocity; pulling police
/// or army is a crime.
/// </summary>
public sealed class SmartNpcRopeDraggableManager : SmartNpcModule, IRopeDraggableManager
{
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    public EntityType GetTargetType() => EntityType.NPC;

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (!TryGetNpcContainer(id, out var npc) || npc.Status is not { } status) return;
        if (transformerManager?.IsTransformer(id) == true || status.NPCInfo.isNeverFallToRagdoll) return;
        int playerId = playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID;

        if (!SmartNpcSteps.IsLying(npc))
        {
            if (SmartNpcSteps.FrozenShatter(npc, npcMaintainer?.FrozenNpcDieThreshold ?? NPCUtils.FrozenNpcDieThreshold, playerId)) return;
            SmartNpcSteps.KnockDown(npc);
        }
        status.AttackedByID(playerId);
        if (npc.CurrentState == NPCState.Ragdoll) SmartNpcSteps.CancelStandUp(npc);

        foreach (var body in SmartNpcSteps.RagdollBodies(npc))
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);
        }

        var fraction = status.NPCInfo.fraction;
        if (holdingForceManager is not null && (fraction == holdingForceManager.GetCurrentForceFraction() || fraction == FractionType.Army))
            holdingForceManager.PlayerCreateCriminal(Criminal.RopeDragNpc, id, playerManager?.GetPlayerPosition() ?? atPosition);
    }
}
