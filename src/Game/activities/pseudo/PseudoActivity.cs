using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.PseudoActivity;

/// <summary>
/// A small staged scene of the city that the <see cref="PseudoActivityManager"/> runs within its budget and answers
/// the world for. Things to know:
/// - its injected fields are filled by the manager when the location loads, not by the scene;
/// - the manager reaches it only for ids it owns (<see cref="IsContainsParentId"/>);
/// - the three per-step hooks run for every candidate in an active sector, activated or not.
/// </summary>
public abstract class PseudoActivity : Behaviour, ISubBean
{
    public abstract void Activate();

    public abstract void Deactivate();

    /// <summary>The kind's own wish to start now; may have side effects (a failed chance roll starts a wait).</summary>
    public abstract bool NeedToActivate();

    public abstract bool IsDeactivated();

    public abstract PseudoActivityGroup GetGroup();

    public abstract bool IsContainsParentId(int id);

    public abstract bool GetChildrensIds(int id, out List<int>? ids);

    public abstract bool IsContainsChildId(int id);

    public abstract void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs);

    public abstract void IDInBattlefield(int objID, int bfID, bool idIsMemberBf, Vector3 bfCenter, float bfRadius);

    public abstract void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint);

    public abstract void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius);

    public abstract void AttachAerostat(int targetID, Vector3 worldAttachPoint);

    public abstract void HitMelee(HitParams hitParams);

    public abstract void Explode(ExplodeParams explodeParams);

    public abstract void CollisionEnter(int ownerID, int otherID, Collision collision);

    public abstract void Hit(HitParams hitParams);

    public abstract bool IsHitTargetLivelyAndNotDead(int targetID);

    public abstract void GetPresenters(Dictionary<int, IBaseNPCPresenter> targets);

    public abstract Transform? GetTargetTransform(int id);

    public abstract EntityType GetTargetType();

    public abstract void Drag(int id, Vector3 atPosition, Vector3 velocity);

    public abstract void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir);

    public abstract void Push(int id, Vector3 velocity);

    public abstract bool Grab(int id, Vector3 velocity);

    public abstract void GrabEnd(int id);

    public abstract Transform? GetTransformForGrab(int id);

    public abstract int GetNpcCount();

    public abstract void GetNPCPositionsNonAlloc(List<Vector3> positions);

    public abstract Vector3 GetPointVelocity(int id, Vector3 worldPos);

    public abstract Vector3 GetAngularVelocity(int id);

    /// <summary>Its cost in the quality preset's budget.</summary>
    public abstract float GetQualityConfigWeight();

    /// <summary>Builds, while the location loads, what the first start would otherwise build in a frame of play.</summary>
    public virtual void Prewarm() { }

    public virtual void UpdateProcess() { }

    public virtual void FixedUpdateProcess() { }

    public virtual void LateUpdateProcess() { }
}
