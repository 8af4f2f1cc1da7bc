using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>
/// Makes the runtime status of a new NPC from its asset; every call returns a status set as new, with a new id: made
/// anew, or one let go of in an earlier frame.
/// </summary>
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

    /// <summary>Lets go of a status nobody holds any more (its NPC gone for good); it may serve again from the next frame.</summary>
    void Release(NPCStatus status);
}
