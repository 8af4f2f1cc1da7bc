/*
 * Makes a transformer's vehicle form a target for hits, blasts and collisions while the hero's HP
 * stays the one real health pool. Hits, void zones, explosions and hard contacts all end in
 * DamageVehicle, which passes the damage to the player manager; OnHpChange copies the hero's HP
 * back into the vehicle's status and refreshes the damage effect. PlayerDie swaps the vehicle for
 * a wreck once. After that StatusValue, PresenterInstance and VehicleRigidbody are null, and the
 * null checks in the receivers turn late calls into no-ops.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

public abstract partial class VehicleTransformerActor<T, U, K>
{
    // ---- ownership of the id -------------------------------------------------------------------

    public bool IsContainsParentId(int id) => !IsActorStopped && StatusValue is not null && StatusValue.VehicleID == id;

    /// <summary>
    /// The form reports no child ids: the list is null and the result false for every id, so
    /// callers must test the result before using the list.
    /// </summary>
    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        // The caller's list is reused, so old ids go first even when nothing is found. The test is
        // on the presenter's position, not its hull, and a distance equal to the radius counts as
        // inside.
        withIDs.Clear();
        if (StatusValue is not null && PresenterInstance is not null && Vector3.Distance(PresenterInstance.GetPosition(), center) <= radius)
            withIDs.Add(StatusValue.VehicleID);
    }

    // ---- receivers -----------------------------------------------------------------------------

    public void Hit(HitParams hitParams)
    {
        // Only damage, type and the other party's id go on from here; the hit's owner, position
        // and direction are dropped.
        if (StatusValue is null || IsActorStopped || (playerManager?.Immortal() ?? false)) return;
        DamageVehicle(hitParams.Damage, hitParams.DamageType, hitParams.OtherId);
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => true;

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));

    /// <summary>The hit first, then the push, which comes whether or not the hit was taken.</summary>
    public void Explode(ExplodeParams explodeParams)
    {
        Hit(new HitParams
        {
            OwnerId = explodeParams.Id,
            OtherId = explodeParams.OtherId,
            Damage = explodeParams.Damage,
            DamageType = explodeParams.DamageType,
            HitPos = PresenterInstance?.GetPosition() ?? explodeParams.ClosestPoint,
            HitDir = explodeParams.ExplosionDirection,
        });
        // Checked after the hit, not before, because DestroyVehicle clears the body and a wrecked
        // form has nothing left to push.
        if (VehicleRigidbody is null) return;
        float multiplier = InfoValue?.ExplosionForceMultiplier ?? StatusValue?.Info.ExplosionForceMultiplier ?? 1f;
        VehicleRigidbody.AddForceAtPosition(explodeParams.ExplosionDirection * explodeParams.Force * multiplier, explodeParams.ClosestPoint, explodeParams.ApplyForceMode);
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff) { }

    public bool RemoveStatusEffect(StatusEffectStuff stuff) => true;

    /// <summary>Vehicle forms take no burning, freezing or other status effect.</summary>
    public bool IsIgnoreStatusEffect(int id, string effectType) => true;

    /// <summary>Damage on the vehicle is the hero's: the player manager takes it with the vehicle's reduction table.</summary>
    protected void DamageVehicle(float damage, DamageType damageType, int otherID)
    {
        if (IsActorStopped || IsPlayerDead) return;
        if (playerManager is null)
        {
            LogMissing("IPlayerManager", "pass the vehicle's damage to the hero");
            return;
        }
        // The hit is addressed to the hero's id, not the vehicle's, since the hero is the one who
        // loses health.
        playerManager.Hit(new HitParams
        {
            OwnerId = playerManager.GetPlayerID(),
            OtherId = otherID,
            Damage = damage,
            DamageType = damageType,
        });
    }

    private void OnHpChange(PlayerEventParametrs parameters)
    {
        if (IsActorStopped || IsPlayerDead || StatusValue is null || PresenterInstance is null) return;
        // The vehicle's health is a copy of the hero's current HP, and the damage effect is then
        // chosen from this status, so the copy must come first.
        StatusValue.CurrentHealth = parameters.HPParametrs.CurrentHP;
        UpdateDamageEffect();
    }

    protected void UpdateDamageEffect()
    {
        if (StatusValue is null || vfxManager is null) return;
        VehicleUtils.ProcessDamageEffect(StatusValue, damageVFXParameters, vfxManager, PresenterInstance?.GetDamageParticlePoint());
    }

    protected void StopDamageEffect()
    {
        // NoEffect means nothing is playing, which makes a repeated call harmless; the type is set
        // back to it below even without a VFX manager.
        if (damageVFXParameters.EffectType == VehicleDamageEffectParametrs.NoEffect) return;
        vfxManager?.StopEffect(damageVFXParameters);
        damageVFXParameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
    }

    // ---- contacts ------------------------------------------------------------------------------

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (StatusValue is null || PresenterInstance is null || ownerID != StatusValue.VehicleID || IsActorStopped) return;
        if (collision.ContactCount == 0 || VehicleRigidbody is null) return;
        HandleCollideEffects(otherID, collision);
        float impact = ImpactSpeed(collision);
        float now = Time.ScaledTime;
        // A crime is recorded only if the struck id belongs to the current holding force and the
        // cooldown has run out. The cooldown restarts only when a crime is recorded, and it limits
        // neither the effects nor the damage.
        if (now - lastCollisionTime > CollisionCooldown && (playerManager?.IsCarIDPlayer(ownerID) ?? false) && holdingForceManager is not null
            && trafficManager is IForcesHolder forces && forces.IsIDHoldingForce(holdingForceManager.GetCurrentForceFraction(), otherID))
        {
            holdingForceManager.PlayerCreateCriminal(Criminal.KnockCarOnCar, otherID, playerManager!.GetPlayerPosition());
            lastCollisionTime = now;
        }
        if (impact > MinSpeedForCollisionDestruction()) DamageVehicle(impact * DamagePerSpeed(), DamageType.Collision, otherID);
    }

    /// <summary>The relative velocity along the contacts' summed, normalised normal.</summary>
    public static float ImpactSpeed(Collision collision)
    {
        // PERF: runs per contact; a handful of points, nothing allocated.
        var normal = Vector3.Zero;
        for (int i = 0; i < collision.ContactCount; i++) normal += collision.GetContact(i).Normal;
        float length = normal.Length();
        // Opposed normals can cancel to almost zero; the result is then 0 instead of a division by
        // zero. Example: normals (0,0,1) and (1,0,0) give (0.71,0,0.71), so a relative velocity of
        // (0,0,10) counts as about 7.1.
        normal = length > 1e-5f ? normal / length : Vector3.Zero;
        return Vector3.Dot(normal, collision.RelativeVelocity);
    }

    /// <summary>Sparks and a crash sound, at most once a second per other object.</summary>
    private void HandleCollideEffects(int otherID, Collision collision)
    {
        var contact = collision.GetContact(0);
        var v = collision.RelativeVelocity;
        var normal = contact.Normal;
        float now = Time.ScaledTime;
        if (now - lastCollideTime > CollideTimeThreshold)
        {
            // Once the last time is older than the threshold the whole filter is dropped, which
            // also keeps it from growing with every object ever touched.
            collisionFilter.Clear();
        }
        else
        {
            // The look-up writes straight into the last time, 0 when absent: a weak hit on a stranger resets it.
            bool found = collisionFilter.TryGetValue(otherID, out lastCollideTime);
            if (found)
            {
                // With a threshold of 1, an object heard at 0 and another at 0.9: at 1.2 the
                // filter is still kept, but the first object's own entry is old enough to sound
                // again.
                if (now - lastCollideTime < CollideTimeThreshold) return;
                collisionFilter.Remove(otherID);
            }
        }
        // Only the first contact's normal counts here, unlike ImpactSpeed, so loudness and damage
        // can differ for one collision.
        float impact = Vector3.Dot(v, normal);
        if (impact < MinSpeedForLightCrashSound) return;
        // The double cross product leaves the part of the velocity that slides along the surface.
        // For normal (0,1,0) and velocity (3,4,0) it is (3,0,0); its unit vector plus the velocity
        // sends the sparks towards (4,4,0).
        var along = Vector3.Cross(Vector3.Cross(normal, v), normal);
        float alongLength = along.Length();
        var direction = (alongLength > 1e-5f ? along / alongLength : Vector3.Zero) + v;
        directedSparksVFXParams.Set(contact.Point, direction);
        vfxManager?.PlayEffect(directedSparksVFXParams);
        collisionFilter[otherID] = now;
        lastCollideTime = now;
        soundManager?.Play(impact > MinSpeedForHardCrashSound ? HardCrashSound : LightCrashSound, contact.Point, 0f);
    }

    // ---- death ---------------------------------------------------------------------------------

    public void PlayerDie()
    {
        // Set before the wreck is made; from here DamageVehicle and OnHpChange return early.
        IsPlayerDead = true;
        if (!IsVehicleDestroyed) DestroyVehicle();
    }

    /// <summary>The wreck at the vehicle's place, the camera on it, the hero's body inside.</summary>
    protected void DestroyVehicle()
    {
        IsVehicleDestroyed = true;
        if (StatusValue is null || PresenterInstance is null) return;
        var player = playerManager?.GetCurrentPlayerPresenter()?.GetTransform();
        // The hero must leave the vehicle before it goes back to the pool, or his transform would
        // go with it.
        player?.SetParent(null, keepWorldPose: true);
        RemoveEffector();
        // The state is saved while the presenter still exists, because the wreck below is built
        // from StatusValue alone.
        StatusValue.SaveData(PresenterInstance);
        StatusValue.ResetSoundController();
        poolManager?.ReturnToPool(PresenterInstance.GetRootGameObject());
        VehicleRigidbody = null;
        PresenterInstance = null;
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        Transform? wreck = null;
        if (destroyedVehiclesManager is null) LogMissing("IDestroyedVehiclesManager", "make the wreck");
        else wreck = destroyedVehiclesManager.DestroyVehicle(StatusValue, false);
        // Without a wreck this becomes null too, and the hero stays unparented where he was, with
        // the camera target unchanged.
        VehiclePresenterTransform = wreck;
        StatusValue = null;
        if (wreck is null) return;
        cameraManager?.SetFollowTarget(wreck, false);
        player?.SetParent(wreck, keepWorldPose: true);
    }
}
