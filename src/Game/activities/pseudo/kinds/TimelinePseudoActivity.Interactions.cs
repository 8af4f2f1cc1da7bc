using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

// Touching one of the people hands the scene over first, then passes the same call to the NPC manager's module.
public partial class TimelinePseudoActivity
{
    private T? Module<T>() where T : class
    {
        var module = (npcManager as IModularEntityManager)?.GetModule<T>();
        if (module is null && npcManager is not null)
            LogOnce("module:" + typeof(T).Name, $"TimelinePseudoActivity '{Name}' handed its people over, but the NPC manager has no module answering {typeof(T).Name}; the interaction is dropped.");
        return module;
    }

    public override void Hit(HitParams hitParams)
    {
        TransferControlOverNpcs();
        Module<IHitReceiverManager>()?.Hit(hitParams);
    }

    public override void Explode(ExplodeParams explodeParams)
    {
        TransferControlOverNpcs();
        Module<IExplodableManager>()?.Explode(explodeParams);
    }

    public override void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint)
    {
        TransferControlOverNpcs();
        Module<IVoidZoneReactable>()?.HitByVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint);
    }

    public override void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        TransferControlOverNpcs();
        Module<IAerostatAttacherManager>()?.AttachAerostat(targetID, worldAttachPoint);
    }

    public override void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        TransferControlOverNpcs();
        Module<IRopeDraggableManager>()?.Drag(id, atPosition, velocity);
    }

    public override void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        TransferControlOverNpcs();
        Module<IKickableManager>()?.Kick(id, parameters, kickPos, kickDir);
    }

    public override void Push(int id, Vector3 velocity)
    {
        TransferControlOverNpcs();
        Module<ITelekinesisReactable>()?.Push(id, velocity);
    }

    public override bool Grab(int id, Vector3 velocity)
    {
        TransferControlOverNpcs();
        return Module<ITelekinesisReactable>()?.Grab(id, velocity) ?? false;
    }

    public override void GrabEnd(int id)
    {
        TransferControlOverNpcs();
        Module<ITelekinesisReactable>()?.GrabEnd(id);
    }

    public override Transform? GetTransformForGrab(int id)
    {
        TransferControlOverNpcs();
        return Module<ITelekinesisReactable>()?.GetTransformById(id);
    }

    public override void HitMelee(HitParams hitParams)
    {
        TransferControlOverNpcs();
        Module<IMeleeHitReceiverManager>()?.HitMelee(hitParams);
        if (playerManager is not null)
            battlefieldManager?.RegisterSource(playerManager.GetPlayerID(), BfSourceType.PlayerShoot, playerManager.GetPlayerPosition(), AlarmRange);
    }

    public override void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (Find(ownerID) is not { } person) return;
        if (!ModelUtils.IsEnoughForceForRagdoll(collision, person.Presenter.Transform.Forward, ForceCheckParametrs)) return;
        TransferControlOverNpcs();
        Module<ICollisionEnterManager>()?.CollisionEnter(ownerID, otherID, collision);
        if (collision.Rigidbody is { } other) other.Velocity = collision.RelativeVelocity;
    }

    public override void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius)
    {
        if (Find(objID) is not null) TransferControlOverNpcs();
    }

    public override void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius) => Deactivate();

    public override bool IsContainsParentId(int id) => Find(id) is not null;

    public override bool IsHitTargetLivelyAndNotDead(int targetID) => Find(targetID) is not null;

    public override void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        float square = radius * radius;
        foreach (var container in npcContainers)
            if (Vector3.DistanceSquared(container.Presenter.Transform.Position, center) <= square) withIDs.Add(container.NpcStatus.NPCID);
    }

    public override void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets)
    {
        foreach (var container in npcContainers) targets[container.NpcStatus.NPCID] = container.Presenter;
    }

    public override Transform? GetTargetTransform(int id) => Find(id)?.Presenter.Transform;

    public override int GetNpcCount() => npcContainers.Count;

    public override void GetNPCPositionsNonAlloc(List<Vector3> positions)
    {
        foreach (var container in npcContainers) positions.Add(container.Presenter.GetSourcePosition());
    }

    public override EntityType GetTargetType() => EntityType.NPC;

    public override bool GetChildrensIds(int id, out List<int>? ids)
    {
        ids = null;
        return false;
    }

    public override bool IsContainsChildId(int id) => false;

    public override Vector3 GetPointVelocity(int id, Vector3 worldPos) => Vector3.Zero;

    public override Vector3 GetAngularVelocity(int id) => Vector3.Zero;
}
