using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// One mode of the player character (on foot, driving, a transformed form...). Exactly one actor runs at a time; a
/// running actor stops itself before it starts the next one, whose <see cref="Play"/> first hands itself to the
/// current-actor processor.
/// The answers with a body are the ones most actors give (no vehicle, no shooting, equipping allowed, stamina and
/// breath come back, contacts, triggers, jump pads and redressing ignored); an actor declares only those it gives
/// otherwise. They are reached through this interface only: a class that declares one of them must list this
/// interface (or one that extends it) itself, or the interface keeps the default.
/// </summary>
public interface IPlayerActor : IBean, IPlayerHittable, IIKReactable
{
    void Play();

    /// <summary>True before the first <see cref="Play"/> and after every stop.</summary>
    bool IsStopped();

    void ProcessUpdateInPause();

    void ProcessUpdate();

    void ProcessFixedUpdate();

    void ProcessLateUpdate() { }

    void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor) { }

    /// <summary>True when this actor supplies the character's position (a driving actor gives its vehicle's).</summary>
    bool GetPlayerPosition(out Vector3 position);

    Quaternion GetPlayerRotation();

    /// <summary>Where on the character people aim, from his feet.</summary>
    Vector3 GetNPCTargetOffset() => Vector3.UnitY;

    bool IsCarIDPlayer(int id) => false;

    bool IsPlayerVehicleDrive() => false;

    bool IsCanEquip(IPlayerWeapon weapon) => true;

    bool IsCanShoot() => false;

    void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    bool IsCanRegenStamina() => true;

    bool IsCanRegenBreath() => true;

    /// <summary>False when this actor cannot move the character.</summary>
    bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force);

    void PlayerStepOnJumper(Vector3 force) { }

    void OnRedressFinished() { }

    Vector3 GetPlayerVelocity();

    bool IsOnGround();

    void OnQuestRestart();

    bool IsCanUseSpawn() => false;
}
