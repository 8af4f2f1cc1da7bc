using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.ImpactLanding;

/// <summary>
/// The passive impact landing: while the hero falls it watches the ground below him and, once solid ground is within
/// <see cref="GroundDistanceMin"/>, has the free-fall actor hand him to the landing actor.
/// </summary>
public sealed class ImpactLandingAbilityController : IAbility
{
    public const float GroundDistanceMin = 5f;
    private const float RayLift = 0.1f;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IFreeFallPlayerActor? freeFallActor = null;
    [Inject] private IImpactLandingPlayerActor? impactLandingActor = null;

    private bool isTriggered;
    private bool isActiveAlready;
    private bool reported;

    public bool IsTriggered => isTriggered;

    public void SetParameters(BaseAbilityParametrs? parameters)
    {
        if (parameters is not ImpactLandingAbilityParameters impact) return;
        if (impactLandingActor is null) Report("IImpactLandingPlayerActor");
        impactLandingActor?.SetExplosionType(impact.ImpactType, true);
    }

    public bool IsActivated() => isActiveAlready;

    public void Activate() => isActiveAlready = true;

    public void Deactivate()
    {
        isTriggered = false;
        isActiveAlready = false;
    }

    public void ProcessFixedUpdate()
    {
        if (isTriggered) return;
        if (playerManager?.GetPlayerTransform() is not { } player) return;
        // PERF: one ray a physics step, no allocation.
        if (!Physics.Raycast(player.Position + Vector3.UnitY * RayLift, -Vector3.UnitY, out var hit, GroundDistanceMin, LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Collide)) return;
        if (hit.Collider is null || hit.Collider.IsTrigger) return;
        if (freeFallActor is null)
        {
            Report("IFreeFallPlayerActor");
            return;
        }
        isTriggered = true;
        freeFallActor.StartImpactLanding();
    }

    private void Report(string what)
    {
        if (!reported) EngineLog.Warning($"ImpactLandingAbilityController needs {what}; the mission scene has none, so the hero lands without the blast. Add it to the Player Actors list.");
        reported = true;
    }

    public void Reset() { }

    public void ProcessUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool IsCanUseAbility() => true;

    public bool EnoughStatValue() => true;

    public void SetInput(float value) { }

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current) { }

    public void OnPresenterChange(IPlayerPresenter? current) { }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => 0f;

    public void SetCooldownTimer(float seconds) { }

    public bool IsCanShot() => true;

    public bool AbilityUsed() => false;
}
