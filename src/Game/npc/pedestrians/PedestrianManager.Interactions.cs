using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Pedestrians;

// The interactions: those that hand a walker over to the NPC manager and pass the interaction on, those that do
// not, and the queries over the walkers.
public sealed partial class PedestrianManager : IFractionEntityContainer
{
    // ---- hand-over ---------------------------------------------------------------------------

    /// <summary>Makes the walker a smart NPC of the NPC manager; false when the id is no walker or there is no NPC manager.</summary>
    public bool HandOver(int id, bool saveBonesCache)
    {
        var pedestrian = Find(id);
        if (pedestrian is null)
            return false;
        if (npcManager is null)
        {
            LogOnce("handover", "PedestrianManager needs INPCManager to hand a touched walker over; the mission scene has none, so the walker stays. Add NPCManager to the scene's service list.");
            return false;
        }
        if (saveBonesCache)
            pedestrian.Presenter.SaveBonesCache();
        var status = RemovePedestrianControl(id, out var model);
        removeLogicById.Remove(id);
        npcManager.TakeControllAboveNPC(model!, status!);
        return true;
    }

    private T? Module<T>() where T : class
    {
        var module = (npcManager as IModularEntityManager)?.GetModule<T>();
        if (module is null)
            LogOnce("module:" + typeof(T).Name, $"PedestrianManager handed a walker over, but the NPC manager has no module answering {typeof(T).Name}; the interaction is dropped. Add that module to the scene's NPC services.");
        return module;
    }

    public void Hit(HitParams hitParams)
    {
        if (HandOver(hitParams.OwnerId, saveBonesCache: true))
            Module<IHitReceiverManager>()?.Hit(hitParams);
    }

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));

    public void HitMelee(HitParams hitParams)
    {
        if (!HandOver(hitParams.OwnerId, saveBonesCache: true))
            return;
        hitParams.EquilibriumDamage *= EquilibriumDamageMultiplyer;
        Module<IMeleeHitReceiverManager>()?.HitMelee(hitParams);
    }

    public void ApplyJumperForce(int id, Vector3 force)
    {
        if (HandOver(id, saveBonesCache: false))
            Module<IJumperReactableManager>()?.ApplyJumperForce(id, force);
    }

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        if (HandOver(id, saveBonesCache: true))
            Module<IKickableManager>()?.Kick(id, parameters, kickPos, kickDir);
    }

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (HandOver(id, saveBonesCache: true))
            Module<IRopeDraggableManager>()?.Drag(id, atPosition, velocity);
    }

    public void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius) =>
        HandOver(objID, saveBonesCache: false);

    public void Explode(ExplodeParams explodeParams)
    {
        if (HandOver(explodeParams.Id, saveBonesCache: false))
            Module<IExplodableManager>()?.Explode(explodeParams);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        var pedestrian = Find(ownerID);
        if (pedestrian is null)
            return;
        // The hero walking into people must not knock them over, however hard.
        if (playerManager is not null && otherID == playerManager.GetPlayerID())
            return;
        if (!ModelUtils.IsEnoughForceForRagdoll(collision, pedestrian.Presenter.Transform.Forward, ForceCheckParametrs))
            return;
        if (!HandOver(ownerID, saveBonesCache: true))
            return;
        Module<ICollisionEnterManager>()?.CollisionEnter(ownerID, otherID, collision);
        npcManager!.DropNPCToRagdoll(ownerID, OrderExecute.Delay, Vector3.Zero, otherID);
        // The walker's body took some of the car's speed; the car keeps it.
        if (collision.Rigidbody is { } other)
            other.Velocity = collision.RelativeVelocity;
    }

    public void AttachAerostat(int targetID, Vector3 worldAttachPoint)
    {
        if (HandOver(targetID, saveBonesCache: true))
            Module<IAerostatAttacherManager>()?.AttachAerostat(targetID, worldAttachPoint);
    }

    public void Push(int id, Vector3 velocity)
    {
        if (HandOver(id, saveBonesCache: false))
            Module<ITelekinesisReactable>()?.Push(id, velocity);
    }

    public bool Grab(int id, Vector3 velocity)
    {
        if (!HandOver(id, saveBonesCache: false))
            return false;
        Module<ITelekinesisReactable>()?.Push(id, velocity);
        return true;
    }

    public void GrabEnd(int id) { }

    public void JumpAside(int id, Vector3 dangerDirection, bool forceJump)
    {
        var pedestrian = Find(id);
        if (pedestrian is null || pedestrian.Status.DefaultBehaviour == NPCBehaviourType.QuestActor)
            return;
        if (!forceJump && !ModelUtils.IsCanJumpAsideFromCar(pedestrian.Presenter.Transform.Forward, dangerDirection))
            return;
        if (HandOver(id, saveBonesCache: true) && npcManager is IEvadeCarCollision evade)
            evade.JumpAside(id, dangerDirection, forceJump: true);
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        HandOver(stuff.TargetID, saveBonesCache: false);
        // Passed on always: the target may be a smart NPC already.
        Module<IStatusEffectReceiverManager>()?.UpdateStatusEffect(stuff);
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff) => false;

    public void ReduceAggression(int id) { }

    // ---- interactions that do not hand over --------------------------------------------------

    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
        var pedestrian = Find(idObject);
        if (pedestrian is null || (!forceClean && pedestrian.Status.IsGuard))
            return;
        RemoveAndReturn(idObject);
    }

    public bool ForcedRemoveObjectByID(int id)
    {
        if (Find(id) is null)
            return false;
        RemoveAndReturn(id);
        return true;
    }

    // ---- queries -----------------------------------------------------------------------------

    public bool IsContainsParentId(int id) => IndexOf(id) >= 0;

    public bool IsContainsChildId(int id) => false;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) =>
        RuntimeIDUtils.GetIDsInSphereNonAlloc(managedPedestrians, center, radius, withIDs);

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => Find(targetID) is { Status.IsDead: false };

    public EntityType GetTargetType() => EntityType.NPC;

    public void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets)
    {
        targets.Clear();
        foreach (var pedestrian in managedPedestrians)
            if (!pedestrian.Status.IsDead) targets[pedestrian.Status.NPCID] = pedestrian.Presenter;
    }

    public bool TryGetWorldPosition(int id, out Vector3 position)
    {
        var pedestrian = Find(id);
        position = pedestrian?.Presenter.Transform.Position ?? Vector3.Zero;
        return pedestrian is not null;
    }

    /// <summary>The walker's body; none for an id it does not hold.</summary>
    public Transform? GetTransformById(int id) => Find(id)?.Presenter.Transform;

    /// <summary>The walker's fraction; Player and false for an id it does not hold.</summary>
    public bool TryGetEntityFraction(int id, out FractionType fraction)
    {
        var pedestrian = Find(id);
        fraction = pedestrian?.Status.NPCInfo.fraction ?? FractionType.Player;
        return pedestrian is not null;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) => Find(id)?.Status.NPCInfo.IsIgnoreStatusEffects(effectType) ?? false;

    public NPCStatus? GetNpcStatusById(int id) => Find(id)?.Status;

    public void FillNPCTargetsList(List<Target> targets)
    {
        foreach (var pedestrian in managedPedestrians)
        {
            var info = pedestrian.Status.NPCInfo;
            targets.Add(new Target(pedestrian.Status.NPCID, pedestrian.Presenter.Transform, info.npcShootOffset, info.fraction, NPCTargetState.Passive));
        }
    }

    public int GetNpcCount() => managedPedestrians.Count;

    public int GetGuardNpcCount()
    {
        int guards = 0;
        foreach (var pedestrian in managedPedestrians)
            if (pedestrian.Status.IsGuard) guards++;
        return guards;
    }

    public void GetNPCPositionsNonAlloc(List<Vector3> positions)
    {
        foreach (var pedestrian in managedPedestrians)
            positions.Add(pedestrian.Presenter.Transform.Position);
    }

    public bool IsNPCHavePositiveHealth(int npcId) => Find(npcId) is { Status.CurrentHP: > 0f };

    public PedestrianDebugInfo GetDebugInfo()
    {
        int guards = GetGuardNpcCount();
        return new PedestrianDebugInfo(managedPedestrians.Count, guards, managedPedestrians.Count - guards);
    }
}
