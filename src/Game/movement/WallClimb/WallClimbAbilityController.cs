/*
 * Starts the wall climb without a button. ProcessFixedUpdate calls TryStartClimb, which first
 * rules out states such as wading, standing on the ground or reloading, then lets
 * IsClimbWallDetected cast for a wall, and finally hands over through the current actor's
 * StartClimb. The climbing itself belongs to that other actor; this class recognises it by its
 * ClimbActor type, both to avoid a second start and to stop it in Deactivate. The parameters must
 * be set before any start can succeed.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;
using ClimbActor = Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor.IWallClimbPlayerActor;
using ClimbUtils = Brivok.Ulvar.Mission.Actor.WallClimbActor.WallClimbUtils;

namespace Brivok.Ulvar.Mission.Ability.WallClimb;

/// <summary>
/// The passive wall climb: nothing to press. Every physics step of an airborne hero it looks for a climbable wall in
/// front of him and asks the current actor to hand over to the climb.
/// </summary>
public sealed class WallClimbAbilityController : IAbility
{
    /// <summary>Height above the player's position tested for water.</summary>
    public const float BoundaryOffset = 1.7f;

    /// <summary>Lift off the wall for the test of climbable ground just below the point.</summary>
    public const float LittleOffset = 0.01f;

    /// <summary>
    /// Optional, like the weapon manager: when null, its check in TryStartClimb is skipped. Only
    /// the actor processor and player manager are required for a start.
    /// </summary>
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private ICurrentActorProcessor? actorProcessor = null;
    [Inject] private IMobileTerrainManager? mobileTerrainManager = null;

    private IPlayerPresenter? playerPresenter;
    private WallClimbAbilityParameters? parameters;
    /// <summary>
    /// Reported by IsActivated and guards Deactivate; TryStartClimb does not consult it.
    /// </summary>
    private bool isActiveAlready;
    private bool missingLogged;

    public WallClimbAbilityParameters? Parameters => parameters;

    /// <summary>
    /// Null or an asset of another type leaves the parameters null, and TryStartClimb then refuses
    /// every start.
    /// </summary>
    public void SetParameters(BaseAbilityParametrs? abilityParameters) => parameters = abilityParameters as WallClimbAbilityParameters;

    public bool IsActivated() => isActiveAlready;

    public void Activate() => isActiveAlready = true;

    /// <summary>
    /// Does nothing unless Activate came first. A running climb is stopped only if the climb actor
    /// is the current one.
    /// </summary>
    public void Deactivate()
    {
        if (!isActiveAlready) return;
        if (actorProcessor?.GetCurrentActor() is ClimbActor climb) climb.StopClimbing();
        isActiveAlready = false;
    }

    public void Reset() { }

    public void ProcessUpdate() { }

    public void ProcessFixedUpdate() => TryStartClimb();

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool IsCanUseAbility() => false;

    public bool EnoughStatValue() => true;

    public void SetInput(float value) { }

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current) { }

    public void OnPresenterChange(IPlayerPresenter? current) => playerPresenter = current;

    public void SetPlayerPresenter(IPlayerPresenter? presenter) => playerPresenter = presenter;

    public void OnStatsRecalculate() { }

    public float GetStartTime() => 0f;

    public void SetCooldownTimer(float seconds) { }

    public bool IsCanShot() => true;

    /// <summary>
    /// Read from the current actor rather than the active flag, so it is true only while the climb
    /// actor is in control.
    /// </summary>
    public bool AbilityUsed() => actorProcessor?.GetCurrentActor() is ClimbActor;

    /// <summary>The automatic start: true when the current actor was asked to hand over.</summary>
    public bool TryStartClimb()
    {
        if (actorProcessor is null || playerManager is null || parameters is null)
        {
            if (!missingLogged)
                EngineLog.Warning("WallClimbAbilityController needs ICurrentActorProcessor, IPlayerManager and its WallClimbAbilityParameters; without them the hero never climbs.");
            // Set on the first failure so that a check run every physics step warns once per
            // controller.
            missingLogged = true;
            return false;
        }
        var actor = actorProcessor.GetCurrentActor();
        if (actor is null || actor is ClimbActor) return false;
        var position = playerManager.GetPlayerPosition();
        // Refuses when the position is in water but the point 1.7 above is dry. With the position
        // at height 10, a surface at 11 blocks the start, while one at 12 covers both points and
        // lets it go on.
        if (waterManager is not null && waterManager.IsInWater(position) && !waterManager.IsInWater(position + Vector3.UnitY * BoundaryOffset)) return false;
        if (actor.IsOnGround()) return false;
        if (playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(ShotSlot.Shoot)
            && playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control && control.IsReloading())
            return false;
        if (!IsClimbWallDetected()) return false;
        if (actor is not IAvailableToClimbActor available || !available.IsCanStartClimb()) return false;
        // Comes after the last refusal, so a failed attempt leaves the weapon as it was.
        playerPresenter?.ShowWeapon(false);
        available.StartClimb(parameters);
        return true;
    }

    /// <summary>A climbable wall ahead at a start angle, with no climbable ground just below the point met.</summary>
    public bool IsClimbWallDetected()
    {
        if (playerManager is null || parameters is null) return false;
        var p = playerManager.GetPlayerPosition();
        var d = playerManager.GetPlayerTransform()?.Forward ?? Vector3.UnitZ;
        var v = playerManager.GetPlayerVelocity();
        // Velocity bends the cast towards where he is moving: at rest it points straight ahead,
        // while a fast fall tilts it steeply down. Moving backwards at 4/3 cancels it out, and the
        // next line refuses that before Normalize would divide by zero.
        var direction = d * (4f / 3f) + v;
        if (direction.LengthSquared() < 1e-10f) return false;
        // Speed lengthens the cast up to 2, but never below the tuned length. With 0.4 tuned, a
        // speed of 1.5 gives 1.5, 5 gives 2 and 0 gives 0.4. The cast begins 1/3 behind him, so
        // part of that length is spent before it passes his position.
        float length = MathF.Max(parameters.StartDownToWallRayLength, MathF.Min(v.Length(), 2f));
        if (!Physics.Raycast(p + Vector3.UnitY * (4f / 3f) - d / 3f, Vector3.Normalize(direction), out var hit, length,
                LayersContainer.PlayerClimbLayerMask, TriggerInteraction.Ignore))
            return false;
        if (hit.Collider is not { } wall || !ClimbUtils.IsColliderAvailableToClimb(wall, mobileTerrainManager)) return false;

        var n = hit.Normal;
        // The double cross product gives the direction down along the surface: a normal of (0, 0,
        // -1) yields (0, -1, 0). For a level floor or ceiling it is zero, and the ground probe is
        // skipped.
        var down = Vector3.Cross(n, Vector3.Cross(n, Vector3.UnitY));
        // The hero's own body and sensors hang right there when he jumps close to the wall; they are not the ground.
        if (down.LengthSquared() > 1e-10f
            && Physics.Raycast(hit.Point + n * LittleOffset, Vector3.Normalize(down), out var below, parameters.StartDownToWallRayLength,
                Physics.DefaultRaycastLayers & ~(1 << LayersContainer.PlayerCharacterLayer), TriggerInteraction.Ignore)
            && below.Collider is { } ground && ClimbUtils.IsColliderAvailableToClimb(ground, mobileTerrainManager))
            return false;

        // 0 degrees is a floor, 90 an upright wall and 180 a ceiling. The small tolerance below
        // keeps rounding from rejecting a wall exactly at either limit.
        float angle = Maths.Angle(Vector3.UnitY, n);
        var range = parameters.CorrectWallAngleBetweenUpForStartClimb;
        return angle >= range.minValue - 1e-3f && angle <= range.maxValue + 1e-3f;
    }
}
