using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The smart NPCs of the mission: spawning, hand-over, queries, changes and removal, by runtime id.</summary>
public interface INPCManager : IBean, ICheckID, INPCFightQueries
{
    /// <summary>Spawns the named NPC with its asset's behaviour; returns its id.</summary>
    int SpawnSmartNPC(string npcName, Vector3 position, Quaternion rotation);

    int SpawnSmartNPC(string npcName, NPCBehaviourType behaviourByDefault, Vector3 position, Quaternion rotation);

    /// <summary>As the behaviour overload; the NPC ignores hits from <paramref name="ignoreHittableOwner"/>.</summary>
    int SpawnSmartNPC(string npcName, NPCBehaviourType behaviourByDefault, Vector3 position, Quaternion rotation, int ignoreHittableOwner);

    /// <summary>Removes every NPC whose asset is not a quest actor.</summary>
    void RemoveAllNotQuestActorNPC();

    /// <summary>Makes an existing model with its status a smart NPC; an id already registered fails with "NPC duplicate".</summary>
    void TakeControllAboveNPC(SceneObject npcModel, NPCStatus status);

    /// <summary>A pooled body of that NPC asset at the pose, for <see cref="TakeControllAboveNPC"/>; null where the owner makes none.</summary>
    SceneObject? TakeNPCModel(NPCInfo info, Vector3 position, Quaternion rotation) => null;

    /// <summary>Releases an NPC; the caller gets its status and its model, unparented, and decides the model's fate.</summary>
    bool TryRemoveNPCControl(int id, out NPCStatus? status, out SceneObject? npcModel);

    /// <summary>Knocks the NPC down now or with the next frame's drops.</summary>
    void DropNPCToRagdoll(int id, OrderExecute execute, Vector3 kickForce, int otherId);

    bool IsNPCAliveAndSmart(int id);

    /// <summary>Whether the NPC ignores collisions with the other id (always for itself).</summary>
    bool IsNPCWithIdIgnoreOtherId(int id, int otherId);

    /// <summary>Sets health and full health to the asset's full health times the factor (above 0), for a living NPC.</summary>
    void SetNPCCurrentHP(int idNPC, float hp);

    void SetNpcDamageModifier(int idNPC, float modifier);

    /// <summary>False keeps the NPC when its sector deactivates.</summary>
    void SetNPCRemovableInactiveSector(int idNPC, bool removableInactiveSector);

    Target GetBestTargetForNPC(int idNPC);

    /// <summary>The NPC stood in a battlefield of which that id was a member; false for an unknown NPC.</summary>
    bool IsIDWasInBattlefieldWithNPC(int idNPC, int id);

    /// <summary>The spine while the NPC lies as a ragdoll, else the body's transform; null for an unknown id.</summary>
    Transform? GetNPCTransformUnsafeMethod(int id);

    void SetMapIconForNPC(int id, MapIconType iconType);

    MapIconType GetMapIconTypeForNPC(int id);

    /// <summary>The tracked teammate's transform, id and fraction; false when there is none.</summary>
    bool GetTeammate(out Transform? transform, out int id, out FractionType fraction);

    void SetQuestPoint(Vector3 position, int id);

    /// <summary>Heals the first teammate at or below 90 % health by that share of full health; false when none was healed.</summary>
    bool RefreshTeammateHealth(float hpRestoredRatio);

    PhysicsMaterial? GetZeroFrictionMaterial();

    /// <summary>Removes every NPC the filter does not exclude (all without a filter).</summary>
    void RemoveAllManagedNPC(Predicate<NPCStatus>? optionalExcludeFilter);

    /// <summary>Whether that NPC is the one whose health bar shows.</summary>
    bool IsLastHittedNpc(int npcID);

    /// <summary>While set and no quest runs, NPCs do not target the player.</summary>
    void SetTemporaryTruce(bool state);

    bool IsTemporaryTruce { get; }

    /// <summary>Health, with the asset's full health; 0 and 0 for an unknown id.</summary>
    float GetCurrentNpcHp(int id, out float maxHP);

    FightNpcBehaviorHelper GetFightNpcBehaviorHelper();

    NpcChaseVehicleHelper GetNpcChaseVehicleHelper();
}
