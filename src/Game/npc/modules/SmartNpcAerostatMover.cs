/*
 * Looks the NPC up by ID on each request, through BalloonOf, and acts only while its state is
 * Aerostat. Move and stop requests go on to the balloon controller, and do nothing when there is
 * none. Bursting works through the NPC instead: it shatters if frozen enough, otherwise it changes
 * state to Ragdoll.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>Moves and bursts the balloons of ballooned smart NPCs for the balloon service.</summary>
public sealed class SmartNpcAerostatMover : SmartNpcModule, IAerostatMover
{
    [Inject] private INpcMaintainer? npcMaintainer = null;
    [Inject] private IPlayerManager? playerManager = null;

    public void MoveAerostatToPoint(int attachedObjectId, Vector3 point) => BalloonOf(attachedObjectId, out _)?.MoveToPoint(point);

    public void GetAttachPoint(int attachedObjectId, out Transform? attachTransform, out Vector3 localPoint)
    {
        // Set first because the call below is skipped when there is no balloon; the caller then
        // gets null and zero.
        attachTransform = null;
        localPoint = Vector3.Zero;
        BalloonOf(attachedObjectId, out _)?.GetAttachPoint(out attachTransform, out localPoint);
    }

    public void BlowBallon(int attachedObjectId)
    {
        if (BalloonOf(attachedObjectId, out var npc) is null) return;
        float threshold = npcMaintainer?.FrozenNpcDieThreshold ?? NPCUtils.FrozenNpcDieThreshold;
        if (SmartNpcSteps.FrozenShatter(npc!, threshold, playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID)) return;
        npc!.SetNextState(NPCState.Ragdoll);
    }

    public void StopFollow(int attachedObjectId) => BalloonOf(attachedObjectId, out _)?.StopFollow();

    public float GetBallonHeight() => AerostatHeights.NPCHeight;

    /// <summary>
    /// npc can be set while the result is null, when the NPC has no controller; a non-null result
    /// guarantees npc, which BlowBallon relies on.
    /// </summary>
    private AerostatController? BalloonOf(int id, out INpcContainer? npc)
    {
        npc = null;
        if (!TryGetNpcContainer(id, out var found) || found.CurrentState != NPCState.Aerostat) return null;
        npc = found;
        return found.AerostatController;
    }
}
