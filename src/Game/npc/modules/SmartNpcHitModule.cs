using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Stands in for the smart-NPC hit module until the interaction modules come: the dialer finds it for the NPCs the
/// manager controls, and it only queues each hit in the NPC's container for the manager's next frame.
/// </summary>
public sealed class SmartNpcHitModule : Component, IEntityManagerModule<INpcContainer>, IHitReceiverManager, IMeleeHitReceiverManager
{
    private readonly Dictionary<int, INpcContainer> npcs = new();

    public void AddEntity(INpcContainer entity)
    {
        if (entity.Status is { } status)
            npcs[status.NPCID] = entity;
    }

    public void RemoveEntity(INpcContainer entity)
    {
        if (entity.Status is { } status)
            npcs.Remove(status.NPCID);
    }

    public void Hit(HitParams hitParams)
    {
        if (npcs.TryGetValue(hitParams.OwnerId, out var npc))
            npc.Hit(hitParams);
    }

    public void HitMelee(HitParams hitParams)
    {
        if (npcs.TryGetValue(hitParams.OwnerId, out var npc))
            npc.HitMelee(hitParams);
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) =>
        npcs.TryGetValue(targetID, out var npc) && npc.Status is { IsDead: false };

    public bool IsContainsParentId(int id) => npcs.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    // The manager answers sphere searches over its NPCs; the module only routes hits.
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}
