/*
 * Holds the single current player actor and routes engine ticks, hits, contacts and queries to it.
 * Once dependencies are resolved, it hooks itself to the body's inverse-kinematics pass and
 * SetEquippedArchetype plays the first actor. On a later hand-over the next actor's Play calls
 * back into ProcessNewActor, which stores it and raises the change event. Calls that go through
 * Current throw until an actor is stored, whereas the ticks simply do nothing.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// Steps the one current player actor from the frame, physics and late ticks and forwards everything about the
/// character to it. Hand-overs are the actors' own: the running one stops itself and plays the next, and this only
/// checks that the replaced actor has stopped and announces the change.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(IArchetypeManager), typeof(ICameraManager))]
public sealed class CurrentActorProcessor : Behaviour, ICurrentActorProcessor, IPostResolved
{
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;

    // Its own listeners live as long as the processor; none is dropped at a scene unload.
    private readonly EventController<PlayerActorChangeEvent, PlayerActorEventParametrs> eventController = new(null, autoUnloadSceneEvents: false);
    /// <summary>
    /// Null until SetEquippedArchetype or ProcessNewActor first stores an actor, and not set back
    /// to null afterwards. The stored actor may be stopped for a moment during a hand-over.
    /// </summary>
    private IPlayerActor? currentActor;
    private bool timeScaleMissingLogged;

    public void PostResolved()
    {
        if (playerManager is null)
        {
            EngineLog.Warning("CurrentActorProcessor has no IPlayerManager: no body takes the inverse-kinematics pass and archetype changes reach no model.");
        }
        else
        {
            // Covers the body that already exists; later bodies arrive through the listener added
            // next.
            playerManager.GetCurrentPlayerPresenter()?.SetIKReactable(this);
            playerManager.AddListener<PlayerPresenterChangeEvent>(OnPresenterChanged, EventContextType.Scene);
        }
        // Comes last so that the presenter listener is in place if the first actor's Play swaps
        // the body, as DefaultPlayerActor's does.
        SetEquippedArchetype();
    }

    protected override void OnDestroy() => playerManager?.RemoveListener<PlayerPresenterChangeEvent>(OnPresenterChanged, EventContextType.Scene);

    public void ProcessNewActor(IPlayerActor actor)
    {
        if (actor is null)
            throw new InvalidOperationException("Try set empty actor to processor");
        // This also guards a replay of the current actor: it must stop before its own Play, as
        // DefaultPlayerActor.SetupDefaultActor does.
        if (currentActor is not null && !currentActor.IsStopped())
            throw new InvalidOperationException($"Try change not stopped current actor. Current actor:'{currentActor}', disturber:'{actor}'");
        // A stopped actor that plays itself again is no change, so listeners hear nothing.
        if (ReferenceEquals(actor, currentActor))
            return;
        // Stored before the event is raised, so a listener that calls GetCurrentActor gets the new
        // actor.
        currentActor = actor;
        eventController.RaiseEvent<PlayerActorChangeEvent>(default);
    }

    public void SetEquippedArchetype()
    {
        var archetypes = archetypeManager ?? throw new InvalidOperationException("CurrentActorProcessor has no IArchetypeManager: no actor can be chosen for the player.");
        var actor = archetypes.SetCurrentArchetype(out var archetypeInfo);
        // The player manager learns the archetype before any actor plays, because a Play may ask
        // it for a body.
        playerManager?.ArchetypeChanged(archetypeInfo.GetName());
        if (currentActor is null)
        {
            // Start-up: no hand-over and no event; its Play finds itself current and stopped.
            currentActor = actor;
            // The giant form needs the archetype's name to start; the velocities are zero because
            // no earlier actor passes on any motion.
            if (actor is IGiantMutantActor giant)
                giant.Play(archetypeInfo.GetName(), Vector3.Zero, Vector3.Zero);
            else
                actor.Play();
            return;
        }
        // After start-up the change goes through the running actor's hand-over, which accepts only
        // archetype actors.
        if (actor is not IArchetypeActor archetypeActor)
            throw new InvalidOperationException("CAN'T CHANGE ACTOR FROM " + currentActor + " TO " + actor);
        // The info is passed on only for a giant and selects the overload that carries the
        // archetype's name; null selects the one that ends in a plain Play.
        if (actor is IGiantMutantActor)
            ChangeArchetypeActor(archetypeActor, archetypeInfo);
        else
            ChangeArchetypeActor(archetypeActor, null);
    }

    /// <summary>
    /// Does not assign currentActor itself. With DefaultPlayerActor running, for example, its
    /// ChangeArchetypeActor stops it and plays newActor, whose Play reaches ProcessNewActor and is
    /// stored there.
    /// </summary>
    private void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo? archetypeInfo)
    {
        // Cases are tried from the top, so a start-up actor restarts even if it is an archetype
        // actor too, and the unguarded archetype case is reached only with an info.
        switch (currentActor)
        {
            case IStartupActor startup:
                // The start-up sequence restarts and plays the new archetype's actor itself when it ends.
                startup.Stop();
                startup.Play();
                break;
            case IArchetypeActor running when archetypeInfo is null:
                running.ChangeArchetypeActor(newActor);
                break;
            case IArchetypeActor running:
                running.ChangeArchetypeActor(newActor, archetypeInfo);
                break;
            default:
                throw new InvalidOperationException("CAN'T CHANGE ACTOR FROM " + currentActor + " TO " + newActor);
        }
    }

    protected override void Update()
    {
        if (currentActor is null) return;
        // Only this tick tells pause from play; the physics and late ticks reach the actor without
        // a pause check.
        if (IsPause())
            currentActor.ProcessUpdateInPause();
        else
            currentActor.ProcessUpdate();
    }

    protected override void FixedUpdate() => currentActor?.ProcessFixedUpdate();

    protected override void LateUpdate() => currentActor?.ProcessLateUpdate();

    private bool IsPause()
    {
        if (timeScaleManager is not null) return timeScaleManager.IsPause();
        // Asked on each frame with an actor, so the flag keeps the warning to a single line in the
        // log.
        if (!timeScaleMissingLogged)
        {
            timeScaleMissingLogged = true;
            EngineLog.Warning("CurrentActorProcessor has no ITimeScaleManager: the actor is stepped as if the game never paused.");
        }
        return false;
    }

    /// <summary>
    /// A change to no body passes null here and registers nothing.
    /// </summary>
    private void OnPresenterChanged(PlayerEventParametrs parameters) => parameters.PresenterParametrs.NewPresenter?.SetIKReactable(this);

    public bool GetPlayerPosition(out Vector3 position)
    {
        // Unlike the rotation and velocity queries, this one may be asked before an actor exists:
        // it answers false with a zero position. Later the actor itself decides, and may also
        // answer false.
        if (currentActor is null)
        {
            position = Vector3.Zero;
            return false;
        }
        return currentActor.GetPlayerPosition(out position);
    }

    public Quaternion GetPlayerRotation() => Current.GetPlayerRotation();

    public Vector3 GetNPCTargetOffset() => Current.GetNPCTargetOffset();

    public bool IsCarIDPlayer(int id) => Current.IsCarIDPlayer(id);

    /// <summary>
    /// Tests the kind of actor only, not whether it holds a vehicle; IsVehicleInited on the actor
    /// tells that.
    /// </summary>
    public bool IsCurrentActorHasVehicle() => currentActor is IPlayerActorWithVehicle;

    public bool IsCurrentActorHasVehicle([NotNullWhen(true)] out IPlayerActorWithVehicle? actorWithVehicle)
    {
        actorWithVehicle = currentActor as IPlayerActorWithVehicle;
        return actorWithVehicle is not null;
    }

    public bool IsPlayerCarDrive() => Current.IsPlayerVehicleDrive();

    public bool CurrentActorCanShoot() => Current.IsCanShoot();

    public bool CurrentActorCanRegenStamina() => Current.IsCanRegenStamina();

    public bool CurrentActorCanRegenBreath() => Current.IsCanRegenBreath();

    public void PlayerEnterInCollision(int ownerId, int otherId, Collision contact) => Current.OnPlayerCollisionEnter(ownerId, otherId, contact);

    public void PlayerTriggerEnter(Collider collider, CollisionSensorType sensor) => Current.OnPlayerTriggerEnter(collider, sensor);

    public void PlayerTriggerExit(Collider collider, CollisionSensorType sensor) => Current.OnPlayerTriggerExit(collider, sensor);

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) => Current.TeleportPlayer(position, rotation, force);

    public void PlayerStepOnJumper(Vector3 force) => Current.PlayerStepOnJumper(force);

    /// <summary>
    /// Does nothing without an actor, where the forwards through Current throw.
    /// </summary>
    public void OnRedressFinished() => currentActor?.OnRedressFinished();

    public Vector3 GetPlayerVelocity() => Current.GetPlayerVelocity();

    public IPlayerActor? GetCurrentActor() => currentActor;

    public void ResetActorToDefault()
    {
        // An actor that can return to the default one does so itself; DefaultPlayerActor stops and
        // plays again. Any other actor is only told that the player came back to life.
        if (currentActor is IAvailableToDefaultActor toDefault)
            toDefault.SetupDefaultActor();
        else
            currentActor?.PlayerResurrect();
    }

    public void CarJump()
    {
        if (currentActor is IPlayerActorWithVehicle withVehicle)
            withVehicle.CarJump();
    }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        Current.PlayerHit(damage, equilibriumDamage, damageType, hitPosition, hitDirection);

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) =>
        Current.PlayerExplode(explosionDirection, damageType, force, forceMode);

    public void PlayerDie() => Current.PlayerDie();

    public void PlayerResurrect() => Current.PlayerResurrect();

    public void ProcessPlayerAnimatorIK(int layerIndex) => Current.ProcessPlayerAnimatorIK(layerIndex);

    public void AddListener<E>(Action<PlayerActorEventParametrs>? action, EventContextType eventContextType) where E : PlayerActorChangeEvent =>
        eventController.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PlayerActorEventParametrs>? action, EventContextType eventContextType) where E : PlayerActorChangeEvent =>
        eventController.RemoveListener<E>(action, eventContextType);

    /// <summary>
    /// Turns a call made before the first actor is chosen into a clear error instead of a null
    /// reference.
    /// </summary>
    private IPlayerActor Current =>
        currentActor ?? throw new InvalidOperationException("CurrentActorProcessor has no current actor yet: it chooses one when it starts.");
}
