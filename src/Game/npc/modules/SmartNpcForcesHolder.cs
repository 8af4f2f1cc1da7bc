/*
 * Keeps two ID lists, one of ordinary NPCs and one of transformers, filled at take-over and
 * trimmed at release. Membership is decided once, by the fraction holding the city at take-over,
 * and is not revised here if that fraction changes later. Containers are looked up again at query
 * time, so positions are current. IsIDHoldingForce does not use the lists but reads the NPC's own
 * fraction.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>The smart NPCs that serve the fraction holding the city, listed as they are taken over and released.</summary>
public sealed class SmartNpcForcesHolder : SmartNpcModule, IForcesHolder
{
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly List<int> holdingForceNpcIds = [];
    private readonly List<int> holdingForceTransformerIds = [];

    /// <summary>
    /// Overwrites the caller's list, ordinary NPCs first. An ID whose container is not found, or
    /// has no presenter, is left out but stays listed.
    /// </summary>
    public void GetAliveHoldingForcesPositions(FractionType fraction, List<HoldingForce> forces)
    {
        forces.Clear();
        foreach (int id in holdingForceNpcIds)
        {
            if (TryGetNpcContainer(id, out var npc) && npc.Presenter is { } body)
                forces.Add(new HoldingForce(id, body.Transform.Position, HoldingForceType.Npc));
        }
        foreach (int id in holdingForceTransformerIds)
        {
            if (TryGetNpcContainer(id, out var npc) && npc.Presenter is { } body)
                forces.Add(new HoldingForce(id, body.Transform.Position, HoldingForceType.Transformer));
        }
    }

    public bool IsIDHoldingForce(FractionType fraction, int id) =>
        TryGetNpcContainer(id, out var npc) && npc.Status is { } status && status.NPCInfo.fraction == fraction;

    public bool MakeHoldingForceActive(FractionType fraction, int id) => false;

    public void ReduceAggression(FractionType fraction)
    {
        foreach (int id in holdingForceNpcIds)
        {
            // A missing Status yields null, which does not match the fraction, so that NPC keeps
            // its hits.
            if (TryGetNpcContainer(id, out var npc) && npc.Status?.NPCInfo.fraction == fraction) npc.RemoveHits();
        }
    }

    protected override void AddEntityHandler(INpcContainer entity)
    {
        if (entity.Status is not { } status) return;
        if (holdingForceManager is null)
        {
            LogMissing("forces", "SmartNpcForcesHolder needs IHoldingForceManager to know the fraction holding the city; the mission scene has none, so no NPC is listed as a holding force.");
            return;
        }
        if (status.NPCInfo.fraction != holdingForceManager.GetCurrentForceFraction()) return;
        // Without a transformer manager every matching NPC counts as an ordinary one.
        if (transformerManager?.IsTransformer(status.NPCID) == true) holdingForceTransformerIds.Add(status.NPCID);
        else holdingForceNpcIds.Add(status.NPCID);
    }

    /// <summary>
    /// Tries both lists, since removing an absent ID does nothing; release therefore does not
    /// depend on IsTransformer still answering as it did at take-over.
    /// </summary>
    protected override void RemoveEntityHandler(INpcContainer entity)
    {
        if (entity.Status is not { } status) return;
        holdingForceNpcIds.Remove(status.NPCID);
        holdingForceTransformerIds.Remove(status.NPCID);
    }
}
