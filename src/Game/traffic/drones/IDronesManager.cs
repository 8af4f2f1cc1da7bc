using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Drones;

/// <summary>Support drones that fly around the NPCs who called them.</summary>
public interface IDronesManager : IBean
{
    bool IsNpcHaveDrones(int npcId);

    /// <summary>Spawns support drones around the owner.</summary>
    void CreateDrones(NPCBehaviourController owner, NpcDroneType droneType);
}
