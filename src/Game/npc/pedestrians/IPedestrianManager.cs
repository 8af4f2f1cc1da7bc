using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>
/// The city's ambient walkers: taking NPCs under pedestrian control and out of it, their targets and removal rules,
/// and every world interaction that reaches one of them, which hands it over to the NPC manager.
/// </summary>
public interface IPedestrianManager : ICollisionEnterManager, IHitReceiverManager, IExplodableManager, IMeleeHitReceiverManager,
    IAerostatAttacherManager, IBattlefieldReact, IKickableManager, IEntityProcessor, IRopeDraggableManager, IDynamicObjectHolder,
    IEvadeCarCollision, ITelekinesisReactable, IVoidZoneReactable, IMeleeTargetHolder, IForcedRemove, ICheckID, IDialableManager
{
    /// <summary>A guard standing at the pose with its idle animations; the forced sets replace the asset's when given. Returns its id.</summary>
    int SpawnGuardNPCOnPoint(string npcName, Vector3 position, Quaternion rotation, IReadOnlyList<string>? forcedAnimationSetIds);

    /// <summary>Takes the pedestrian out; the caller owns the status and the model (null and none for an id it does not hold).</summary>
    NPCStatus? RemovePedestrianControl(int id, out SceneObject? model);

    /// <summary>Makes the status and model (taken from the pool at the spawn pose) an ambient walker.</summary>
    void AddPedestrianControl(NPCStatus status, SceneObject model);

    /// <summary>A walker on a quest's own road map from the start point; the rule is its removal rule unless it has one.</summary>
    void AddQuestPedestrianControl(NPCStatus status, SceneObject model, RoadMap roadMap, Func<IInstancedID, bool>? removeRule, int startPointIndex);

    /// <summary>Appends a target record for every walker.</summary>
    void FillNPCTargetsList(List<Target> targets);

    /// <summary>Sets or replaces the id's removal rule (true: remove it now).</summary>
    void AddLogicForDelete(int id, Func<IInstancedID, bool> rule);

    void RemoveLogicForDelete(int id);

    /// <summary>Removes every walker the filter does not keep (all without one), models back to the pool.</summary>
    void RemoveAllManagedNPC(Predicate<NPCStatus>? optionalExcludeFilter = null);
}
