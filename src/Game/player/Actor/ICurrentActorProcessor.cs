using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>Holds the one current player actor, steps it and forwards to it what happens to the character.</summary>
public interface ICurrentActorProcessor : IBean, IPlayerHittable, IIKReactable, IEventController<PlayerActorChangeEvent, PlayerActorEventParametrs>
{
    /// <summary>Called first by every actor's Play with itself; only a stopped actor may be replaced.</summary>
    void ProcessNewActor(IPlayerActor actor);

    bool GetPlayerPosition(out Vector3 position);

    Vector3 GetNPCTargetOffset();

    bool IsCarIDPlayer(int id);

    bool IsCurrentActorHasVehicle();

    bool IsCurrentActorHasVehicle([NotNullWhen(true)] out IPlayerActorWithVehicle? actorWithVehicle);

    bool IsPlayerCarDrive();

    bool CurrentActorCanShoot();

    bool CurrentActorCanRegenStamina();

    bool CurrentActorCanRegenBreath();

    void PlayerEnterInCollision(int ownerId, int otherId, Collision contact);

    void PlayerTriggerEnter(Collider collider, CollisionSensorType sensor);

    void PlayerTriggerExit(Collider collider, CollisionSensorType sensor);

    bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force);

    void PlayerStepOnJumper(Vector3 force);

    void OnRedressFinished();

    Vector3 GetPlayerVelocity();

    IPlayerActor? GetCurrentActor();

    /// <summary>Plays the equipped archetype's actor: at once at start-up, else through the running actor's hand-over.</summary>
    void SetEquippedArchetype();

    void ResetActorToDefault();

    void CarJump();
}
