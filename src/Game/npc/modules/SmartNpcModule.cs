using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Base of the smart-NPC interaction modules: knows every NPC the NPC manager controls, by runtime id, so the dialer
/// lands a request for an NPC id on the module that answers the requested interface. Things to know:
/// - the module manager adds a container at control take-over and removes it at release; nothing else does;
/// - every receiver call looks its id up first and does nothing for an id it does not hold;
/// - <see cref="AddEntityHandler"/> and <see cref="RemoveEntityHandler"/> run after the table changed.
/// </summary>
public abstract class SmartNpcModule : Behaviour, IEntityManagerModule<INpcContainer>, IEntityManagerModule, IBean, ICheckID
{
    private readonly Dictionary<int, INpcContainer> npcContainerDictionary = new();
    private readonly HashSet<string> loggedWarnings = [];

    /// <summary>The NPCs this module answers for, by runtime id.</summary>
    public IReadOnlyDictionary<int, INpcContainer> NpcContainers => npcContainerDictionary;

    public virtual void AddEntity(INpcContainer entity)
    {
        if (entity is null) return;
        int id = IdOf(entity);
        if (id == RuntimeIDUtils.UndefinedID || !npcContainerDictionary.TryAdd(id, entity)) return;
        AddEntityHandler(entity);
    }

    public virtual void RemoveEntity(INpcContainer entity)
    {
        if (entity is null) return;
        if (!npcContainerDictionary.Remove(IdOf(entity))) return;
        RemoveEntityHandler(entity);
    }

    public bool TryGetNpcContainer(int id, out INpcContainer container) =>
        npcContainerDictionary.TryGetValue(id, out container!);

    public virtual bool IsContainsParentId(int id) => npcContainerDictionary.ContainsKey(id);

    public virtual bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public virtual bool IsContainsChildId(int id) => false;

    public virtual void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        // PERF: the dictionary's struct enumerator; the same test as the shared sphere query.
        withIDs.Clear();
        float squared = radius * radius;
        foreach (var pair in npcContainerDictionary)
        {
            if (pair.Value is not IInstancedID placed) continue;
            var position = placed.GetInstancePosition();
            if (float.IsNaN(position.X) || float.IsNaN(position.Y) || float.IsNaN(position.Z)) continue;
            if (Vector3.DistanceSquared(position, center) <= squared) withIDs.Add(pair.Key);
        }
    }

    protected virtual void AddEntityHandler(INpcContainer entity)
    {
    }

    protected virtual void RemoveEntityHandler(INpcContainer entity)
    {
    }

    /// <summary>Reports a missing service once per module and key.</summary>
    protected void LogMissing(string key, string message)
    {
        if (loggedWarnings.Add(key)) EngineLog.Warning(message);
    }

    private static int IdOf(INpcContainer entity) =>
        entity is IInstancedID placed ? placed.GetInstanceID() : entity.Status?.NPCID ?? RuntimeIDUtils.UndefinedID;
}
