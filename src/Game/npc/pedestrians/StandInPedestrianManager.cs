using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>
/// Stands in for the pedestrian manager until walkers come: a calmed NPC handed back is kept as its id only (the
/// last few hundred) and its model goes back to the pool; there are no walkers to find or target.
/// </summary>
public sealed class StandInPedestrianManager : Component, IPedestrianManager
{
    [Inject] private IPoolManager? poolManager = null;

    /// <summary>Ids of the NPCs handed back, stamped with <see cref="CallOrder"/>.</summary>
    public RecentCalls<(long Order, int Id)> HandedBack { get; } = new() { Limit = 256 };

    public void AddPedestrianControl(NPCStatus status, SceneObject model)
    {
        HandedBack.Add((CallOrder.Next(), status.NPCID));
        poolManager?.ReturnToPool(model);
    }

    public void FillNPCTargetsList(List<Target> targets) { }

    public bool IsContainsParentId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) { }
}
