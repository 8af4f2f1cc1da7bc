using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Yes at the end of the path or near the point the behaviour stored.</summary>
public sealed class PathReachedDecision : NPCDecision
{
    public float reachTreshold = 5f;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        return npc.EndOfPathReached() || System.Numerics.Vector3.Distance(npc.GetNPCPosition(), controller.CacheVector) < reachTreshold;
    }
}
