using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// The answers of an actor that moves nothing, shared by the actors that stand in until their own are built: no
/// input, no weapons, no hits; the body's own transform is the player's place.
/// </summary>
public abstract class StillPlayerActor : Behaviour
{
    [Inject] protected IPlayerManager? playerManager = null;

    public void ProcessUpdateInPause() { }

    public virtual void ProcessUpdate() { }

    public virtual void ProcessLateUpdate() { }

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor) { }

    // The body's own transform is the position.
    public bool GetPlayerPosition(out Vector3 position)
    {
        position = Vector3.Zero;
        return false;
    }

    public Quaternion GetPlayerRotation() => playerManager?.GetCurrentPlayerPresenter()?.GetTransform().Rotation ?? Quaternion.Identity;

    public Vector3 GetNPCTargetOffset() => new(0f, 1f, 0f);

    public bool IsCarIDPlayer(int id) => false;

    public bool IsPlayerVehicleDrive() => false;

    public virtual bool IsCanEquip(IPlayerWeapon weapon) => false;

    public bool IsCanShoot() => false;

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public virtual bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) =>
        PlayerActorUtils.TeleportPlayer(playerManager?.GetCurrentPlayerPresenter(), position, rotation);

    public void PlayerStepOnJumper(Vector3 force) { }

    public void OnRedressFinished() { }

    public virtual Vector3 GetPlayerVelocity() => Vector3.Zero;

    public virtual bool IsOnGround() => false;

    public void OnQuestRestart() { }

    public virtual bool IsCanUseSpawn() => false;

    public virtual void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public virtual void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public virtual void PlayerDie() { }

    public void ProcessPlayerAnimatorIK(int layerIndex) { }
}
