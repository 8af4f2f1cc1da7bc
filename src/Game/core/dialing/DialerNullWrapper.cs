using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Common;

/// <summary>
/// What the dialer hands out for an id nobody owns: every receiver interface with harmless answers, so callers
/// never test for absence. A vanished status-effect target counts as immune with its effect removed; grabs and
/// throws of a vanished entity fail. Stateless and shared.
/// </summary>
public sealed class DialerNullWrapper :
    ICollisionEnterManager,
    IDialableManager,
    IHitReceiverManager,
    IExplodableManager,
    IAerostatAttacherManager,
    IMeleeHitReceiverManager,
    IBattlefieldReact,
    IKickableManager,
    IEntityProcessor,
    IRopeDraggableManager,
    IDynamicObjectHolder,
    IJumperReactableManager,
    IStatusEffectReceiverManager,
    IEvadeCarCollision,
    IVoidZoneReactable,
    ITelekinesisReactable,
    IMovingObjectHolder,
    ICarThrowable,
    IVehicleNPCShootSwitcher,
    IVehicleRuntimeData,
    IVehicleRepair,
    IIgnoreCollisionManager
{
    public static readonly DialerNullWrapper Instance = new();

    private DialerNullWrapper()
    {
    }

    public bool IsContainsParentId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
    }

    public void Hit(HitParams hitParams)
    {
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    public void HitMelee(HitParams hitParams)
    {
    }

    public void Explode(ExplodeParams explodeParams)
    {
    }

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
    }

    public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius)
    {
    }

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
    }

    // Not NPC: a caller that sorts targets by kind must not treat a vanished entity as a person.
    public EntityType GetTargetType() => EntityType.Vehicle;

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
    }

    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
    }

    public void ApplyJumperForce(int id, Vector3 force)
    {
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff) => true;

    public bool IsIgnoreStatusEffect(int id, string effectType) => true;

    public void JumpAside(int id, Vector3 dangerDirection, bool forceJump)
    {
    }

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint)
    {
    }

    public void Push(int id, Vector3 velocity)
    {
    }

    public bool Grab(int id, Vector3 velocity) => false;

    public void GrabEnd(int id)
    {
    }

    public Transform? GetTransformById(int id) => null;

    public Vector3 GetPointVelocity(int idObject, Vector3 worldPos) => Vector3.Zero;

    public Vector3 GetWorldToLocalPosition(int idObject, Vector3 worldPosition) => Vector3.Zero;

    public Vector3 GetLocalToWorldPosition(int idObject, Vector3 localPosition) => Vector3.Zero;

    public Vector3 GetAngularVelocity(int idObject) => Vector3.Zero;

    public bool Throw(int id, Vector3 velocity, bool isThrown) => false;

    public void SetIgnoreCollider(int id, Collider colliderToIgnore, bool ignore)
    {
    }

    public void SwitchNPCShootController(int idObject, VehicleNPCShootController shootController)
    {
    }

    public bool TryGetVehicleData(int idObject, out VehicleRuntimeData data)
    {
        data = default;
        return false;
    }

    public void Repair(int idObject, float amount)
    {
    }
}
