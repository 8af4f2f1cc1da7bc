using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>Makes the runtime status of a new NPC from its asset; every call returns a new status with a new id.</summary>
public interface INPCStatusGenerator : IBean
{
    /// <summary>The status of the NPC asset of that name.</summary>
    NPCStatus GenerateNPCStatus(string npcNameInBD);

    NPCStatus GenerateNPCStatus(NPCInfo info);

    /// <summary>As by name, starting with <paramref name="overridedBehaviour"/> instead of the asset's behaviour.</summary>
    NPCStatus GenerateNPCStatus(string npcNameInBD, NPCBehaviourType overridedBehaviour);

    /// <summary>With another behaviour, ignoring hits from <paramref name="ignoreHittableOwner"/>.</summary>
    NPCStatus GenerateNPCStatus(NPCInfo info, NPCBehaviourType overridedBehaviour, int ignoreHittableOwner);

    NPCStatus GenerateNPCStatus(NPCInfo info, NPCBehaviourType overridedBehaviour);

    /// <summary>The status of a guard.</summary>
    NPCStatus GenerateGuardNPCStatus(NPCInfo info);
}
