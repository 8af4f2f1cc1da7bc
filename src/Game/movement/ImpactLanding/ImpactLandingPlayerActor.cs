/*
 * Runs a short dive as one player actor: Play takes over the hero and starts him from rest,
 * physics steps look for deep water or ground, and frame updates drive the animator and count the
 * time on the ground. The two loops meet in isGrounded and distance, which the physics step writes
 * and the frame update reads. HandBack stops this actor and plays the next one when the timer,
 * water or an outside event ends the dive, while death goes to the ragdoll instead. The blast
 * takes the explosion type held at touchdown, so SetExplosionType must come before that.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;

/// <summary>
/// The last metres of a dive and its touchdown: the hero falls in the landing pose and, once on solid ground, sets off
/// the explosion of the current kind around himself, sparing himself, then stays down a moment.
/// Things to know:
/// - a kind set without a default (a transformer's own landing) lasts one landing only when the ability gave a default;
/// - deep water ends the dive at once, without a blast.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class ImpactLandingPlayerActor : Behaviour, IImpactLandingPlayerActor, IStoppableActor
{
    public const float ImpactStartDistance = 5f;
    public const float GroundedDistance = 0.5f;
    public const float MaxStayGroundedTime = 0.625f;
    public const float JumperForceMultiplier = 1.2f;
    public const float MinYVelocityToStop = 1f;
    public const string Impact = "Impact";
    public const string TimeFlyToTarget = "TimeFlyToTarget";
    public const string InJump = "InJump";
    public const string OnGround = "OnGround";
    public const string BloodEffect = "Hit/Blood";
    /// <summary>
    /// The ray starts this far above the hero's position, so measured distances include it: a hit
    /// at 0.5 lies 0.4 below him.
    /// </summary>
    private const float RayLift = 0.1f;

    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IRagdollPlayerActor? ragdollActor = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    /// <summary>
    /// Reused for each blast; its one slot holds the player's ID, which keeps the hero out of his
    /// own explosion.
    /// </summary>
    private readonly int[] ignored = new int[1];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private IPlayerPresenter? playerPresenter;
    private Animator? animator;
    private int groundLayer;
    private float distance;
    private float groundedTime;
    private bool isGrounded;
    /// <summary>
    /// True until the first Play, so the update methods do nothing before then.
    /// </summary>
    private bool isStopped = true;
    private ExplosionType explosionType = ExplosionType.GrenadeUsual;
    /// <summary>
    /// None means there is no default to go back to, and Stop then leaves explosionType as it is.
    /// </summary>
    private ExplosionType defaultExplosionType = ExplosionType.None;
    private IPlayerActor? actorAfterLanding;

    public ExplosionType ExplosionType => explosionType;

    public ExplosionType DefaultExplosionType => defaultExplosionType;

    public float Distance => distance;

    public void Play() => Play(null);

    public void Play(IPlayerActor? afterLanding)
    {
        // Both dependencies are checked before any state changes, so a throw here leaves the actor
        // as it was.
        var manager = playerManager ?? throw new InvalidOperationException("ImpactLandingPlayerActor has no IPlayerManager: there is no body to land.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("ImpactLandingPlayerActor has no ICurrentActorProcessor to run under.");
        actorAfterLanding = afterLanding;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        processor.ProcessNewActor(this);
        isStopped = false;
        animator = presenter.GetAnimator();
        groundLayer = LayersContainer.PlayerGroundLayerMask;
        SetTrigger(Impact);
        SetBool(InJump, false);
        ApplyComponentState();
        if (presenter.GetRigidbody() is { } body)
        {
            // The speed the hero arrived with is dropped here; a caller that wants to keep it has
            // to set it after Play returns.
            body.Velocity = Vector3.Zero;
            body.UseGravity = true;
        }
    }

    public void SetExplosionType(ExplosionType exType, bool hasDefaultType)
    {
        explosionType = exType;
        if (hasDefaultType) defaultExplosionType = exType;
    }

    public void Stop()
    {
        // The early return also protects a type set while idle: a Stop before the dive does not
        // swap it for the default.
        if (isStopped) return;
        if (animator is { HasController: true } a && a.HasParameter(Impact)) a.ResetTrigger(Impact);
        // With A set as default and then B set without one, the next landing uses B and this line
        // brings A back for the one after.
        if (defaultExplosionType != ExplosionType.None) explosionType = defaultExplosionType;
        playerPresenter = null;
        animator = null;
        groundedTime = 0f;
        isGrounded = false;
        isStopped = true;
    }

    public bool IsStopped() => isStopped;

    /// <summary>
    /// In a pause only the component state is reapplied; the ground timer and the touchdown test do
    /// not advance here.
    /// </summary>
    public void ProcessUpdateInPause() => ApplyComponentState();

    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyComponentState();
        float speed = playerPresenter?.GetRigidbody()?.Velocity.Length() ?? 0f;
        // Seconds to the ground at the present speed, from the distance of the last physics step:
        // 3 at speed 12 gives 0.25. A body at rest gives 0 instead of a division by zero.
        SetFloat(TimeFlyToTarget, speed > 0f ? distance / speed : 0f);
        SetBool(OnGround, isGrounded);
        if (!isGrounded) return;
        SetFloat(TimeFlyToTarget, 0f);
        groundedTime += Time.DeltaTime;
        // Handing back comes last because Stop clears the animator and the timer used above.
        if (groundedTime >= MaxStayGroundedTime) HandBack();
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || playerPresenter is null) return;
        var position = playerPresenter.GetTransform().Position;
        // Water first: a sea bed within reach under deep water is no place for a blast.
        var water = waterManager?.GetWaterInteractionType(position) ?? WaterInteractionType.None;
        if (water is WaterInteractionType.Swimming or WaterInteractionType.Underwater)
        {
            // The return after this is required: Stop has set playerPresenter to null, and
            // TouchdownTest dereferences it.
            HandBack();
            return;
        }
        if (!isGrounded) TouchdownTest(position);
    }

    private void TouchdownTest(Vector3 position)
    {
        // Triggers are hit too and then ignored: a trigger volume is no ground, and it hides the ground below it.
        if (!Physics.Raycast(position + Vector3.UnitY * RayLift, -Vector3.UnitY, out var hit, ImpactStartDistance, groundLayer, TriggerInteraction.Collide)) return;
        if (hit.Collider is null || hit.Collider.IsTrigger) return;
        distance = hit.Distance;
        var body = playerPresenter!.GetRigidbody();
        float ySpeed = MathF.Abs(body?.Velocity.Y ?? 0f);
        // Being near the ground or having almost no vertical speed is enough to land. At distance
        // 3 and speed 20 the dive goes on; at distance 3 and speed 0.4 the hero counts as landed,
        // as when something holds him up. Without a rigidbody the speed is 0, so the first solid
        // hit lands him.
        if (distance > GroundedDistance && ySpeed >= MinYVelocityToStop) return;
        // From here on ProcessFixedUpdate skips the touchdown test, which limits a dive to one
        // blast, and ProcessUpdate starts counting groundedTime.
        isGrounded = true;
        int player = playerManager?.GetPlayerID() ?? -1;
        ignored[0] = player;
        if (explosionManager is null) LogMissing("IExplosionManager", "the touchdown sets off no blast");
        explosionManager?.InitExplosion(player, explosionType, position, ignored);
        if (body is not null) body.Velocity = Vector3.Zero;
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    // Stops and plays the actor after landing, or the archetype's on-foot actor.
    private IPlayerActor HandBack()
    {
        // Stop does not clear actorAfterLanding; it stays until the next Play overwrites it.
        var next = actorAfterLanding;
        Stop();
        if (next is not null)
        {
            next.Play();
            return next;
        }
        // The actor now playing is returned so that callers can pass on the event that ended the
        // dive.
        return PlayerActorUtils.PlayOnFoot(archetypeManager, nameof(ImpactLandingPlayerActor));
    }

    public void SetupDefaultActor() => HandBack();

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        // Damage types outside these two arms give null, so they show no blood and play no sound.
        // A hit does not end the dive.
        string? sound = damageType switch
        {
            DamageType.Blunt or DamageType.Slice => "Hit/Melee/Body",
            DamageType.Bullet => "Hit/Bullet/Body",
            _ => null,
        };
        if (sound is not null) PlayerActorUtils.PlayBodyHit(vfxManager, soundManager, hitVFXParams, sound, hitPosition, hitDirection);
    }

    /// <summary>
    /// The dive ends first, and the blast then acts on the actor that took over, not on this one.
    /// </summary>
    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) =>
        HandBack().PlayerExplode(explosionDirection, damageType, force, forceMode);

    public void PlayerDie()
    {
        // The following actor is passed to the ragdoll rather than played here as HandBack would
        // do.
        var next = actorAfterLanding;
        Stop();
        if (ragdollActor is null)
        {
            LogMissing("IRagdollPlayerActor", "a death in the dive does not knock the hero down");
            return;
        }
        ragdollActor.Play(next, Vector3.Zero);
    }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) => HandBack().TeleportPlayer(position, rotation, force);

    public void PlayerStepOnJumper(Vector3 force)
    {
        // While stopped, HandBack would start an actor nobody asked for, so the push is ignored.
        // Otherwise an upward force of 10 reaches the next actor as 12.
        if (isStopped) return;
        HandBack().PlayerStepOnJumper(force * JumperForceMultiplier);
    }

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    public bool IsOnGround() => isGrounded;

    public void OnQuestRestart()
    {
        if (!isStopped) HandBack();
    }

    /// <summary>
    /// Like the two setters below, skips a missing animator or controller and parameters the
    /// controller does not define.
    /// </summary>
    private void SetTrigger(string name)
    {
        if (animator is { HasController: true } a && a.HasParameter(name)) a.SetTrigger(name);
    }

    private void SetBool(string name, bool value)
    {
        if (animator is { HasController: true } a && a.HasParameter(name)) a.SetBool(name, value);
    }

    private void SetFloat(string name, float value)
    {
        if (animator is { HasController: true } a && a.HasParameter(name)) a.SetFloat(name, value);
    }

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name already in the set, so each missing dependency is logged
        // once per instance.
        if (missingLogged.Add(what)) EngineLog.Warning($"ImpactLandingPlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(ImpactLandingPlayerActor);
}
