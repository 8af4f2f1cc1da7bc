using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>
/// Stands in for the smart-NPC interaction modules until they come: it only keeps the NPCs the manager has
/// announced, as each module will, and the last calls it was given.
/// </summary>
public sealed class SmartNpcRoster : Component, IEntityManagerModule<INpcContainer>
{
    private readonly Dictionary<int, INpcContainer> known = new();

    public IReadOnlyDictionary<int, INpcContainer> Known => known;

    public RecentCalls<(long Order, bool Added, int Id)> Calls { get; } = new();

    public void AddEntity(INpcContainer entity)
    {
        int id = entity.Status?.NPCID ?? RuntimeIDUtils.UndefinedID;
        Calls.Add((CallOrder.Next(), true, id));
        known[id] = entity;
    }

    public void RemoveEntity(INpcContainer entity)
    {
        int id = entity.Status?.NPCID ?? RuntimeIDUtils.UndefinedID;
        Calls.Add((CallOrder.Next(), false, id));
        known.Remove(id);
    }
}
