/*
 * Picks the closest of several points fixed to the player and sends the NPC there at full forward
 * input. The choice is made anew on each run, so the goal can switch as either of them moves or
 * turns.
 */
using Brivok.Bindery.Core;
using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Walks to the one of the player's offset points that lies nearest the NPC.</summary>
public sealed class FollowPlayerWithOffsetAction : NPCAction
{
    public Vector3[] targetOffsets = [];

    private IPlayerManager? playerManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        // The pattern rejects a null array as well as an empty one.
        if (targetOffsets is not { Length: > 0 })
            throw new InvalidOperationException("FollowPlayerWithOffsetAction have no offsets");
        var player = Need(context, ref playerManager, IsNewContext(context)).GetPlayerTransform()
            ?? throw new InvalidOperationException("FollowPlayerWithOffsetAction: the player has no transform.");
        var npc = BehaviourQueries.Npc(controller);
        var from = npc.GetNPCPosition();
        var best = Vector3.Zero;
        float bestD2 = float.PositiveInfinity;
        foreach (var offset in targetOffsets)
        {
            // Offsets are in the player's local space, so the points turn with him.
            var point = player.TransformPoint(offset);
            float d2 = Vector3.DistanceSquared(point, from);
            // Squared distances rank the same as real ones; on a tie the earlier offset stays.
            if (d2 < bestD2)
            {
                bestD2 = d2;
                best = point;
            }
        }
        npc.SetCurrentForwardInput = 1f;
        npc.SetMovementPoint(best, -1f);
    }
}
