/*
 * Routes outside events to one prop: each method looks its id up through Get, which yields null
 * for an unknown id or while the manager is not initialised, and the call then does nothing or
 * returns false or null. The methods that push a prop call MakeDynamic before they touch the body,
 * since a kinematic body does not answer forces. Explode passes its damage on through the shared
 * Hit, while HitMelee goes straight to the prop.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>The prop manager as explosions, melee, area clears and telekinesis reach a prop by its id.</summary>
public sealed partial class PDOManager : IExplodableManager, IDynamicObjectHolder, IMeleeHitReceiverManager, ITelekinesisReactable
{
    public void Explode(ExplodeParams explodeParams)
    {
        if (Get(explodeParams.Id) is not { } pdo) return;
        pdo.MakeDynamic(PDOInteractionTypes.Explosion);
        pdo.ControlledBody?.AddForce(explodeParams.ExplosionDirection * explodeParams.Force, explodeParams.ApplyForceMode);
        Hit(new HitParams
        {
            OwnerId = explodeParams.Id, OtherId = explodeParams.OtherId, Damage = explodeParams.Damage, DamageType = explodeParams.DamageType,
            HitPos = explodeParams.ClosestPoint, HitDir = explodeParams.ExplosionDirection,
        });
    }

    public void ClearAreaFromObject(int idObject, Vector3 worldPos, float radius, bool forceClean = false)
    {
        if (Get(idObject) is { } pdo && pdo.PhysicsState == RigidbodyState.Dynamic) pdo.TryTogglePDO(false);
    }

    public void HitMelee(HitParams hitParams) => Get(hitParams.OwnerId)?.Hit(hitParams);

    public void Push(int id, Vector3 velocity) => Grab(id, velocity);

    /// <summary>Pulls the prop loose and gives it the drive velocity; false when it did not come loose.</summary>
    public bool Grab(int id, Vector3 velocity)
    {
        if (Get(id) is not { } pdo) return false;
        // MakeDynamic may leave the prop standing, so the state is read again below before the
        // velocity is set.
        pdo.MakeDynamic(PDOInteractionTypes.Pull);
        pdo.InteractedWith(playerManager?.GetPlayerID() ?? -1);
        if (pdo.PhysicsState != RigidbodyState.Dynamic || pdo.ControlledBody is not { } body) return false;
        body.Velocity = velocity;
        return true;
    }

    public void GrabEnd(int id) { }

    public Transform? GetTransformById(int id) => Get(id)?.Transform;
}
