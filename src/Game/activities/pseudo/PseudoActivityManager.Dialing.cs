using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.MeleeFight;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PseudoActivity;

// What the world does to the scenes' people and cars reaches the scene owning the id.
public sealed partial class PseudoActivityManager : IHitReceiverManager, ICollisionEnterManager, IExplodableManager, IMeleeHitReceiverManager,
    IMeleeTargetHolder, IAerostatAttacherManager, IKickableManager, IRopeDraggableManager, IDynamicObjectHolder, ITelekinesisReactable,
    IVoidZoneReactable, IBattlefieldReact, IMovingObjectHolder
{
    public bool IsContainsParentId(int id) => FindOwner(id) is not null;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        if (FindOwner(id) is { } owner) return owner.GetChildrensIds(id, out childrenIds);
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id)
    {
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++)
            if (active[i].IsContainsChildId(id)) return true;
        return false;
    }

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++) active[i].GetIDsInSphereNonAlloc(center, radius, withIDs);
    }

    public void Hit(HitParams hitParams) => FindOwner(hitParams.OwnerId)?.Hit(hitParams);

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => FindOwner(targetID)?.IsHitTargetLivelyAndNotDead(targetID) ?? false;

    public void CollisionEnter(int ownerID, int otherID, Collision collision) => FindOwner(ownerID)?.CollisionEnter(ownerID, otherID, collision);

    public void Explode(ExplodeParams explodeParams) => FindOwner(explodeParams.Id)?.Explode(explodeParams);

    public void HitMelee(HitParams hitParams) => FindOwner(hitParams.OwnerId)?.HitMelee(hitParams);

    public void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets)
    {
        targets.Clear();
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++) active[i].GetPresenters(targets);
    }

    public bool TryGetWorldPosition(int id, out Vector3 position)
    {
        if (FindOwner(id)?.GetTargetTransform(id) is { } transform)
        {
            position = transform.Position;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint) => FindOwner(targetID)?.AttachAerostat(targetID, worldAttachPoint);

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir) => FindOwner(id)?.Kick(id, parameters, kickPos, kickDir);

    public EntityType GetTargetType() => EntityType.NPC;

    public void Drag(int id, Vector3 atPosition, Vector3 velocity) => FindOwner(id)?.Drag(id, atPosition, velocity);

    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false) =>
        FindOwner(idObject)?.ClearAreaFromObject(idObject, worldPos, radius);

    public void Push(int id, Vector3 velocity) => FindOwner(id)?.Push(id, velocity);

    public bool Grab(int id, Vector3 velocity) => FindOwner(id)?.Grab(id, velocity) ?? false;

    public void GrabEnd(int id) => FindOwner(id)?.GrabEnd(id);

    public Transform? GetTransformById(int id) => FindOwner(id)?.GetTransformForGrab(id);

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        FindOwner(targetID)?.HitByVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint);

    public bool IsNPCHavePositiveHealth(int npcId) => FindOwner(npcId)?.IsHitTargetLivelyAndNotDead(npcId) ?? false;

    public int GetNpcCount()
    {
        int count = 0;
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++) count += active[i].GetNpcCount();
        return count;
    }

    public int GetGuardNpcCount() => 0;

    public void GetNPCPositionsNonAlloc(List<Vector3> positions)
    {
        var active = ActiveObjects;
        for (int i = 0; i < active.Count; i++) active[i].GetNPCPositionsNonAlloc(positions);
    }

    public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius) =>
        FindOwner(objID)?.IDInBattlefield(objID, bfID, idIsMemberBf, bfCenter, bfRadius);

    public Vector3 GetPointVelocity(int idObject, Vector3 worldPos) => FindOwner(idObject)?.GetPointVelocity(idObject, worldPos) ?? Vector3.Zero;

    public Vector3 GetAngularVelocity(int idObject) => FindOwner(idObject)?.GetAngularVelocity(idObject) ?? Vector3.Zero;

    public Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition) => Vector3.Zero;

    public Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition) => Vector3.Zero;
}
