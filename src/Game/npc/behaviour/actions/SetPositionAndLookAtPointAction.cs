/*
 * Makes two independent choices on each call, first the instant-move point and then the look
 * point, and writes each to the NPC. The best target's position is looked up through the NPC
 * manager only when lookObject asks for it.
 */
using Brivok.Bindery.Core;
using System.Numerics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Sets where the NPC steps at once and where it looks.</summary>
public sealed class SetPositionAndLookAtPointAction : NPCAction
{
    public enum LookTargetType
    {
        None = 0,
        FreeLook = 1,
        BestTarget = 2,
    }

    public enum SetPositionTarget
    {
        None = 0,
        FreeMove = 1,
        MovePoint = 2,
    }

    public LookTargetType lookObject = LookTargetType.None;
    public SetPositionTarget setPositionTarget = SetPositionTarget.None;

    private INPCManager? npcManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npc = BehaviourQueries.Npc(controller);
        // None matches neither branch, so the point set earlier stays; FreeMove overwrites it with
        // zero.
        if (setPositionTarget == SetPositionTarget.MovePoint)
            npc.SetInstantMoveToPositionPoint(npc.GetMovementPoint());
        else if (setPositionTarget == SetPositionTarget.FreeMove)
            npc.SetInstantMoveToPositionPoint(Vector3.Zero);

        // The same rule holds here: None keeps the earlier look point, FreeLook writes zero.
        if (lookObject == LookTargetType.BestTarget)
            npc.SetPointToLookAt(BehaviourQueries.BestTargetPosition(Need(context, ref npcManager, renew), controller));
        else if (lookObject == LookTargetType.FreeLook)
            npc.SetPointToLookAt(Vector3.Zero);
    }
}
