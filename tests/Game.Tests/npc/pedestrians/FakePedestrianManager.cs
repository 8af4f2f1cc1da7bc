/*
 * Gives callers of the pedestrian manager something inert to talk to. A derived class decides
 * which ids count as held, through IsContainsParentId; lookups find nothing, answering false,
 * null, -1 or an emptied collection, and commands have no effect. No state is kept between calls.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Npc.Pedestrians;

/// <summary>A pedestrian manager that holds the ids a test names and does nothing else, for tests of its callers.</summary>
internal abstract class FakePedestrianManager : global::Ulvar.Engine.Objects.Behaviour, IPedestrianManager
{
    /// <summary>
    /// The other members do not consult this, so an id accepted here still has no transform, no
    /// position and no children.
    /// </summary>
    public abstract bool IsContainsParentId(int id);
    public bool GetChildrensIds(int id, out List<int>? childrenIds) { childrenIds = null; return false; }
    public bool IsContainsChildId(int id) => false;
    /// <summary>
    /// Empties the caller's list, so ids left from an earlier query cannot pass for results of this
    /// one.
    /// </summary>
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
    public int SpawnGuardNPCOnPoint(string npcName, Vector3 position, Quaternion rotation, IReadOnlyList<string>? forcedAnimationSetIds) => -1;
    /// <summary>
    /// Returns null with a null model even for an id that IsContainsParentId accepts.
    /// </summary>
    public NPCStatus? RemovePedestrianControl(int id, out SceneObject? model) { model = null; return null; }
    public void AddPedestrianControl(NPCStatus status, SceneObject model) { }
    public void AddQuestPedestrianControl(NPCStatus status, SceneObject model, RoadMap roadMap, Func<IInstancedID, bool>? removeRule, int startPointIndex) { }
    /// <summary>
    /// Leaves the list as it is, unlike the sphere query and GetPresenters, so targets already
    /// collected stay in it.
    /// </summary>
    public void FillNPCTargetsList(List<Target> targets) { }
    /// <summary>
    /// The rule is dropped and so is never called.
    /// </summary>
    public void AddLogicForDelete(int id, Func<IInstancedID, bool> rule) { }
    public void RemoveLogicForDelete(int id) { }
    /// <summary>
    /// The filter is not called either, so a test cannot count on it having seen any status.
    /// </summary>
    public void RemoveAllManagedNPC(Predicate<NPCStatus>? optionalExcludeFilter = null) { }
    public void CollisionEnter(int ownerID, int otherID, Collision collision) { }
    public void Hit(HitParams hitParams) { }
    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;
    public void Explode(ExplodeParams explodeParams) { }
    public void HitMelee(HitParams hitParams) { }
    public void AttachAerostat(int targetID, Vector3 worldAttachPoint) { }
    public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius) { }
    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir) { }
    public EntityType GetTargetType() => EntityType.NPC;
    public void Drag(int id, Vector3 atPosition, Vector3 velocity) { }
    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false) { }
    public void JumpAside(int id, Vector3 dangerDirection, bool forceJump) { }
    public void Push(int id, Vector3 velocity) { }
    public bool Grab(int id, Vector3 velocity) => false;
    public void GrabEnd(int id) { }
    public Transform? GetTransformById(int id) => null;
    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) { }
    public void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets) => targets.Clear();
    /// <summary>
    /// The zero position only fills the out parameter; the false answer is what says that nothing
    /// was found.
    /// </summary>
    public bool TryGetWorldPosition(int id, out Vector3 position) { position = Vector3.Zero; return false; }
    public bool ForcedRemoveObjectByID(int id) => false;
}
