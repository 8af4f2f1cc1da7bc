/*
 * Finds the point nearest to the player on the segment from the NPC to its shoot target and
 * compares the distance with a limit; without a target position the answer is no.
 */
using Brivok.Bindery.Core;
using System.Numerics;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the player stands near the line from the NPC to its shoot target.</summary>
public sealed class PlayerOnAttackLineDecision : NPCDecision
{
    public float allowableDistance = 1f;

    private IPlayerManager? playerManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        if (!npc.GetShootTarget().TryGetPosition(out var target))
            return false;
        var player = Need(context, ref playerManager, IsNewContext(context)).GetPlayerPosition();
        var from = npc.GetNPCPosition();
        var line = target - from;
        float length2 = line.LengthSquared();
        float t = length2 > 1e-10f ? Math.Clamp(Vector3.Dot(player - from, line) / length2, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(player, from + t * line) < allowableDistance * allowableDistance;
    }
}
