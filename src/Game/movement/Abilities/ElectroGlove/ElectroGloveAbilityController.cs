using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.Ability.ElectroGlove;

/// <summary>
/// The electro glove: one bolt from the gloved hand to the point under the crosshair, where an electric explosion
/// goes off that spares the hero. A new strike needs the button released and pressed again.
/// </summary>
public sealed class ElectroGloveAbilityController : IAbility
{
    public const float RotateToTargetTime = 0.1f;
    public const float WaitAnimTime = 0.4f;
    public const string ElectroGloveInput = "ElectroGloveInput";
    public const string LightningEffect = "Shot tracer/ElectroGlove/Lightning";
    public const string StrikeSound = "Attack/LigtingStrike";

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;

    private readonly SimpleLightningVFXParameters lightningEffectParameters = new(LightningEffect);
    private readonly int[] ignored = new int[1];
    private ElectroGloveState currentState;
    private ElectroGloveAbilityParameters? electroGloveParams;
    private HumanBone handWithGloves = HumanBone.RightHand;
    private float shootDistance = 10f;
    private int electroHitLayerMask = ~0;
    private Vector3 targetForStrike;
    private float electroStrikeStartTime = float.NegativeInfinity;
    private float lightningCooldown = 1f;
    private bool electroStrikeInput;
    private bool isActive = true;
    private IPlayerActor? currentActor;
    private IPlayerPresenter? currentPresenter;
    private Animator? currentAnimator;

    public ElectroGloveState CurrentState => currentState;

    public Vector3 TargetForStrike => targetForStrike;

    public HumanBone HandWithGloves => handWithGloves;

    /// <summary>Where the last bolt started and ended.</summary>
    public (Vector3 From, Vector3 To) LastBolt => (lightningEffectParameters.Start, lightningEffectParameters.End);

    public ElectroGloveAbilityParameters? Parameters => electroGloveParams;

    public void SetParameters(BaseAbilityParametrs? parameters)
    {
        if (parameters is not ElectroGloveAbilityParameters glove) return;
        electroGloveParams = glove;
        handWithGloves = glove.RightHandGlove ? HumanBone.RightHand : HumanBone.LeftHand;
        shootDistance = glove.MaxShootDistance;
        electroHitLayerMask = glove.LayersToHit;
    }

    public bool IsActivated() => isActive;

    public void Activate() => isActive = true;

    public void Deactivate() => isActive = false;

    public void Reset() { }

    public bool IsCanUseAbility() =>
        (currentActor?.IsOnGround() ?? false)
        && (playerManager?.IsEnoughStaminaForAction(StaminaActionType.ElectroStrike) ?? false)
        && Time.ScaledTime - electroStrikeStartTime > lightningCooldown
        && currentState == ElectroGloveState.DoNothing;

    public void SetInput(float value)
    {
        // A held button is still reported in ElectroStrikeStop; a release there must get through to end it.
        bool withinCooldown = Time.ScaledTime - electroStrikeStartTime <= lightningCooldown;
        if (currentState == ElectroGloveState.DoNothing && (withinCooldown || !IsCanUseAbility()))
        {
            electroStrikeInput = false;
            return;
        }
        electroStrikeInput = value > 0f;
        if (!electroStrikeInput || currentState != ElectroGloveState.DoNothing) return;
        var ray = cameraManager?.GetShootRay() ?? new Ray(playerManager?.GetPlayerPosition() ?? Vector3.Zero, Vector3.UnitZ);
        targetForStrike = Physics.Raycast(ray.Origin, ray.Direction, out var hit, shootDistance, electroHitLayerMask, TriggerInteraction.Ignore)
            ? hit.Point
            : ray.Origin + ray.Direction * shootDistance;
        electroStrikeStartTime = Time.ScaledTime;
        currentState = ElectroGloveState.RotateToTarget;
    }

    public void ProcessUpdate()
    {
        switch (currentState)
        {
            case ElectroGloveState.RotateToTarget:
                RotateToTarget();
                break;
            case ElectroGloveState.PlayAnimation:
                if (Time.ScaledTime - electroStrikeStartTime >= WaitAnimTime) currentState = ElectroGloveState.ElectroStrikeApply;
                break;
            case ElectroGloveState.ElectroStrikeApply:
                Strike();
                break;
            case ElectroGloveState.ElectroStrikeStop:
                if (!electroStrikeInput) currentState = ElectroGloveState.DoNothing;
                break;
        }
    }

    private void RotateToTarget()
    {
        float elapsed = Time.ScaledTime - electroStrikeStartTime;
        var player = playerManager?.GetPlayerTransform();
        if (elapsed < RotateToTargetTime && player is not null)
        {
            var towards = targetForStrike - player.Position;
            towards = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : player.Forward;
            towards.Y = float.Epsilon;
            var forward = Vector3.Lerp(player.Forward, towards, elapsed / RotateToTargetTime);
            if (forward.LengthSquared() > 1e-8f) player.Forward = Vector3.Normalize(forward);
            return;
        }
        playerManager?.ConfirmStaminaAction(StaminaActionType.ElectroStrike);
        currentAnimator = currentPresenter?.GetAnimator() ?? currentAnimator;
        if (currentAnimator is { HasController: true } a && a.HasParameter(ElectroGloveInput)) a.SetTrigger(ElectroGloveInput);
        currentState = ElectroGloveState.PlayAnimation;
    }

    private void Strike()
    {
        var from = playerManager?.GetPlayerPosition() ?? targetForStrike;
        currentPresenter?.GetBodyPartPosRot(handWithGloves, out from, out _);
        lightningEffectParameters.Set(from, targetForStrike);
        vfxManager?.EmitEffect(lightningEffectParameters);
        int player = playerManager?.GetPlayerID() ?? -1;
        ignored[0] = player;
        explosionManager?.InitExplosion(player, ExplosionType.ElectroExplosion, targetForStrike, ignored);
        soundManager?.Play(StrikeSound, playerManager?.GetPlayerPosition() ?? targetForStrike, 0f);
        currentState = ElectroGloveState.ElectroStrikeStop;
    }

    public void ProcessFixedUpdate() { }

    public void InactiveUpdate() { }

    public void InactiveFixedUpdate() { }

    public bool EnoughStatValue() => true;

    public void OnTeleport(Vector3 position) { }

    public void OnActorChange(IPlayerActor? current)
    {
        currentActor = current;
        currentState = ElectroGloveState.DoNothing;
    }

    public void OnPresenterChange(IPlayerPresenter? current)
    {
        currentPresenter = current;
        currentAnimator = current?.GetAnimator();
    }

    public void OnStatsRecalculate() { }

    public float GetStartTime() => electroStrikeStartTime;

    public void SetCooldownTimer(float seconds) => lightningCooldown = seconds;

    public bool IsCanShot() => true;

    public bool AbilityUsed() => currentState != ElectroGloveState.DoNothing;
}
