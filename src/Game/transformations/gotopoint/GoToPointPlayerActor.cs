/*
 * Walks the hero to a target transform and then passes control to the default actor.
 * Play(Transform) registers with the actor processor, takes the body's components from the
 * presenter and lets root motion drive the rigidbody. Each ProcessFixedUpdate then runs Move,
 * which puts the agent on the mesh, feeds it the body's position, reads the next path corner and
 * turns the body towards it, bent by the detour angle kept in GoToPointAvoidance. Arrival, or too
 * long without navigation, ends in Stop, ResetPlayerState and PlayDefault, in that order. Stop
 * keeps the component references because the release step still reads them.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;

/// <summary>
/// The hero walking by himself to a point (the metro's walk-in and walk-out): the walking animation moves the body,
/// the navigation agent only plans the path, and obstacles are passed in 60° detours. Arrival hands over to the
/// on-foot actor.
/// Things to know:
/// - player input is not listened to;
/// - with no navigation mesh near the body for 3 s of game time the walk gives up and the on-foot actor takes over,
///   so a point off the mesh cannot hold the hero for ever.
/// </summary>
public sealed class GoToPointPlayerActor : Behaviour, IGoToPointPlayerActor, IAvailableToDefaultActor, IPostResolved
{
    public const RigidbodyConstraints MovingRigidbodyConstraints = (RigidbodyConstraints)80;
    public const float AvoidAnglePerTick = GoToPointAvoidance.AvoidAnglePerTick;
    public const float MinDiffForAvoidtick = GoToPointAvoidance.MinDiffForAvoidtick;
    public const float AdditionalPlayerRotateSpeed = 2f;
    /// <summary>
    /// Move sets this on the animator at each physics step; as root motion carries the body, it
    /// slows the walk as well as the animation. Stop puts DefaultAnimSpeed back.
    /// </summary>
    public const float AnimSpeed = 0.5f;
    public const float DefaultAnimSpeed = 1f;
    /// <summary>
    /// Radius in metres around the body within which AttachToNavigation looks for a mesh point to
    /// warp the agent to.
    /// </summary>
    public const float MaxDistanceSamplePosition = 2f;
    /// <summary>Game seconds without the navigation mesh before the walk is given up.</summary>
    public const float MaxTimeWithoutNavigation = 3f;
    public const float ReleaseDistance = 0.1f;
    public const string ForwardFloat = "Forward";
    public const string BloodEffect = "Hit/Blood";
    /// <summary>
    /// Degrees per radian; Move divides by it because CreateFromAxisAngle takes radians, e.g. 90 /
    /// 57.29578 ≈ 1.5708.
    /// </summary>
    private const float RadToDeg = 57.29578f;

    private static readonly PlayerComponetsState WalkingState = ModelUtils.DefaultPlayerState;
    /// <summary>
    /// Differs from WalkingState in NavigationActive alone; ApplyWalkingState picks between the two
    /// by whether the agent is enabled.
    /// </summary>
    private static readonly PlayerComponetsState WalkingWithNavigationState = ModelUtils.DefaultPlayerState with { NavigationActive = true };

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    private readonly GoToPointAvoidance avoidance = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    /// <summary>
    /// Path distance left, in metres, that Move hands to the arrival test as its limit.
    /// </summary>
    public float stopChasegDistance = 0.2f;
    public int collisionLayerMask = LayersContainer.CheckExitObstacleLayers;

    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private Transform? targetPoint;
    private ComplexPlayerPresenter? playerPresenter;
    private Animator? playerAnimator;
    private Rigidbody? playerRigidbody;
    private Transform? playerTransform;
    private NavMeshAgent? playerNavMeshAgent;
    private float timeWithoutNavigation;
    /// <summary>
    /// True until the first Play, so updates that come earlier do nothing and GetPlayerPosition
    /// answers false.
    /// </summary>
    private bool isStopped = true;

    public float CurrentAvoidAngle => avoidance.CurrentAvoidAngle;

    public Transform? TargetPoint => targetPoint;

    /// <summary>Game seconds of the running walk with the agent off the mesh.</summary>
    public float TimeWithoutNavigation => timeWithoutNavigation;

    public void PostResolved() { }

    /// <summary>
    /// This actor cannot start without a target, so the parameterless start throws; callers must
    /// use Play(Transform).
    /// </summary>
    public void Play() => throw new NotImplementedException("GoToPointPlayerActor walks only to a given point.");

    public void Play(Transform targetPoint)
    {
        ArgumentNullException.ThrowIfNull(targetPoint);
        // Both services are checked before ProcessNewActor, so a Play that throws here has not yet
        // changed the current actor or the walk's state.
        var processor = currentActorProcessor ?? throw new InvalidOperationException("GoToPointPlayerActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("GoToPointPlayerActor has no IPlayerManager: there is no body to walk.");
        processor.ProcessNewActor(this);
        // Set after ProcessNewActor: should that call stop this same actor, its Stop would
        // otherwise leave the new walk marked as stopped.
        isStopped = false;
        timeWithoutNavigation = 0f;
        avoidance.Reset();

        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        this.targetPoint = targetPoint;
        presenter.ToggleCollisionSensors(true);
        playerTransform = presenter.GetTransform();
        playerAnimator = presenter.GetAnimator();
        playerRigidbody = presenter.GetRigidbody();
        playerNavMeshAgent = presenter.GetNavMeshAgent();
        if (playerNavMeshAgent is not null)
        {
            // The body walks by root motion; the agent only plans.
            playerNavMeshAgent.UpdatePosition = false;
            playerNavMeshAgent.UpdateRotation = false;
        }
        if (playerAnimator is not null)
        {
            playerAnimator.Rebind();
            if (playerAnimator.HasParameter(ForwardFloat)) playerAnimator.SetFloat(ForwardFloat, 1f);
            DriveBodyByRootMotion(playerRigidbody);
            playerAnimator.ApplyRootMotion = true;
        }
        ModelUtils.TogglePlayerComponentsOnPresenter(presenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    /// <summary>
    /// Undoes what Play and Move set on the animator speed, the agent and the sensors, without
    /// starting another actor. It can be called twice, as it just writes the same values again.
    /// </summary>
    public void Stop()
    {
        if (playerAnimator is not null)
        {
            playerAnimator.Speed = DefaultAnimSpeed;
            // A null body detaches the root-motion handler from the rigidbody; the component
            // itself stays on the model for the next walk.
            DriveBodyByRootMotion(null);
        }
        if (playerNavMeshAgent is not null)
        {
            playerNavMeshAgent.UpdatePosition = true;
            playerNavMeshAgent.UpdateRotation = true;
        }
        playerPresenter?.ToggleCollisionSensors(false);
        isStopped = true;
    }

    /// <summary>Free of any parent, 0.1 m back from the point on the side he came from.</summary>
    private void ResetPlayerState()
    {
        if (playerTransform is null) return;
        playerTransform.SetParent(null, true);
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = true;
        if (targetPoint is null) return;
        // The push runs along the line from the point to the body: a hero stopped 0.2 m short ends
        // 0.3 m away. Closer than 1e-5 m there is no usable direction, and normalising a zero
        // vector would give NaN.
        var away = playerTransform.Position - targetPoint.Position;
        if (away.Length() <= 1e-5f) return;
        playerTransform.Position += Vector3.Normalize(away) * ReleaseDistance;
    }

    /// <summary>
    /// Ends the walk early and hands the hero over; ForceStopActor does the same release but leaves
    /// starting the next actor to its caller.
    /// </summary>
    public void SetupDefaultActor()
    {
        Stop();
        ResetPlayerState();
        PlayDefault();
    }

    public void ForceStopActor()
    {
        Stop();
        ResetPlayerState();
    }

    private void PlayDefault()
    {
        if (defaultPlayerActor is null) LogMissing("IDefaultPlayerActor", "nobody takes the hero over after the walk");
        defaultPlayerActor?.Play();
    }

    public bool IsStopped() => isStopped;

    public void ProcessUpdateInPause() { }

    public void ProcessUpdate() => ApplyWalkingState();

    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        ApplyWalkingState();
        // Move also answers true when the body or the target is missing, so a walk that cannot go
        // on ends like an arrival. The return keeps the give-up check from handing over a second
        // time.
        if (Move(Time.DeltaTime))
        {
            Stop();
            ResetPlayerState();
            PlayDefault();
            return;
        }
        // The counter grows by the step length, so at 0.02 s per step the walk is given up after
        // about 150 steps in a row without navigation.
        if (timeWithoutNavigation >= MaxTimeWithoutNavigation)
        {
            EngineLog.Warning($"GoToPointPlayerActor: no navigation mesh within {MaxDistanceSamplePosition} m of the hero for {MaxTimeWithoutNavigation} s; the walk to '{targetPoint?.SceneObject.Name}' is given up.");
            SetupDefaultActor();
        }
    }

    private void ApplyWalkingState()
    {
        if (isStopped || playerPresenter is null) return;
        // The component state follows the agent: it asks for navigation just while the agent is
        // enabled. An agent enabled inside Move is therefore reflected at the next call.
        bool navigation = playerNavMeshAgent is { Enabled: true };
        ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, navigation ? WalkingWithNavigationState : WalkingState);
    }

    /// <summary>One physics step of the walk; true when the point is reached.</summary>
    private bool Move(float step)
    {
        if (playerTransform is null || targetPoint is null) return true;
        var agent = playerNavMeshAgent;
        // Has to come before onMesh is read, so an agent attached in this step can plan in the
        // same step.
        AttachToNavigation(agent, step);
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = true;
        bool onMesh = agent is { Enabled: true, IsOnNavMesh: true };
        var target = targetPoint.Position;
        if (onMesh)
        {
            // With UpdatePosition off the agent does not follow the body by itself; without this
            // its path would start from a stale place. The destination is set again each step, so
            // a moving target is followed.
            agent!.NextPosition = playerTransform.Position;
            agent.SetDestination(target);
        }
        if (playerAnimator is not null) playerAnimator.Speed = AnimSpeed;
        if (playerRigidbody is not null)
        {
            playerRigidbody.Constraints = MovingRigidbodyConstraints;
            playerRigidbody.UseGravity = true;
        }

        var position = playerTransform.Position;
        // Off the mesh the corner is the body's own position, which gives a zero direction instead
        // of a normalised NaN.
        var toCorner = (onMesh ? agent!.SteeringTarget : position) - position;
        var wanted = toCorner.Length() > 1e-5f ? Vector3.Normalize(toCorner) : Vector3.Zero;
        // Runs before Turn, so a detour begun now bends this step's direction; Expire comes after,
        // so an angle that runs out still counts for this step.
        CheckAvoidance(target, wanted);
        wanted = GoToPointAvoidance.Turn(wanted, avoidance.CurrentAvoidAngle);
        float remaining = GoToPointAvoidance.FlatAngle(wanted, playerTransform.Forward);
        avoidance.Expire(Time.ScaledTime);

        float side = playerTransform.InverseTransformDirection(wanted).X;
        // The wanted direction's local X gives the side: positive turns towards the body's right,
        // negative to its left. Exactly zero, as with a direction straight behind, counts as
        // right. Multiplying the yaw on the left turns the body about the world's vertical axis.
        float turn = GoToPointAvoidance.TurnStep(remaining, AdditionalPlayerRotateSpeed, step) * (side >= 0f ? 1f : -1f);
        if (turn != 0f)
            playerTransform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn / RadToDeg) * playerTransform.Rotation);

        // The onMesh test must stay first, since the agent may be null; without a mesh the walk
        // never counts as arrived.
        return onMesh && GoToPointAvoidance.Arrived(true, agent!.RemainingDistance, agent.PathPending, stopChasegDistance);
    }

    private void AttachToNavigation(NavMeshAgent? agent, float step)
    {
        if (agent is null || playerTransform is null)
        {
            timeWithoutNavigation += step;
            return;
        }
        // Runs again at each step while the agent is disabled. Zero speeds leave the moving to
        // root motion, and a failed Warp disables the agent so that the next step retries.
        if (!agent.Enabled && EngineRuntime.HasCurrent &&
            NavigationSystem.Current.SamplePosition(playerTransform.Position, out var hit, MaxDistanceSamplePosition))
        {
            agent.Enabled = true;
            agent.IsStopped = false;
            agent.Speed = 0f;
            agent.AngularSpeed = 0f;
            if (!agent.Warp(hit.Position)) agent.Enabled = false;
        }
        // A single step with the agent enabled clears the count, so separate short gaps do not add
        // up to the limit.
        if (agent.Enabled) timeWithoutNavigation = 0f;
        else timeWithoutNavigation += step;
    }

    private void CheckAvoidance(Vector3 target, Vector3 wanted)
    {
        if (playerTransform is null || playerPresenter is null) return;
        // A detour needs both signs: an obstacle on the line to the target, drawn 1 m above both
        // positions, and a blocked front sensor. A wall further along, or something touched beside
        // a clear line, starts none.
        if (Physics.Linecast(playerTransform.Position + Vector3.UnitY, target + Vector3.UnitY, collisionLayerMask, TriggerInteraction.Ignore) &&
            playerPresenter.IsSensorBlocked(CollisionSensorType.Front))
        {
            avoidance.Blocked(wanted, playerTransform.Forward, playerPresenter.IsSensorBlocked(CollisionSensorType.Right),
                playerPresenter.IsSensorBlocked(CollisionSensorType.Left), Time.ScaledTime);
        }
        // Cleared whether or not a detour began, so the next step judges by new sensor contacts.
        playerPresenter.ResetSensors();
    }

    // The animator sits on the model inside the body: while walking, its root motion moves the body.
    private void DriveBodyByRootMotion(Rigidbody? body)
    {
        if (playerAnimator is null) return;
        var handler = playerAnimator.SceneObject.GetComponent<PlayerRootMotion>();
        if (handler is null)
        {
            // Clearing the body must not create a handler merely to hold null.
            if (body is null) return;
            handler = playerAnimator.SceneObject.AddComponent<PlayerRootMotion>();
        }
        handler.Body = body;
    }

    // ---- the protocol's answers ---------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position)
    {
        if (isStopped || playerTransform is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = playerTransform.Position;
        return true;
    }

    public Quaternion GetPlayerRotation() => playerTransform?.Rotation ?? Quaternion.Identity;

    /// <summary>
    /// The walk ends first and the default actor must be playing before it is asked to teleport.
    /// With no default actor the answer is false, though the walk has already stopped.
    /// </summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        Stop();
        if (defaultPlayerActor is null)
        {
            LogMissing("IDefaultPlayerActor", "a teleport during the walk moves nobody");
            return false;
        }
        defaultPlayerActor.Play();
        return defaultPlayerActor.TeleportPlayer(position, rotation, force);
    }

    public Vector3 GetPlayerVelocity() => playerRigidbody?.Velocity ?? Vector3.Zero;

    public bool IsOnGround() => true;

    /// <summary>
    /// Unlike an arrival this skips ResetPlayerState, so the body is neither unparented nor pushed
    /// back from the point.
    /// </summary>
    public void OnQuestRestart()
    {
        if (isStopped) return;
        Stop();
        PlayDefault();
    }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        PlayerActorUtils.ShowBulletBlood(vfxManager, hitVFXParams, damageType, hitPosition, hitDirection);

    /// <summary>
    /// The body leaves its parent, keeping its world place, and the walk's changes are undone
    /// before the ragdoll takes over.
    /// </summary>
    public void PlayerDie()
    {
        playerTransform?.SetParent(null, true);
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = true;
        Stop();
        if (ragdollPlayerActor is null) LogMissing("IRagdollPlayerActor", "the hero does not fall when he dies on the walk");
        ragdollPlayerActor?.Play();
    }

    private void LogMissing(string what, string consequence)
    {
        // Add is true just the first time, so a missing service is reported once per instance,
        // with the consequence that came first: a later IDefaultPlayerActor warning with other
        // words stays silent.
        if (missingLogged.Add(what)) EngineLog.Warning($"GoToPointPlayerActor needs {what}; the scene has none, so {consequence}.");
    }
}
