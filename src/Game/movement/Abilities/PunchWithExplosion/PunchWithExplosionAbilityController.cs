using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Ability.PunchWithExplosion;

/// <summary>
/// The ground punch: a wind-up of <see cref="WaitAnimTime"/>, then an explosion a metre ahead of the hero that spares
/// him; a jump or a lost footing during the wind-up ends it with nothing spent.
/// </summary>
public sealed class PunchWithExplosionAbilityController : IAbility
{
    public const float WaitAnimTime = 0.6f;
    public const string PunchWithExplosion = "PunchWithExplosion";

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;

    private readonly int[] ignored = new int[1];
    private PunchWithExplosionState currentState;
    private float explosionPunchStartTime = float.NegativeInfinity;
    private float punchCooldown = 1f;
    private bool isActive = true;
    private bool explosionPunchInput;
    private IPlayerActor? currentActor;
    private Animator? currentAnimator;
    private IPlayerPresenter? currentPresenter;

    public PunchWithExplosionState CurrentState => currentState;

    public void SetParameters(BaseAbilityParametrs? abilityParametrs) { }

    public bool IsActivated() => isActive;

    public void Activate() => isActive = true;

    public void Deactivate() => isActive = false;

    public void Reset() { }

    public void ProcessUpdate()
    {
        switch (currentState)
        {
            case PunchWithExplosionState.PlayAnimation:
                if (Time.ScaledTime - explosionPunchStartTime >= WaitAnimTime) currentState = PunchWithExplosionState.PunchStrikeApply;
                break;
            case PunchWithExplosionState.PunchStrikeApply:
                ApplyStrike();
                break;
        }
    }

    private void ApplyStrike()
    {
        currentState = PunchWithExplosionState.DoNothing;
        if (IsJumping() || !(currentActor?.IsOnGround() ?? false) || playerManager?.GetPlayerTransform() is not { } hero) return;
        int player = playerManager.GetPlayerID();
        ignored[0] = player;
        explosionManager?.InitExplosion(player, ExplosionType.GroundSmashExplosion, hero.Position + hero.Forward, ignored);
        playerManager.ConfirmStaminaAction(StaminaActionType.ExplosivePunch);
    }

    public void ProcessFixedUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool IsCanUseAbility() =>
        (currentActor?.IsOnGround() ?? false)
        && (playerManager?.IsEnoughStaminaForAction(StaminaActionType.ExplosivePunch) ?? false)
        && !IsJumping()
        && !(weaponManager?.IsShooting() ?? false) && !(weaponManager?.IsAiming() ?? false)
        && Time.ScaledTime - explosionPunchStartTime > punchCooldown
        && currentState == PunchWithExplosionState.DoNothing;

    public bool EnoughStatValue() => true;

    public void SetInput(float value)
    {
        if (!IsCanUseAbility())
        {
            explosionPunchInput = false;
            return;
        }
        explosionPunchInput = value > 0f;
        if (!explosionPunchInput) return;
        currentAnimator = currentPresenter?.GetAnimator() ?? currentAnimator;
        if (currentAnimator is { HasController: true } animator && animator.HasParameter(PunchWithExplosion)) animator.SetTrigger(PunchWithExplosion);
        explosionPunchStartTime = Time.ScaledTime;
        currentState = PunchWithExplosionState.PlayAnimation;
    }

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current)
    {
        currentActor = current;
        currentState = PunchWithExplosionState.DoNothing;
    }

    public void OnPresenterChange(IPlayerPresenter? current)
    {
        currentPresenter = current;
        currentAnimator = current?.GetAnimator();
    }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => explosionPunchStartTime;

    public void SetCooldownTimer(float seconds) => punchCooldown = seconds;

    public bool IsCanShot() => true;

    public bool AbilityUsed() => currentState != PunchWithExplosionState.DoNothing;

    private bool IsJumping() => currentActor is DefaultPlayerActor { IsJumping: true };
}
