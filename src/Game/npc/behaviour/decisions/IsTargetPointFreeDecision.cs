using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether no collider of the mask overlaps a small sphere at the NPC's movement point, checked at most twice a second per NPC.</summary>
public sealed class IsTargetPointFreeDecision : NPCDecision
{
    public const float OverlapRepeatTime = 0.5f;

    public float castRadius = 0.1f;
    public int castLayerMask = Physics.AllLayers;

    // Scratch for the query only; each NPC's answer and its time live in its behaviour controller.
    private readonly Collider?[] hits = new Collider?[1];

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        float now = Time.ScaledTime;
        if (controller.TryGetPointFreeCheck(this, out var last) && now <= last.Time + OverlapRepeatTime)
            return last.Result;
        var point = BehaviourQueries.Npc(controller).GetMovementPoint();
        bool free = Physics.OverlapSphereNonAlloc(point, castRadius, hits, castLayerMask) == 0;
        hits[0] = null;
        controller.SetPointFreeCheck(this, free, now);
        return free;
    }
}
