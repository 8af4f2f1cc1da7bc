/*
 * Ends the climb, passes the hero to the next actor and answers what the game asks of the current
 * one. Each hand-over calls Stop before it starts the next actor, and an absent rope, swimming or
 * ragdoll actor leaves him on foot instead. Collisions, hits, explosions and death meet in
 * ThrowToRagdoll, which does nothing once isStopped is set. A rope shot takes two stages:
 * OnRopeShootStart stores shootInfo, and StartRopeFlight uses it after the controller reports the
 * shot's end.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

// The ways out of the climb, the blows that throw him off, and the answers the game asks of the current actor.
public sealed partial class WallClimbPlayerActor
{
    // ---- hand-overs ------------------------------------------------------------------------------

    private IPlayerActor? PlayOnFootNext()
    {
        Stop();
        return PlayOnFoot();
    }

    /// <summary>
    /// Does not stop the climb itself, so callers run Stop first. Null means there is no archetype
    /// manager and nothing was started.
    /// </summary>
    private IPlayerActor? PlayOnFoot()
    {
        if (archetypeManager is null)
        {
            LogMissing("IArchetypeManager", "the hero has no on-foot actor to go back to");
            return null;
        }
        var actor = archetypeManager.SetCurrentArchetype(out var info);
        if (actor is IGiantMutantActor giant) giant.Play(info.GetName(), Vector3.Zero, Vector3.Zero);
        else actor.Play();
        return actor;
    }

    private void StartRopeFlight()
    {
        Stop();
        if (ropeFlyActor is null)
        {
            LogMissing("IRopeFlyActor", "a rope shot off the wall ends on foot");
            PlayOnFoot();
            return;
        }
        // Stop leaves shootInfo alone, so the shot stored by OnRopeShootStart is still here.
        ropeFlyActor.Play(shootInfo, false);
    }

    private void StartSwimming()
    {
        Stop();
        if (swimmingPlayerActor is null)
        {
            LogMissing("ISwimmingPlayerActor", "water ends the climb on foot");
            PlayOnFoot();
            return;
        }
        swimmingPlayerActor.Play();
    }

    /// <summary>Off the wall into the ragdoll, standing still.</summary>
    public void ThrowToRagdoll()
    {
        // One blow can reach this twice, for example through Hit and then the collision handler;
        // the second call must not restart the ragdoll.
        if (isStopped) return;
        Stop();
        // Stop keeps playerPresenter, so the body can still be reached here; its climbing speed is
        // cleared before the ragdoll starts.
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        if (ragdollPlayerActor is null)
        {
            LogMissing("IRagdollPlayerActor", "a blow that throws him off the wall leaves him on foot");
            PlayOnFoot();
            return;
        }
        ragdollPlayerActor.Play();
    }

    /// <summary>
    /// On an already stopped climb Stop returns at once, but the on-foot actor is still started.
    /// </summary>
    public void SetupDefaultActor()
    {
        Stop();
        PlayOnFoot();
    }

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        Stop();
        var next = PlayOnFoot();
        // Asks the manager for the presenter again, after the on-foot actor has started, rather
        // than using the one the climb stored.
        playerManager?.GetCurrentPlayerPresenter()?.GetAnimator()?.Rebind();
        return next?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public void PlayerStepOnJumper(Vector3 force)
    {
        Stop();
        PlayOnFoot()?.PlayerStepOnJumper(force);
    }

    public void OnQuestRestart()
    {
        // Only asks the controller to end the climb; the hand-over waits for ProcessFixedUpdate to
        // see the state change.
        if (!isStopped) movementController?.StopClimbing();
    }

    public void OnRopeShootStart()
    {
        // A second shot during ShootRope is ignored, so it cannot overwrite the stored shootInfo.
        if (movementController is not { } c || c.CurrentState == WallClimbPlayerActorState.ShootRope) return;
        shootInfo = ropeFlyActor?.GetCurrentShootInfo() ?? default;
        c.OnRopeShootStart();
    }

    public bool IsCanStartRopeShoot() => true;

    // ---- blows -----------------------------------------------------------------------------------

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        if (isStopped || contact.ContactCount == 0 || playerPresenter is null) return;
        if (WallClimbUtils.IsColliderAvailableToClimb(contact.Collider, mobileTerrainManager)) return;
        var first = contact.GetContact(0);
        // Contacts facing nearly straight up are ignored: a floor gives 1, a car's vertical side
        // 0. With a unit normal, 0.9 is about 26 degrees from vertical.
        if (Vector3.Dot(first.Normal, Vector3.UnitY) >= DotResultForIgnoreCollision) return;
        if (!ModelUtils.IsEnoughForceForRagdoll(contact, playerPresenter.GetTransform().Forward, forceCheckParametrs, out float speed)) return;
        // A relative velocity of almost no length gives a zero HitDir below, because normalising a
        // zero vector yields NaN.
        var relative = contact.RelativeVelocity;
        if (playerManager is null) LogMissing("IPlayerManager", "a car that throws him off the wall does no damage");
        playerManager?.Hit(new HitParams
        {
            OwnerId = ownerId,
            OtherId = otherId,
            Damage = speed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Collision,
            HitPos = first.Point,
            HitDir = relative.LengthSquared() > 1e-10f ? Vector3.Normalize(relative) : Vector3.Zero,
            HitByEffect = false,
        });
        ThrowToRagdoll();
    }

    /// <summary>
    /// The effect and sound play for every hit, then equilibriumDamage serves as a percentage
    /// chance of a fall: 30 throws him off when the random value is below 0.3.
    /// </summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        PlayerActorUtils.PlayBodyHit(vfxManager, soundManager, hitVFXParams, PlayerActorUtils.BodyHitSound(damageType), hitPosition, hitDirection);
        // 100 and more always throws him off, even on a roll of exactly 100.
        if (equilibriumDamage >= 100f || equilibriumDamage > RandomSource.Value * 100f) ThrowToRagdoll();
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        // Read before ThrowToRagdoll, which sets isStopped. The blast is forwarded only when this
        // call ended the climb.
        bool wasRunning = !isStopped;
        ThrowToRagdoll();
        if (wasRunning) ragdollPlayerActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie() => ThrowToRagdoll();

    // ---- answers ---------------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    public bool IsOnGround() => movementController?.IsOnGround ?? false;

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name already in the set, so each missing service is reported
        // once per actor, with the consequence given first.
        if (missingLogged.Add(what)) EngineLog.Warning($"WallClimbPlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(WallClimbPlayerActor);
}
