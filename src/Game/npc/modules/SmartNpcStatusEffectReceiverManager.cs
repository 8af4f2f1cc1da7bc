using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// The smart NPCs' side of the status effects, until the interaction modules come: immunity from the NPC's info,
/// the freeze and heat amounts kept in its status, and death by heat credited to the effect's owner. The looks
/// (flames, frost, slowed animation) come with the NPC presenters' effects.
/// </summary>
public sealed class SmartNpcStatusEffectReceiverManager : Component, IEntityManagerModule<INpcContainer>, IStatusEffectReceiverManager
{
    public const float HeatDeathAmount = 0.9f;

    private readonly Dictionary<int, INpcContainer> npcs = new();

    public void AddEntity(INpcContainer entity)
    {
        if (entity.Status is { } status) npcs[status.NPCID] = entity;
    }

    public void RemoveEntity(INpcContainer entity)
    {
        if (entity.Status is { } status) npcs.Remove(status.NPCID);
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (!npcs.TryGetValue(stuff.TargetID, out var npc) || npc.Status is not { IsDead: false } status) return;
        switch (stuff)
        {
            case FreezeStatusEffectStuff freeze:
                status.FreezeAmount = freeze.FreezeAmount;
                break;
            case HeatStatusEffectStuff heat:
                status.HeatAmount = heat.HeatAmount;
                if (heat.HeatAmount >= HeatDeathAmount)
                {
                    npc.Hit(new HitParams
                    {
                        OwnerId = stuff.TargetID,
                        OtherId = stuff.OwnerID,
                        Damage = float.MaxValue,
                        DamageType = DamageType.Heat,
                        HitPos = npc is IInstancedID placed ? placed.GetInstancePosition() : Vector3.Zero,
                        HitByEffect = true,
                    });
                }
                break;
        }
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (npcs.TryGetValue(stuff.TargetID, out var npc) && npc.Status is { } status)
        {
            if (stuff is FreezeStatusEffectStuff) status.FreezeAmount = 0f;
            else if (stuff is HeatStatusEffectStuff) status.HeatAmount = 0f;
        }
        return true;
    }

    // An NPC it does not hold is immune: the effect would reach nobody.
    public bool IsIgnoreStatusEffect(int id, string effectType) =>
        !npcs.TryGetValue(id, out var npc) || npc.Status is not { } status || status.NPCInfo.IsIgnoreStatusEffects(effectType);

    public bool IsContainsParentId(int id) => npcs.ContainsKey(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}
