using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// One mode of the player character (on foot, driving, a transformed form...). Exactly one actor runs at a time; a
/// running actor stops itself before it starts the next one, whose <see cref="Play"/> first hands itself to the
/// current-actor processor.
/// </summary>
public interface IPlayerActor : IBean, IPlayerHittable, IIKReactable
{
    void Play();

    /// <summary>True before the first <see cref="Play"/> and after every stop.</summary>
    bool IsStopped();

    void ProcessUpdateInPause();

    void ProcessUpdate();

    void ProcessFixedUpdate();

    void ProcessLateUpdate();

    void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact);

    void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor);

    void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor);

    /// <summary>True when this actor supplies the character's position (a driving actor gives its vehicle's).</summary>
    bool GetPlayerPosition(out Vector3 position);

    Quaternion GetPlayerRotation();

    Vector3 GetNPCTargetOffset();

    bool IsCarIDPlayer(int id);

    bool IsPlayerVehicleDrive();

    bool IsCanEquip(IPlayerWeapon weapon);

    bool IsCanShoot();

    void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot);

    bool IsCanRegenStamina();

    bool IsCanRegenBreath();

    /// <summary>False when this actor cannot move the character.</summary>
    bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force);

    void PlayerStepOnJumper(Vector3 force);

    void OnRedressFinished();

    Vector3 GetPlayerVelocity();

    bool IsOnGround();

    void OnQuestRestart();

    bool IsCanUseSpawn();
}
