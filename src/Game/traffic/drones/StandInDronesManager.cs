using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>
/// Stands in for the drone service until drones come: no NPC has drones, and calls for them are kept (the last few)
/// and said once in the log, naming the NPC that called.
/// </summary>
public sealed class StandInDronesManager : Component, IDronesManager
{
    private bool told;

    /// <summary>Drone calls by owner NPC id, stamped with <see cref="CallOrder"/>.</summary>
    public RecentCalls<(long Order, int OwnerId, NpcDroneType Type)> Calls { get; } = new() { Limit = 64 };

    public bool IsNpcHaveDrones(int npcId) => false;

    public void CreateDrones(NPCBehaviourController owner, NpcDroneType droneType)
    {
        Calls.Add((CallOrder.Next(), owner.ID, droneType));
        if (told) return;
        told = true;
        EngineLog.Warning($"StandInDronesManager: NPC {owner.ID} called {droneType} drones; drones are not built, none come.");
    }
}
